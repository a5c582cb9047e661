/*
 * Instances each world prefab through WorldRig and checks it with physics queries and a renderer
 * count. Spots read from the level designers' document go through SpotCheck, while roads found
 * from the builders' own fields are swept with rays along several lanes. Failures are gathered in
 * a list and asserted at the end, so one run names many obstacles.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Worlds;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>
/// The world prefabs built as a level scene builds them: every spot the level designers are given holds, the roads
/// are open end to end, and the draw cost stays within budget.
/// </summary>
public sealed class WorldPrefabTests
{
    public static TheoryData<string> Worlds => ["WorldCity", "WorldAirfield", "WorldStuntPark", "WorldArmyBase"];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_documented_spot_has_ground_under_it_and_room_around_it(string prefab)
    {
        var spots = WorldSpots.Read().FindAll(s => s.World == prefab);
        using var rig = WorldRig.Load(prefab);

        var failures = new List<string>();
        foreach (var spot in spots)
        {
            if (SpotCheck.Check(rig.Physics, spot) is { } why)
            {
                failures.Add($"{spot}: {why}");
            }
        }

        // The minimum of five also stops the test from passing on an empty list when the
        // document's rows no longer parse.
        Assert.True(spots.Count(s => s.Kind == "spawn" || s.Kind == "helipad") >= 5, $"docs/worlds.md lists too few spawn points for {prefab}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_road_is_open_from_end_to_end(string prefab)
    {
        using var rig = WorldRig.Load(prefab);
        var failures = new List<string>();
        var roads = 0;
        foreach (var grid in rig.Root.GetAllInChildren<StreetGridBuilder>())
        {
            foreach (var x in grid.XRoads)
            {
                foreach (var lane in (ReadOnlySpan<float>)[-5.25f, -1.75f, 1.75f, 5.25f])
                {
                    Sweep(rig.Physics, new Vector3(x + lane, grid.Ground + 1f, grid.XSpan.X), new Vector3(x + lane, grid.Ground + 1f, grid.XSpan.Y), failures);
                    // Counts swept lines, not roads; it serves only to prove below that something
                    // was checked.
                    roads++;
                }
            }
            foreach (var z in grid.ZRoads)
            {
                foreach (var lane in (ReadOnlySpan<float>)[-5.25f, -1.75f, 1.75f, 5.25f])
                {
                    Sweep(rig.Physics, new Vector3(grid.ZSpan.X, grid.Ground + 1f, z + lane), new Vector3(grid.ZSpan.Y, grid.Ground + 1f, z + lane), failures);
                    roads++;
                }
            }
        }
        foreach (var strip in rig.Root.GetAllInChildren<GroundStrip>())
        {
            // Roads, runways and taxiways: asphalt bands narrower than a plaza.
            if (strip.Surface != SurfaceKind.Asphalt || strip.Width > 40f)
            {
                continue;
            }
            var path = PathMath.Round(strip.Points, strip.Closed, strip.CornerRadius);
            var miters = PathMath.Miters(path, strip.Closed);
            // A closed strip has one more segment, from the last point back to the first: four
            // points give four segments when closed and three when open. The modulo below makes
            // that wrap.
            var count = strip.Closed ? path.Count : path.Count - 1;
            foreach (var side in (ReadOnlySpan<float>)[-0.25f, 0f, 0.25f])
            {
                for (var i = 0; i < count; i++)
                {
                    var j = (i + 1) % path.Count;
                    // Both ends are shifted along the miter of their own point, so neighbouring
                    // segments meet at the same shifted corner. With a width of 20 the side lines
                    // are scaled by 5 either way.
                    var a = path[i] + (miters[i] * (side * strip.Width));
                    var b = path[j] + (miters[j] * (side * strip.Width));
                    Sweep(rig.Physics, new Vector3(a.X, strip.Height + 1f, a.Y), new Vector3(b.X, strip.Height + 1f, b.Y), failures);
                }
                roads++;
            }
        }

        // Without this, a prefab whose builders were not found would pass with nothing swept.
        Assert.True(roads > 0, $"{prefab} has no roads to check");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Each_world_draws_with_few_renderers(string prefab)
    {
        using var rig = WorldRig.Load(prefab);

        var renderers = rig.Render.Renderers.Length;

        // Parts merged per material and chunk: the city's one-block chunks make about 830; a renderer per part would
        // be tens of thousands.
        Assert.InRange(renderers, 20, 1000);
    }

    private static void Sweep(PhysicsWorld physics, Vector3 from, Vector3 to, List<string> failures)
    {
        var d = to - from;
        var length = d.Length();
        // Points that nearly coincide give a segment with no usable direction, so those are
        // skipped. Otherwise the ray stops at the segment's end and ignores what lies beyond.
        if (length > 0.01f && physics.Raycast(from, d, length, PhysicsWorld.AllLayers, out var hit))
        {
            failures.Add($"'{hit.SceneObject.Path}' blocks the road from {from} to {to}, {hit.Distance:0.0} m along");
        }
    }
}
