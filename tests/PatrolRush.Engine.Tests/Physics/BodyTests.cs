/*
 * Covers the life of a rigid body: being frozen and released, standing on sleeping static
 * colliders, pausing with the time scale, losing speed to drag, being moved through its transform,
 * and leaving and rejoining the world. Scenes come from PhysicsRig, whose Steps runs frames until
 * the wanted number of physics steps is reached, and results are read back from Transform and
 * RigidBody. Two tests also look at the Jitter2 state underneath, for sleeping and for broad-phase
 * pairs. Thruster feeds forces in from FixedUpdate and is shared with AxisTests.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_frozen_body_stays_where_it_is_and_falls_again_once_released()
    {
        using var rig = new PhysicsRig();
        var car = rig.Box("Car", new Vector3(0f, 50f, 0f), mass: 1f);
        var body = car.Get<RigidBody>()!;
        // The thruster keeps pushing while the body is frozen, so the test also shows that forces
        // added to a kinematic body have no effect, then or stored up.
        car.Add<Thruster>().Act = rb => rb.AddForce(new Vector3(0f, 0f, 100f));
        rig.Steps(10);

        body.IsKinematic = true;
        var held = car.Transform.Position;

        Assert.Equal(Vector3.Zero, body.Velocity);
        rig.Steps(60);
        // Compared exactly: a frozen body may not drift even by rounding.
        Assert.Equal(held, car.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        // With the thruster off, gravity alone acts after the release.
        car.Get<Thruster>()!.Enabled = false;
        rig.Steps(10);

        // Ten steps last 0.2 s. At 9.8 m/s² that is a drop of about 0.2 and a speed near -2 m/s,
        // past both limits.
        Assert.True(car.Transform.Position.Y < held.Y - 0.1f, $"released at {held}, now {car.Transform.Position}");
        Assert.True(body.Velocity.Y < -1f);
    }

    [Fact]
    public void Static_colliders_sleep_from_the_first_step_and_still_hold_up_a_body()
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var wall = rig.Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.5f));
        wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        var car = rig.Box("Car", new Vector3(0f, 2f, 0f), mass: 1f);
        // Jitter2 puts a body to sleep at the start of the step after it was told to.
        rig.Steps(2);

        // Awake, a city's thousands of static bodies were all simulated for a second before they fell asleep.
        Assert.False(ground.Get<GroundCollider>()!.Host!.Body.IsActive);
        Assert.False(wall.Get<BoxCollider>()!.Host!.Body.IsActive);
        // The car has a body and is still falling, so it must not be put to sleep along with the
        // static ones.
        Assert.True(car.Get<RigidBody>()!.Body!.IsActive);

        rig.Steps(60);
        // A unit cube on ground at height 0 rests with its centre at 0.5; sleeping colliders that
        // no longer collided would let it fall through.
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Overlapping_static_colliders_are_no_pair_for_the_broad_phase_and_a_body_near_one_is()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        for (var i = 0; i < 3; i++)
        {
            // The walls are 1 wide but only 0.5 apart, and they stand on the ground, so they
            // overlap one another and touch it. None of these contacts may cost the broad phase a
            // pair.
            rig.Box("Wall" + i, new Vector3(i * 0.5f, 1f, 0f), new Vector3(1f, 2f, 1f));
        }
        rig.Steps(1);
        Assert.Equal(0, rig.Physics.Jitter.DynamicTree.HashSetInfo.Count);

        // The car starts 0.1 above the ground and well to the right of the walls, which end at x =
        // 1.5. The ground is its only neighbour, hence exactly one pair.
        var car = rig.Box("Car", new Vector3(5f, 0.6f, 0f), mass: 1f);
        rig.Steps(1);
        Assert.Equal(1, rig.Physics.Jitter.DynamicTree.HashSetInfo.Count);
        rig.Steps(30);
        // Dropping static pairs must not drop the real one: the car still has to land.
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void At_time_scale_zero_no_body_moves_and_no_step_runs()
    {
        using var rig = new PhysicsRig();
        var car = rig.Box("Car", new Vector3(0f, 50f, 0f), mass: 1f);
        rig.Steps(10);
        var before = car.Transform.Position;
        var steps = rig.Physics.StepCount;

        rig.World.Time.TimeScale = 0f;
        // Frames are run directly, because Steps waits for the step count to rise and at time
        // scale zero it never does.
        rig.Host.Frame(30);

        Assert.Equal(steps, rig.Physics.StepCount);
        Assert.Equal(before, car.Transform.Position);

        rig.World.Time.TimeScale = 1f;
        rig.Steps(5);
        Assert.True(car.Transform.Position.Y < before.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]
    [InlineData(5f, 0.05f)]
    public void Drag_divides_velocity_by_one_plus_drag_times_step_each_step(float drag, float angularDrag)
    {
        using var rig = new PhysicsRig();
        var o = rig.World.CreateObject("Ball");
        o.Transform.Position = new Vector3(0f, 20f, 0f);
        var body = o.Add<RigidBody>();
        o.Add<SphereCollider>();
        body.UseGravity = false;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 3f, 0f);
        const int StepCount = 25;

        rig.Steps(StepCount);

        var dt = rig.World.Time.FixedDeltaTime;
        // With drag 5 and a step of 0.02 s the divisor is 1.1 a step; 1.1 to the 25th is about
        // 10.83, so 10 falls to about 0.923. Zero drag divides by 1 and leaves the speed alone.
        Assert.Equal(10f / MathF.Pow(1f + drag * dt, StepCount), body.Velocity.X, 3);
        Assert.Equal(3f / MathF.Pow(1f + angularDrag * dt, StepCount), body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Setting_the_transform_moves_the_body_and_keeps_its_velocity()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var car = rig.Box("Car", new Vector3(0f, 0.5f, 0f), mass: 1f);
        var body = car.Get<RigidBody>()!;
        rig.Steps(5);

        // Without gravity the height set below must still be exactly 40 after the steps.
        body.UseGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);
        car.Transform.Position = new Vector3(-100f, 40f, 7f);
        // The yaw turns forward to +X. The velocity belongs to the world, not to the body's own
        // axes, so it stays (2, 0, 0) through the turn.
        car.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f));
        rig.Steps(10);

        var dt = rig.World.Time.FixedDeltaTime;
        // 2 m/s over ten steps of 0.02 s adds 0.4, so the car ends at x = -99.6.
        FrameConversionTests.AssertNear(new Vector3(-100f + 2f * 10 * dt, 40f, 7f), car.Transform.Position, 1e-3f);
        FrameConversionTests.AssertNear(Vector3.UnitX, car.Transform.Forward, 1e-3f);
        FrameConversionTests.AssertNear(new Vector3(2f, 0f, 0f), body.Velocity, 1e-3f);
    }

    [Fact]
    public void A_body_leaving_and_coming_back_resumes_where_and_how_it_was()
    {
        using var rig = new PhysicsRig();
        var car = rig.Box("Car", new Vector3(0f, 50f, 0f), mass: 1f);
        var body = car.Get<RigidBody>()!;
        rig.Steps(10);
        var velocity = body.Velocity;

        car.SetActive(false);
        rig.Steps(20);
        // The inactive object takes its body out of the physics world, while steps go on without
        // it.
        Assert.Equal(0, rig.Physics.BodyCount);
        car.SetActive(true);

        // Checked before another step runs, so the velocity has to be kept while the object is
        // away rather than worked out again later.
        Assert.Equal(velocity, body.Velocity);
        rig.Steps(1);
        Assert.Equal(1, rig.Physics.BodyCount);
        // One more step of gravity adds to the old speed, so the fall continues instead of
        // starting from rest.
        Assert.True(body.Velocity.Y < velocity.Y);
    }

    /// <summary>Runs <see cref="Act"/> on its object's body in every FixedUpdate.</summary>
    internal sealed class Thruster : Script
    {
        /// <summary>
        /// May be swapped or cleared at any time; while it is null nothing is applied.
        /// </summary>
        public Action<RigidBody>? Act { get; set; }

        /// <summary>
        /// The object must carry a RigidBody once Act is set. With Act null the lookup is not even
        /// made.
        /// </summary>
        protected internal override void FixedUpdate() => Act?.Invoke(Get<RigidBody>()!);
    }
}
