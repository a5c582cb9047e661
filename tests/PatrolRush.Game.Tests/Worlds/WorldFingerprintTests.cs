using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>
/// Every world prefab builds bit for bit the world it built when these fingerprints were taken: the same drawn
/// and solid objects in the same order, the same meshes (every vertex, normal, uv, colour and index), materials, shadow flags and
/// draw distances, the same colliders where they were. Work that makes the builders faster must leave these
/// alone; a change meant to alter a world takes a new fingerprint, printed by the failure.
/// </summary>
public sealed class WorldFingerprintTests
{
    // Floats are hashed bit for bit, so the fingerprints hold for the math library they were taken with (glibc
    // on x64); another platform's sine and cosine may differ in the last bit.
    public static TheoryData<string, string> Worlds => new()
    {
        { "WorldCity", "7E85C3B5B62A97214473D138BD8899EE" },
        { "WorldAirfield", "B89C504525558D990AF2FE4C009B7FA7" },
        { "WorldStuntPark", "074AD2F52A2DC32C3F51EF320F8FF683" },
        { "WorldArmyBase", "73384619FA47E77B89CA2E773242E1A5" },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_world_builds_exactly_what_it_built_before(string prefab, string fingerprint)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return;
        }
        using var rig = WorldRig.Load(prefab);

        Assert.Equal(fingerprint, Fingerprint(rig.Root));
    }

    [Fact]
    public void The_fingerprint_sees_one_moved_vertex_and_one_changed_collider()
    {
        using var rig = WorldRig.Load("WorldAirfield");
        var before = Fingerprint(rig.Root);
        var mesh = rig.Root.GetAllInChildren<MeshRenderer>()[0].Mesh!;
        var vertices = (Vector3[])mesh.Vertices.Clone();
        vertices[^1].Y += 1e-4f;
        mesh.Vertices = vertices;
        var moved = Fingerprint(rig.Root);
        vertices[^1].Y -= 1e-4f;
        mesh.Vertices = vertices;
        var back = Fingerprint(rig.Root);
        rig.Root.GetAllInChildren<BoxCollider>()[^1].Size += new Vector3(0, 0, 1e-3f);

        Assert.NotEqual(before, moved);
        Assert.Equal(before, back);
        Assert.NotEqual(before, Fingerprint(rig.Root));
    }

    /// <summary>A hash of the renderers and colliders under <paramref name="root"/>: paths, poses, meshes, renderer settings, boxes.</summary>
    internal static string Fingerprint(SceneObject root)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(hash, root);
        return Convert.ToHexString(hash.GetHashAndReset())[..32];
    }

    // Only what the builders make is hashed, objects with a renderer or a collider, so other work may add objects
    // of its own beside them.
    private static void Add(IncrementalHash hash, SceneObject obj)
    {
        var drawn = obj.Get<MeshRenderer>();
        var box = obj.Get<BoxCollider>();
        if (drawn is not null || box is not null)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(obj.Path));
            var t = obj.Transform;
            Add(hash, [t.LocalPosition, t.LocalScale]);
            Add(hash, [new Vector4(t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W)]);
        }
        if (drawn is not null)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(drawn.SharedMaterial?.Name ?? "-"));
            Add(hash, [new Vector2(drawn.DrawDistance, drawn.CastShadows ? 1 : 0)]);
            if (drawn.Mesh is { } mesh)
            {
                hash.AppendData(Encoding.UTF8.GetBytes($"{mesh.Name}:{mesh.Kind}:{mesh.VertexCount}:{mesh.Indices.Length}:{mesh.Colors is not null}"));
                Add(hash, mesh.Vertices);
                Add(hash, mesh.Normals);
                Add(hash, mesh.Uvs);
                if (mesh.Colors is { } colors)
                {
                    Add(hash, colors);
                }
                Add(hash, mesh.Indices);
            }
        }
        if (box is not null)
        {
            Add(hash, [box.Center, box.Size]);
        }
        foreach (var child in obj.Children)
        {
            Add(hash, child);
        }
    }

    private static void Add<T>(IncrementalHash hash, ReadOnlySpan<T> values) where T : unmanaged =>
        hash.AppendData(MemoryMarshal.AsBytes(values));
}
