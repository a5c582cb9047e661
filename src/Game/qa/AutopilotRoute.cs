using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Qa;

/// <summary>
/// A level's ride for the QA autopilot, as data in the level: for each vehicle of the level, the waypoints of its
/// leg, ending at the zone it rides to. While the world's autopilot is engaged, each frame the script sees which
/// vehicle is being ridden and hands the autopilot that vehicle's leg once, when the vehicle takes over; a player's
/// game never has an autopilot, so the script does nothing there. Explicit legs keep the autopilot on the
/// designed line: left to itself it aims at the nearest trigger, and pickups beside the line would pull it aside.
/// </summary>
public sealed class AutopilotRoute : Script
{
    private SceneObject? given;
    private RiddenVehicle? ridden;

    /// <summary>The first vehicle of the level.</summary>
    public SceneObject Vehicle1 = null!;

    /// <summary>The first vehicle's leg: waypoints in world space, the last one its zone.</summary>
    public Vector3[] Leg1 = [];

    /// <summary>The second vehicle, if the level has one.</summary>
    public SceneObject? Vehicle2;

    /// <summary>The second vehicle's leg.</summary>
    public Vector3[] Leg2 = [];

    /// <summary>Speed on the straight for both legs, m/s (the autopilot's own default is 22); lower it for a level
    /// whose line is tight, such as the banked hairpin.</summary>
    public float CruiseSpeed = 22f;

    /// <summary>Hands the autopilot the leg of the vehicle now ridden, once per vehicle.</summary>
    protected override void Update()
    {
        if (World.TryGet<Autopilot>() is not { Engaged: true } autopilot || (ridden = RiddenVehicle.Find(World, ridden)) is null)
        {
            return;
        }
        var vehicle = ridden.SceneObject;
        if (vehicle == given)
        {
            return;
        }
        var leg = vehicle == Vehicle1 ? Leg1 : vehicle == Vehicle2 ? Leg2 : null;
        if (leg is not { Length: > 0 })
        {
            return;
        }
        given = vehicle;
        autopilot.ResetSpeeds();
        autopilot.CruiseSpeed = CruiseSpeed;
        autopilot.DriveTo(leg[^1], leg[..^1]);
    }
}
