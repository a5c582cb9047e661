namespace PatrolRush.Platform.Ads;

/// <summary>Why a load gave no ad.</summary>
public sealed record AdLoadFailure(int Code, string Message)
{
    /// <summary>The request reached the network and no ad was available.</summary>
    public const int NoFill = 3;

    /// <summary>The unit identifier was empty or malformed.</summary>
    public const int InvalidUnit = 1;

    /// <inheritdoc />
    public override string ToString() => $"code {Code}: {Message}";
}
