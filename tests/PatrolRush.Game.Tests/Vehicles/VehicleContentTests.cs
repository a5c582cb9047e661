/*
 * Covers what vehicle content may hold. Check writes a tiny content folder with one object, runs
 * the scene check on it and hands back the exception, or null when the scene is accepted. The
 * theory compares that exception's full message, including file and line, and the defaults test
 * uses the same path to show that components without values pass. A separate test spawns the real
 * prefabs and looks for a leftover HandlingMeter.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Platform.Vehicles;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>Vehicle values the physics cannot use (a wheel of no size, a hull of no depth) fail when the scene loads.</summary>
public sealed class VehicleContentTests
{
    public static TheoryData<string, string, string> Cases => new()
    {
        { "a wheel of radius 0", "{type: VehicleWheel, Radius: 0}",
            "content/scenes/S.yaml:4: object 'Vehicle', field 'Radius': VehicleWheel.Radius must be above 0, found 0" },
        { "a motorbike wheel of negative radius", "{type: Motorbike, RearWheelRadius: -0.3}",
            "content/scenes/S.yaml:4: object 'Vehicle', field 'RearWheelRadius': Motorbike.RearWheelRadius must be above 0, found -0.3" },
        { "a flat ship hull", "{type: ShipHull, HullSize: [3.6, 0, 12]}",
            "content/scenes/S.yaml:4: object 'Vehicle', field 'HullSize': ShipHull.HullSize must be above 0 on every axis, found [3.6, 0, 12]" },
        { "a suspension with no ride frequency", "{type: VehicleChassis, Suspension: {Frequency: 0}}",
            "content/scenes/S.yaml:4: object 'Vehicle', field 'Suspension.Frequency': SuspensionTuning.Frequency must be above 0, found 0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unusable_physical_value_fails_at_load_at_its_line(string what, string component, string expected)
    {
        // The type must be ContentException itself, not a subclass, and a null result from an
        // accepted scene fails here too.
        var e = Assert.IsType<ContentException>(Check(component), exactMatch: true);

        Assert.True(e.Message == expected, $"{what}:\n expected {expected}\n   actual {e.Message}");
    }

    [Fact]
    public void The_defaults_load()
    {
        // The line breaks and six-space indents continue the YAML list that Check opens, so one
        // string yields three components.
        Assert.Null(Check("{type: VehicleChassis}\n      - {type: VehicleWheel}\n      - {type: ShipHull}"));
    }

    [Fact]
    public void No_vehicle_carries_the_handling_meter_in_play()
    {
        // The meter costs every physics step; tests and scenarios fit it to the vehicle they measure.
        using var rig = new VehicleRig();
        var carrying = new List<string>();
        foreach (var kind in (string[])["PoliceCar", "Truck", "Ship", "ArmyJeep", "ArmyTruck", "ArmyTank", "DirtBike", "Motorbike"])
        {
            var vehicle = rig.Spawn(kind, System.Numerics.Vector3.Zero);
            // Hidden objects are searched as well, so a meter on an inactive child is also found.
            if (vehicle.GetInChildren<HandlingMeter>(includeHidden: true) is not null)
            {
                carrying.Add(kind);
            }
        }
        Assert.Empty(carrying);
    }

    /// <summary>
    /// The caller's component text is pasted in unescaped, so it must be valid YAML at that depth.
    /// The folder is temporary and is disposed when the method returns.
    /// </summary>
    private static Exception? Check(string component)
    {
        using var dir = new TempDir();
        var root = Path.Combine(dir.Path, "content");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "build.yaml"), "scenes: [S.yaml]\n");
        File.WriteAllText(Path.Combine(root, "scenes", "S.yaml"), $"objects:\n  - name: Vehicle\n    components:\n      - {component}\n");
        var source = new ContentSceneSource(root, new TypeCatalog(typeof(VehicleWheel).Assembly));
        // Index 0 picks the single scene listed in build.yaml.
        return Record.Exception(() => source.CheckScene(new World(), 0));
    }
}
