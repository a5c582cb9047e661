using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace PatrolRush.Desktop.UiDrawing;

/// <summary>
/// One rasterised size of a face, held apart from raylib: each glyph's metrics and place in the atlas, and the
/// atlas's coverage, one byte a pixel (raylib's atlas is white with this as its alpha). This is what the font
/// cache keeps, in the little-endian layout of <see cref="ToBytes"/>.
/// </summary>
internal sealed class FontAtlas
{
    private const int HeaderInts = 5;
    private static readonly int GlyphBytes = Marshal.SizeOf<AtlasGlyph>();

    /// <summary>A rasterised size over its parts; <paramref name="coverage"/> is <paramref name="width"/> by <paramref name="height"/>.</summary>
    public FontAtlas(int baseSize, int padding, int width, int height, AtlasGlyph[] glyphs, byte[] coverage)
    {
        if (width <= 0 || height <= 0 || coverage.Length != (long)width * height)
        {
            throw new ArgumentException($"An atlas of {width} x {height} needs that many bytes of coverage, not {coverage.Length}.", nameof(coverage));
        }
        BaseSize = baseSize;
        Padding = padding;
        Width = width;
        Height = height;
        Glyphs = glyphs;
        Coverage = coverage;
    }

    /// <summary>The size in pixels the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>Empty pixels kept round each glyph in the atlas.</summary>
    public int Padding { get; }

    /// <summary>The atlas's width in pixels.</summary>
    public int Width { get; }

    /// <summary>The atlas's height in pixels.</summary>
    public int Height { get; }

    /// <summary>The glyphs, in the order of the codepoints asked for.</summary>
    public AtlasGlyph[] Glyphs { get; }

    /// <summary>The atlas's coverage, row by row.</summary>
    public byte[] Coverage { get; }

    /// <summary>The atlas as the cache keeps it.</summary>
    public byte[] ToBytes()
    {
        var glyphs = MemoryMarshal.AsBytes(Glyphs.AsSpan());
        var bytes = new byte[(HeaderInts * sizeof(int)) + glyphs.Length + Coverage.Length];
        var span = bytes.AsSpan();
        int[] header = [BaseSize, Padding, Width, Height, Glyphs.Length];
        for (var i = 0; i < header.Length; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[(i * sizeof(int))..], header[i]);
        }
        glyphs.CopyTo(span[(HeaderInts * sizeof(int))..]);
        Coverage.CopyTo(span[((HeaderInts * sizeof(int)) + glyphs.Length)..]);
        return bytes;
    }

    /// <summary>An atlas read back from <see cref="ToBytes"/>'s layout; null when the bytes do not add up to one.</summary>
    public static FontAtlas? FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderInts * sizeof(int))
        {
            return null;
        }
        var header = new int[HeaderInts];
        for (var i = 0; i < header.Length; i++)
        {
            header[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * sizeof(int))..]);
        }
        var (width, height, count) = (header[2], header[3], header[4]);
        if (width <= 0 || height <= 0 || count <= 0 || width > 16384 || height > 16384 ||
            bytes.Length != (HeaderInts * sizeof(int)) + ((long)count * GlyphBytes) + ((long)width * height))
        {
            return null;
        }
        var glyphBytes = bytes.Slice(HeaderInts * sizeof(int), count * GlyphBytes);
        var glyphs = MemoryMarshal.Cast<byte, AtlasGlyph>(glyphBytes).ToArray();
        var coverage = bytes[((HeaderInts * sizeof(int)) + glyphBytes.Length)..].ToArray();
        return new FontAtlas(header[0], header[1], width, height, glyphs, coverage);
    }
}
