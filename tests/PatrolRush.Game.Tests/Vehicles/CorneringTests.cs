/*
 * Brings each vehicle to 60 km/h, then holds full lock for 300 steps while a simple throttle rule
 * keeps the speed up. Every step adds to the total heading change and updates the worst tilt and
 * the fewest grounded wheels. Turn direction and amount, tilt and average lateral acceleration are
 * then checked against limits, while the wheel count is only written to the output.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>Full lock at 60 km/h on a flat road: the vehicle turns hard and stays on its wheels.</summary>
public sealed class CorneringTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar", 1f)]
    [InlineData("PoliceCar", -1f)]
    [InlineData("Truck", 1f)]
    [InlineData("ArmyJeep", -1f)]
    [InlineData("ArmyTruck", 1f)]
    [InlineData("ArmyTank", -1f)]
    public void Full_lock_at_60_kmh_turns_without_rolling_over(string kind, float side)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 1000f, fromZ: -100f, width: 1000f);
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, 0f)));
        rig.Seconds(1f);
        rig.Drive(1f);
        rig.StepUntil(() => car.Kmh >= 60f, 30f, $"{kind} reaching 60 km/h");

        var startHeading = car.Heading;
        var turned = 0f;
        var lastHeading = startHeading;
        var maxTilt = 0f;
        var lateral = 0f;
        var samples = 0;
        var chassis = car.Vehicle.Get<PatrolRush.Platform.Vehicles.VehicleChassis>()!;
        var leastWheels = chassis.Wheels.Count;
        for (var i = 0; i < 300; i++)
        {
            // Throttle is 0.15 per km/h below 60, so 54 km/h gives 0.9; above 60 it is 0.
            rig.Drive(Math.Clamp((60f - car.Kmh) * 0.15f, 0f, 1f), side);
            rig.Steps(1);
            var h = car.Heading;
            var d = h - lastHeading;
            // Heading jumps between 180 and -180. Going from 179 to -179 gives -358, which becomes
            // 2 after adding 360, so the sum can grow past a full circle.
            d = d > 180f ? d - 360f : d < -180f ? d + 360f : d;
            turned += d;
            lastHeading = h;
            maxTilt = MathF.Max(maxTilt, car.Tilt);
            leastWheels = Math.Min(leastWheels, chassis.GroundedCount);
            if (i >= 100)
            {
                // Lateral acceleration from speed and yaw rate, once the turn has settled.
                lateral += car.Body.Velocity.Length() * MathF.Abs(car.Body.AngularVelocity.Y);
                samples++;
            }
        }
        // Averages the 200 samples from steps 100 to 299 and divides by gravity. At 16.7 m/s and
        // 0.5 rad/s, the product is about 8.3 m/s², or 0.85 g.
        var g = lateral / samples / 9.81f;
        output.WriteLine($"{kind} full lock {(side > 0 ? "right" : "left")} at 60 km/h: turned {turned:F0} deg in 6 s, lateral {g:F2} g, " +
            $"max tilt {maxTilt:F1} deg (limit 12), fewest wheels down {leastWheels} of {chassis.Wheels.Count}, speed at end {car.Kmh:F0} km/h");
        // A positive side must give a growing heading, so steering the wrong way fails even when
        // the turn is large.
        Assert.True(MathF.Sign(turned) == MathF.Sign(side) && MathF.Abs(turned) > 120f, $"turned {turned:F0} deg");
        Assert.InRange(maxTilt, 0f, 12f);
        Assert.InRange(g, 0.6f, 1.3f);
    }
}
