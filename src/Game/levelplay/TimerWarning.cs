using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.LevelPlay;

/// <summary>Turns the HUD's clock red for the last seconds of the count-down, so running out never comes unannounced.</summary>
public sealed class TimerWarning : Script
{
    /// <summary>The scene's HUD.</summary>
    public TopMenuScript Hud = null!;

    /// <summary>The clock's plate.</summary>
    public Image Plate = null!;

    /// <summary>Seconds left at which the warning starts.</summary>
    public float WarnBelow = 10f;

    /// <summary>The plate's colour with time to spare.</summary>
    public Color Calm = new(0.08f, 0.13f, 0.24f, 0.85f);

    /// <summary>The plate's colour in the last seconds.</summary>
    public Color Warning = new(0.8f, 0.16f, 0.18f, 0.92f);

    /// <summary>Every frame, after the HUD's count-down.</summary>
    protected override void LateUpdate() => Plate.Color = Hud.TimeLeft < WarnBelow ? Warning : Calm;
}
