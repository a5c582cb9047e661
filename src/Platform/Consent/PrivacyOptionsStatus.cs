namespace PatrolRush.Platform.Consent;

/// <summary>Whether the game must offer a way to reopen the privacy options.</summary>
public enum PrivacyOptionsStatus
{
    /// <summary>Not known yet.</summary>
    Unknown,

    /// <summary>No privacy-options entry point is needed.</summary>
    NotRequired,

    /// <summary>The game must offer a privacy-options entry point.</summary>
    Required,
}
