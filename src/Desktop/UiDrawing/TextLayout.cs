using System.Text;
using Raylib_cs;

namespace PatrolRush.Desktop.UiDrawing;

/// <summary>
/// A text broken into lines that fit a width, each kept as NUL-terminated UTF-8 with its measured width, so a text
/// that does not change is drawn every frame without measuring or allocating. Rebuilt when the text, its size, its
/// face or the width changes; a rebuild reuses the layout's buffers, so a changing text (the level clock) allocates
/// only while its buffers grow.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int Length)> lines = [];
    private readonly List<float> widths = [];
    private byte[] source = new byte[64];
    private byte[] stored = new byte[64];
    private byte[] scratch = new byte[64];
    private int storedLength;

    /// <summary>The text the lines were made from.</summary>
    public string Source { get; private set; } = "";

    /// <summary>Line height in pixels the lines were measured at.</summary>
    public float Pixels { get; private set; } = -1f;

    /// <summary>Width the lines were fitted to.</summary>
    public float MaxWidth { get; private set; } = -1f;

    /// <summary>Whether the bold face was used.</summary>
    public bool Bold { get; private set; }

    /// <summary>How many lines the text was broken into.</summary>
    public int LineCount => lines.Count;

    /// <summary>Line <paramref name="index"/> as UTF-8 ending in its NUL byte, as raylib draws it.</summary>
    public ReadOnlySpan<byte> Line(int index)
    {
        var (start, length) = lines[index];
        return stored.AsSpan(start, length + 1);
    }

    /// <summary>Measured width of line <paramref name="index"/> in pixels.</summary>
    public float Width(int index) => widths[index];

    /// <summary>Whether the layout still fits these inputs.</summary>
    public bool Matches(string text, float pixels, float maxWidth, bool bold) =>
        pixels == Pixels && bold == Bold && MathF.Abs(maxWidth - MaxWidth) < 0.5f &&
        (ReferenceEquals(text, Source) || string.Equals(text, Source, StringComparison.Ordinal));

    /// <summary>
    /// Breaks the text into lines no wider than <paramref name="maxWidth"/> (a single long word may overflow) at
    /// its spaces, keeping its line breaks; blanks at the start of a line are dropped.
    /// </summary>
    public void Build<TMeasure>(string text, float pixels, float maxWidth, bool bold, TMeasure measure)
        where TMeasure : struct, ITextMeasure
    {
        Source = text;
        Pixels = pixels;
        MaxWidth = maxWidth;
        Bold = bold;
        lines.Clear();
        widths.Clear();
        storedLength = 0;
        var count = Encoding.UTF8.GetByteCount(text);
        Reserve(ref source, count);
        // Every line ends in a NUL: at most one more line than bytes.
        Reserve(ref stored, (2 * count) + 1);
        Reserve(ref scratch, count + 1);
        Encoding.UTF8.GetBytes(text, source);
        var bytes = source.AsSpan(0, count);
        var paragraphStart = 0;
        while (true)
        {
            // '\n' and ' ' never occur inside a UTF-8 sequence, so the bytes can be cut at them.
            var end = bytes[paragraphStart..].IndexOf((byte)'\n');
            var paragraphEnd = end < 0 ? count : paragraphStart + end;
            Wrap(paragraphStart, paragraphEnd, measure);
            if (end < 0)
            {
                break;
            }
            paragraphStart = paragraphEnd + 1;
        }
    }

    /// <summary>The spacing between letters for a font at a size: none for outline fonts, raylib's own for its pixel font.</summary>
    public static float SpacingFor(Font font, float pixels) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? pixels / 10f : 0f;

    // The words of a paragraph joined by single spaces are the paragraph's own bytes, so a line is a range of them.
    private void Wrap<TMeasure>(int start, int end, TMeasure measure)
        where TMeasure : struct, ITextMeasure
    {
        var lineStart = start;
        var lineEnd = start;
        var wordStart = start;
        while (true)
        {
            var space = source.AsSpan(wordStart, end - wordStart).IndexOf((byte)' ');
            var wordEnd = space < 0 ? end : wordStart + space;
            if (lineEnd == lineStart)
            {
                // An empty line takes the word alone, without the blanks before it.
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else if (measure.Width(Terminated(lineStart, wordEnd)) > MaxWidth)
            {
                Add(lineStart, lineEnd, measure);
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else
            {
                lineEnd = wordEnd;
            }
            if (space < 0)
            {
                break;
            }
            wordStart = wordEnd + 1;
        }
        Add(lineStart, lineEnd, measure);
    }

    private ReadOnlySpan<byte> Terminated(int start, int end)
    {
        var length = end - start;
        source.AsSpan(start, length).CopyTo(scratch);
        scratch[length] = 0;
        return scratch.AsSpan(0, length + 1);
    }

    private void Add<TMeasure>(int start, int end, TMeasure measure)
        where TMeasure : struct, ITextMeasure
    {
        var length = end - start;
        source.AsSpan(start, length).CopyTo(stored.AsSpan(storedLength));
        stored[storedLength + length] = 0;
        lines.Add((storedLength, length));
        widths.Add(length == 0 ? 0f : measure.Width(stored.AsSpan(storedLength, length + 1)));
        storedLength += length + 1;
    }

    private static void Reserve(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        }
    }
}
