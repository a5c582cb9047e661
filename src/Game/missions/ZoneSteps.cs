using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Platform.Bikes;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The steps every mission zone is made of, written once: placing a vehicle at the level's spawn point, freezing
/// and releasing bodies, stopping and silencing the current vehicle, taking a vehicle from the player, and the
/// tag test of an entering collider. Each step leaves out what the level has not got (no spawn point, no current
/// vehicle): that is a level-design error the content check reports, not something to crash the level over.
/// </summary>
public static class ZoneSteps
{
    /// <summary>
    /// True when the entering collider belongs to a vehicle tagged exactly <paramref name="tag"/>: the collider's
    /// own object, or the object of the body it belongs to (vehicles keep their colliders on child objects).
    /// </summary>
    public static bool HasTag(Collider other, string tag) =>
        other.SceneObject.Tag == tag || other.AttachedRigidBody?.SceneObject.Tag == tag;

    /// <summary>
    /// Finds the active spawn point (tag "SpawnPoint1") and puts <paramref name="vehicle"/> on it, turned as it is
    /// unless <paramref name="positionOnly"/>. Does not show the vehicle. Returns the spawn point, or null when the
    /// level has none active (the vehicle stays where it is).
    /// </summary>
    public static SceneObject? PlaceAtSpawnPoint(SceneObject vehicle, bool positionOnly = false)
    {
        var spawn = vehicle.World.FindWithTag(Tags.SpawnPoint1);
        if (spawn is null)
        {
            return null;
        }
        if (positionOnly)
        {
            vehicle.Transform.Position = spawn.Transform.Position;
        }
        else
        {
            vehicle.Transform.SetPositionAndRotation(spawn.Transform.Position, spawn.Transform.Rotation);
        }
        return spawn;
    }

    /// <summary>Makes the body kinematic: it stops where it is and no longer reacts to forces.</summary>
    public static void Freeze(RigidBody body) => body.IsKinematic = true;

    /// <summary>Hands the body back to the physics.</summary>
    public static void Release(RigidBody body) => body.IsKinematic = false;

    /// <summary>Stops the engine of the vehicle controller's current vehicle, if there is one.</summary>
    public static void StopEngine() => Drivable.Current?.StopEngine();

    /// <summary>Switches off the five engine sounds of the vehicle controller's current vehicle, if there is one.</summary>
    public static void SilenceEngine() => Drivable.Current?.SilenceEngine();

    /// <summary>Disables the vehicle's controller component (car, truck or ship), so it no longer answers the controls.</summary>
    public static void DisableController(SceneObject vehicle)
    {
        if (vehicle.Get<Drivable>() is { } drivable)
        {
            drivable.Enabled = false;
        }
    }

    /// <summary>Disables the motorbike's controller component, so the bike no longer answers the controls.</summary>
    public static void DisableMotorbikeController(SceneObject bike)
    {
        if (bike.Get<MotorbikeController>() is { } controller)
        {
            controller.Enabled = false;
        }
    }

    /// <summary>Shows or hides every object given.</summary>
    public static void SetActive(bool value, params ReadOnlySpan<SceneObject> objects)
    {
        foreach (var o in objects)
        {
            o.SetActive(value);
        }
    }

    /// <summary>
    /// A finish zone has fired: the count-down stops, so a level whose finish was reached cannot fail during the
    /// few seconds before its level-complete panel.
    /// </summary>
    public static void StopCountdown()
    {
        if (TopMenuScript.instance is { } hud)
        {
            hud.TimerOn = false;
        }
    }

    /// <summary>
    /// True when the level has already failed (its fail panel is up): a finish reached after that shows no
    /// level-complete panel, which would otherwise pay for a failed level.
    /// </summary>
    public static bool LevelFailed() => TopMenuScript.instance is { } hud && hud.LevelFailPanel.ActiveInHierarchy;

    /// <summary>The last step of a finish zone: shows the level-complete panel, unless the level has failed.</summary>
    public static void ShowLevelComplete(SceneObject levelComplete)
    {
        if (!LevelFailed())
        {
            levelComplete.SetActive(true);
        }
    }
}
