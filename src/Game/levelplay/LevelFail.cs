using PatrolRush.Engine.Core;
using PatrolRush.Game.Ads;

namespace PatrolRush.Game.LevelPlay;

/// <summary>The level-fail panel's script: the rectangle banner stands in for the standard banner while it shows.</summary>
public sealed class LevelFail : Script
{
    /// <summary>Each showing: banner swap.</summary>
    protected override void OnEnable()
    {
        AdsManager.Instance.HideBanner();
        AdsManager.Instance.ShowBannerRectangle();
    }

    /// <summary>Each hiding, the scene's end included: the rectangle banner goes.</summary>
    protected override void OnDisable() => AdsManager.Instance.HideAdmobBannerRectangle();
}
