/*
 * Takes one vehicle through a single continuous run, each phase starting from the state the last
 * one left, so the order of the Drive and StepUntil calls matters. Times come from the rig's
 * simulated clock and distances from the probe's position. All figures are printed before the
 * first assertion, so a failing run still shows the complete set.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>
/// Straight-line figures on a long flat road, one run per kind: from rest at full throttle to the test speed, on to
/// top speed, off the throttle back down to the test speed, then full brake to a crawl.
/// </summary>
public sealed class StraightLineTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar", 1200f, 1800f, 100f, 5f, 9f, 140f, 200f, 45f)]
    [InlineData("Truck", 5000f, 12000f, 60f, 8f, 16f, 95f, 125f, 30f)]
    [InlineData("ArmyJeep", 1500f, 2500f, 100f, 7f, 12f, 130f, 170f, 48f)]
    [InlineData("ArmyTruck", 6000f, 14000f, 60f, 9f, 20f, 80f, 110f, 32f)]
    [InlineData("ArmyTank", 10000f, 30000f, 40f, 4f, 12f, 55f, 80f, 15f)]
    public void Accelerates_tops_out_and_brakes_within_its_figures(string kind, float minMass, float maxMass,
        float testKmh, float minSeconds, float maxSeconds, float minTop, float maxTop, float maxBrakeMetres)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 4000f, fromZ: -100f);
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, 0f)));
        rig.Seconds(2f);

        rig.Drive(1f);
        var start = rig.SimTime;
        rig.StepUntil(() => car.Kmh >= testKmh, 60f, $"{kind} reaching {testKmh} km/h");
        var toSpeed = rig.SimTime - start;

        var top = 0f;
        var lastRise = rig.SimTime;
        // Top speed is taken as reached once 4 s pass without a gain of more than 0.05 km/h. From
        // a best of 140.00, a reading of 140.04 does not restart the wait, but 140.06 does.
        rig.StepUntil(() =>
        {
            if (car.Kmh > top + 0.05f)
            {
                top = car.Kmh;
                lastRise = rig.SimTime;
            }
            return rig.SimTime - lastRise > 4f;
        }, 120f, $"{kind} settling at top speed");

        rig.Drive(0f);
        // Coasting down first makes the braking distance start at the test speed instead of top
        // speed.
        rig.StepUntil(() => car.Kmh <= testKmh, 120f, $"{kind} coasting down to {testKmh} km/h");
        rig.Drive(-1f);
        var from = car.Position;
        rig.StepUntil(() => car.Kmh < 3f, 30f, $"{kind} braking to a crawl");
        // This is the straight distance between the two points, and it ends at 3 km/h because
        // reverse input held longer would drive the vehicle backwards.
        var brake = Vector3.Distance(from, car.Position);

        output.WriteLine($"{kind}: 0-{testKmh} km/h {toSpeed:F2} s (target {minSeconds}-{maxSeconds}), top {top:F1} km/h (target {minTop}-{maxTop}), " +
            $"{testKmh}-0 km/h {brake:F1} m (target under {maxBrakeMetres}), mass {car.Body.Mass} kg");
        Assert.InRange(car.Body.Mass, minMass, maxMass);
        Assert.InRange(toSpeed, minSeconds, maxSeconds);
        Assert.InRange(top, minTop, maxTop);
        Assert.InRange(brake, 1f, maxBrakeMetres);
    }
}
