/*
 * Pins down the direction conventions of forces, torques and spins on a rigid body: forward is +Z,
 * right is +X, up is +Y, and a positive turn about up carries forward towards right. Each test
 * builds its own PhysicsRig and puts one body at height 10 with gravity and angular drag off, so
 * only the input under test acts on it. Pushes go in through BodyTests.Thruster, whose action runs
 * in FixedUpdate, so the number of calls equals the number of steps. The expected values are
 * worked out by hand from mass, inertia and FixedDeltaTime.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class AxisTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, -45f, 0f)]
    [InlineData(-30f, 135f, 0f)]
    [InlineData(20f, 60f, 40f)]
    public void A_relative_force_along_local_forward_moves_the_body_along_its_forward(float x, float y, float z)
    {
        using var rig = new PhysicsRig();
        var o = rig.World.CreateObject("Car");
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        o.Transform.EulerAnglesWorld = new Vector3(x, y, z);
        // Read before any step runs, so this is the direction that was asked for and owes nothing
        // to the simulation.
        var forward = o.Transform.Forward;
        var body = o.Add<RigidBody>();
        body.Mass = 2f;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        o.Add<BoxCollider>();
        var pushes = 0;
        o.Add<BodyTests.Thruster>().Act = rb =>
        {
            // The counter rises on every call, but only the first ten of the twenty steps push. A
            // force that lingered past its own step would show up as extra speed.
            if (pushes++ < 10)
            {
                rb.AddRelativeForce(new Vector3(0f, 0f, 4f));
            }
        };

        rig.Steps(20);

        // 4 N on 2 kg for exactly ten steps, applied in the step it was added; none after.
        var dt = rig.World.Time.FixedDeltaTime;
        // That is 2 m/s², so with a step of 0.02 s the speed comes to 0.4 m/s.
        FrameConversionTests.AssertNear(forward * (2f * 10 * dt), body.Velocity, 1e-3f);
        var moved = o.Transform.Position - new Vector3(0f, 10f, 0f);
        // Only the direction of travel is checked. A body that never moved normalizes to NaN,
        // which also fails the comparison.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), forward) > 0.9999f, $"moved {moved}, forward {forward}");
    }

    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(0f, true, 1f)]
    [InlineData(180f, false, 1f)]
    [InlineData(180f, true, -1f)]
    public void A_positive_torque_about_up_turns_forward_towards_right(float roll, bool relative, float sense)
    {
        using var rig = new PhysicsRig();
        var o = rig.World.CreateObject("Ball");
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        // A roll of 180° leaves forward at +Z but points local up at the ground. A relative torque
        // about up then turns the body the other way in the world, hence the sense of -1; a world
        // torque is unaffected.
        o.Transform.EulerAnglesWorld = new Vector3(0f, 0f, roll);
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        o.Add<SphereCollider>();
        // A unit sphere of 1 kg has inertia 0.1: 0.1 N·m gives 1 rad/s².
        o.Add<BodyTests.Thruster>().Act = rb =>
        {
            if (relative)
            {
                rb.AddRelativeTorque(new Vector3(0f, 0.1f, 0f));
            }
            else
            {
                rb.AddTorque(new Vector3(0f, 0.1f, 0f));
            }
        };

        rig.Steps(25);

        var dt = rig.World.Time.FixedDeltaTime;
        // At 0.02 s a step, 25 steps at 1 rad/s² give 0.5 rad/s.
        Assert.Equal(sense * 25 * dt, body.AngularVelocity.Y, 3);
        Assert.Equal(0f, body.AngularVelocity.X, 4);
        Assert.Equal(0f, body.AngularVelocity.Z, 4);
        var forward = o.Transform.Forward;
        // The body has turned by roughly 0.13 rad here, so X is about 0.13, clear of the 0.05
        // limit.
        Assert.True(sense * forward.X > 0.05f, $"forward is {forward}");
        Assert.Equal(0f, forward.Y, 4);
    }

    [Fact]
    public void A_force_off_centre_turns_the_body_as_well_as_pushing_it()
    {
        using var rig = new PhysicsRig();
        var o = rig.World.CreateObject("Ball");
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        o.Add<SphereCollider>();
        var once = true;
        // Pushing forward at the right-hand side turns the nose to the left: a negative turn about up.
        o.Add<BodyTests.Thruster>().Act = rb =>
        {
            if (once)
            {
                // The arm (0.5, 0, 0) crossed with the force (0, 0, 1) gives a torque of (0, -0.5,
                // 0).
                rb.AddForce(new Vector3(0f, 0f, 1f), rb.Transform.Position + new Vector3(0.5f, 0f, 0f));
                once = false;
            }
        };

        rig.Steps(5);

        var dt = rig.World.Time.FixedDeltaTime;
        Assert.Equal(1f * dt, body.Velocity.Z, 4);
        // Torque -0.5 over inertia 0.1 is -5 rad/s², which over a single 0.02 s step gives -0.1
        // rad/s.
        Assert.Equal(-0.5f / 0.1f * dt, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void A_point_ahead_of_a_body_spinning_positively_about_up_moves_right()
    {
        using var rig = new PhysicsRig();
        var o = rig.World.CreateObject("Ball");
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        o.Add<SphereCollider>();
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        var nose = o.Transform.Position + o.Transform.Forward;

        // Spin crossed with arm, (0, 2, 0) × (0, 0, 1), is (2, 0, 0). It is asked for before the
        // first step, so the body must answer from the velocity just set.
        FrameConversionTests.AssertNear(new Vector3(2f, 0f, 0f), body.GetPointVelocity(nose));
        rig.Steps(5);

        var dt = rig.World.Time.FixedDeltaTime;
        var turned = 2f * 5 * dt;
        FrameConversionTests.AssertNear(new Vector3(MathF.Sin(turned), 0f, MathF.Cos(turned)), o.Transform.Forward, 1e-3f);
    }
}
