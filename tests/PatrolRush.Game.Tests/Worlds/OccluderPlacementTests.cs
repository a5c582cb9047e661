using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Game.Worlds;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>
/// The occluders the world builders give their buildings: a box the drawer may treat as solid must stay inside the
/// drawn walls and roof, which the building's collider matches, or the drawer would leave out what shows.
/// </summary>
public sealed class OccluderPlacementTests
{
    public static TheoryData<string, int> Worlds => new() { { "WorldCity", 100 }, { "WorldArmyBase", 5 } };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_building_has_an_occluder_standing_on_its_base_just_inside_its_sides_and_top(string prefab, int atLeast)
    {
        using var rig = WorldRig.Load(prefab);
        var occluders = rig.Root.GetAllInChildren<Occluder>();
        var failures = new List<string>();
        foreach (var o in occluders)
        {
            var box = o.SceneObject.Get<BoxCollider>();
            if (box is null)
            {
                failures.Add($"{o.SceneObject.Name}: no collider");
                continue;
            }
            var half = box.Size * 0.5f;
            var low = o.Center - (o.Size * 0.5f);
            var high = o.Center + (o.Size * 0.5f);
            var inset = StaticBoxes.OccluderInset;
            if (MathF.Abs(low.Y - (box.Center.Y - half.Y)) > 1e-3f
                || MathF.Abs(high.X - (half.X - inset)) > 1e-3f || MathF.Abs(low.X + (half.X - inset)) > 1e-3f
                || MathF.Abs(high.Z - (half.Z - inset)) > 1e-3f || MathF.Abs(low.Z + (half.Z - inset)) > 1e-3f
                || high.Y > box.Center.Y + half.Y - inset + 1e-3f)
            {
                failures.Add($"{o.SceneObject.Name}: occluder {low}..{high} in a collider of half size {half}");
            }
        }
        Assert.True(occluders.Count >= atLeast, $"{prefab} has {occluders.Count} occluders");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.DoesNotContain(occluders, o => o.SceneObject.Name.StartsWith("Sidewalk", StringComparison.Ordinal) || o.SceneObject.Name.StartsWith("Containers", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pitched_roofs_ridge_is_left_out_of_the_occluder()
    {
        using var rig = WorldRig.Load("WorldCity");
        var warehouses = rig.Root.GetAllInChildren<Occluder>().FindAll(o => o.SceneObject.Name.StartsWith("Warehouse", StringComparison.Ordinal));

        Assert.NotEmpty(warehouses);
        // The collider reaches 1.2 m above the walls to take in the roof; the occluder stops under the eaves.
        Assert.All(warehouses, o => Assert.Equal(o.SceneObject.Get<BoxCollider>()!.Size.Y - 1.2f - StaticBoxes.OccluderInset, o.Size.Y, 3));
    }
}
