namespace PatrolRush.Engine.UI;

/// <summary>Where a text sits in its rect.</summary>
public enum TextAlignment
{
    /// <summary>Top left corner.</summary>
    TopLeft,

    /// <summary>Top edge, centred.</summary>
    Top,

    /// <summary>Top right corner.</summary>
    TopRight,

    /// <summary>Left edge, centred vertically.</summary>
    Left,

    /// <summary>Centred both ways.</summary>
    Center,

    /// <summary>Right edge, centred vertically.</summary>
    Right,

    /// <summary>Bottom left corner.</summary>
    BottomLeft,

    /// <summary>Bottom edge, centred.</summary>
    Bottom,

    /// <summary>Bottom right corner.</summary>
    BottomRight,
}
