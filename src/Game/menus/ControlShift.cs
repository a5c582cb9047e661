using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;
using PatrolRush.Platform.Controls;

namespace PatrolRush.Game.Menus;

/// <summary>
/// The choice between the two on-screen driving schemes, with a two-state display restored from "CarControls" on
/// the first frame. Restoring only changes the display; the game's scheme was set from the same key at start-up
/// (<see cref="SavedSettings.ApplyControlScheme"/>) and is changed by the clicks.
/// </summary>
public sealed class ControlShift : Script
{
    /// <summary>Shown while the steering wheel is the chosen scheme.</summary>
    public SceneObject Arrows = null!;

    /// <summary>Shown while the touch arrows are the chosen scheme.</summary>
    public SceneObject Steering = null!;

    /// <summary>Not used by any operation.</summary>
    public SceneObject? SteeringControl;

    /// <summary>Not used by any operation.</summary>
    public SceneObject? ArrowsControl;

    /// <summary>First frame: the display of the saved choice; no choice yet leaves it as the scene has it.</summary>
    protected override void Start()
    {
        var saved = PrefStore.GetInt(PrefKeys.CarControls);
        if (saved == 1)
        {
            Arrows.SetActive(true);
            Steering.SetActive(false);
        }
        else if (saved == 2)
        {
            Arrows.SetActive(false);
            Steering.SetActive(true);
        }
    }

    /// <summary>Chooses the steering wheel.</summary>
    public void SteeringOnClick()
    {
        Arrows.SetActive(true);
        Steering.SetActive(false);
        DrivingControls.MobileControlMode = MobileControlMode.SteeringWheel;
        PrefStore.SetInt(PrefKeys.CarControls, 1);
    }

    /// <summary>Chooses the touch arrows.</summary>
    public void ArrowsOnClick()
    {
        Arrows.SetActive(false);
        Steering.SetActive(true);
        DrivingControls.MobileControlMode = MobileControlMode.TouchArrows;
        PrefStore.SetInt(PrefKeys.CarControls, 2);
    }
}
