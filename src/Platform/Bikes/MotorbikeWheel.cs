using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Bikes;

/// <summary>
/// One wheel of a <see cref="Motorbike"/>: where its suspension is fixed to the frame, its size, and what the last
/// physics step found under it. A ray from the anchor along the frame's down axis finds the ground; the wheel is a
/// thin disc in the frame's plane, so when the bike leans its lowest point, and the ground contact, moves sideways.
/// </summary>
internal sealed class MotorbikeWheel
{
    public MotorbikeWheel(bool steers) => Steers = steers;

    /// <summary>True for the front wheel, which the handlebar turns.</summary>
    public bool Steers { get; }

    /// <summary>The top of the suspension travel in the bike's local space: the wheel centre when fully compressed.</summary>
    public Vector3 Anchor { get; set; }

    public float Radius { get; set; }

    /// <summary>The wheel's model, moved along the suspension, spun and (front) steered.</summary>
    public Transform? Visual { get; set; }

    /// <summary>The visual's rotation as the content placed it.</summary>
    public Quaternion VisualRest { get; set; } = Quaternion.Identity;

    /// <summary>True when the wheel touched the ground in the last physics step.</summary>
    public bool Grounded { get; set; }

    /// <summary>Distance from the anchor down to the wheel centre: 0 fully compressed, the travel fully extended.</summary>
    public float Extension { get; set; }

    /// <summary>How fast the suspension is being compressed, m/s (negative while it extends).</summary>
    public float CompressionRate { get; set; }

    public Vector3 ContactPoint { get; set; }

    public Vector3 ContactNormal { get; set; } = Vector3.UnitY;

    /// <summary>The ground's rigid body under the wheel, if it is one (it is pushed back).</summary>
    public RigidBody? GroundBody { get; set; }

    /// <summary>The push of the suspension on the ground in the last step, newtons.</summary>
    public float Load { get; set; }

    /// <summary>Speed of the tyre along its heading over the ground, m/s.</summary>
    public float RollingSpeed { get; set; }

    /// <summary>The wheel's turn about its axle, radians, for the model.</summary>
    public float SpinAngle { get; set; }

    /// <summary>Forgets the contact (the bike was frozen, hidden or lifted off).</summary>
    public void ClearContact()
    {
        Grounded = false;
        CompressionRate = 0f;
        Load = 0f;
        GroundBody = null;
    }
}
