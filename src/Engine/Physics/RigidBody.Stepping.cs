using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PatrolRush.Engine.Physics;

/// <summary>The body's side of the physics step: what the world calls before, during and after Jitter2 steps.</summary>
public sealed partial class RigidBody
{
    /// <summary>Copies the settings kept while the body was outside the world onto its new Jitter2 body.</summary>
    internal void ApplySettings(JBody b)
    {
        b.Damping = (0f, 0f);
        b.AffectedByGravity = useGravity;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Velocity = JitterFrame.ToJitter(velocity);
        b.AngularVelocity = JitterFrame.AxialToJitter(angularVelocity);
        PrimeGravity();
    }

    /// <summary>
    /// Jitter2 works out each step's pull of gravity at the end of the step before. A body that was just made, released
    /// or had its gravity switched gets this step's pull set now, so the change acts from the very next step.
    /// </summary>
    internal void PrimeGravity()
    {
        var b = Body!;
        if (b.MotionType != MotionType.Dynamic)
        {
            return;
        }
        ref var d = ref b.Data;
        d.DeltaVelocity = useGravity ? b.World.Gravity * Physics!.SubstepDelta : JVector.Zero;
        d.DeltaAngularVelocity = JVector.Zero;
    }

    /// <summary>Keeps the velocities of a body leaving the world, so it resumes with them if it comes back.</summary>
    internal void KeepState(JBody b)
    {
        velocity = JitterFrame.ToEngine(b.Velocity);
        angularVelocity = JitterFrame.AxialToEngine(b.AngularVelocity);
    }

    internal void SetAutomaticCenterOfMass(Vector3 com)
    {
        if (!HasExplicitCenterOfMass)
        {
            centerOfMass = com;
        }
    }

    /// <summary>Places the Jitter2 body at the object's current pose.</summary>
    internal void PushPose()
    {
        var b = Body!;
        var rot = Transform.Rotation;
        // Moved by hand: nothing to draw between, the body starts over from here.
        stepPosition = previousPosition = Transform.Position;
        stepRotation = previousRotation = rot;
        shownBetween = false;
        b.Position = JitterFrame.ToJitter(Transform.Position + Vector3.Transform(centerOfMass, rot));
        b.Orientation = JitterFrame.ToJitter(rot);
    }

    /// <summary>Before a step: turns the accumulated forces into this step's world-space force and torque.</summary>
    internal void PrepareStepForces()
    {
        var b = Body!;
        forces.Prepare(JitterFrame.ToEngine(b.Orientation));
        if (!b.IsActive)
        {
            b.SetActivationState(true);
        }
    }

    /// <summary>In each substep of length <paramref name="h"/>: the velocity change of this step's force and torque.</summary>
    internal void IntegrateForces(float h)
    {
        ref var d = ref Body!.Data;
        if (!d.IsActive || d.MotionType != MotionType.Dynamic)
        {
            return;
        }
        d.Velocity += forces.StepForce * (inverseMass * h);
        d.AngularVelocity += JVector.Transform(forces.StepTorque, d.InverseInertiaWorld) * h;
    }

    internal void ClearForces()
    {
        forces.Clear();
        HasForces = false;
    }

    /// <summary>Before a step: damps the velocities by the drag factors.</summary>
    internal void ApplyDrag(float dt)
    {
        if (drag <= 0f && angularDrag <= 0f)
        {
            return;
        }
        ref var d = ref Body!.Data;
        if (!d.IsActive || d.MotionType != MotionType.Dynamic)
        {
            return;
        }
        if (drag > 0f)
        {
            d.Velocity *= 1f / (1f + drag * dt);
        }
        if (angularDrag > 0f)
        {
            d.AngularVelocity *= 1f / (1f + angularDrag * dt);
        }
    }

    /// <summary>After a step: writes the body's pose to the object's transform (the world guards against the echo).</summary>
    internal void WriteBack()
    {
        var b = Body!;
        previousPosition = stepPosition;
        previousRotation = stepRotation;
        if (!b.IsActive)
        {
            return;
        }
        var rot = JitterFrame.ToEngine(b.Orientation);
        stepPosition = JitterFrame.ToEngine(b.Position) - Vector3.Transform(centerOfMass, rot);
        stepRotation = rot;
        Transform.SetPositionAndRotation(stepPosition, stepRotation);
    }

    /// <summary>
    /// After the frame's steps: shows the object <paramref name="alpha"/> of the way from its pose before the last
    /// step to its pose after it, so that motion stepped at the physics rate looks even at any frame rate. Left
    /// alone when a script moved it since the step.
    /// </summary>
    internal void ShowBetween(float alpha)
    {
        if (PoseDirty || Body is null || (previousPosition == stepPosition && previousRotation == stepRotation))
        {
            return;
        }
        Transform.SetPositionAndRotation(Vector3.Lerp(previousPosition, stepPosition, alpha), Quaternion.Slerp(previousRotation, stepRotation, alpha));
        shownBetween = true;
    }

    /// <summary>At the start of a frame: puts an object shown between two steps back at its stepped pose.</summary>
    internal void ShowStep()
    {
        if (!shownBetween)
        {
            return;
        }
        shownBetween = false;
        if (!PoseDirty)
        {
            Transform.SetPositionAndRotation(stepPosition, stepRotation);
        }
    }
}
