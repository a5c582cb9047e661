using System.Numerics;
using System.Runtime.InteropServices;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// The layout a builder's <see cref="GeneratedParts"/> are kept in by an <see cref="IWorldPartsCache"/>: each
/// mesh's name, material (by its place in the kit), shadow flag, draw distance and raw arrays, then the box calls.
/// Arrays go in and out as their bytes, so a mesh read back is bit for bit the one generated.
/// </summary>
internal static class PartsFile
{
    /// <summary>Bumped whenever the layout or the key changes, so older bodies are passed over.</summary>
    public const int Version = 2;

    /// <summary>The body for <paramref name="parts"/>, or null when a mesh is drawn with a material outside <paramref name="kit"/>.</summary>
    public static byte[]? Write(GeneratedParts parts, WorldKit kit)
    {
        var materials = Materials(kit);
        // Sized to the body, so the city's megabytes are written once, not grown into and copied out again.
        var body = new byte[Size(parts)];
        using var stream = new MemoryStream(body);
        using (var w = new BinaryWriter(stream))
        {
            w.Write(Version);
            w.Write(parts.Meshes.Count);
            foreach (var m in parts.Meshes)
            {
                var material = Array.IndexOf(materials, m.Material);
                if (material < 0)
                {
                    return null;
                }
                var mesh = m.Mesh;
                w.Write(mesh.Name);
                w.Write(material);
                w.Write(m.CastsShadow);
                w.Write(m.DrawDistance);
                w.Write(mesh.Vertices.Length);
                w.Write(mesh.Indices.Length);
                w.Write(mesh.Colors is not null);
                WriteArray(w, mesh.Vertices);
                WriteArray(w, mesh.Normals);
                WriteArray(w, mesh.Uvs);
                if (mesh.Colors is { } colors)
                {
                    WriteArray(w, colors);
                }
                WriteArray(w, mesh.Indices);
            }
            parts.Boxes.Write(w);
            w.Flush();
            if (stream.Position != body.Length)
            {
                throw new InvalidOperationException($"a parts body of {stream.Position} bytes, sized {body.Length}");
            }
        }
        return body;
    }

    // Bytes of the body Write makes: the arrays, each mesh's fields, and the box calls.
    private static int Size(GeneratedParts parts)
    {
        long size = sizeof(int) * 2;
        foreach (var m in parts.Meshes)
        {
            var mesh = m.Mesh;
            var perVertex = mesh.Colors is null ? 32 : 48;
            size += StringSize(mesh.Name) + sizeof(int) + 1 + sizeof(float) + (sizeof(int) * 2) + 1;
            size += ((long)mesh.Vertices.Length * perVertex) + ((long)mesh.Indices.Length * sizeof(int));
        }
        return checked((int)(size + parts.Boxes.Size()));
    }

    /// <summary>Bytes a <see cref="BinaryWriter"/> writes for <paramref name="text"/>: its UTF-8 length, seven bits a byte, then the bytes.</summary>
    public static int StringSize(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        var prefix = 1;
        for (var n = bytes >> 7; n > 0; n >>= 7)
        {
            prefix++;
        }
        return prefix + bytes;
    }

    /// <summary>The parts kept in <paramref name="body"/>, drawn with <paramref name="kit"/>'s materials; null when the body is not such a file.</summary>
    public static GeneratedParts? TryRead(ReadOnlyMemory<byte> body, WorldKit kit)
    {
        var materials = Materials(kit);
        try
        {
            using var stream = MemoryMarshal.TryGetArray(body, out var segment)
                ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
                : new MemoryStream(body.ToArray(), writable: false);
            using var r = new BinaryReader(stream);
            if (r.ReadInt32() != Version)
            {
                return null;
            }
            var count = r.ReadInt32();
            if (count < 0 || count > stream.Length)
            {
                return null;
            }
            var meshes = new List<BatchedMesh>(count);
            for (var i = 0; i < count; i++)
            {
                var name = r.ReadString();
                var material = r.ReadInt32();
                var castsShadow = r.ReadBoolean();
                var drawDistance = r.ReadSingle();
                var vertices = r.ReadInt32();
                var indices = r.ReadInt32();
                var hasColors = r.ReadBoolean();
                var bytes = ((long)vertices * (hasColors ? 48 : 32)) + ((long)indices * sizeof(int));
                if ((uint)material >= (uint)materials.Length || vertices < 0 || indices < 0 || bytes > stream.Length - stream.Position)
                {
                    return null;
                }
                var mesh = new Mesh { Name = name };
                var positions = ReadArray<Vector3>(r, vertices);
                var normals = ReadArray<Vector3>(r, vertices);
                var uvs = ReadArray<Vector2>(r, vertices);
                var colors = hasColors ? ReadArray<Color>(r, vertices) : null;
                mesh.SetGeometry(positions, normals, uvs, colors, ReadArray<int>(r, indices));
                if (mesh.Validate() is not null)
                {
                    return null;
                }
                meshes.Add(new BatchedMesh(mesh, materials[material], castsShadow, drawDistance));
            }
            var boxes = BoxCalls.Read(r);
            return stream.Position == stream.Length ? new GeneratedParts(meshes, boxes) : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>The kit's materials in a fixed order, the place a kept mesh names its material by.</summary>
    public static Material[] Materials(WorldKit kit) =>
        [kit.Plain, kit.Glow, kit.Windows, kit.Asphalt, kit.Paving, kit.Concrete, kit.Dirt, kit.Grass, kit.Sheet];

    public static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    public static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void WriteArray<T>(BinaryWriter w, T[] values) where T : unmanaged =>
        w.Write(MemoryMarshal.AsBytes(values.AsSpan()));

    private static T[] ReadArray<T>(BinaryReader r, int count) where T : unmanaged
    {
        var values = GC.AllocateUninitializedArray<T>(count);
        var bytes = MemoryMarshal.AsBytes(values.AsSpan());
        if (r.Read(bytes) != bytes.Length)
        {
            throw new EndOfStreamException();
        }
        return values;
    }
}
