namespace PatrolRush.Platform.Ads;

/// <summary>Where a banner view sits on the screen: an edge (centred along it) or a corner.</summary>
public enum AdAnchor
{
    /// <summary>Top edge, centred.</summary>
    Top,

    /// <summary>Bottom edge, centred.</summary>
    Bottom,

    /// <summary>Top-left corner.</summary>
    TopLeft,

    /// <summary>Top-right corner.</summary>
    TopRight,

    /// <summary>Bottom-left corner.</summary>
    BottomLeft,

    /// <summary>Bottom-right corner.</summary>
    BottomRight,

    /// <summary>Centre of the screen.</summary>
    Center,
}
