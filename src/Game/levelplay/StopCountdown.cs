using PatrolRush.Engine.Core;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// Stops the HUD's count-down while its screen is up (level complete, guidance, loading): a level that is finished
/// or on its way to a reload must not fail behind the screen when its time runs out.
/// </summary>
public sealed class StopCountdown : Script
{
    /// <summary>The scene's HUD.</summary>
    public TopMenuScript Hud = null!;

    /// <summary>Each showing.</summary>
    protected override void OnEnable() => Hud.TimerOn = false;
}
