using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.Ads;

/// <summary>
/// Sizes a UI rectangle to the rectangle banner on this screen: 320 by 250 density-independent units, turned into
/// pixels with the screen's dots per inch (160 dpi is one pixel per unit). Runs once, on the first frame.
/// </summary>
public sealed class BannerCheck : Script
{
    /// <summary>The rectangle to size.</summary>
    public UiRect _rect = null!;

    /// <summary>First frame: sets the rectangle's size from the screen's density.</summary>
    protected override void Start()
    {
        var d = World.Get<Screen>().Dpi;
        _rect.Size = new Vector2(d / 160f * 320f, d / 160f * 250f);
    }
}
