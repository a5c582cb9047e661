using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The sun's shadow box: a square of <see cref="HalfExtent"/> each side of a centre, seen along the light, and as
/// deep along it as anything that can cast into it. Where the centre goes is <see cref="ShadowPlacement"/>'s choice.
/// Pure maths in raylib's frame.
/// </summary>
internal readonly struct ShadowFit
{
    /// <summary>The box around <paramref name="center"/> for a light travelling along <paramref name="lightTravel"/>.</summary>
    public ShadowFit(Vector3 lightTravel, Vector3 center, float halfExtent, int mapSize)
    {
        var (right, up, travel) = Basis(lightTravel);
        HalfExtent = halfExtent;
        Depth = (halfExtent * 4f) + 150f;
        Target = center;
        Eye = center - (travel * (Depth * 0.5f));
        Up = up;
        Right = right;
        Travel = travel;
        TexelSize = 2f * halfExtent / mapSize;
        MapSize = mapSize;
    }

    /// <summary>Where the light's view starts (behind everything that can cast into the box).</summary>
    public Vector3 Eye { get; }

    /// <summary>The box's centre.</summary>
    public Vector3 Target { get; }

    /// <summary>The light view's up direction.</summary>
    public Vector3 Up { get; }

    /// <summary>The light view's right direction.</summary>
    public Vector3 Right { get; }

    /// <summary>Unit direction the light travels in, from <see cref="Eye"/> towards <see cref="Target"/>.</summary>
    public Vector3 Travel { get; }

    /// <summary>Half the side of the box across the light.</summary>
    public float HalfExtent { get; }

    /// <summary>Length of the box along the light.</summary>
    public float Depth { get; }

    /// <summary>World size of one shadow-map texel.</summary>
    public float TexelSize { get; }

    /// <summary>Texels on a side of the map the box is drawn into.</summary>
    public int MapSize { get; }

    /// <summary>The light view's right and up directions and the unit travel, for a light along <paramref name="lightTravel"/>.</summary>
    public static (Vector3 Right, Vector3 Up, Vector3 Travel) Basis(Vector3 lightTravel)
    {
        var f = Vector3.Normalize(lightTravel);
        var hint = MathF.Abs(f.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(f, hint));
        return (right, Vector3.Cross(right, f), f);
    }

    /// <summary>Where the box is best centred for a camera: a little ahead of it on the ground, where most of what the player looks at lies.</summary>
    public static Vector3 IdealCenter(Vector3 cameraPosition, Vector3 cameraForward, float halfExtent)
    {
        var flatForward = new Vector3(cameraForward.X, 0, cameraForward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.Zero;
        return cameraPosition + (flatForward * (halfExtent * 0.55f));
    }

    /// <summary>Whether a sphere lies wholly outside the box across the light, where nothing is shadowed.</summary>
    public bool Misses(Vector3 center, float radius)
    {
        var offset = center - Target;
        var across = HalfExtent + radius;
        return MathF.Abs(Vector3.Dot(offset, Right)) > across || MathF.Abs(Vector3.Dot(offset, Up)) > across;
    }

    /// <summary>Whether a caster's sphere can touch the box: across the light and along it.</summary>
    public bool Holds(Vector3 center, float radius) =>
        !Misses(center, radius) && MathF.Abs(Vector3.Dot(center - Target, Travel)) <= (Depth * 0.5f) + radius;

    /// <summary>
    /// The texels a sphere's depth can land on, one texel wider each side for the filtered lookup, cut to the map:
    /// x and y from the map's bottom-left corner, as the framebuffer counts them; empty when it misses the map.
    /// </summary>
    public TexelRect Covering(Vector3 center, float radius)
    {
        var offset = center - Target;
        var x = (Vector3.Dot(offset, Right) + HalfExtent) / TexelSize;
        var y = (Vector3.Dot(offset, Up) + HalfExtent) / TexelSize;
        var r = (radius / TexelSize) + 1f;
        var x0 = (int)Math.Clamp(MathF.Floor(x - r), 0f, MapSize);
        var y0 = (int)Math.Clamp(MathF.Floor(y - r), 0f, MapSize);
        var x1 = (int)Math.Clamp(MathF.Ceiling(x + r), 0f, MapSize);
        var y1 = (int)Math.Clamp(MathF.Ceiling(y + r), 0f, MapSize);
        return new TexelRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }
}
