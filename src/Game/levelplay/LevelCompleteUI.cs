using PatrolRush.Engine.Core;
using PatrolRush.Game.Ads;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// The level-complete panel's script. Every showing swaps the standard banner for the rectangle banner; the first
/// showing in the scene completes the level through the scene's level manager, so a level pays once per play.
/// </summary>
public sealed class LevelCompleteUI : Script
{
    private bool started;

    /// <summary>The object that carries the scene's level manager.</summary>
    public SceneObject levelManager = null!;

    /// <summary>Each showing: banner swap; the first also dispatches the completion.</summary>
    protected override void OnEnable()
    {
        AdsManager.Instance.HideBanner();
        AdsManager.Instance.ShowBannerRectangle();
        if (started)
        {
            return;
        }
        started = true;
        Dispatch();
    }

    /// <summary>Each hiding, the scene's end included: the rectangle banner goes.</summary>
    protected override void OnDisable() => AdsManager.Instance.HideAdmobBannerRectangle();

    private void Dispatch()
    {
        if (levelManager.Get<GamePlayLevelNext>() is { } career)
        {
            career.completeCareerModeLevel();
        }
        else if (levelManager.Get<GamePlayLevelNextHeli>() is { } heli)
        {
            heli.completeHeliModeLevel();
        }
        else if (levelManager.Get<GamePlayLevelNextBike>() is { } bike)
        {
            bike.completeBikeModeLevel();
        }
        else if (levelManager.Get<GamePlayLevelNextArmy>() is { } army)
        {
            army.completeArmyModeLevel();
        }
    }
}
