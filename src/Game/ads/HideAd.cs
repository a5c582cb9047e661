using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Ads;

/// <summary>Hides both banners of the ads service on its first frame, for a scene that starts without them.</summary>
public sealed class HideAd : Script
{
    /// <summary>First frame: hides the standard and the rectangle banner.</summary>
    protected override void Start() => AdsManager.Instance.HideAllAds();
}
