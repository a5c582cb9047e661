using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// Geometry to draw: either a primitive (<see cref="Kind"/> with <see cref="Size"/>, <see cref="Segments"/> and
/// <see cref="Rings"/>), whose arrays are generated on first use and again after a change, or a custom mesh whose
/// arrays are given. Positions are in the object's local space, centred on its origin; normals point out of the
/// surface and triangles wind so that cross(b − a, c − a) points out too (clockwise seen from the front in the
/// engine's left-handed frame: a host that mirrors z reverses each triangle). uv (0, 0) is the bottom-left of a
/// texture as seen from the front. <see cref="Version"/> changes whenever the arrays do, so a drawer knows when to
/// upload again. Plain data: the scene loader fills the public properties.
/// </summary>
public sealed class Mesh : IContentChecked
{
    private MeshKind kind;
    private Vector3 size = Vector3.One;
    private int segments = 24;
    private int rings = 12;
    private bool dirty = true;
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[]? colors;
    private int[] indices = [];
    private Vector3 boundsMin;
    private Vector3 boundsMax;

    /// <summary>A name for logs and for the drawer's caches.</summary>
    public string Name { get; set; } = "";

    /// <summary>The primitive generated, or <see cref="MeshKind.Custom"/> for given arrays.</summary>
    public MeshKind Kind
    {
        get => kind;
        set => SetShape(ref kind, value);
    }

    /// <summary>Full size of a primitive along x, y and z (every part above 0); ignored by custom meshes.</summary>
    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    /// <summary>Divisions around the axis of round primitives (3 or more).</summary>
    public int Segments
    {
        get => segments;
        set => SetShape(ref segments, value);
    }

    /// <summary>Divisions from pole to pole of spheres and capsules (2 or more).</summary>
    public int Rings
    {
        get => rings;
        set => SetShape(ref rings, value);
    }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices
    {
        get { EnsureGeometry(); return vertices; }
        set { vertices = value ?? []; Touch(); }
    }

