namespace PatrolRush.Platform.Ads;

/// <summary>Why a full-screen ad (or the ad inspector) could not open.</summary>
public sealed record AdShowFailure(int Code, string Message)
{
    /// <summary>The ad was already shown once, or is on screen.</summary>
    public const int AlreadyUsed = 1;

    /// <summary>Another full-screen ad is on screen.</summary>
    public const int Busy = 2;

    /// <summary>The simulation was told to fail shows.</summary>
    public const int Internal = 3;

    /// <inheritdoc />
    public override string ToString() => $"code {Code}: {Message}";
}
