using System.Numerics;
using Jitter2.LinearMath;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// The forces and torques a body's scripts added since the last step, world and body-relative apart until the step
/// turns them into one world force and torque in Jitter2's frame.
/// </summary>
internal struct ForceAccumulator
{
    private Vector3 force;
    private Vector3 torque;
    private Vector3 relativeForce;
    private Vector3 relativeTorque;

    /// <summary>This step's force in Jitter2's frame, set by <see cref="Prepare"/>.</summary>
    public JVector StepForce { get; private set; }

    /// <summary>This step's torque in Jitter2's frame, set by <see cref="Prepare"/>.</summary>
    public JVector StepTorque { get; private set; }

    public void AddForce(Vector3 f) => force += f;

    public void AddTorque(Vector3 t) => torque += t;

    public void AddRelativeForce(Vector3 f) => relativeForce += f;

    public void AddRelativeTorque(Vector3 t) => relativeTorque += t;

    /// <summary>Resolves the relative parts with the body's rotation at the start of the step.</summary>
    public void Prepare(Quaternion rotation)
    {
        StepForce = JitterFrame.ToJitter(force + Vector3.Transform(relativeForce, rotation));
        StepTorque = JitterFrame.AxialToJitter(torque + Vector3.Transform(relativeTorque, rotation));
    }

    public void Clear() => this = default;
}