    /// <summary>Vertex normals, one per vertex, of unit length.</summary>
    public Vector3[] Normals
    {
        get { EnsureGeometry(); return normals; }
        set { normals = value ?? []; Touch(); }
    }

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] Uvs
    {
        get { EnsureGeometry(); return uvs; }
        set { uvs = value ?? []; Touch(); }
    }

    /// <summary>Vertex colours, one per vertex, multiplied with the material's colour; null means white.</summary>
    public Color[]? Colors
    {
        get { EnsureGeometry(); return colors; }
        set { colors = value; Touch(); }
    }

    /// <summary>Triangle list: three vertex indices per triangle.</summary>
    public int[] Indices
    {
        get { EnsureGeometry(); return indices; }
        set { indices = value ?? []; Touch(); }
    }

    /// <summary>Changes every time the arrays change.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Smallest corner of the box around the vertices (local space).</summary>
    public Vector3 BoundsMin
    {
        get { EnsureGeometry(); return boundsMin; }
    }

    /// <summary>Largest corner of the box around the vertices (local space).</summary>
    public Vector3 BoundsMax
    {
        get { EnsureGeometry(); return boundsMax; }
    }

    /// <summary>A box primitive of the given full size.</summary>
    public static Mesh Box(Vector3 size) => Primitive(MeshKind.Box, size);

    /// <summary>A sphere primitive of the given diameter.</summary>
    public static Mesh Sphere(float diameter, int segments = 24, int rings = 12) =>
        new() { Kind = MeshKind.Sphere, Size = new Vector3(diameter), Segments = segments, Rings = rings };

    /// <summary>A cylinder primitive along y.</summary>
    public static Mesh Cylinder(float diameter, float height, int segments = 24) =>
        new() { Kind = MeshKind.Cylinder, Size = new Vector3(diameter, height, diameter), Segments = segments };

    /// <summary>A cone primitive along y, apex up.</summary>
    public static Mesh Cone(float diameter, float height, int segments = 24) =>
        new() { Kind = MeshKind.Cone, Size = new Vector3(diameter, height, diameter), Segments = segments };

    /// <summary>A plane primitive of width x by depth z, facing up.</summary>
    public static Mesh Plane(float width, float depth) => Primitive(MeshKind.Plane, new Vector3(width, 0, depth));

    /// <summary>A capsule primitive along y.</summary>
    public static Mesh Capsule(float diameter, float height, int segments = 24, int rings = 12) =>
        new() { Kind = MeshKind.Capsule, Size = new Vector3(diameter, height, diameter), Segments = segments, Rings = rings };

    /// <summary>A ring around y of outer diameter <paramref name="diameter"/> and tube <paramref name="thickness"/>.</summary>
    public static Mesh Torus(float diameter, float thickness, int segments = 48, int rings = 12) =>
        new() { Kind = MeshKind.Torus, Size = new Vector3(diameter, thickness, diameter), Segments = segments, Rings = rings };

    /// <summary>A primitive of any kind and size.</summary>
    public static Mesh Primitive(MeshKind kind, Vector3 size) => new() { Kind = kind, Size = size, Name = kind.ToString() };

    /// <summary>Sets every array of a custom mesh at once (makes the mesh custom).</summary>
    public void SetGeometry(Vector3[] positions, Vector3[] vertexNormals, Vector2[] texCoords, Color[]? vertexColors, int[] triangles)
    {
        kind = MeshKind.Custom;
        dirty = false;
        vertices = positions ?? throw new ArgumentNullException(nameof(positions));
        normals = vertexNormals ?? throw new ArgumentNullException(nameof(vertexNormals));
        uvs = texCoords ?? throw new ArgumentNullException(nameof(texCoords));
        colors = vertexColors;
        indices = triangles ?? throw new ArgumentNullException(nameof(triangles));
        Touch();
    }

    /// <summary>Replaces the normals by the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        EnsureGeometry();
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        normals = n;
        Touch();
    }

    /// <inheritdoc />
    ContentProblem? IContentChecked.CheckContent() => ContentProblem.Of(Validate());

    /// <summary>
    /// Checks the mesh: a primitive's size and divisions, a custom mesh's array lengths and index range. Returns
    /// null when the mesh is fine, otherwise what is wrong (for the loader's error).
    /// </summary>
    public string? Validate()
    {
        if (kind != MeshKind.Custom)
        {
            var flat = kind == MeshKind.Plane;
            if (!(size.X > 0) || !(size.Z > 0) || (!flat && !(size.Y > 0)) || !float.IsFinite(size.X + size.Y + size.Z))
            {
                return $"a {kind} needs a size above 0 on {(flat ? "x and z" : "every axis")}, not {size}";
            }
            if (segments < 3 || segments > 512)
            {
                return $"segments must be 3 to 512, not {segments}";
            }
            if (rings < 2 || rings > 512)
            {
                return $"rings must be 2 to 512, not {rings}";
            }
            if (kind == MeshKind.Torus && !(size.Y < MathF.Min(size.X, size.Z)))
            {
                return $"a Torus needs a tube thickness (y) below its outer diameters (x, z), not {size}";
            }
            return null;
        }
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
        {
            return $"normals ({normals.Length}), uvs ({uvs.Length}) and colours ({colors?.Length.ToString() ?? "none"}) must each match the {vertices.Length} vertices";
        }
        if (indices.Length % 3 != 0)
        {
            return $"the index count {indices.Length} is not a multiple of 3";
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                return $"index {i} is {indices[i]}, outside the {vertices.Length} vertices";
            }
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name.Length > 0 ? Name : kind.ToString();

    internal void SetGeneratedGeometry(Vector3[] positions, Vector3[] vertexNormals, Vector2[] texCoords, int[] triangles)
    {
        vertices = positions;
        normals = vertexNormals;
        uvs = texCoords;
        colors = null;
        indices = triangles;
        Touch();
    }

    private void EnsureGeometry()
    {
        if (!dirty || kind == MeshKind.Custom)
        {
            return;
        }
        dirty = false;
        if (Validate() is { } error)
        {
            throw new InvalidOperationException($"Mesh '{this}': {error}.");
        }
        PrimitiveMeshes.Build(this, kind, size, segments, rings);
    }

    private void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        dirty = true;
        Version++;
    }

    private void Touch()
    {
        Version++;
        if (vertices.Length == 0)
        {
            boundsMin = boundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        boundsMin = min;
        boundsMax = max;
    }
}
