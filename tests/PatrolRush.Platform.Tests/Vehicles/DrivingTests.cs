/*
 * Drives a PoliceCar over flat ground with scripted input and checks how gears, pedals, steering
 * and wheels respond. Each test builds its own VehicleRig, lays the ground, spawns the car 0.05 m
 * up, wraps it in a HandlingProbe and lets physics run for half a second or more, so that the drop
 * has settled before a control is touched. Drive holds the axes as a stick, while Input.Set
 * without the analog flag acts as a key, whose response is ramped. StepUntil returns a count of
 * physics steps, which the tests multiply by VehicleRig.Step to get seconds.
 */
using System.Numerics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Platform.Tests.Vehicles;

/// <summary>The controls as a player feels them: reverse from rest, the steering ramp and lock, the wheels.</summary>
public sealed class DrivingTests(ITestOutputHelper output)
{
    [Fact]
    public void Braking_from_rest_reverses_and_throttle_brakes_the_reverse_before_driving_forward()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var controller = car.Vehicle.Get<VehicleController>()!;
        rig.Seconds(0.5f);

        rig.Drive(-1f);
        rig.Seconds(4f);
        var reverse = car.Kmh;
        Assert.Equal(-1, controller.Gear);
        // Kmh is signed, so reversing reads negative: the car must back up faster than 15 km/h,
        // but at most 1 km/h beyond MaxReverseSpeed, which the factor 3.6 turns from m/s into
        // km/h.
        Assert.InRange(reverse, -controller.Engine.MaxReverseSpeed * 3.6f - 1f, -15f);

