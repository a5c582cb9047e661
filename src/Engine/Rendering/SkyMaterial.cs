using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// The scene's background: a vertical gradient from <see cref="BottomColor"/> through <see cref="HorizonColor"/> to
/// <see cref="TopColor"/> with a sun disc, or a panorama image. The drawer paints it behind everything; scripts swap
/// the scene's sky through <see cref="RenderSettings.Sky"/>. Plain data: the scene loader fills the properties.
/// </summary>
public sealed class SkyMaterial
{
    /// <summary>A name for logs and errors.</summary>
    public string Name { get; set; } = "";

    /// <summary>Colour straight up.</summary>
    public Color TopColor { get; set; } = new(0.22f, 0.45f, 0.82f);

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor { get; set; } = new(0.72f, 0.84f, 0.95f);

    /// <summary>Colour straight down (below the horizon).</summary>
    public Color BottomColor { get; set; } = new(0.42f, 0.44f, 0.45f);

    /// <summary>How quickly the horizon colour gives way above and below (1 linear, higher keeps a thin band).</summary>
    public float Exponent { get; set; } = 1.6f;

    /// <summary>Colour of the sun disc and its glow; black for none.</summary>
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);

    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize { get; set; } = 2.5f;

    /// <summary>Content-relative path of a panorama image drawn instead of the gradient, or null.</summary>
    [ContentFile]
    public string? Texture { get; set; }

    /// <summary>
    /// The gradient's colour in a world direction, with the sun disc where the direction meets
    /// <paramref name="towardSun"/> (the opposite of the main light's direction; zero for no sun).
    /// </summary>
    public Color Sample(Vector3 direction, Vector3 towardSun)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return HorizonColor;
        }
        var d = Vector3.Normalize(direction);
        var y = Math.Clamp(d.Y, -1f, 1f);
        var t = MathF.Pow(MathF.Abs(y), 1f / MathF.Max(0.05f, Exponent));
        var c = y >= 0f ? Color.Lerp(HorizonColor, TopColor, t) : Color.Lerp(HorizonColor, BottomColor, t);
        if (towardSun.LengthSquared() > 1e-12f && SunSize > 0f)
        {
            var cos = Vector3.Dot(d, Vector3.Normalize(towardSun));
            var edge = MathF.Cos(SunSize * MathF.PI / 180f);
            // A hard disc plus a soft glow that fades over a few disc radii.
            var disc = cos >= edge ? 1f : 0f;
            var glow = MathF.Pow(MathF.Max(0f, cos), 64f) * 0.35f;
            var s = MathF.Min(1f, disc + glow);
            c = new Color(c.R + ((SunColor.R - c.R) * s), c.G + ((SunColor.G - c.G) * s), c.B + ((SunColor.B - c.B) * s), 1f);
        }
        return c;
    }

    /// <inheritdoc />
    public override string ToString() => Name.Length > 0 ? Name : "(sky)";
}
