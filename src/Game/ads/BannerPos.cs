namespace PatrolRush.Game.Ads;

/// <summary>Edge at which the standard banner is anchored.</summary>
public enum BannerPos
{
    /// <summary>Top edge of the screen.</summary>
    Top = 0,

    /// <summary>Bottom edge of the screen.</summary>
    Bottom = 1,
}
