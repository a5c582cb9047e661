using PatrolRush.Engine.Core;
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Controls;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// The screen a gameplay scene shows instead of a level once every level of its mode is done (the progress key
/// then names one past the last level). It takes the HUD away, so no count-down runs without a level, and shows
/// the rectangle banner like the other result screens; its control leads home, where the level selection offers
/// every level again. With no level to play the on-screen driving controls and joystick go too, instead of
/// staying drawn behind the panel.
/// </summary>
public sealed class ModeComplete : Script
{
    /// <summary>The scene's HUD script; switched off, so its count-down never starts or stops where it stands.</summary>
    public TopMenuScript Hud = null!;

    /// <summary>The HUD's visible bar (count-down, level label, pause control).</summary>
    public SceneObject HudBar = null!;

    /// <summary>Each showing: no HUD, time running, the rectangle banner in place of the standard one.</summary>
    protected override void OnEnable()
    {
        Hud.Enabled = false;
        HudBar.SetActive(false);
        foreach (var controls in World.FindComponents<DrivingControls>())
        {
            controls.SceneObject.SetActive(false);
        }
        foreach (var joystick in World.FindComponents<OnScreenJoystick>())
        {
            joystick.SceneObject.SetActive(false);
        }
        Time.TimeScale = 1f;
        AdsManager.Instance.HideBanner();
        AdsManager.Instance.ShowBannerRectangle();
    }

    /// <summary>Each hiding, the scene's end included: the rectangle banner goes.</summary>
    protected override void OnDisable() => AdsManager.Instance.HideAdmobBannerRectangle();
}
