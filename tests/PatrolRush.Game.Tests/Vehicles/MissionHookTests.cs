/*
 * Checks the vehicle behaviour that mission code depends on, using a police car in a fresh
 * VehicleRig for each test. Three tests drive up to speed, change one switch (engine, controller
 * or kinematic body) while input is held, and watch the motion that follows; the engine and body
 * tests then undo the switch and expect the car to drive again. The last test drives nothing and
 * follows Drivable.Current as two vehicles are spawned, hidden, shown and destroyed.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>
/// What the mission scripts rely on: a stopped engine no longer drives, a disabled controller no longer answers the
/// controls, a body made kinematic stays exactly put, and the current vehicle is the one that became live last.
/// </summary>
public sealed class MissionHookTests(ITestOutputHelper output)
{
    [Fact]
    public void A_stopped_engine_rolls_to_a_stop_ignores_the_throttle_and_drives_again_once_started()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -300f)));
        // This throttle is never released in the test, so the later stop shows that a stopped
        // engine ignores it.
        rig.Drive(1f, 0.3f);
        rig.StepUntil(() => car.Kmh >= 50f, 20f, "reaching 50 km/h");

        car.Drivable.StopEngine();
        var stopAt = rig.SimTime;
        var from = car.Position;
        var rose = false;
        var last = car.Kmh;
        rig.StepUntil(() =>
        {
            // Any single rise is remembered, so a short burst of drive cannot be hidden by later
            // slowing; 0.01 km/h allows for numeric noise.
            rose |= car.Kmh > last + 0.01f;
            last = car.Kmh;
            // Total speed is used, not forward speed, so a car still sliding sideways does not
            // count as stopped.
            return car.SpeedKmh < 0.1f;
        }, 30f, "rolling to a stop");
        var stopSeconds = rig.SimTime - stopAt;
        var rolled = Vector3.Distance(from, car.Position);
        var parked = car.Position;
        rig.Seconds(3f);
        var crept = Vector3.Distance(parked, car.Position);

        output.WriteLine($"engine stopped at 50 km/h, throttle held: stopped in {stopSeconds:F1} s over {rolled:F1} m, then crept {crept * 100f:F2} cm in 3 s");
        Assert.False(rose, "the speed rose after the engine stopped");
        Assert.InRange(rolled, 15f, 80f);
        Assert.InRange(crept, 0f, 0.01f);
        Assert.False(car.Drivable.IsEngineRunning);

        // No new input is given: the throttle held since the start must take effect again by
        // itself.
        car.Drivable.StartEngine();
        rig.Seconds(2f);
        Assert.True(car.Kmh > 20f, $"drives again: {car.Kmh:F1} km/h");
    }

    [Fact]
    public void A_disabled_controller_ignores_the_controls_and_the_vehicle_coasts_upright_on_its_wheels()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -300f)));
        var chassis = car.Vehicle.Get<VehicleChassis>()!;
        rig.Seconds(1f);
        // Taken after a second of settling, as the reference for the ride height while coasting.
        var rideHeight = car.Position.Y;
        rig.Drive(1f);
        rig.StepUntil(() => car.Kmh >= 50f, 20f, "reaching 50 km/h");

        car.Vehicle.Get<VehicleController>()!.Enabled = false;
        // Full lock is applied only after disabling, so any change of heading would mean the
        // controls still get through.
        rig.Drive(1f, 1f);
        var heading = car.Heading;
        var speeds = new List<float>();
        for (var i = 0; i < 250; i++)
        {
            rig.Steps(1);
            speeds.Add(car.Kmh);
        }

        output.WriteLine($"controller disabled at 50 km/h with full throttle and lock held: {speeds[^1]:F1} km/h after 5 s, heading moved {car.Heading - heading:F1} deg, " +
            $"ride height {car.Position.Y:F3} m (at rest {rideHeight:F3}), wheels down {chassis.GroundedCount}");
        // Each step is compared with the one before it, which catches a brief gain that the final
        // speed alone would miss.
        for (var i = 1; i < speeds.Count; i++)
        {
            Assert.True(speeds[i] <= speeds[i - 1] + 0.01f, $"sped up at step {i}: {speeds[i - 1]:F2} -> {speeds[i]:F2} km/h");
        }
        // The lower limit shows the car coasts: losing more than about 15 km/h in 5 s would mean
        // something is braking it.
        Assert.InRange(speeds[^1], 35f, 50f);
        Assert.InRange(MathF.Abs(car.Heading - heading), 0f, 2f);
        Assert.Equal(4, chassis.GroundedCount);
        Assert.InRange(car.Position.Y, rideHeight - 0.03f, rideHeight + 0.03f);
        Assert.InRange(car.Tilt, 0f, 1f);
    }

    [Fact]
    public void A_kinematic_body_stays_exactly_put_with_its_wheels_and_drives_on_when_released()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -300f)));
        var chassis = car.Vehicle.Get<VehicleChassis>()!;
        rig.Drive(1f, 0.5f);
        rig.StepUntil(() => car.Kmh >= 40f, 20f, "reaching 40 km/h");

        car.Body.IsKinematic = true;
        var pose = (car.Vehicle.Transform.Position, car.Vehicle.Transform.Rotation);
        // ToArray reads the wheel poses now; a lazy query would be evaluated at the assertion and
        // compare the later poses with themselves.
        var wheels = chassis.Wheels.Select(w => (w.Transform.LocalPosition, w.Transform.LocalRotation)).ToArray();
        rig.Seconds(2f);

        // Compared without tolerance, because the frozen body must not drift at all.
        Assert.Equal(pose, (car.Vehicle.Transform.Position, car.Vehicle.Transform.Rotation));
        Assert.Equal(wheels, chassis.Wheels.Select(w => (w.Transform.LocalPosition, w.Transform.LocalRotation)).ToArray());
        Assert.Equal(Vector3.Zero, car.Body.Velocity);

        // Velocity was zero while frozen, so the 3 s that follow are a start from standstill.
        car.Body.IsKinematic = false;
        rig.Drive(1f);
        rig.Seconds(3f);
        output.WriteLine($"released after a 2 s freeze: {car.Kmh:F1} km/h 3 s later, wheels down {chassis.GroundedCount}, tilt {car.Tilt:F1} deg");
        Assert.True(car.Kmh > 20f);
        Assert.Equal(4, chassis.GroundedCount);
    }

    [Fact]
    public void The_current_vehicle_is_the_one_that_became_live_last_and_reads_absent_once_destroyed()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        // Keeps the world entered for the whole test, covering the spawns and the reads of the
        // static Current.
        using var scope = rig.World.Enter();
        Assert.Null(Drivable.Current);

        var first = rig.Spawn("PoliceCar", new Vector3(-10f, 0.05f, 0f)).Get<Drivable>()!;
        Assert.Same(first, Drivable.Current);

        var second = rig.Spawn("PoliceCar", new Vector3(10f, 0.05f, 0f));
        // Hiding the current vehicle does not hand the role back to the first one.
        second.SetActive(false);
        Assert.Same(second.Get<Drivable>(), Drivable.Current);
        rig.Steps(1);

        // Switching off and on makes the first vehicle live again, so it takes over although it
        // was spawned earlier.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Same(first, Drivable.Current);

        second.SetActive(true);
        var secondDrivable = second.Get<Drivable>()!;
        Assert.Same(secondDrivable, VehicleController.Current);

        // Disabling the controller (as a mission does before it silences the engine) keeps it current.
        secondDrivable.Enabled = false;
        Assert.Same(secondDrivable, Drivable.Current);

        rig.World.Destroy(second);
        rig.Steps(1);
        // The first vehicle is still active here, yet Current is null: destroying the current
        // vehicle does not fall back to an earlier one.
        Assert.Null(Drivable.Current);
    }
}
