using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Game.Worlds;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Worlds;

public sealed class DetailReachTests
{
    [Theory]
    [InlineData(PropKind.Pine, 200f, "200 200")]                 // a detail: two squares of 40 m, drawn to the builder's distance
    [InlineData(PropKind.Bench, 200f, "100 100")]                // small: half of it
    [InlineData(PropKind.ParkedCar, 200f, "100 100 200 200")]    // its body as a detail, its lights and hubs as small
    [InlineData(PropKind.Crane, 200f, "0")]                      // a landmark stays in the one big chunk, drawn at any range
    [InlineData(PropKind.Pine, 0f, "0")]                         // no detail distance: merged with the rest, as before
    public void Details_are_merged_by_small_squares_and_drawn_to_their_reach(PropKind kind, float detailDistance, string drawDistances)
    {
        using var host = TestHosts.Strict(world => world.AddRendering());
        SceneObject obj;
        using (host.World.Enter())
        {
            // Built on waking, so it wakes once it is set up.
            obj = host.World.CreateObject("Group");
            obj.SetActive(false);
            var group = obj.Add<PropGroup>();
            group.Kind = kind;
            group.Colliders = false;
            group.DetailDistance = detailDistance;
            group.DetailChunkSize = 40f;
            group.Places = [new Vector4(5, 0, 5, 0), new Vector4(15, 0, 5, 0), new Vector4(55, 0, 5, 0)];
            obj.SetActive(true);
        }
        host.Frame();

        var made = host.World.Get<RenderWorld>().Renderers.ToArray()
            .Where(r => r.SceneObject.Parent?.Parent == obj && r.SharedMaterial?.Name == "WorldPlain")
            .Select(r => r.DrawDistance.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Order(StringComparer.Ordinal);
        Assert.Equal(drawDistances, string.Join(' ', made));
    }

    [Fact]
    public void The_citys_far_reaching_details_come_in_pieces_small_enough_to_leave_out()
    {
        using var rig = WorldRig.Load("WorldCity");
        var details = 0;
        foreach (var r in rig.Render.Renderers)
        {
            if (r.DrawDistance <= 0f || r.Mesh is not { } mesh)
            {
                continue;
            }
            details++;
            var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
            Assert.True(radius < r.DrawDistance, $"'{r.SceneObject.Path}' spans {radius:0} m, as far as it is drawn ({r.DrawDistance} m)");
        }

        Assert.True(details > 50, $"only {details} renderers of the city have a draw distance");
    }
}
