/*
 * Checks that MeshGroup replaces the renderers below it with fewer merged ones that draw the same
 * picture. Triangles turns renderers into world-space corners, so sources and merged results can
 * be compared whatever their local spaces, and AssertOutward checks winding separately. The first
 * test covers which parts are merged, how they are split and how the result follows its group. The
 * second covers the vertex limit. Merging happens during host.Frame, so the parts are set up
 * before it and Merged is read after it.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Rendering;

public class MeshGroupTests
{
    /// <summary>
    /// Matrix products differ slightly between the two routes to world space, so positions, normals
    /// and uvs are compared by distance.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color);

    [Fact]
    public void Merged_meshes_draw_the_same_world_triangles_per_material_and_flags()
    {
        var host = TestHosts.Strict(w => w.AddRendering());
        var world = host.World;
        var paint = new Material { Name = "Paint" };
        var trim = new Material { Name = "Trim" };

        var root = world.CreateObject("Car");
        // Moves, turns and uneven scales are stacked on the parents, so a merge that skipped or
        // doubled one of these transforms would put triangles in the wrong place.
        root.Transform.LocalPosition = new Vector3(5, 1, -3);
        root.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        var model = world.CreateObject("Model", root);
        model.Transform.LocalPosition = new Vector3(0, 0.5f, 0.2f);
        model.Transform.LocalEulerAngles = new Vector3(3, 0, -2);
        model.Transform.LocalScale = new Vector3(1.2f, 1, 1);
        var group = model.Add<MeshGroup>();

        var self = Part(model, Mesh.Box(new Vector3(2, 0.5f, 4)), paint);
        // Rotation with uneven scale bends normals unless they go through the inverse transpose,
        // so this part tests normals as well as positions.
        var hood = Part(world.CreateObject("Hood", model), Mesh.Box(new Vector3(1, 0.1f, 1)), paint, new Vector3(0, 0.3f, 1.2f), new Vector3(10, 20, 30), new Vector3(1, 2, 0.5f));
        // Sits two levels below the group and carries vertex colours, while the other Paint parts
        // are plain boxes. The merged mesh has to hold both kinds.
        var badge = Part(world.CreateObject("Badge", hood.SceneObject), Tinted(), paint, new Vector3(0.1f, 0.2f, 0.3f), new Vector3(0, 90, 0), Vector3.One);
        // The negative x scale mirrors the cylinder and would turn its faces inside out if the
        // merge kept the index order.
        var mirrored = Part(world.CreateObject("MirrorL", model), Mesh.Cylinder(0.3f, 0.2f, 9), trim, new Vector3(-1, 0.4f, 0.5f), new Vector3(0, 0, 90), new Vector3(-1, 1, 1.5f));
        var stripe = Part(world.CreateObject("Stripe", model), Mesh.Box(new Vector3(0.02f, 0.1f, 3)), trim, new Vector3(1, 0.1f, 0), Vector3.Zero, Vector3.One);
        // Same material as the mirrored part but other shadow and distance flags. Stripe and bolt
        // therefore each need a merged renderer of their own.
        stripe.CastShadows = false;
        var bolt = Part(world.CreateObject("Bolt", model), Mesh.Sphere(0.05f, 6, 3), trim, new Vector3(1, 0.2f, 0), Vector3.Zero, Vector3.One);
        bolt.DrawDistance = 40;

        // From here to the lamp are parts that must stay out of the merge: invisible, disabled, on
        // an inactive object, or drawn with their own material.
        var hidden = Part(world.CreateObject("Hidden", model), Mesh.Box(Vector3.One), paint);
        hidden.Visible = false;
        var disabled = Part(world.CreateObject("Disabled", model), Mesh.Box(Vector3.One), paint);
        disabled.Enabled = false;
        var inactiveObject = world.CreateObject("Inactive", model);
        var inactive = Part(inactiveObject, Mesh.Box(Vector3.One), paint);
        inactiveObject.SetActive(false);
        var own = Part(world.CreateObject("Lamp", model), Mesh.Box(Vector3.One), paint);
        // Reading Material gives the lamp its own copy, so it no longer shares Paint with the
        // others.
        own.Material.EmissionColor = Color.Red;

        var door = world.CreateObject("Door", model);
        door.Transform.LocalEulerAngles = new Vector3(0, 15, 0);
        // A group nested in a group takes its own subtree. Panel and handle belong to the door and
        // must not turn up in the outer result.
        var doorGroup = door.Add<MeshGroup>();
        var panel = Part(world.CreateObject("Panel", door), Mesh.Box(new Vector3(0.05f, 0.6f, 1)), paint, new Vector3(1, 0, 0), Vector3.Zero, Vector3.One);
        var handle = Part(world.CreateObject("Handle", door), Mesh.Box(new Vector3(0.1f, 0.05f, 0.2f)), paint, new Vector3(1.05f, 0.1f, 0), Vector3.Zero, Vector3.One);

        // Collected before the frame, while the sources are still unmerged, so the expectation
        // does not depend on what merging does to them.
        var expected = Triangles([self, hood, badge, mirrored, stripe, bolt]);
        var expectedDoor = Triangles([panel, handle]);
        host.Frame();

        // Self, hood and badge become one Paint mesh. Mirrored, stripe and bolt share Trim but
        // differ in flags, giving three more.
        Assert.Equal(4, group.Merged.Count);
        Assert.All(group.Merged, r => Assert.Same(group.MergedObject, r.SceneObject));
        Assert.Same(model, group.MergedObject!.Parent);
        // The order is checked too: it follows the order in which the parts were added, from self
        // to bolt.
        Assert.Equal(
            new[] { ("Paint", true, 0f), ("Trim", true, 0f), ("Trim", false, 0f), ("Trim", true, 40f) },
            group.Merged.Select(r => (r.SharedMaterial!.Name, r.CastShadows, r.DrawDistance)).ToArray());
        AssertSameTriangles(expected, Triangles(group.Merged));
        AssertOutward(Triangles(group.Merged));

        var doorMerged = Assert.Single(doorGroup.Merged);
        Assert.Same(door, doorGroup.MergedObject!.Parent);
        AssertSameTriangles(expectedDoor, Triangles(doorGroup.Merged));

        // Merged sources are kept but made invisible, otherwise each surface would be drawn twice.
        Assert.All(new[] { self, hood, badge, mirrored, stripe, bolt, panel, handle }, r => Assert.False(r.Visible));
        Assert.False(hidden.Visible);
        Assert.False(disabled.Enabled);
        Assert.False(inactive.IsLive);
        Assert.True(own.Visible);
        Assert.Equal(Color.Red, own.DrawnMaterial!.EmissionColor);
        var drawn = world.Get<RenderWorld>().Renderers.ToArray().Where(r => r.Visible).ToArray();
        // Four merged renderers, the door's one and the lamp: nothing else may be visible.
        Assert.Equal(group.Merged.Append(doorMerged).Append(own).ToHashSet(), drawn.ToHashSet());

        // The merged child follows its group: moved, hidden and shown with it.
        root.Transform.LocalPosition += new Vector3(0, 0, 10);
        var shifted = expected.Select(t => t.Select(c => c with { Position = c.Position + new Vector3(0, 0, 10) }).ToArray()).ToList();
        // No frame has run since the root moved, so the merged object must follow through its
        // parent's transform, without a rebuild.
        AssertSameTriangles(shifted, Triangles(group.Merged));
        model.SetActive(false);
        Assert.DoesNotContain(world.Get<RenderWorld>().Renderers.ToArray(), r => group.Merged.Contains(r));
        model.SetActive(true);
        // Showing the model again must not bring the hidden sources back: four for the group, one
        // for the door and one for the lamp.
        Assert.Equal(4 + 1 + 1, world.Get<RenderWorld>().Renderers.ToArray().Count(r => r.Visible));
        host.Frame();
        // Another frame must not merge again or add to the list.
        Assert.Equal(4, group.Merged.Count);
    }

    [Fact]
    public void A_big_group_closes_each_mesh_before_16_bit_indices_run_out()
    {
        var host = TestHosts.Strict(w => w.AddRendering());
        var world = host.World;
        var group = world.CreateObject("Hill").Add<MeshGroup>();
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < 3; i++)
        {
            parts.Add(Part(world.CreateObject($"Rock{i}", group.SceneObject), Mesh.Sphere(2, 200, 120), null, new Vector3(i * 3, 0, 0), Vector3.Zero, Vector3.One));
        }
        var vertices = parts.Sum(p => p.Mesh!.VertexCount);
        // Guards the premise: the three rocks must be too many vertices for one mesh, yet within
        // the room of two.
        Assert.InRange(vertices, MeshGroup.MaxVertices + 1, 2 * MeshGroup.MaxVertices);

        host.Frame();

        Assert.True(group.Merged.Count >= 2);
        Assert.All(group.Merged, r => Assert.InRange(r.Mesh!.VertexCount, 1, MeshGroup.MaxVertices));
        // Equal totals show that closing one mesh and starting the next neither drops nor repeats
        // vertices.
        Assert.Equal(vertices, group.Merged.Sum(r => r.Mesh!.VertexCount));
        // Parts without a material are merged as well, and the result keeps the null.
        Assert.All(group.Merged, r => Assert.Null(r.SharedMaterial));
    }

    private static MeshRenderer Part(SceneObject obj, Mesh mesh, Material? material)
    {
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    private static MeshRenderer Part(SceneObject obj, Mesh mesh, Material? material, Vector3 position, Vector3 euler, Vector3 scale)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        return Part(obj, mesh, material);
    }

    // One coloured, textured triangle, facing +z.
    private static Mesh Tinted()
    {
        var mesh = new Mesh { Name = "Badge" };
        // The index order 0, 2, 1 makes the edges (0.1, 0, 0) and (0, 0.1, 0). Their cross product
        // is (0, 0, 0.01), which agrees with the +z normals.
        mesh.SetGeometry(
            [new Vector3(0, 0, 0), new Vector3(0, 0.1f, 0), new Vector3(0.1f, 0, 0)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0)],
            [Color.Red, Color.Green, new Color(0, 0, 1)],
            [0, 2, 1]);
        return mesh;
    }

    // Each renderer's triangles in world space, corners in winding order.
    private static List<Corner[]> Triangles(IEnumerable<MeshRenderer> renderers)
    {
        var list = new List<Corner[]>();
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            Assert.True(Matrix4x4.Invert(m, out var inverse));
            // The inverse transpose keeps normals at right angles to their surface under uneven
            // scale. It needs an invertible matrix, so a part with a zero scale fails the
            // assertion above.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mesh = r.Mesh!;
            var idx = mesh.Indices;
            for (var i = 0; i < idx.Length; i += 3)
            {
                var tri = new Corner[3];
                for (var k = 0; k < 3; k++)
                {
                    var v = idx[i + k];
                    // A mesh without colours counts as white, so a plain source still equals its
                    // merged copy when that one stores white explicitly.
                    tri[k] = new Corner(
                        Vector3.Transform(mesh.Vertices[v], m),
                        Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)),
                        mesh.Uvs[v],
                        mesh.Colors?[v] ?? Color.White);
                }
                list.Add(tri);
            }
        }
        return list;
    }

    private static void AssertSameTriangles(List<Corner[]> expected, List<Corner[]> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        // Works on a copy and removes each match, so two identical expected triangles need two
        // actual ones. With the equal counts checked above, nothing is left over.
        var left = new List<Corner[]>(actual);
        foreach (var want in expected)
        {
            var at = left.FindIndex(got => SameTriangle(want, got));
            Assert.True(at >= 0, $"no merged triangle at {want[0].Position}, {want[1].Position}, {want[2].Position}");
            left.RemoveAt(at);
        }
    }

    // The same three corners, in any order: winding is checked on its own against the normals.
    private static bool SameTriangle(Corner[] a, Corner[] b) =>
        a.All(ca => b.Any(cb => Near(ca, cb))) && b.All(cb => a.Any(ca => Near(ca, cb)));

    /// <summary>
    /// Colours must match exactly, unlike the other values, since no transform touches them.
    /// </summary>
    private static bool Near(Corner a, Corner b) =>
        Vector3.Distance(a.Position, b.Position) < Tolerance && Vector3.Distance(a.Normal, b.Normal) < Tolerance
        && Vector2.Distance(a.Uv, b.Uv) < Tolerance && a.Color == b.Color;

    // Front faces wind so that cross(b - a, c - a) leads the way the corners' normals point.
    private static void AssertOutward(List<Corner[]> triangles)
    {
        foreach (var t in triangles)
        {
            var face = Vector3.Cross(t[1].Position - t[0].Position, t[2].Position - t[0].Position);
            // A sliver has no dependable facing direction. The squared length 1e-18 stands for a
            // cross product of length 1e-9.
            if (face.LengthSquared() < 1e-18f)
            {
                continue;
            }
            Assert.True(Vector3.Dot(face, t[0].Normal + t[1].Normal + t[2].Normal) > 0, $"triangle at {t[0].Position} winds inward");
        }
    }
}
