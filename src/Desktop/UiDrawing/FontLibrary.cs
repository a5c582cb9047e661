using System.Security.Cryptography;
using PatrolRush.Desktop.Hosting;
using Raylib_cs;

namespace PatrolRush.Desktop.UiDrawing;

/// <summary>
/// The UI's fonts: the system's sans face in regular and bold, rasterised on demand at a few sizes and drawn at
/// the nearest size at or above the one asked (scaled down a little), so text stays sharp from small labels to
/// big titles. Each size rasterised is kept in the <see cref="CacheFolder"/>, found by a hash of the face's file,
/// the size, the characters and the builds of this code and of raylib, so the next start reads it instead.
/// Falls back to raylib's built-in font when no face file is found. GL thread only.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>The kind of file in the cache folder.</summary>
    public const string CacheKind = "font";

    /// <summary>The sizes in pixels fonts are rasterised at.</summary>
    public static readonly int[] Sizes = [12, 16, 20, 26, 34, 44, 58, 76, 100, 132];

    // raylib's own loader packs glyphs with this padding (and packing method 0).
    private const int AtlasPadding = 4;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string?[] paths = new string?[2];
    private readonly byte[]?[] faceHashes = new byte[]?[2];
    private readonly Font?[,] fonts = new Font?[2, Sizes.Length];
    private readonly CacheFolder? cache;

    /// <summary>Uses the faces found by <see cref="Locate"/> (the font files are read on first use of each size).</summary>
    public FontLibrary((string? Regular, string? Bold) faces, CacheFolder? cache)
    {
        paths[0] = faces.Regular;
        paths[1] = faces.Bold ?? faces.Regular;
        this.cache = cache;
    }

    /// <summary>Sizes read from the cache.</summary>
    public int CacheHits { get; private set; }

    /// <summary>Sizes rasterised from the face's file.</summary>
    public int CacheMisses { get; private set; }

    /// <summary>
    /// Finds the regular and bold faces. Any thread: the window starts it on a worker, as fontconfig takes a few
    /// tens of milliseconds that the window's opening can hide.
    /// </summary>
    public static (string? Regular, string? Bold) Locate(FontLocator locator)
    {
        ArgumentNullException.ThrowIfNull(locator);
        return (locator.Find(bold: false), locator.Find(bold: true));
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
        var font = Load(face, Sizes[bucket]);
        fonts[face, bucket] = font;
        return font;
    }

    /// <summary>What a size of a face is made from, as the cache finds it.</summary>
    internal static byte[] KeyOf(ReadOnlySpan<byte> faceHash, int size)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write(typeof(FontLibrary).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            w.Write(typeof(Raylib).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            w.Write(faceHash);
            w.Write(size);
            w.Write(Codepoints.Length);
            foreach (var c in Codepoints)
            {
                w.Write(c);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Rasterises a size of a face from its file's bytes with raylib; null when raylib cannot read the face.</summary>
    internal static FontAtlas? Rasterise(byte[] file, int size)
    {
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, AtlasPadding, 0);
            try
            {
                if (image.Data is null || recs is null || image.Format != PixelFormat.UncompressedGrayAlpha)
                {
                    return null;
                }
                var atlasGlyphs = new AtlasGlyph[Codepoints.Length];
                for (var i = 0; i < atlasGlyphs.Length; i++)
                {
                    var g = glyphs[i];
                    var r = recs[i];
                    atlasGlyphs[i] = new AtlasGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
                }
                var coverage = new byte[image.Width * image.Height];
                var pixels = (byte*)image.Data;
                for (var i = 0; i < coverage.Length; i++)
                {
                    coverage[i] = pixels[(2 * i) + 1];
                }
                return new FontAtlas(size, AtlasPadding, image.Width, image.Height, atlasGlyphs, coverage);
            }
            finally
            {
                Raylib.UnloadImage(image);
                Raylib.UnloadFontData(glyphs, Codepoints.Length);
                Raylib.MemFree(recs);
            }
        }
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

    /// <summary>
    /// The atlas of a size of the regular (<paramref name="bold"/> false) or bold face: read from the cache, else
    /// rasterised and handed to the cache. Null when there is no face file or raylib cannot read it. Needs no GL.
    /// </summary>
    internal FontAtlas? AtlasFor(bool bold, int size)
    {
        var face = bold ? 1 : 0;
        if (paths[face] is not { } path || FaceHash(face) is not { } hash)
        {
            return null;
        }
        var key = KeyOf(hash, size);
        if (cache?.Read(CacheKind, key) is { } kept && FontAtlas.FromBytes(kept.Span) is { } cached && cached.BaseSize == size)
        {
            CacheHits++;
            return cached;
        }
        CacheMisses++;
        var atlas = ReadFile(path) is { } file ? Rasterise(file, size) : null;
        if (atlas is not null)
        {
            cache?.WriteLater(CacheKind, key, atlas.ToBytes);
        }
        return atlas;
    }

    private Font Load(int face, int size) => AtlasFor(face == 1, size) is { } atlas ? Upload(atlas) : Raylib.GetFontDefault();

    // The face's file is hashed once a run; the hash names what every size of it is made from.
    private byte[]? FaceHash(int face)
    {
        if (faceHashes[face] is null && paths[face] is { } path && ReadFile(path) is { } file)
        {
            faceHashes[face] = SHA256.HashData(file);
        }
        return faceHashes[face];
    }

    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The font is laid out as raylib's own loader leaves it, its arrays in raylib's memory so UnloadFont frees
    // them; the glyphs carry no images of their own, which only raylib's CPU text drawing would read.
    private static Font Upload(FontAtlas atlas)
    {
        var pixels = (byte*)Raylib.MemAlloc((uint)(atlas.Coverage.Length * 2));
        for (var i = 0; i < atlas.Coverage.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[(2 * i) + 1] = atlas.Coverage[i];
        }
        var image = new Image { Data = pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            return Raylib.GetFontDefault();
        }
        var count = atlas.Glyphs.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var g = atlas.Glyphs[i];
            recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
            glyphs[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
        }
        // Text is drawn at its size or a little under it (see BucketFor), where mipmaps would not show.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font { BaseSize = atlas.BaseSize, GlyphCount = count, GlyphPadding = atlas.Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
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
