using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Places the sun's shadow box: a square of <see cref="HalfExtent"/> each side of a centre ahead of the camera,
/// seen along the light, with the centre snapped to whole shadow-map texels across the light so that edges do not
/// crawl while the camera moves. Pure maths in raylib's frame.
/// </summary>
internal readonly struct ShadowFit
{
    /// <summary>Fits the box for a camera and a light travelling along <paramref name="lightTravel"/>.</summary>
    public ShadowFit(Vector3 cameraPosition, Vector3 cameraForward, Vector3 lightTravel, float halfExtent, int mapSize)
    {
        var f = Vector3.Normalize(lightTravel);
        var hint = MathF.Abs(f.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(f, hint));
        var up = Vector3.Cross(right, f);
        // Most of what the player looks at lies a little ahead of the camera, on the ground.
        var flatForward = new Vector3(cameraForward.X, 0, cameraForward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.Zero;
        var center = cameraPosition + (flatForward * (halfExtent * 0.55f));
        var texel = 2f * halfExtent / mapSize;
        var cx = Vector3.Dot(center, right);
        var cy = Vector3.Dot(center, up);
        center += (right * ((MathF.Round(cx / texel) * texel) - cx)) + (up * ((MathF.Round(cy / texel) * texel) - cy));
        HalfExtent = halfExtent;
        Depth = (halfExtent * 4f) + 150f;
        Target = center;
        Eye = center - (f * (Depth * 0.5f));
        Up = up;
        Right = right;
        TexelSize = texel;
    }

    /// <summary>Where the light's view starts (behind everything that can cast into the box).</summary>
    public Vector3 Eye { get; }

    /// <summary>The box's centre.</summary>
    public Vector3 Target { get; }

    /// <summary>The light view's up direction.</summary>
    public Vector3 Up { get; }

    /// <summary>The light view's right direction.</summary>
    public Vector3 Right { get; }

    /// <summary>Half the side of the box across the light.</summary>
    public float HalfExtent { get; }

    /// <summary>Length of the box along the light.</summary>
    public float Depth { get; }

    /// <summary>World size of one shadow-map texel.</summary>
    public float TexelSize { get; }
}
