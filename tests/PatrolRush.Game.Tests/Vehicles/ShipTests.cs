/*
 * Runs the "Ship" prefab in a simulated rig with the bed at y -30, so the water and not the ground
 * has to carry it. The three tests share one order: spawn near the surface, set the hull's water
 * level, let simulated time pass, then read speed, height and tilt through a HandlingProbe.
 * ShipHull supplies the draft and the afloat flag, while ShipController or the engine is switched
 * off to separate drive from buoyancy.
 */
using System.Numerics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>The ship floats level at its draft, and under full throttle and hard rudder it makes way and turns.</summary>
public sealed class ShipTests(ITestOutputHelper output)
{
    private const float Water = -1f;

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Floats_at_its_draft_and_turns_under_way(float helm)
    {
        using var rig = new VehicleRig();
        rig.Ground(y: -30f);
        var probe = new HandlingProbe(rig.Spawn("Ship", new Vector3(0f, Water + 0.5f, 0f)));
        var ship = probe.Vehicle.Get<ShipHull>()!;
        ship.WaterLevel = Water;
        rig.Seconds(6f);

        // The bracket is the height of the hull's bottom relative to the ship's origin, so this is
        // the depth of that bottom below the water. With the origin at y -1.5 and the bottom 1 m
        // below it, the draft is -1 + 1.5 + 1 = 1.5 m.
        var draft = Water - probe.Position.Y - (ship.HullCenter.Y - ship.HullSize.Y / 2f);
        var restTilt = probe.Tilt;
        var heave = MathF.Abs(probe.Body.Velocity.Y);
        Assert.True(ship.IsAfloat);
        Assert.InRange(draft, ship.Draft - 0.1f, ship.Draft + 0.1f);
        Assert.InRange(restTilt, 0f, 1.5f);
        Assert.InRange(heave, 0f, 0.02f);

        rig.Drive(1f, helm);
        var turned = 0f;
        var last = probe.Heading;
        var maxTilt = 0f;
        var top = 0f;
        for (var i = 0; i < 1000; i++)
        {
            rig.Steps(1);
            var d = probe.Heading - last;
            // The heading wraps, so a step across the seam is folded back: 359 to 1 gives -358,
            // which counts as +2. Summing the steps lets the total pass 180 degrees and keeps its
            // sign.
            turned += d > 180f ? d - 360f : d < -180f ? d + 360f : d;
            last = probe.Heading;
            maxTilt = MathF.Max(maxTilt, probe.Tilt);
            top = MathF.Max(top, probe.Kmh);
        }

        output.WriteLine($"ship: draft {draft:F2} m at rest (designed {ship.Draft}), tilt {restTilt:F2} deg; full throttle, helm {helm}: " +
            $"turned {turned:F0} deg in 20 s, top {top:F0} km/h, max tilt {maxTilt:F1} deg, still afloat {ship.IsAfloat}");
        Assert.True(MathF.Sign(turned) == MathF.Sign(helm) && MathF.Abs(turned) > 180f, $"turned {turned:F0} deg");
        Assert.InRange(top, 20f, 70f);
        Assert.InRange(maxTilt, 0f, 15f);
        Assert.True(ship.IsAfloat);
    }

    [Fact]
    public void A_stopped_engine_gives_no_thrust_and_the_water_brings_the_ship_to_rest()
    {
        using var rig = new VehicleRig();
        rig.Ground(y: -30f);
        var probe = new HandlingProbe(rig.Spawn("Ship", new Vector3(0f, Water + 0.5f, 0f)));
        probe.Vehicle.Get<ShipHull>()!.WaterLevel = Water;
        rig.Drive(1f);
        rig.Seconds(10f);
        var cruising = probe.Kmh;

        // Drive is not called again, so full throttle stays applied and the ship can slow down
        // only if the stopped engine ignores it.
        probe.Drivable.StopEngine();
        rig.Seconds(30f);

        output.WriteLine($"ship: {cruising:F0} km/h at full throttle, {probe.Kmh:F2} km/h 30 s after the engine stopped with the throttle held");
        Assert.True(cruising > 20f);
        Assert.InRange(probe.SpeedKmh, 0f, 2f);
    }

    [Fact]
    public void A_disabled_helm_leaves_the_ship_afloat_and_a_kinematic_ship_stays_exactly_put()
    {
        using var rig = new VehicleRig();
        rig.Ground(y: -30f);
        var probe = new HandlingProbe(rig.Spawn("Ship", new Vector3(0f, Water + 0.5f, 0f)));
        var hull = probe.Vehicle.Get<ShipHull>()!;
        hull.WaterLevel = Water;
        rig.Drive(1f);
        rig.Seconds(8f);

        probe.Vehicle.Get<ShipController>()!.Enabled = false;
        // Full throttle and rudder are given after the controller is disabled, so neither may have
        // any effect while the hull keeps floating.
        rig.Drive(1f, 1f);
        rig.Seconds(30f);
        var drifting = probe.SpeedKmh;
        var floating = probe.Position.Y;
        Assert.True(hull.IsAfloat);
        Assert.InRange(drifting, 0f, 2f);
        Assert.InRange(floating, Water - hull.Draft - 0.1f, Water - hull.Draft + 0.1f);

        // The input is still held, so the ship gets 3 s under power before it is made kinematic.
        probe.Vehicle.Get<ShipController>()!.Enabled = true;
        rig.Seconds(3f);
        probe.Body.IsKinematic = true;
        // The poses are compared without a tolerance, so the slightest drift in position or
        // rotation fails.
        var pose = (probe.Vehicle.Transform.Position, probe.Vehicle.Transform.Rotation);
        rig.Seconds(2f);
        output.WriteLine($"ship: {drifting:F2} km/h and {Water - floating:F2} m deep 30 s after the helm was disabled under full throttle; frozen: still at its pose");
        Assert.Equal(pose, (probe.Vehicle.Transform.Position, probe.Vehicle.Transform.Rotation));
    }
}
