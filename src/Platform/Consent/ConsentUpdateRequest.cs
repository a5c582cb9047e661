namespace PatrolRush.Platform.Consent;

/// <summary>Parameters of a consent information update.</summary>
public sealed record ConsentUpdateRequest(ConsentDebugOptions? Debug, bool UnderAgeOfConsent);
