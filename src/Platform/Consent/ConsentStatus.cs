namespace PatrolRush.Platform.Consent;

/// <summary>Where the user stands on consent for personalised ads.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: the consent information has not been updated.</summary>
    Unknown,

    /// <summary>The user's region needs no consent.</summary>
    NotRequired,

    /// <summary>Consent is needed and the user has not answered.</summary>
    Required,

    /// <summary>The user has answered the consent form (either way).</summary>
    Obtained,
}
