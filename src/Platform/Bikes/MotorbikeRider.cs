using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Bikes;

/// <summary>
/// The rider on a motorbike: a child object with its own model. Being a child it leans with the bike; on top of
/// that it hangs a little further into the turn and tucks forward under power, so the rider is seen to ride. It
/// turns about its own origin (put it at the seat) once per frame, after the bike has moved.
/// </summary>
public sealed class MotorbikeRider : Script
{
    private Quaternion rest = Quaternion.Identity;
    private float lean;
    private float tuck;

    /// <summary>The bike ridden; by default the nearest one above the rider.</summary>
    public Motorbike? Bike { get; set; }

    /// <summary>Extra lean as a fraction of the bike's lean; default 0.35.</summary>
    public float LeanFactor { get; set; } = 0.35f;

    /// <summary>Forward tuck at full throttle, degrees; default 12.</summary>
    public float Tuck { get; set; } = 12f;

    /// <summary>How quickly the rider follows, per second; default 6.</summary>
    public float Responsiveness { get; set; } = 6f;

    /// <summary>Finds the bike and notes the rider's rest pose.</summary>
    protected override void Awake()
    {
        Bike ??= SceneObject.GetInParent<Motorbike>();
        rest = Transform.LocalRotation;
    }

    /// <summary>Hangs into the turn and tucks under power.</summary>
    protected override void LateUpdate()
    {
        if (Bike is not { } bike)
        {
            return;
        }
        var t = Math.Clamp(Time.DeltaTime * Responsiveness, 0f, 1f);
        lean += ((bike.Lean * LeanFactor) - lean) * t;
        tuck += ((MathF.Max(0f, bike.Throttle) * Tuck) - tuck) * t;
        // Lean right is a turn about -z; tuck forward is a turn about +x.
        Transform.LocalRotation = rest * EulerAngles.ToQuaternion(new Vector3(tuck, 0f, -lean));
    }
}