        rig.Drive(1f);
        // Three steps are 0.06 s: enough for the pedal to come up, too short to stop a car
        // reversing at 15 km/h or more, so the gear must still be reverse.
        rig.Steps(3);
        Assert.Equal(-1, controller.Gear);
        Assert.True(controller.Brake > 0.9f, "full throttle while reversing brakes first");
        rig.StepUntil(() => controller.Gear == 1, 5f, "going forward again");
        rig.Seconds(2f);
        output.WriteLine($"reversed to {reverse:F1} km/h in 4 s; 2 s after the switch forward: {car.Kmh:F1} km/h");
        Assert.True(car.Kmh > 15f);
    }

    /// <summary>
    /// From rest the lock must be 30 to 34.5 degrees, reached in 0.18 to 0.26 s; at 100 km/h it
    /// must be only 4 to 10 degrees, and being smaller it has no minimum time.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.18f, 0.26f, 30f, 34.5f)]
    [InlineData(100f, 0f, 0.26f, 4f, 10f)]
    public void Keyboard_steering_ramps_to_a_lock_that_shrinks_with_speed(float kmh, float minSeconds, float maxSeconds, float minLock, float maxLock)
    {
        using var rig = new VehicleRig();
        // The ground spans z from -1000 to 1000 and the car starts at -900, which leaves 1900 m
        // ahead for the run up to speed.
        rig.Ground(length: 2000f, fromZ: -1000f);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -900f)));
        var controller = car.Vehicle.Get<VehicleController>()!;
        rig.Seconds(0.5f);
        if (kmh > 0f)
        {
            rig.Drive(1f);
            rig.StepUntil(() => car.Kmh >= kmh, 20f, $"reaching {kmh} km/h");
        }

        // A key: digital, so the axis smooths it; the controller's own ramp sets the pace.
        rig.Input.Set("Horizontal", 1f);
        // The lock is worked out again at each step because it depends on speed, which changes
        // while the wheels turn. Ten steps, for example, give 0.2 s.
        var full = rig.StepUntil(() => controller.SteerAngle >= controller.Steering.LockAt(MathF.Abs(car.Drivable.ForwardSpeed)) - 0.01f, 2f, "full lock") * VehicleRig.Step;
        var lockAngle = controller.SteerAngle;
        var wheel = controller.Chassis!.Wheels.First(w => w.Steered);
        output.WriteLine($"at {kmh} km/h: full lock {lockAngle:F1} deg after {full:F2} s (front wheel at {wheel.SteerAngle:F1} deg)");
        Assert.InRange(full, minSeconds, maxSeconds);
        Assert.InRange(lockAngle, minLock, maxLock);
        // Steered wheels share the controller's one angle, with no difference between left and
        // right, and the others stay at zero.
        Assert.All(controller.Chassis.Wheels, w => Assert.Equal(w.Steered ? lockAngle : 0f, w.SteerAngle, 0.01f));
    }

    [Fact]
    public void A_steering_tap_nudges_the_wheels_and_they_come_back_straight()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var controller = car.Vehicle.Get<VehicleController>()!;
        rig.Seconds(0.5f);
        var full = controller.Steering.LockAt(0f);

        rig.Input.Set("Horizontal", 1f);
        rig.Seconds(0.1f);
        var tap = controller.SteerAngle;
        rig.Input.Release("Horizontal");
        // The comparison with zero is exact, so the return ramp has to land on 0; an angle that
        // only came close would time out after 1 s.
        var back = rig.StepUntil(() => controller.SteerAngle == 0f, 1f, "the wheels coming back straight") * VehicleRig.Step;

        output.WriteLine($"a 0.1 s tap steers {tap:F1} deg of {full:F1}; straight again after {back:F2} s");
        // With a lock of 30 degrees, for example, the tap must steer between 3 and 10.5 degrees.
        Assert.InRange(tap, 0.1f * full, 0.35f * full);
        Assert.InRange(back, 0f, controller.Steering.ReturnTime);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_pedal_pressed_with_a_key_is_full_within_a_tenth_of_a_second(float key)
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var controller = car.Vehicle.Get<VehicleController>()!;
        rig.Seconds(0.5f);
        if (key < 0f)
        {
            // Braking needs speed: below a crawl the pedal reverses instead.
            rig.Drive(1f);
            rig.StepUntil(() => car.Kmh > 30f, 10f, "reaching 30 km/h");
            // No step runs between this release and the key press below, so the car still has its
            // speed when the brake is timed.
            rig.Drive(0f);
        }

        rig.Input.Set("Vertical", key);
        var full = rig.StepUntil(() => (key > 0f ? controller.Throttle : controller.Brake) >= 1f, 1f, "a full pedal") * VehicleRig.Step;
        // The upper limit is five physics steps; the lower one is a single step, the least that
        // StepUntil returns.
        Assert.InRange(full, 0.02f, 0.1f);
    }

    [Fact]
    public void Wheels_spin_with_the_road_speed_and_ride_the_suspension()
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 2000f, fromZ: -1000f);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -900f)));
        var chassis = car.Vehicle.Get<VehicleChassis>()!;
        rig.Seconds(1f);
        var rest = chassis.Wheels.Select(w => w.Transform.LocalPosition.Y).ToArray();
        rig.Drive(0.5f);
        rig.StepUntil(() => car.Kmh >= 36f, 20f, "reaching 36 km/h");
        rig.Drive(0f);

        var front = chassis.Wheels[0];
        var before = front.SpinAngle;
        var speed = car.Drivable.ForwardSpeed;
        rig.Steps(5);
        // Adding 360 before the remainder keeps the turn positive when the angle passes zero: from
        // 350 to 20 degrees gives 30.
        var turned = (front.SpinAngle - before + 360f) % 360f;
        // Speed over radius is radians per second, taken over 0.1 s and turned into degrees. At 10
        // m/s a 0.35 m wheel would turn about 164 degrees, less than one full turn.
        var expected = speed / front.Radius * 5 * VehicleRig.Step * 180f / MathF.PI % 360f;
        var spinner = front.SceneObject.Children[0].Transform;
        // A rotation about the local x axis keeps the turned y axis in the yz plane, so an x part
        // other than zero would reveal a wobble.
        var axis = Vector3.Transform(Vector3.UnitY, spinner.LocalRotation);

        output.WriteLine($"front wheel turned {turned:F1} deg in 5 steps at {speed * 3.6f:F1} km/h (rolling: {expected:F1}); rest heights {string.Join(", ", rest.Select(y => y.ToString("F3")))}");
        Assert.InRange(turned, expected * 0.95f, expected * 1.05f);
        Assert.True(MathF.Abs(axis.X) < 1e-4f, "the spinner turns about the axle only");
        Assert.All(rest, y => Assert.InRange(y, 0.34f - 0.03f, 0.34f + 0.03f));
    }
}
