namespace PatrolRush.Platform.Consent;

/// <summary>The region a test device pretends to be in, for trying the consent flow.</summary>
public enum DebugRegion
{
    /// <summary>No pretending: the device's own region counts.</summary>
    Off,

    /// <summary>Inside the European Economic Area, where consent is required.</summary>
    EuropeanEconomicArea,

    /// <summary>Outside the European Economic Area.</summary>
    OutsideEuropeanEconomicArea,
}
