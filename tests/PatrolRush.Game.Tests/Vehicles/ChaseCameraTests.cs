/*
 * Measures where the chase camera sits relative to a simulated vehicle in a VehicleRig. Behind
 * turns the two positions into flat distance, height and alignment, which the follow and reappear
 * tests compare with limits; the wall test reads the camera's z directly. Each test lets the rig
 * run before measuring, so that the vehicle and camera have settled.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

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

        // Accelerating in a turn swings the camera off line; the 4 s straight that follow let it
        // line up again before the second measurement.
        rig.Drive(1f, 0.6f);
        rig.Seconds(4f);
        rig.Drive(1f);
        rig.Seconds(4f);
        var moving = Behind(car, camera);

        output.WriteLine($"{kind}: at rest {still.Distance:F1} m back, {still.Height:F1} m up, alignment {still.Alignment:F2}; " +
            $"at {car.Kmh:F0} km/h {moving.Distance:F1} m back, alignment {moving.Alignment:F2}");
        Assert.InRange(still.Distance, camera.Distance - 0.3f, camera.Distance + 0.3f);
        Assert.InRange(still.Height, camera.Height - 0.3f, camera.Height + 0.3f);
        Assert.True(still.Alignment > 0.99f && moving.Alignment > 0.95f, "the camera is behind the vehicle");
        // The expected pull-back is SpeedDistance times the speed in m/s, capped at
        // MaxSpeedDistance. At 72 km/h, 72 / 3.6 = 20, so it is 20 times SpeedDistance unless the
        // cap is lower.
        var extra = MathF.Min(camera.MaxSpeedDistance, camera.SpeedDistance * car.Kmh / 3.6f);
        // Only 80% of the expected extra is demanded, which leaves room for a camera still
        // catching up.
        Assert.True(moving.Distance > still.Distance + 0.8f * extra, $"speed pulls the camera back by about {extra:F1} m");
        Assert.True(moving.Distance < camera.Distance + camera.MaxSpeedDistance + 1.5f);
    }

    [Fact]
    public void Comes_in_front_of_a_wall_behind_the_vehicle()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var wall = rig.World.CreateObject("Wall");
        // The wall is 0.5 m thick, so its near face is at -5.5 + 0.25 = -5.25, closer than the
        // roughly 6 m at which this camera normally follows.
        wall.Transform.Position = new Vector3(0f, 2f, -5.5f);
        wall.Add<BoxCollider>().Size = new Vector3(20f, 4f, 0.5f);
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var camera = car.Vehicle.Find("CarCamera")!;
        rig.Seconds(1f);

        var z = camera.Transform.Position.Z;
        output.WriteLine($"wall face at z -5.25, car rear at z -2.3: camera at z {z:F2}");
        // The camera must be at least 0.1 m in front of the wall face, yet still behind the car's
        // rear.
        Assert.InRange(z, -5.25f + 0.1f, -2.3f);
    }

    [Fact]
    public void Shown_again_elsewhere_it_starts_in_its_place_without_a_swoop()
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn("PoliceCar", new Vector3(0f, 0.05f, 0f)));
        var camera = car.Vehicle.Find("CarCamera")!;
        rig.Seconds(1f);
        // The vehicle is moved about 89 m and turned a quarter while the camera is off, so a
        // camera resuming from its old place would be far out of range.
        camera.SetActive(false);
        car.Vehicle.Transform.SetPositionAndRotation(new Vector3(80f, 0.05f, 40f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        rig.Seconds(0.5f);

        camera.SetActive(true);
        // A single frame leaves no time to glide into position, so the limits below hold only if
        // the camera is placed at once.
        rig.Host.Frame();
        var at = Behind(car, camera.Get<ChaseCamera>()!);
        Assert.InRange(at.Distance, 5.5f, 6.5f);
        Assert.True(at.Alignment > 0.99f);
    }

    /// <summary>How far behind the vehicle the camera is (flat), how high, and how well it lines up behind (1: dead behind).</summary>
    private static (float Distance, float Height, float Alignment) Behind(HandlingProbe car, ChaseCamera camera)
    {
        // Height is dropped from both vectors so that it affects neither distance nor alignment.
        // With the car at the origin facing +z and the camera at (0, 2, -6), the result is
        // distance 6, height 2 and alignment 1; the dot product is negated because the offset
        // points against the forward direction.
        var offset = camera.Transform.Position - car.Position;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        var forward = car.Vehicle.Transform.Forward;
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        return (flat.Length(), offset.Y, -Vector3.Dot(Vector3.Normalize(flat), flatForward));
    }
}
