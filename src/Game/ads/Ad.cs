using PatrolRush.Engine.UI;

namespace PatrolRush.Game.Ads;

/// <summary>One in-house promotion of <see cref="InGameAd"/>: its picture and the web address it opens. Both come from the scene.</summary>
public sealed class Ad
{
    /// <summary>The promotion's picture, shown on the promotion button.</summary>
    public Sprite adSprite = null!;

    /// <summary>The web address (http or https) a tap opens.</summary>
    public string adLink = null!;
}
