/*
 * Sends a vehicle along a raised box and off its end, then follows the flight and landing. One
 * wait reaches the target speed, a second holds it up to the edge, and 200 fixed steps record the
 * worst tilt. The final pose, grounded wheels and speed show whether it landed cleanly and kept
 * going.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>Driven off a 6 m ledge at speed, a vehicle stays level in the air and lands on its wheels.</summary>
public sealed class JumpTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar", 60f)]
    [InlineData("PoliceCar", 110f)]
    [InlineData("Truck", 60f)]
    [InlineData("ArmyJeep", 80f)]
    public void Lands_on_its_wheels_after_driving_off_a_ledge(string kind, float kmh)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 3000f, fromZ: -1500f);
        using (rig.World.Enter())
        {
            var ledge = rig.World.CreateObject("Ledge");
            // Centred at height 3 with height 6, the box has its top at 6 and runs from z -1100 to
            // -700. The vehicle starts 10 m from the near end and just above the top.
            ledge.Transform.Position = new Vector3(0f, 3f, -900f);
            ledge.Add<BoxCollider>().Size = new Vector3(30f, 6f, 400f);
        }
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 6.05f, -1090f)));
        var chassis = car.Vehicle.Get<VehicleChassis>()!;
        rig.Drive(1f);
        rig.StepUntil(() => car.Kmh >= kmh, 60f, $"reaching {kmh} km/h");
        var edge = car.Kmh;
        rig.StepUntil(() =>
        {
            rig.Drive(Math.Clamp((kmh - car.Kmh) * 0.2f, 0f, 1f));
            // Refreshed on each pass, so the last value is the speed at the edge, not the one at
            // the end of the run-up.
            edge = car.Kmh;
            return car.Position.Z > -700f;
        }, 60f, "reaching the edge");

        var maxTilt = 0f;
        // These 200 steps cover 4 s, while a 6 m fall takes about 1.1 s, so landing and settling
        // are both included.
        for (var i = 0; i < 200; i++)
        {
            rig.Steps(1);
            maxTilt = MathF.Max(maxTilt, car.Tilt);
        }

        output.WriteLine($"{kind} off a 6 m ledge at {edge:F0} km/h: most tilt {maxTilt:F1} deg, 4 s later tilt {car.Tilt:F1} deg, " +
            $"{chassis.GroundedCount} of {chassis.Wheels.Count} wheels down, {car.Kmh:F0} km/h");
        // A height near 0 proves the vehicle is on the lower ground and not still on the ledge.
        Assert.InRange(car.Position.Y, -0.1f, 0.3f);
        Assert.InRange(maxTilt, 0f, 25f);
        Assert.InRange(car.Tilt, 0f, 3f);
        Assert.Equal(chassis.Wheels.Count, chassis.GroundedCount);
        Assert.True(car.Kmh > 30f, "still driving forward");
    }
}
