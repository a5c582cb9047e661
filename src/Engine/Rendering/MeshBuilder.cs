using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Triangles wind so that
/// cross(b − a, c − a) points out of the front face (clockwise seen from the front in the engine's left-handed
/// frame). Used by the primitives and by code that merges many parts (a vehicle's body) into one mesh.
/// </summary>
public sealed class MeshBuilder
{
    // Paged: a merged world mesh grows to tens of thousands of vertices, and growing lists would copy it over and
    // over into ever larger arrays, the garbage most of a world's build would go to.
    private readonly PagedList<Vector3> positions = new();
    private readonly PagedList<Vector3> normals = new();
    private readonly PagedList<Vector2> uvs = new();
    private readonly PagedList<Color> colors = new();
    private readonly PagedList<int> indices = new();
    private bool hasColors;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Indices added so far (three per triangle).</summary>
    public int IndexCount => indices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        hasColors |= color is not null;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices, front face wound as the class describes.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a quad given as its corners top-left, top-right, bottom-right, bottom-left seen from the front.</summary>
    public void AddQuad(int topLeft, int topRight, int bottomRight, int bottomLeft)
    {
        AddTriangle(topLeft, topRight, bottomRight);
        AddTriangle(topLeft, bottomRight, bottomLeft);
    }

    /// <summary>
    /// Adds a flat rectangle facing <paramref name="normal"/>, with <paramref name="up"/> as its upward direction
    /// seen from the front; uv runs 0 to 1 left to right and bottom to top as seen from the front.
    /// </summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, Color? color = null)
    {
        // Seen from the front the viewer looks along -normal, so its right is cross(up, -normal) = cross(normal, up).
        var right = Vector3.Cross(normal, up);
        var tl = AddVertex(center - (right * halfWidth) + (up * halfHeight), normal, new Vector2(0, 1), color);
        var tr = AddVertex(center + (right * halfWidth) + (up * halfHeight), normal, new Vector2(1, 1), color);
        var br = AddVertex(center + (right * halfWidth) - (up * halfHeight), normal, new Vector2(1, 0), color);
        var bl = AddVertex(center - (right * halfWidth) - (up * halfHeight), normal, new Vector2(0, 0), color);
        AddQuad(tl, tr, br, bl);
    }

    /// <summary>Adds a box of the given full size centred on <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        AddFace(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, color);
        AddFace(center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, color);
        AddFace(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, color);
        AddFace(center - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, color);
        AddFace(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, color);
        AddFace(center - new Vector3(0, h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z, color);
    }

    /// <summary>
    /// Appends another mesh placed by <paramref name="transform"/> (row-vector convention, as
    /// <see cref="Transform.LocalToWorld"/>), tinting its vertex colours. A mirroring transform keeps faces outward.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var verts = mesh.Vertices;
        var norms = mesh.Normals;
        var meshUvs = mesh.Uvs;
        var meshColors = mesh.Colors;
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var mirrored = transform.GetDeterminant() < 0;
        var first = positions.Count;
        for (var i = 0; i < verts.Length; i++)
        {
            var n = i < norms.Length ? Vector3.TransformNormal(norms[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var c = meshColors is not null && i < meshColors.Length ? meshColors[i] : Color.White;
            AddVertex(Vector3.Transform(verts[i], transform), n, i < meshUvs.Length ? meshUvs[i] : Vector2.Zero, tint is { } t ? c * t : c);
            hasColors |= meshColors is not null || tint is not null;
        }
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangle(first + idx[i], first + idx[i + 2], first + idx[i + 1]);
            }
            else
            {
                AddTriangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
            }
        }
    }

    /// <summary>Makes a custom mesh from what was added; the builder can be reused after <see cref="Clear"/>.</summary>
    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh { Name = name };
        mesh.SetGeometry(positions.ToArray(), normals.ToArray(), uvs.ToArray(), hasColors ? colors.ToArray() : null, indices.ToArray());
        return mesh;
    }

    /// <summary>Forgets everything added.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        hasColors = false;
    }

    internal void CopyTo(Mesh mesh) => mesh.SetGeneratedGeometry(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
