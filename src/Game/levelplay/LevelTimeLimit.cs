using PatrolRush.Engine.Core;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// A level's own time limit: when its level object is activated it sets the HUD's count-down, so each level can
/// give the player the time its route needs instead of one figure for the whole scene.
/// </summary>
public sealed class LevelTimeLimit : Script
{
    /// <summary>Seconds the player has for this level.</summary>
    public float TimeLeft = 120f;

    /// <summary>Set when the level is shown; the HUD's first frame comes after, so it counts from this figure.</summary>
    protected override void OnEnable()
    {
        var huds = World.FindComponents<TopMenuScript>(includeHidden: true);
        if (huds.Count > 0)
        {
            huds[0].TimeLeft = TimeLeft;
        }
    }
}
