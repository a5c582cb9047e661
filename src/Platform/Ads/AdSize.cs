namespace PatrolRush.Platform.Ads;

/// <summary>The size of a banner view in density-independent units (dp).</summary>
public readonly record struct AdSize(int WidthDp, int HeightDp)
{
    /// <summary>The medium rectangle, 300 by 250 dp.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <inheritdoc />
    public override string ToString() => $"{WidthDp}x{HeightDp} dp";
}
