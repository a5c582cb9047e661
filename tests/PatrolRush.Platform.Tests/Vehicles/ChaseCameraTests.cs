/*
 * Checks where each vehicle's ChaseCamera stands after the vehicle has been driven, blocked,
 * reversed or moved. Most tests spawn a vehicle in a VehicleRig, let the camera settle for a
 * second, act, and measure again with Behind, which turns the camera's offset into distance,
 * height and alignment. The obstacle tests instead compare the camera's position with the known
 * face of a wall or truck. Limits come from the camera's own settings where possible, so tuning
 * those does not break the tests.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Platform.Tests.Vehicles;

/// <summary>Each vehicle's chase camera sits behind it, pulls back with speed, keeps out of walls and starts in place.</summary>
public sealed class ChaseCameraTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar", "CarCamera")]
    [InlineData("Truck", "TruckCamera")]
    [InlineData("ArmyJeep", "CarCamera")]
    [InlineData("ArmyTruck", "TruckCamera")]
    [InlineData("ArmyTank", "CarCamera")]
    public void Follows_from_behind_and_pulls_back_with_speed(string kind, string cameraName)
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 3000f, fromZ: -1500f, width: 3000f);
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, -1000f)));
        var camera = car.Vehicle.Find(cameraName)!.Get<ChaseCamera>()!;
        rig.Seconds(1f);
        var still = Behind(car, camera);

        // The turn swings the camera out of line, and the straight run that follows gives it time
        // to come back behind before it is measured.
        rig.Drive(1f, 0.6f);
        rig.Seconds(4f);
        rig.Drive(1f);
        rig.Seconds(4f);
        var moving = Behind(car, camera);

        output.WriteLine($"{kind}: at rest {still.Distance:F1} m back, {still.Height:F1} m up, alignment {still.Alignment:F2}; " +
            $"at {car.Kmh:F0} km/h {moving.Distance:F1} m back, alignment {moving.Alignment:F2}");
        Assert.InRange(still.Distance, camera.Distance - 0.3f, camera.Distance + 0.3f);
        Assert.InRange(still.Height, camera.Height - 0.3f, camera.Height + 0.3f);
        // An alignment of 0.99 allows about 8 degrees off centre at rest, and 0.95 about 18
        // degrees when moving.
        Assert.True(still.Alignment > 0.99f && moving.Alignment > 0.95f, "the camera is behind the vehicle");
        // The pull-back grows with speed in metres per second, hence the division by 3.6, and
        // stops at MaxSpeedDistance. The camera must have made at least 80% of it, which leaves
        // room for smoothing.
        var extra = MathF.Min(camera.MaxSpeedDistance, camera.SpeedDistance * car.Kmh / 3.6f);
        Assert.True(moving.Distance > still.Distance + 0.8f * extra, $"speed pulls the camera back by about {extra:F1} m");
        Assert.True(moving.Distance < camera.Distance + camera.MaxSpeedDistance + 1.5f);
    }

    [Fact]
    public void Comes_in_front_of_a_wall_behind_the_vehicle()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var wall = rig.World.CreateObject("Wall");
        // The wall is 0.5 m thick and centred at -5.5, so its near face lies at -5.25. That is
        // closer than the camera's usual place about 6 m back, so the camera has to come forward.
        wall.Transform.Position = new Vector3(0f, 2f, -5.5f);
        wall.Add<BoxCollider>().Size = new Vector3(20f, 4f, 0.5f);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var camera = car.Vehicle.Find("CarCamera")!;
        rig.Seconds(1f);

        var z = camera.Transform.Position.Z;
        output.WriteLine($"wall face at z -5.25, car rear at z -2.3: camera at z {z:F2}");
        // The camera must stay at least 0.1 m in front of the wall and still be behind the car's
        // rear.
        Assert.InRange(z, -5.25f + 0.1f, -2.3f);
    }

    [Fact]
    public void The_view_widens_a_little_with_speed_and_narrows_again_at_rest()
    {
        using var rig = new VehicleRig();
        rig.Ground(length: 3000f, fromZ: -1500f);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, -1400f)));
        var cameraObject = car.Vehicle.Find("CarCamera")!;
        var lens = cameraObject.Get<PatrolRush.Engine.Rendering.Camera>()!;
        var camera = cameraObject.Get<ChaseCamera>()!;
        // Read before any frame runs, so the next check shows that standing still does not alter
        // the lens.
        var rest = lens.FieldOfView;
        rig.Seconds(1f);
        var still = lens.FieldOfView;

        rig.Drive(1f);
        rig.StepUntil(() => car.Kmh > 150f, 30f, "reaching 150 km/h");
        rig.Seconds(1f);
        var fast = lens.FieldOfView;
        rig.Drive(-1f);
        rig.StepUntil(() => car.Kmh < 1f, 30f, "stopping");
        // Braking input held at a standstill would start the car backwards, so it is released
        // before the view is given two seconds to narrow.
        rig.Drive(0f);
        rig.Seconds(2f);

        output.WriteLine($"field of view: {still:F1} at rest, {fast:F1} at {150} km/h, {lens.FieldOfView:F1} stopped again");
        Assert.Equal(rest, still, 0.01f);
        // The view may still be easing after one second, so 70% of the widening is enough, but it
        // must never exceed the full amount.
        Assert.InRange(fast, rest + camera.SpeedWidening * 0.7f, rest + camera.SpeedWidening + 0.01f);
        Assert.Equal(rest, lens.FieldOfView, 0.3f);
    }

    [Fact]
    public void Backing_up_turns_the_view_to_look_the_way_the_car_moves_after_a_moment()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var camera = car.Vehicle.Find("CarCamera")!.Get<ChaseCamera>()!;
        rig.Seconds(1f);

        rig.Drive(-1f);
        // Kmh is negative in reverse, and ReverseSpeed is in metres per second, so it is scaled by
        // 3.6 and negated.
        rig.StepUntil(() => car.Kmh < -camera.ReverseSpeed * 3.6f, 5f, "backing up");
        // Half the delay is too short for the view to turn, so a brief shunt keeps the camera
        // behind the car.
        rig.Seconds(camera.ReverseDelay * 0.5f);
        var early = Behind(car, camera);
        var earlyReverse = camera.IsReverseView;
        rig.Seconds(3f);
        var reversing = Behind(car, camera);
        // Taken now, because the camera swings back once the car drives forward below.
        var view = camera.Transform.Forward;

        rig.Drive(1f);
        rig.Seconds(4f);
        var forwardAgain = Behind(car, camera);
        output.WriteLine($"backing: alignment {early.Alignment:F2} at first, {reversing.Alignment:F2} after 3 s; forward again {forwardAgain.Alignment:F2}");
        Assert.False(earlyReverse);
        Assert.True(early.Alignment > 0.9f, "a moment of backing keeps the view behind");
        Assert.True(camera.IsReverseView || reversing.Alignment < -0.9f);
        Assert.True(reversing.Alignment < -0.9f, "the camera stands in front of the car, the side it moves away from");
        Assert.True(Vector3.Dot(view, car.Vehicle.Transform.Forward) < -0.8f, "it looks the way the car goes");
        Assert.False(camera.IsReverseView);
        Assert.True(forwardAgain.Alignment > 0.95f);
    }

    [Fact]
    public void A_truck_parked_behind_blocks_the_view_like_a_wall()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        // Turned by 90 degrees, the truck stands across the road. Its side is half its width, 1.25
        // m, in front of its centre, which puts it at z -5.25, in the way of the camera's free
        // place.
        var truck = rig.Spawn("Truck", new Vector3(0f, 0.05f, -6.5f), yaw: 90f);
        // The truck brings its own chase camera, which is switched off so that only the car's is
        // at work.
        truck.Find("TruckCamera")!.SetActive(false);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var camera = car.Vehicle.Find("CarCamera")!.Get<ChaseCamera>()!;
        rig.Seconds(1f);

        var z = camera.Transform.Position.Z;
        var truckFront = -6.5f + 1.25f;
        output.WriteLine($"truck across the road behind, its side near z {truckFront:F2}; camera at z {z:F2} (free: {-camera.Distance:F2})");
        Assert.InRange(z, truckFront, -2.3f);
    }

    [Theory]
    [InlineData(70f)]
    [InlineData(-70f)]
    [InlineData(45f)]
    public void A_wall_at_an_angle_a_metre_away_stays_outside_the_near_plane(float degrees)
    {
        using var rig = new VehicleRig();
        rig.Ground();
        // A wall behind the car, turned so it runs past the car's rear corner a metre away.
        var wall = rig.World.CreateObject("Wall");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var normal = Vector3.Transform(Vector3.UnitZ, turn);
        // The car's rear is at z -2.3, so this point on the wall's surface is one metre behind it.
        var face = new Vector3(0f, 0f, -3.3f);
        // The box is placed by its centre: half its 0.5 m thickness behind the surface along the
        // normal, and half its 4 m height up. For these angles the normal has a positive z, so it
        // points to the car's side.
        wall.Transform.SetPositionAndRotation(face - normal * 0.25f + Vector3.UnitY * 2f, turn);
        wall.Add<BoxCollider>().Size = new Vector3(30f, 4f, 0.5f);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var cameraObject = car.Vehicle.Find("CarCamera")!;
        var lens = cameraObject.Get<PatrolRush.Engine.Rendering.Camera>()!;
        rig.Seconds(1f);

        var t = cameraObject.Transform;
        var near = lens.NearClip;
        // Multiplying by pi/360 halves the angle and turns it into radians. A view of 60 degrees
        // gives the tangent of 30, so the half height is 0.577 times the near distance. The width
        // assumes a 16:9 picture.
        var halfHeight = near * MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * 16f / 9f;
        var centre = t.Position + t.Forward * near;
        var corners = new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) }
            .Select(c => centre + t.Right * (c.Item1 * halfWidth) + t.Up * (c.Item2 * halfHeight));
        // The distance of each corner along the wall's normal; the smallest decides. A negative
        // value would mean that a corner has gone through the surface. Checking the camera's
        // position alone would miss this at steep angles.
        var clearance = corners.Min(c => Vector3.Dot(c - face, normal));
        output.WriteLine($"wall at {degrees} deg: camera at {t.Position}, nearest near-plane corner {clearance:F2} m in front of the wall");
        // Clear by a hand's breadth: a corner grazing the wall already shows it flickering through.
        Assert.True(clearance > 0.1f, $"a near-plane corner is only {clearance:F2} m in front of the wall");
    }

    [Fact]
    public void Shown_again_elsewhere_it_starts_in_its_place_without_a_swoop()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var camera = car.Vehicle.Find("CarCamera")!;
        rig.Seconds(1f);
        camera.SetActive(false);
        // The car jumps about 89 m and turns by 90 degrees while its camera is off, so the
        // camera's old place is far from the right one.
        car.Vehicle.Transform.SetPositionAndRotation(new Vector3(80f, 0.05f, 40f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        rig.Seconds(0.5f);

        camera.SetActive(true);
        // A single frame is allowed. A camera easing over from its old place would still be far
        // outside the distance checked below.
        rig.Host.Frame();
        var at = Behind(car, camera.Get<ChaseCamera>()!);
        Assert.InRange(at.Distance, 5.5f, 6.5f);
        Assert.True(at.Alignment > 0.99f);
    }

    /// <summary>How far behind the vehicle the camera is (flat), how high, and how well it lines up behind (1: dead behind).</summary>
    private static (float Distance, float Height, float Alignment) Behind(HandlingProbe car, ChaseCamera camera)
    {
        var offset = camera.Transform.Position - car.Position;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        var forward = car.Vehicle.Transform.Forward;
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        // The minus sign makes behind positive. With the car facing +Z and the camera at z -6, the
        // product is -1 and the alignment 1; in front of the car it is -1. The camera must not be
        // exactly above the car, since a zero flat offset cannot be normalised.
        return (flat.Length(), offset.Y, -Vector3.Dot(Vector3.Normalize(flat), flatForward));
    }
}
