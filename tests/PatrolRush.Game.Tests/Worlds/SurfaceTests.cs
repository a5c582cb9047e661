/*
 * Builds a ramp or a banked turn in a headless world and compares, point by point, the height a
 * downward physics ray hits with the height of the drawn triangles. Each test gets an inactive
 * object from Hidden, sets the builder's fields, activates it, then hands a grid of points to
 * Probe. Probe takes the drawn height from HighestDrawn, which tries every mesh triangle with
 * DownHit, and adds a line to the test's failure list on a mismatch. That list is asserted at the
 * end, so one run reports several bad points together.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Game.Worlds;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>
/// Ramps and banked turns are ridden on their colliders but seen as their meshes: from above, the two must meet
/// the same surface, and past the drawn shape a wheel must find plain ground.
/// </summary>
public sealed class SurfaceTests
{
    [Theory]
    [InlineData(RampProfile.Kicker, 0f)]
    [InlineData(RampProfile.Kicker, 0.6f)]
    [InlineData(RampProfile.TableTop, 0.3f)]
    [InlineData(RampProfile.Hump, 0f)]
    [InlineData(RampProfile.Quarter, 0f)]
    [InlineData(RampProfile.Deck, 0f)]
    public void A_ramp_is_solid_exactly_where_it_is_drawn(RampProfile profile, float curve)
    {
        using var host = Host();
        var obj = Hidden(host, "Ramp", new Vector3(20, 0, -10), yaw: 30f);
        var ramp = obj.Add<Ramp>();
        (ramp.Profile, ramp.Curve, ramp.Length, ramp.Height, ramp.Width, ramp.TopLength) = (profile, curve, 8f, 3f, 6f, 5f);
        // The builder wakes here with its fields already set, so the renderers must be looked up
        // after this line, not before.
        obj.SetActive(true);

        var physics = host.World.Get<PhysicsWorld>();
        var meshes = obj.GetAllInChildren<MeshRenderer>();
        var failures = new List<string>();
        // Samples run from just behind the object's origin to z 30, well past the length of 8 and
        // top of 5, so the bare ground beyond the ramp is checked too.
        for (var z = -1.03f; z < 30f; z += 0.37f)
        {
            foreach (var x in (ReadOnlySpan<float>)[-2.4f, 0f, 2.4f])
            {
                Probe(physics, meshes, obj.Transform.TransformPoint(new Vector3(x, 0, z)), 0.05f, failures);
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(12)));
    }

    [Fact]
    public void A_banked_turn_is_ridden_where_it_is_drawn()
    {
        using var host = Host();
        var obj = Hidden(host, "Bank", new Vector3(-30, 0, 40), yaw: 0f);
        var bank = obj.Add<BankedTurn>();
        (bank.InnerRadius, bank.Width, bank.Bank, bank.StartAngle, bank.Sweep, bank.Segments) = (30f, 12f, 18f, 0f, 90f, 24);
        obj.SetActive(true);

        var physics = host.World.Get<PhysicsWorld>();
        var meshes = obj.GetAllInChildren<MeshRenderer>();
        var failures = new List<string>();
        for (var a = 2f; a < 88f; a += 3.1f)
        {
            var dir = new Vector3(MathF.Cos(a * MathF.PI / 180f), 0, MathF.Sin(a * MathF.PI / 180f));
            // The inner edge is at radius 30, so the samples from 24 to 29.2 fall on plain ground
            // and those from 30.5 to 40.9 on the bank.
            for (var r = 24f; r < 41.5f; r += 1.3f)
            {
                Probe(physics, meshes, obj.Transform.TransformPoint(dir * r), 0.05f, failures);
            }
        }
        // Halfway round, the outer edge stands at the full bank.
        Assert.True(physics.Raycast(obj.Transform.TransformPoint(new Vector3(MathF.Cos(MathF.PI / 4), 0, MathF.Sin(MathF.PI / 4)) * 41f) + new Vector3(0, 20, 0), -Vector3.UnitY, 40f, PhysicsWorld.AllLayers, out var top));
        // Radius 41 is 11 out from the inner edge, and 11 * tan(18°) is about 3.57, so the hit
        // must lie between about 3.37 and 3.87.
        Assert.InRange(top.Point.Y, (11f * MathF.Tan(18f * MathF.PI / 180f)) - 0.2f, (11f * MathF.Tan(18f * MathF.PI / 180f)) + 0.3f);
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(12)));
    }

    private static HeadlessHost Host()
    {
        var host = TestHosts.Strict(world =>
        {
            world.AddPhysics();
            world.AddRendering();
        });
        // The ground has a collider but no mesh, which is why Probe expects height 0 where nothing
        // is drawn.
        host.World.CreateObject("Ground").Add<GroundCollider>();
        return host;
    }

    /// <summary>An object made hidden, so a builder's fields can be set before it wakes.</summary>
    private static SceneObject Hidden(HeadlessHost host, string name, Vector3 position, float yaw)
    {
        var obj = host.World.CreateObject(name);
        obj.SetActive(false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, yaw, 0));
        return obj;
    }

    /// <summary>From above <paramref name="p"/>, the collider met first must be at the drawn surface, or the ground where nothing is drawn.</summary>
    private static void Probe(PhysicsWorld physics, List<MeshRenderer> meshes, Vector3 p, float tolerance, List<string> failures)
    {
        var from = new Vector3(p.X, 30f, p.Z);
        var drawn = HighestDrawn(meshes, from);
        // A miss becomes NaN, which the comparison below turns into a failure.
        var solid = physics.Raycast(from, -Vector3.UnitY, 60f, PhysicsWorld.AllLayers, out var hit) ? hit.Point.Y : float.NaN;
        var expected = drawn ?? 0f;
        // Written as a negated <= because any comparison with NaN is false: a ray that hit nothing
        // is reported, where a plain > would let it pass.
        if (!(MathF.Abs(solid - expected) <= tolerance))
        {
            failures.Add($"at ({p.X:0.00}, {p.Z:0.00}) the surface is drawn at {(drawn is { } d ? d.ToString("0.00") : "nothing (ground 0)")} but solid at {solid:0.00}");
        }
    }

    /// <summary>
    /// Takes the highest crossing over all triangles, since that is the surface seen from above;
    /// null means no triangle lies over or under the point.
    /// </summary>
    private static float? HighestDrawn(List<MeshRenderer> meshes, Vector3 from)
    {
        float? best = null;
        foreach (var r in meshes)
        {
            var m = r.Mesh!;
            var toWorld = r.Transform.LocalToWorld;
            var v = m.Vertices;
            var idx = m.Indices;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = Vector3.Transform(v[idx[i]], toWorld);
                var b = Vector3.Transform(v[idx[i + 1]], toWorld);
                var c = Vector3.Transform(v[idx[i + 2]], toWorld);
                if (DownHit(from, a, b, c) is { } y && (best is null || y > best))
                {
                    best = y;
                }
            }
        }
        return best;
    }

    /// <summary>Height where a vertical line through <paramref name="from"/> crosses the triangle, or null.</summary>
    private static float? DownHit(Vector3 from, Vector3 a, Vector3 b, Vector3 c)
    {
        var p = new Vector2(from.X, from.Z);
        var (pa, pb, pc) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
        var area = Cross(pb - pa, pc - pa);
        // A triangle standing upright has no area seen from above, so it has no single height and
        // would divide by zero below.
        if (MathF.Abs(area) < 1e-6f)
        {
            return null;
        }
        // The weights of a and b are sub-triangle areas over the whole area, and c gets the rest.
        // For a (0,0), b (2,0), c (0,2) and p (0.5,0.5) the area is 4, giving 0.5, 0.25 and 0.25.
        // Dividing by the signed area makes the winding irrelevant.
        var u = Cross(pb - p, pc - p) / area;
        var w = Cross(pc - p, pa - p) / area;
        var t = 1f - u - w;
        // The small negative allowance keeps a point on an edge shared by two triangles from
        // slipping between them through rounding.
        return u < -1e-4f || w < -1e-4f || t < -1e-4f ? null : (u * a.Y) + (w * b.Y) + (t * c.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
