using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The gradient sky as a sphere of vertex colours around the camera: the rings crowd towards the horizon, where
/// the gradient and the fog band change fastest, and the sun's broad glow is baked in. Its pixels then cost no
/// more than a plain fill; the sharp disc and its tight glow are a sprite on top (<see cref="SunGlow"/>). Pure
/// maths in raylib's frame; the mesh is rebuilt only when the sky's look changes.
/// </summary>
internal static class SkyDome
{
    /// <summary>Elevations of the rings, in degrees from straight down to straight up.</summary>
    public static ReadOnlySpan<float> Rings => [-90f, -45f, -20f, -10f, -5f, -2f, 0f, 1.5f, 3f, 5f, 7.5f, 10f, 13f, 17f, 22f, 28f, 36f, 45f, 56f, 68f, 80f, 90f];

    /// <summary>Vertices around each ring (the first is repeated at the end, so every ring closes).</summary>
    public const int Segments = 64;

    /// <summary>The dome for a sky and a fog colour: a unit sphere, wound to face inwards.</summary>
    public static MeshData Build(in SkyLook sky, Vector3 fogColor)
    {
        var rings = Rings;
        var perRing = Segments + 1;
        var count = rings.Length * perRing;
        var positions = new float[count * 3];
        var colors = new byte[count * 4];
        for (var r = 0; r < rings.Length; r++)
        {
            var (sinE, cosE) = MathF.SinCos(rings[r] * MathF.PI / 180f);
            for (var s = 0; s < perRing; s++)
            {
                var (sinA, cosA) = MathF.SinCos(s * 2f * MathF.PI / Segments);
                var d = new Vector3(cosE * cosA, sinE, cosE * sinA);
                var i = (r * perRing) + s;
                positions[(i * 3) + 0] = d.X;
                positions[(i * 3) + 1] = d.Y;
                positions[(i * 3) + 2] = d.Z;
                var c = ColorAt(sky, fogColor, d);
                colors[(i * 4) + 0] = Byte(c.X);
                colors[(i * 4) + 1] = Byte(c.Y);
                colors[(i * 4) + 2] = Byte(c.Z);
                colors[(i * 4) + 3] = 255;
            }
        }
        var indices = new ushort[(rings.Length - 1) * Segments * 6];
        var k = 0;
        for (var r = 0; r < rings.Length - 1; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = (ushort)((r * perRing) + s);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + perRing);
                var d = (ushort)(c + 1);
                // Seen from the centre the ring above lies up and the next segment to the right: counter-clockwise.
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = d;
                indices[k++] = c;
            }
        }
        return new MeshData
        {
            Positions = positions,
            Normals = new float[count * 3],
            TexCoords = new float[count * 2],
            Colors = colors,
            Indices = indices,
            BoundsCenter = Vector3.Zero,
            BoundsRadius = 1f,
        };
    }

    /// <summary>
    /// The dome's colour in a unit direction: the gradient between bottom, horizon and top (steeper with a higher
    /// exponent), the sun's broad glow, and the fog band on the horizon that far geometry also sinks into.
    /// </summary>
    public static Vector3 ColorAt(in SkyLook sky, Vector3 fogColor, Vector3 direction)
    {
        var y = Math.Clamp(direction.Y, -1f, 1f);
        var k = MathF.Pow(MathF.Abs(y), 1f / MathF.Max(0.05f, sky.Exponent));
        var c = Vector3.Lerp(sky.Horizon, y >= 0f ? sky.Top : sky.Bottom, k);
        if (sky.TowardSun != Vector3.Zero)
        {
            var cs = MathF.Max(0f, Vector3.Dot(direction, sky.TowardSun));
            c = Vector3.Lerp(c, sky.SunColor, Math.Clamp(MathF.Pow(cs, 8f) * 0.08f, 0f, 1f));
        }
        var band = 1f - Smooth.Step(0f, 0.22f, MathF.Abs(y));
        return Vector3.Lerp(c, fogColor, sky.HorizonFog * band);
    }

    /// <summary>Whether two looks give the same dome.</summary>
    public static bool SameLook(in SkyLook a, in SkyLook b) =>
        a.Top == b.Top && a.Horizon == b.Horizon && a.Bottom == b.Bottom && a.Exponent == b.Exponent &&
        a.SunColor == b.SunColor && a.TowardSun == b.TowardSun && a.HorizonFog == b.HorizonFog;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
