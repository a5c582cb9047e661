using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// One wheel of a <see cref="VehicleChassis"/>, on a child object of the vehicle placed where the wheel's centre sits
/// at rest. The chassis moves this object along the suspension and turns it by the steering angle every physics step,
/// and spins <see cref="Spinner"/> (by default the first child) about its x axis as the wheel rolls, so the child
/// should hold the tyre and hub meshes. Keep colliders off wheel objects: they move every step.
/// </summary>
public sealed class VehicleWheel : Component
{
    /// <summary>Tyre radius, metres; default 0.34.</summary>
    public float Radius = 0.34f;

    /// <summary>Whether the steering turns this wheel.</summary>
    public bool Steered;

    /// <summary>Share of the steering angle a steered wheel takes; negative turns it the other way (rear steering); default 1.</summary>
    public float SteerRatio = 1f;

    /// <summary>Whether the engine drives this wheel.</summary>
    public bool Driven;

    /// <summary>Whether the handbrake locks this wheel.</summary>
    public bool Handbrake;

    /// <summary>The axle the wheel is on (0 front, counting back); wheels of one axle share an anti-roll bar.</summary>
    public int Axle;

    /// <summary>The object spun as the wheel rolls; null takes the first child.</summary>
    public Transform? Spinner;

    /// <summary>True when the wheel touched the ground in the last physics step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Rise of the wheel above its rest place in the last step, metres (negative: hanging lower).</summary>
    public float Travel { get; internal set; }

    /// <summary>The load the tyre carried in the last step, newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Slip angle of the tyre in the last step, degrees.</summary>
    public float SlipAngle { get; internal set; }

    /// <summary>True when the tyre slid (past its peak grip, or locked) in the last step.</summary>
    public bool IsSliding { get; internal set; }

    /// <summary>The steering angle of the wheel, degrees (positive: towards the right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Where the tyre met the ground in the last step (world space); meaningful while grounded.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>The wheel's roll angle, degrees.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>How fast the wheel turns, radians per second (positive rolling forwards).</summary>
    internal float SpinRate { get; set; }

    /// <summary>The wheel's rest place in the vehicle's local space, taken when the chassis wakes.</summary>
    internal Vector3 Mount { get; set; }

    /// <summary>The wheel's rest rotation relative to the vehicle.</summary>
    internal Quaternion MountRotation { get; set; } = Quaternion.Identity;

    /// <summary>The other wheel of the same axle, or null.</summary>
    internal VehicleWheel? Partner { get; set; }

    /// <summary>Steering angle that lines the wheel up with a turn on the spot about the middle of the wheels, degrees.</summary>
    internal float PivotAngle { get; set; }

    /// <summary>Which way the wheel rolls, along <see cref="PivotAngle"/>, when the vehicle pivots to the right: 1 or -1.</summary>
    internal float PivotSign { get; set; } = 1f;

    /// <summary>True for a wheel on the vehicle's left side.</summary>
    internal bool IsLeft => Mount.X < 0f;

    /// <summary>Suspension force of this step before the tyre model, newtons.</summary>
    internal float SpringForce { get; set; }

    /// <summary>Ground normal under the wheel in this step.</summary>
    internal Vector3 Normal { get; set; }

    /// <summary>Places the wheel and its spinner for the suspension travel, steering and roll of the last step.</summary>
    internal void Pose(Transform vehicle)
    {
        var t = Transform;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
        // Only the wheel object moves; its parent is the vehicle in a normal prefab, but a deeper parent works too.
        var world = vehicle.TransformPoint(Mount + new Vector3(0f, Travel, 0f));
        t.Position = world;
        t.Rotation = vehicle.Rotation * MountRotation * steer;
        var spinner = Spinner ?? (SceneObject.Children.Count > 0 ? SceneObject.Children[0].Transform : null);
        if (spinner is not null)
        {
            spinner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle * (MathF.PI / 180f));
        }
    }
}
