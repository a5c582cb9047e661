using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// A material's image: a content-relative image file, or a pattern generated in code (checks, stripes, noise, a
/// gradient, chevrons) from two colours. Plain data loaded with the scene; treated as fixed once a drawer has used it.
/// </summary>
public sealed class Texture : IContentChecked
{
    /// <summary>Content-relative path of an image file, used when <see cref="Pattern"/> is <see cref="TexturePattern.None"/>.</summary>
    [ContentFile]
    public string? Path { get; set; }

    /// <summary>The generated pattern, or none for an image file.</summary>
    public TexturePattern Pattern { get; set; }

    /// <summary>First colour of the pattern (the checks at the origin, the stripes, the top of a gradient).</summary>
    public Color Color1 { get; set; } = Color.White;

    /// <summary>Second colour of the pattern.</summary>
    public Color Color2 { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Checks, stripes or noise cells across the texture.</summary>
    public int Repeat { get; set; } = 8;

    /// <summary>Fraction of each stripe's period drawn in the first colour.</summary>
    public float Duty { get; set; } = 0.5f;

    /// <summary>Stripes run up the texture (bands across u) when set, across it (bands across v) otherwise.</summary>
    public bool Vertical { get; set; }

    /// <summary>Generated width in pixels.</summary>
    public int Width { get; set; } = 64;

    /// <summary>Generated height in pixels.</summary>
    public int Height { get; set; } = 64;

    /// <summary>Seed of the noise pattern.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>How the drawer samples the texture.</summary>
    public TextureFilter Filter { get; set; }

    /// <summary>A checker pattern.</summary>
    public static Texture Checker(Color a, Color b, int repeat = 8) => new() { Pattern = TexturePattern.Checker, Color1 = a, Color2 = b, Repeat = repeat, Filter = TextureFilter.Nearest };

    /// <summary>A stripes pattern.</summary>
    public static Texture Stripes(Color stripe, Color background, int repeat = 8, bool vertical = false, float duty = 0.5f) =>
        new() { Pattern = TexturePattern.Stripes, Color1 = stripe, Color2 = background, Repeat = repeat, Vertical = vertical, Duty = duty };

    /// <summary>A noise pattern.</summary>
    public static Texture Noise(Color a, Color b, int cells = 8, int seed = 1) => new() { Pattern = TexturePattern.Noise, Color1 = a, Color2 = b, Repeat = cells, Seed = seed };

    /// <summary>An image file.</summary>
    public static Texture File(string contentPath) => new() { Path = contentPath };

    /// <inheritdoc />
    ContentProblem? IContentChecked.CheckContent() => ContentProblem.Of(Validate());

    /// <summary>Returns null when the description is usable, otherwise what is wrong.</summary>
    public string? Validate()
    {
        if (Pattern == TexturePattern.None)
        {
            return string.IsNullOrWhiteSpace(Path) ? "a texture needs an image path or a pattern" : null;
        }
        if (Width is < 1 or > 4096 || Height is < 1 or > 4096)
        {
            return $"a generated texture must be 1 to 4096 pixels on each side, not {Width}x{Height}";
        }
        if (Repeat is < 1 or > 1024)
        {
            return $"repeat must be 1 to 1024, not {Repeat}";
        }
        return Duty is >= 0f and <= 1f ? null : $"duty must be 0 to 1, not {Duty}";
    }

    /// <summary>
    /// The pixels of a generated pattern: RGBA, one byte a channel, rows from the top of the image (v = 1) down.
    /// Throws for an image file, which the drawer loads itself.
    /// </summary>
    public byte[] GeneratePixels()
    {
        if (Pattern == TexturePattern.None)
        {
            throw new InvalidOperationException($"The texture '{Path}' is an image file; only patterns are generated.");
        }
        if (Validate() is { } error)
        {
            throw new InvalidOperationException($"Texture: {error}.");
        }
        var pixels = new byte[Width * Height * 4];
        var noise = Pattern == TexturePattern.Noise ? NoiseLattice() : null;
        for (var row = 0; row < Height; row++)
        {
            // Pixel centres in uv, with v = 1 at the top row.
            var v = 1f - ((row + 0.5f) / Height);
            for (var col = 0; col < Width; col++)
            {
                var u = (col + 0.5f) / Width;
                var c = Pattern switch
                {
                    TexturePattern.Checker => ((int)(u * Repeat) + (int)(v * Repeat)) % 2 == 0 ? Color1 : Color2,
                    TexturePattern.Stripes => Fraction((Vertical ? u : v) * Repeat) < Duty ? Color1 : Color2,
                    TexturePattern.Noise => Color.Lerp(Color2, Color1, SampleNoise(noise!, u * Repeat, v * Repeat)),
                    // Away from the middle column each band sits lower, so the bands make a ^ with its tip at u = 0.5.
                    TexturePattern.Chevrons => Fraction((v + MathF.Abs(u - 0.5f)) * Repeat) < Duty ? Color1 : Color2,
                    _ => Color.Lerp(Color2, Color1, v),
                };
                var i = ((row * Width) + col) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }
        return pixels;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    private static byte ToByte(float x) => (byte)Math.Clamp((int)MathF.Round(x * 255f), 0, 255);

    private float[] NoiseLattice()
    {
        var lattice = new float[Repeat * Repeat];
        var state = (uint)Seed * 2654435761u;
        for (var i = 0; i < lattice.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            lattice[i] = (state & 0xFFFFFF) / (float)0xFFFFFF;
        }
        return lattice;
    }

    private float SampleNoise(float[] lattice, float x, float y)
    {
        // Smoothed value noise on a lattice that wraps at Repeat, so the texture tiles.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float At(int ix, int iy) => lattice[(((iy % Repeat) + Repeat) % Repeat * Repeat) + (((ix % Repeat) + Repeat) % Repeat)];
        var top = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * fx);
        var bottom = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx);
        return top + ((bottom - top) * fy);
    }
}
