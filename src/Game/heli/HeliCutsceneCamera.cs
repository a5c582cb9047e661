using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Heli;

/// <summary>
/// The landing cut-scene camera: when shown it takes a place off to the side of and ahead of the helicopter,
/// lower down, and from there follows the helicopter with its gaze as it settles onto the goal. It stays
/// where it was put, so the descent reads against the ground.
/// </summary>
public sealed class HeliCutsceneCamera : Script
{
    /// <summary>The helicopter watched.</summary>
    public Transform Target = null!;

    /// <summary>Metres to the helicopter's right where the camera stands; default 11.</summary>
    public float Side = 11f;

    /// <summary>Metres ahead of the helicopter; default 9.</summary>
    public float Ahead = 9f;

    /// <summary>Metres above the helicopter; negative is below; default -7, about halfway down to the goal.</summary>
    public float Rise = -7f;

    /// <summary>Least height of the camera over what is under it (ground, roofs), metres; default 2.5.</summary>
    public float Clearance = 2.5f;

    /// <summary>How quickly the gaze catches up with the helicopter, per second; default 4.</summary>
    public float LookRate = 4f;

    private Vector3 look;
    private Vector3 place;

    /// <summary>Takes its place beside the helicopter.</summary>
    protected override void OnEnable()
    {
        var forward = Target.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-4f));
        var right = new Vector3(flat.Z, 0f, -flat.X);
        place = Target.Position + (right * Side) + (flat * Ahead) + (Vector3.UnitY * Rise);
        // Never inside a roof or under the ground: stand clear above whatever is below the spot.
        var top = place + (Vector3.UnitY * 60f);
        if (World.Physics.Raycast(top, -Vector3.UnitY, 120f, PhysicsWorld.AllLayers, out var hit) && place.Y < hit.Point.Y + Clearance)
        {
            place.Y = hit.Point.Y + Clearance;
        }
        look = Target.Position;
        Transform.SetPositionAndRotation(place, Transform.LookRotation(look - place, Vector3.UnitY));
    }

    /// <summary>Turns to the helicopter, after it has moved this frame.</summary>
    protected override void LateUpdate()
    {
        var blend = 1f - MathF.Exp(-LookRate * Time.DeltaTime);
        look += (Target.Position + (Vector3.UnitY * 1.2f) - look) * blend;
        // Held at its place in the world, whatever its parent does.
        Transform.SetPositionAndRotation(place, Transform.LookRotation(look - place, Vector3.UnitY));
    }
}
