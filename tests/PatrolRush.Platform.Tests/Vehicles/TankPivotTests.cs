/*
 * Checks that steering alone makes a standing ArmyTank pivot, and that pressing the pedal or
 * having wheels prevents it. Both tests let the vehicle settle for a second, record its position
 * and heading, hold keys for a fixed time and compare. The pivot is judged by turn, drift and the
 * opposite motion of the two sides, then by whether it ends once the keys are released.
 */
using System.Numerics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Platform.Tests.Vehicles;

/// <summary>The tank turns on the spot when steered with no pedal at a standstill; wheeled vehicles do not.</summary>
public sealed class TankPivotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_at_a_standstill_turns_the_tank_on_the_spot(float side)
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var tank = new HandlingProbe(rig.Spawn("ArmyTank", new Vector3(0f, 0.05f, 0f)));
        var chassis = tank.Vehicle.Get<VehicleChassis>()!;
        rig.Seconds(1f);
        var from = tank.Position;
        var start = tank.Heading;

        rig.Keys(0f, side);
        rig.Seconds(3f);
        var turned = Wrap(tank.Heading - start);
        var drift = Vector3.Distance(from, tank.Position);
        var rate = tank.Body.AngularVelocity.Y * 180f / MathF.PI;
        var left = chassis.Wheels.Where(w => w.Transform.LocalPosition.X < 0f).ToList();
        var right = chassis.Wheels.Where(w => w.Transform.LocalPosition.X > 0f).ToList();
        // The middle wheels roll straight: one side forwards, the other back.
        var leftMiddle = left.OrderBy(w => MathF.Abs(w.Transform.LocalPosition.Z)).First();
        var rightMiddle = right.OrderBy(w => MathF.Abs(w.Transform.LocalPosition.Z)).First();
        // The velocity of the body at the wheel's position includes the part caused by yaw, so on
        // a pivoting hull the two sides get opposite signs along the forward axis.
        var leftRoll = Vector3.Dot(tank.Body.GetPointVelocity(leftMiddle.Transform.Position), tank.Vehicle.Transform.Forward);
        var rightRoll = Vector3.Dot(tank.Body.GetPointVelocity(rightMiddle.Transform.Position), tank.Vehicle.Transform.Forward);
        output.WriteLine($"pivot {(side > 0 ? "right" : "left")}: turned {turned:F0} deg in 3 s at {rate:F0} deg/s, drifted {drift:F2} m; middle wheels roll {leftRoll:F2} and {rightRoll:F2} m/s");

        Assert.True(chassis.IsPivoting);
        Assert.Equal(MathF.Sign(side), MathF.Sign(turned));
        // That is an average of about 20 to 47 degrees per second. The range also stays below 180,
        // where Wrap would flip the sign.
        Assert.InRange(MathF.Abs(turned), 60f, 140f);
        Assert.InRange(drift, 0f, 0.5f);
        // Multiplying by side lets one test serve both directions: steering left with the left
        // side at -0.5 m/s gives 0.5, which passes.
        Assert.True(leftRoll * side > 0.3f && rightRoll * side < -0.3f, "the left track drives one way, the right the other");

        rig.Keys(0f);
        rig.Seconds(2f);
        Assert.False(chassis.IsPivoting);
        // The limit is in radians per second, about 1.1 degrees per second.
        Assert.InRange(MathF.Abs(tank.Body.AngularVelocity.Y), 0f, 0.02f);
    }

    [Theory]
    [InlineData("ArmyTank", 1f, 0.5f)]
    [InlineData("PoliceCar", 0f, 0f)]
    [InlineData("ArmyJeep", 0f, 0f)]
    public void With_the_pedal_down_or_on_wheels_steering_does_not_pivot(string kind, float pedal, float minMetres)
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, 0f)));
        rig.Seconds(1f);
        var from = car.Position;
        var start = car.Heading;

        rig.Keys(pedal, 1f);
        rig.Seconds(1f);
        var chassis = car.Vehicle.Get<VehicleChassis>()!;
        var moved = Vector3.Distance(from, car.Position);
        output.WriteLine($"{kind}, pedal {pedal}, steer right: moved {moved:F2} m, turned {Wrap(car.Heading - start):F1} deg");
        Assert.False(chassis.IsPivoting);
        // With the pedal down the vehicle must really move and the upper limit is merely generous;
        // without it, 5 cm is the most it may creep.
        Assert.InRange(moved, minMetres, pedal > 0f ? 100f : 0.05f);
        if (pedal == 0f)
        {
            Assert.InRange(MathF.Abs(Wrap(car.Heading - start)), 0f, 0.5f);
        }
    }

    private static float Wrap(float d) => d > 180f ? d - 360f : d < -180f ? d + 360f : d;
}
