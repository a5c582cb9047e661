using Raylib_cs;

namespace PatrolRush.Desktop.UiDrawing;

/// <summary>
/// The UI's fonts: the system's sans face in regular and bold, rasterised on demand at a few sizes and drawn at
/// the nearest size at or above the one asked (scaled down a little), so text stays sharp from small labels to
/// big titles. Falls back to raylib's built-in font when no face file is found. GL thread only.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>The sizes in pixels fonts are rasterised at.</summary>
    public static readonly int[] Sizes = [12, 16, 20, 26, 34, 44, 58, 76, 100, 132];

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string?[] paths = new string?[2];
    private readonly Font?[,] fonts = new Font?[2, Sizes.Length];

    /// <summary>Finds the faces (the font files are read on first use of each size).</summary>
    public FontLibrary(FontLocator locator)
    {
        ArgumentNullException.ThrowIfNull(locator);
        paths[0] = locator.Find(bold: false);
        paths[1] = locator.Find(bold: true) ?? paths[0];
    }

    /// <summary>The regular face's file, or null when the built-in font is used.</summary>
    public string? RegularPath => paths[0];

    /// <summary>The bold face's file, or null.</summary>
    public string? BoldPath => paths[1];

    /// <summary>The index in <see cref="Sizes"/> to draw a line of <paramref name="pixels"/> with.</summary>
    public static int BucketFor(float pixels)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            // A little downscaling is sharper than upscaling; allow 8% of upscaling before moving up.
            if (Sizes[i] * 1.08f >= pixels)
            {
                return i;
            }
        }
        return Sizes.Length - 1;
    }

    /// <summary>The font to draw <paramref name="pixels"/>-high text with.</summary>
    public Font Get(bool bold, float pixels)
    {
        var face = bold ? 1 : 0;
        var bucket = BucketFor(pixels);
        if (fonts[face, bucket] is { } loaded)
        {
            return loaded;
        }
        var font = Load(paths[face], Sizes[bucket]);
        fonts[face, bucket] = font;
        return font;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (var f in fonts)
        {
            if (f is { } font && font.Texture.Id != Raylib.GetFontDefault().Texture.Id && unloaded.Add(font.Texture.Id))
            {
                Raylib.UnloadFont(font);
            }
        }
        Array.Clear(fonts);
    }

    private static Font Load(string? path, int size)
    {
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            return Raylib.GetFontDefault();
        }
        // Text is drawn at its size or a little under it (see BucketFor), where mipmaps would not show.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        // Dashes, quotes, bullet, ellipsis, euro, arrows, check marks, stars: what menus and buttons use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2714, 0x2715, 0x2605, 0x2606, 0x25B6, 0x23F8]);
        return [.. list];
    }
}
