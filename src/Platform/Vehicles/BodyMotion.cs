using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Body roll and pitch under load, on the look only: the <see cref="Body"/> meshes lean against the sideways
/// acceleration and dive or squat with the forward one, a few degrees per g, about <see cref="Pivot"/>, while the
/// physics body stays as it is. A ship heels into its turns (a negative <see cref="RollPerG"/>) and lifts its bow
/// under power (<see cref="ThrottlePitch"/>). The acceleration is taken from the body's velocity every physics step
/// (FixedUpdate) and eased; the meshes are placed in LateUpdate. Put it on the object with the rigid body.
/// </summary>
public sealed class BodyMotion : Script
{
    /// <summary>The meshes that lean (the vehicle's <c>Model</c>); null takes the child named "Model".</summary>
    public Transform? Body;

    /// <summary>Where the meshes lean about, in the vehicle's space; default 0, 0.5, 0.</summary>
    public Vector3 Pivot = new(0f, 0.5f, 0f);

    /// <summary>Roll, degrees per g of sideways acceleration; positive leans out of the turn (a car); default 3.</summary>
    public float RollPerG = 3f;

    /// <summary>Pitch, degrees per g of forward acceleration; positive dives under braking and squats under power; default 2.</summary>
    public float PitchPerG = 2f;

    /// <summary>Nose-up pitch at full throttle, degrees (a ship's bow lifting); default 0.</summary>
    public float ThrottlePitch;

    /// <summary>The most it leans either way, degrees; default 6.</summary>
    public float MaxAngle = 6f;

    /// <summary>How quickly the lean follows the load, per second; default 8.</summary>
    public float Response = 8f;

    private RigidBody? body;
    private Drivable? drivable;
    private Vector3 lastVelocity;
    private bool hasLast;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;

    /// <summary>The roll shown, degrees (positive: the right side up).</summary>
    public float Roll { get; private set; }

    /// <summary>The pitch shown, degrees (positive: nose down).</summary>
    public float Pitch { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        body = Get<RigidBody>();
        drivable = Get<Drivable>();
        Body ??= SceneObject.Find("Model")?.Transform;
        if (Body is not null)
        {
            restPosition = Body.LocalPosition;
            restRotation = Body.LocalRotation;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => hasLast = false;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var v = body.Velocity;
        var roll = 0f;
        var pitch = 0f;
        if (hasLast && dt > 0f && !body.IsKinematic)
        {
            var a = (v - lastVelocity) / dt;
            var t = Transform;
            roll = RollPerG * Vector3.Dot(a, t.Right) / 9.81f;
            // Braking (negative forward acceleration) dives the nose.
            pitch = -PitchPerG * Vector3.Dot(a, t.Forward) / 9.81f;
        }
        if (drivable is not null)
        {
            pitch -= ThrottlePitch * drivable.Throttle;
        }
        lastVelocity = v;
        hasLast = true;
        var limit = MathF.Max(0f, MaxAngle);
        var blend = 1f - MathF.Exp(-Response * dt);
        Roll += (Math.Clamp(roll, -limit, limit) - Roll) * blend;
        Pitch += (Math.Clamp(pitch, -limit, limit) - Pitch) * blend;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Body is null)
        {
            return;
        }
        const float Rad = MathF.PI / 180f;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Roll * Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * Rad);
        // Turn about the pivot: the point under it stays put.
        Body.LocalRotation = lean * restRotation;
        Body.LocalPosition = Pivot + Vector3.Transform(restPosition - Pivot, lean);
    }
}
