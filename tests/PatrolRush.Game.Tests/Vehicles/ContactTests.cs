/*
 * Drives the police car into a wall, over a cone and into a skid, then reads what VehicleImpacts,
 * ChaseCamera and SkidMarks report. Each test builds its own VehicleRig, brings the car to speed
 * with StepUntil and samples short-lived effects at set moments. Those samples are taken in time
 * order and asserted later, because squeal and sliding are over by the end of the run.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>Walls and slides: what a hit and a skid look, sound and feel like.</summary>
public sealed class ContactTests(ITestOutputHelper output)
{
    /// <summary>
    /// The police car at a steady speed into a long wall across its path; <paramref name="angle"/> is the angle
    /// between the car's path and the wall (90: head-on).
    /// </summary>
    [Theory]
    [InlineData(20f, 60f, 0.45f, 1.01f)]
    [InlineData(35f, 60f, 0.3f, 1.01f)]
    [InlineData(50f, 60f, 0.2f, 1.01f)]
    [InlineData(60f, 50f, 0.2f, 1.01f)]
    [InlineData(90f, 40f, 0f, 0.12f)]
    public void A_glancing_hit_slides_along_the_wall_and_a_head_on_one_stops(float angle, float kmh, float minKept, float maxKept)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 2000f, fromZ: -1000f, width: 1000f);
        var wall = rig.World.CreateObject("Wall");
        // The wall's 400 m side lies along x before turning. At 90 degrees the turn is 0 and it
        // stands square across the path; at 20 it turns 70, leaving 20 degrees between wall and
        // path.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (90f - angle) * MathF.PI / 180f);
        wall.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 60f), turn);
        wall.Add<BoxCollider>().Size = new Vector3(400f, 3f, 1f);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -200f)));
        var impacts = car.Vehicle.Get<VehicleImpacts>()!;
        rig.Seconds(0.5f);
        rig.Drive(1f);
        rig.StepUntil(() => car.Kmh >= kmh, 30f, $"reaching {kmh} km/h");
        // Hold the speed, hands off the wheel, into the wall.
        rig.StepUntil(() =>
        {
            // Throttle grows by 0.2 per km/h missing: 2 km/h short gives 0.4, 5 or more gives
            // full, and at or above the target it is 0.
            rig.Drive(Math.Clamp((kmh - car.Kmh) * 0.2f, 0f, 1f));
            // The position test ends the wait if no hard hit is registered, so the hit count below
            // fails with a clear value instead of a timeout.
            return impacts.HardHits > 0 || car.Position.Z > 70f;
        }, 30f, "reaching the wall");
        // The target speed is the reference, because the measured speed has already been changed
        // by the hit when the wait ends.
        var speedBefore = kmh;
        rig.Host.Frame();
        // Sampled one frame after the wait ends, before the 0.3 s that follow can let the jolt
        // fade.
        var shaking = car.Vehicle.Find("CarCamera")!.Get<ChaseCamera>()!.IsShaking;
        rig.Drive(0f);
        rig.Seconds(0.3f);
        // SpeedKmh counts motion in all directions, so sliding sideways along the wall is kept
        // speed. In the 20 degree case, 0.45 of 60 km/h means at least 27 km/h must remain.
        var kept = car.SpeedKmh / speedBefore;
        var sparks = impacts.Sparks!.IsPlaying;

        output.WriteLine($"{angle} deg at {kmh} km/h: {impacts.HardHits} hard hit(s) at {impacts.LastHitSpeed * 3.6f:F0} km/h closing; 0.3 s later {car.SpeedKmh:F0} km/h ({kept:P0} kept), tilt {car.Tilt:F1} deg");
        // Exactly one: scraping along the wall after the first contact must not count as further
        // hits.
        Assert.Equal(1, impacts.HardHits);
        Assert.True(sparks, "sparks fly");
        Assert.True(shaking, "the view jolts");
        Assert.InRange(kept, minKept, maxKept);
        Assert.InRange(car.Tilt, 0f, 20f);
    }

    [Fact]
    public void A_cone_is_no_hard_hit()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        using (rig.World.Enter())
        {
            var cone = rig.Content.Instantiate(rig.World, "Parts/Cone");
            cone.Transform.Position = new Vector3(0f, 0f, 20f);
        }
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        rig.Drive(1f);
        // The cone stands at z 20, so at 26 the whole car has gone past it.
        rig.StepUntil(() => car.Position.Z > 26f, 10f, "passing the cone");
        Assert.Equal(0, car.Vehicle.Get<VehicleImpacts>()!.HardHits);
        Assert.False(car.Vehicle.Find("CarCamera")!.Get<ChaseCamera>()!.IsShaking);
    }

    [Fact]
    public void Sliding_tyres_squeal_and_lay_marks_that_stay_on_the_road()
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 2000f, fromZ: -1000f, width: 1000f);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -900f)));
        var skid = car.Vehicle.Get<SkidMarks>()!;
        rig.Seconds(0.5f);
        rig.Keys(1f);
        rig.StepUntil(() => car.Kmh >= 60f, 20f, "reaching 60 km/h");
        // Captured before the slide, to show that plain driving lays no strips and makes no
        // squeal.
        var cruising = (skid.MarksLaid, skid.Squeal!.IsPlaying);

        rig.Keys(0f, 1f, 1f);
        rig.Seconds(0.4f);
        // Must be read while the inputs are still held, as the sound is expected to have stopped 3
        // s later.
        var squealing = skid.Squeal.IsPlaying;
        rig.Keys(0f);
        rig.Seconds(3f);
        var marks = skid.Marks!;
        var mesh = marks.Get<PatrolRush.Engine.Rendering.MeshRenderer>()!.Mesh!;
        var carPlace = car.Position;

        output.WriteLine($"{skid.MarksLaid} strips laid; squeal while sliding {squealing}, after {skid.Squeal.IsPlaying}; marks between {mesh.BoundsMin} and {mesh.BoundsMax}");
        Assert.Equal((0, false), cruising);
        Assert.True(squealing);
        Assert.False(skid.Squeal.IsPlaying, "quiet once the tyres grip again");
        // The lower bound also keeps the index newest - 5 used below from going negative.
        Assert.InRange(skid.MarksLaid, 10, skid.MaxMarks);
        // Without a parent the marks do not move along with the car.
        Assert.Null(marks.Parent);
        Assert.InRange(mesh.BoundsMax.Y, 0.005f, 0.05f);
        Assert.True(mesh.BoundsMax.Z < carPlace.Z - 5f, "the marks stay where the car slid");
        // Blended over the road, each strip fainter than the one laid after it.
        Assert.True(marks.Get<PatrolRush.Engine.Rendering.MeshRenderer>()!.SharedMaterial!.Color.A < 1f);
        var alpha = mesh.Colors!;
        // Strips fill MaxMarks slots in a ring, with four vertices each. After 30 strips in a
        // larger ring the newest is slot 29, whose colours start at index 116.
        var newest = (skid.MarksLaid - 1) % skid.MaxMarks;
        Assert.Equal(1f, alpha[newest * 4].A);
        Assert.True(alpha[(newest - 5) * 4].A < alpha[(newest - 4) * 4].A, "an older strip is fainter");
        // The slot the next strip will take is fully transparent.
        Assert.Equal(0f, alpha[(skid.MarksLaid % skid.MaxMarks) * 4].A);
    }
}
