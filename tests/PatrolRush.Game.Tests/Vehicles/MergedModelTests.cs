using System.Numerics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>
/// A vehicle's still body and wheels are drawn as one mesh per material once it has started, and it still drives,
/// its merged body going along with it and its lamps still drawn on their own.
/// </summary>
public sealed class MergedModelTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar", 56, 29)]
    [InlineData("Truck", 53, 28)]
    [InlineData("ArmyJeep", 52, 23)]
    [InlineData("ArmyTruck", 64, 29)]
    [InlineData("ArmyTank", 56, 9)]
    [InlineData("Ship", 36, 12)]
    [InlineData("HeliPatrol", 31, 15)] // both rotor blurs hidden at rest
    public void Draws_one_mesh_per_material_of_its_still_parts_after_its_first_frame(string kind, int parts, int drawn)
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var vehicle = rig.Spawn(kind, new Vector3(0f, 0.05f, 0f));
        Assert.Equal(parts, vehicle.GetAllInChildren<MeshRenderer>().Count(r => r.Visible));

        rig.Host.Frame();

        var visible = vehicle.GetAllInChildren<MeshRenderer>().Where(r => r.Visible && r.IsLive).ToList();
        output.WriteLine($"{kind}: {parts} meshes before, {visible.Count} after its first frame");
        Assert.Equal(drawn, visible.Count);
        Assert.Equal(visible.ToHashSet(), rig.World.Get<RenderWorld>().Renderers.ToArray().Where(r => r.Visible).ToHashSet());
        // What scripts recolour stays a renderer of its own.
        var lamps = vehicle.GetAllInChildren<BrakeLights>().SelectMany(b => b.Lamps)
            .Concat(vehicle.GetAllInChildren<LightBar>().SelectMany(l => l.Red.Concat(l.Blue))).ToList();
        Assert.All(lamps, lamp => Assert.Contains(lamp, visible));
    }

    [Theory]
    [InlineData("PoliceCar")]
    [InlineData("ArmyTank")]
    public void Still_drives_with_its_merged_body_along(string kind)
    {
        using var rig = new VehicleRig();
        rig.Ground();
        var car = new HandlingProbe(rig.Spawn(kind, new Vector3(0f, 0.05f, 0f)));
        rig.Host.Frame();
        var body = car.Vehicle.Find("Model")!.Get<MeshGroup>()!.Merged;
        Assert.NotEmpty(body);

        rig.Drive(1f);
        rig.Seconds(3f);

        Assert.True(car.Kmh > 15f, $"{kind} drives off ({car.Kmh:F1} km/h)");
        Assert.True(car.Position.Z > 8f, $"{kind} went {car.Position.Z:F1} m");
        foreach (var r in body)
        {
            var center = Vector3.Transform((r.Mesh!.BoundsMin + r.Mesh.BoundsMax) / 2f, r.Transform.LocalToWorld);
            Assert.InRange(Vector3.Distance(center, car.Position), 0f, 4f);
        }
    }
}
