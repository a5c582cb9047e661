namespace PatrolRush.Platform.Ads;

/// <summary>
/// The ads SDK's published sample ad units: always filled with test ads, never paid. Any unit of the sample
/// publisher counts as a test unit, and its ads are marked as test ads on screen.
/// </summary>
public static class SampleAdUnits
{
    /// <summary>Prefix shared by every sample unit.</summary>
    public const string Prefix = "simads-sample-7100000000000000/";

    /// <summary>Sample banner unit (standard banner and rectangle alike).</summary>
    public const string Banner = Prefix + "2000000101";

    /// <summary>Sample interstitial unit.</summary>
    public const string Interstitial = Prefix + "2000000102";

    /// <summary>Sample rewarded unit.</summary>
    public const string Rewarded = Prefix + "2000000103";

    /// <summary>Sample app-open unit.</summary>
    public const string AppOpen = Prefix + "2000000104";

    /// <summary>True for a unit of the sample publisher.</summary>
    public static bool IsSample(string? unitId) => unitId is not null && unitId.StartsWith(Prefix, StringComparison.Ordinal);
}
