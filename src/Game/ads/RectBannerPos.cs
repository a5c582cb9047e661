namespace PatrolRush.Game.Ads;

/// <summary>Corner at which the rectangle banner sits.</summary>
public enum RectBannerPos
{
    /// <summary>Top-left corner of the screen.</summary>
    TopLeft = 0,

    /// <summary>Bottom-left corner of the screen.</summary>
    BottomLeft = 1,
}
