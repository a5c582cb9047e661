/*
 * Spawns each vehicle already tilted to match the slope, lets it settle for 3 s, then measures how
 * far it moves in the next 5 s. The handbrake flag picks the check: held vehicles may creep 5 mm
 * at most, while the released police car must roll more than 2 m.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>On a 10-degree slope the handbrake holds a vehicle still, facing up or down; without it the vehicle rolls.</summary>
public sealed class SlopeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar", 0f, true)]
    [InlineData("PoliceCar", 180f, true)]
    [InlineData("PoliceCar", 0f, false)]
    [InlineData("Truck", 0f, true)]
    [InlineData("Truck", 180f, true)]
    [InlineData("ArmyJeep", 180f, true)]
    [InlineData("ArmyTruck", 0f, true)]
    [InlineData("ArmyTank", 180f, true)]
    public void The_handbrake_holds_on_a_10_degree_slope(string kind, float yaw, bool handbrake)
    {
        const float SlopeDegrees = 10f;
        using var rig = new VehicleRig();
        rig.Slope(SlopeDegrees, Vector3.Zero, length: 200f);
        // A negative turn about X lifts the +Z end, so yaw 0 faces uphill and yaw 180 downhill.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -SlopeDegrees * MathF.PI / 180f);
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.1f, 0f), yaw, tilt));
        rig.Drive(0f, 0f, handbrake ? 1f : 0f);
        rig.Seconds(3f);

        // The reference is taken after settling, so the drop onto the wheels does not count as
        // movement.
        var settled = car.Position;
        rig.Seconds(5f);
        var moved = Vector3.Distance(settled, car.Position);

        output.WriteLine($"{kind} facing {(yaw == 0f ? "uphill" : "downhill")} on {SlopeDegrees} deg, handbrake {(handbrake ? "on" : "off")}: " +
            $"moved {moved * 100f:F2} cm in 5 s after settling, speed {car.SpeedKmh:F2} km/h");
        if (handbrake)
        {
            Assert.InRange(moved, 0f, 0.005f);
            Assert.InRange(car.SpeedKmh, 0f, 0.05f);
        }
        else
        {
            Assert.True(moved > 2f, $"rolled only {moved:F2} m");
        }
    }
}
