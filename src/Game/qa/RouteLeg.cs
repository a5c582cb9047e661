using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Qa;

/// <summary>
/// One leg of a level's designed route for the QA autopilot, kept as data in the level: the vehicle that drives it,
/// the zone it ends in and the waypoints on the way. Each frame while the world's autopilot is engaged, the leg hands
/// itself to the autopilot once, as soon as its vehicle is the one being driven (shown, controls on), its zone is
/// shown and the zone it follows (<see cref="After"/>) has gone. So the autopilot waits through a cutscene until the
/// vehicle is revealed, holds still through a zone's pause, and never turns aside for a pickup near the line. A
/// player's game has no autopilot, so there the leg does nothing.
/// </summary>
public sealed class RouteLeg : Script
{
    /// <summary>The vehicle that drives this leg.</summary>
    public SceneObject Vehicle = null!;

    /// <summary>The zone the leg ends in; the leg starts once it is shown and aims at its middle.</summary>
    public SceneObject Goal = null!;

    /// <summary>A zone that must have gone before the leg starts (the one the vehicle stops in before this leg).</summary>
    public SceneObject? After;

    /// <summary>The points on the way to <see cref="Goal"/>, in world space, in order.</summary>
    public Vector3[] Waypoints = [];

    /// <summary>
    /// Speed through a right-angle turn on this leg, m/s; 0 leaves the autopilot's own. A heavy truck needs a slower
    /// corner than a jeep to turn inside the road.
    /// </summary>
    public float CornerSpeed;

    /// <summary>True once the leg was handed to the autopilot.</summary>
    public bool Given { get; private set; }

    /// <summary>The point the leg ends at: the middle of the goal's first trigger box, or the goal's position.</summary>
    public Vector3 Target =>
        Goal.Get<Engine.Physics.BoxCollider>() is { IsTrigger: true } box ? Goal.Transform.TransformPoint(box.Center) : Goal.Transform.Position;

    /// <summary>Hands the leg to an engaged autopilot once its vehicle, its zone and the zone before it are ready.</summary>
    protected override void Update()
    {
        if (Given || World.TryGet<Autopilot>() is not { Engaged: true } autopilot || !Ready())
        {
            return;
        }
        Given = true;
        autopilot.ResetSpeeds();
        if (CornerSpeed > 0f)
        {
            autopilot.CornerSpeed = CornerSpeed;
        }
        autopilot.DriveTo(Target, Waypoints);
    }

    private bool Ready() =>
        Drivable.Current is { Enabled: true } current && current.SceneObject == Vehicle && Vehicle.ActiveInHierarchy
        && Goal.ActiveInHierarchy && After is not { ActiveInHierarchy: true };
}
