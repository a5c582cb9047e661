using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Tyre squeal and skid marks from the <see cref="VehicleChassis"/>'s sliding flags: each physics step a sliding
/// wheel lays a strip of dark rubber from where it was to where it is, and the squeal grows with the number of
/// sliding wheels. The marks are one mesh in world space (a root object of their own, so they stay on the road when
/// the vehicle drives on), a ring of <see cref="MaxMarks"/> strips in which the oldest gives way, each strip fainter
/// the older it is, so the trail thins out behind the car instead of vanishing a strip at a time; they are made on
/// the first slide, so a vehicle that never slides costs nothing. Put it on the vehicle, after the chassis.
/// </summary>
public sealed class SkidMarks : Script
{
    /// <summary>The looping squeal; null for silent tyres.</summary>
    public AudioSource? Squeal;

    /// <summary>Squeal loudness with every wheel sliding, 0..1; default 0.7.</summary>
    public float SquealVolume = 0.7f;

    /// <summary>Width of a mark, metres; default 0.22.</summary>
    public float Width = 0.22f;

    /// <summary>Strips kept before the oldest gives way; default 400.</summary>
    public int MaxMarks = 400;

    /// <summary>Colour of the rubber.</summary>
    public Color Rubber = new(0.11f, 0.11f, 0.12f);

    /// <summary>Opacity of the newest strip, 0..1 (below 1, as the marks are blended over the road); default 0.9.</summary>
    public float Opacity = 0.9f;

    // Above the drawn asphalt (a couple of centimetres over the ground it stands for), below the paint.
    private const float Lift = 0.045f;

    private VehicleChassis? chassis;
    private Vector3[] last = [];
    private bool[] marking = [];
    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];
    private int next;
    private bool dirty;

    /// <summary>Strips laid since the vehicle woke (counting those that gave way).</summary>
    public int MarksLaid { get; private set; }

    /// <summary>The object carrying the marks' mesh; null until the first slide.</summary>
    public SceneObject? Marks { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        chassis = Get<VehicleChassis>();
        var count = chassis?.Wheels.Count ?? 0;
        last = new Vector3[count];
        marking = new bool[count];
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Array.Clear(marking);
        Squeal?.Stop();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Marks is { IsDestroyed: false } marks)
        {
            World.Destroy(marks);
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (chassis is null)
        {
            return;
        }
        var sliding = 0;
        var wheels = chassis.Wheels;
        for (var i = 0; i < wheels.Count && i < last.Length; i++)
        {
            var w = wheels[i];
            if (!w.IsGrounded || !w.IsSliding)
            {
                marking[i] = false;
                continue;
            }
            sliding++;
            var at = w.ContactPoint;
            if (marking[i] && Vector3.DistanceSquared(at, last[i]) > 0.0025f)
            {
                Lay(last[i], at, w.Normal);
                last[i] = at;
            }
            else if (!marking[i])
            {
                marking[i] = true;
                last[i] = at;
            }
        }
        Sound(wheels.Count > 0 ? sliding / (float)wheels.Count : 0f);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (dirty && mesh is not null)
        {
            Fade();
            mesh.SetGeometry(vertices, normals, uvs, colors, indices);
            dirty = false;
        }
    }

    private void Sound(float share)
    {
        if (Squeal is null)
        {
            return;
        }
        if (share <= 0f)
        {
            if (Squeal.IsPlaying)
            {
                Squeal.Stop();
            }
            return;
        }
        // One sliding wheel is already plainly heard.
        Squeal.Volume = SquealVolume * MathF.Min(1f, 0.45f + share * 0.55f);
        if (!Squeal.IsPlaying)
        {
            Squeal.Play();
        }
    }

    private void Lay(Vector3 from, Vector3 to, Vector3 normal)
    {
        if (mesh is null)
        {
            CreateMarks(from);
        }
        var along = to - from;
        var side = Vector3.Cross(normal, along);
        if (side.LengthSquared() < 1e-8f)
        {
            return;
        }
        side = Vector3.Normalize(side) * (Width * 0.5f);
        var lift = normal * Lift;
        var v = next * 4;
        vertices[v] = from - side + lift;
        vertices[v + 1] = from + side + lift;
        vertices[v + 2] = to - side + lift;
        vertices[v + 3] = to + side + lift;
        for (var k = 0; k < 4; k++)
        {
            normals[v + k] = normal;
        }
        // Wound so that cross(b - a, c - a) points along the ground's normal.
        var t = next * 6;
        indices[t] = v;
        indices[t + 1] = v + 2;
        indices[t + 2] = v + 1;
        indices[t + 3] = v + 1;
        indices[t + 4] = v + 2;
        indices[t + 5] = v + 3;
        if (Vector3.Dot(Vector3.Cross(vertices[v + 2] - vertices[v], vertices[v + 1] - vertices[v]), normal) < 0f)
        {
            (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
            (indices[t + 4], indices[t + 5]) = (indices[t + 5], indices[t + 4]);
        }
        next = (next + 1) % (vertices.Length / 4);
        MarksLaid++;
        dirty = true;
    }

    // Each strip's opacity by its age in the ring: the newest whole, the one about to give way nearly gone.
    private void Fade()
    {
        var count = vertices.Length / 4;
        var laid = Math.Min(MarksLaid, count);
        for (var age = 0; age < laid; age++)
        {
            var strip = (next - 1 - age + count) % count;
            var tint = new Color(1f, 1f, 1f, 1f - (age / (float)count));
            for (var k = 0; k < 4; k++)
            {
                colors[strip * 4 + k] = tint;
            }
        }
    }

    /// <summary>Makes the ring of strips, every unused one folded to a point at the first mark so the bounds stay true.</summary>
    private void CreateMarks(Vector3 first)
    {
        var count = Math.Clamp(MaxMarks, 1, 4000);
        vertices = new Vector3[count * 4];
        Array.Fill(vertices, first);
        normals = new Vector3[count * 4];
        Array.Fill(normals, Vector3.UnitY);
        uvs = new Vector2[count * 4];
        colors = new Color[count * 4];
        indices = new int[count * 6];
        for (var i = 0; i < count; i++)
        {
            uvs[i * 4 + 1] = new Vector2(1f, 0f);
            uvs[i * 4 + 2] = new Vector2(0f, 1f);
            uvs[i * 4 + 3] = Vector2.One;
        }
        mesh = new Mesh { Name = $"{SceneObject.Name} skid marks" };
        mesh.SetGeometry(vertices, normals, uvs, colors, indices);
        Marks = World.CreateObject($"{SceneObject.Name}SkidMarks");
        var renderer = Marks.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        var rubber = Rubber with { A = Math.Clamp(Opacity, 0f, 0.99f) };
        renderer.SharedMaterial = new Material { Name = "SkidRubber", Color = rubber, Smoothness = 0.05f, DoubleSided = true };
        renderer.CastShadows = false;
    }
}
