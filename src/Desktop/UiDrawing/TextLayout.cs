using System.Text;
using Raylib_cs;

namespace PatrolRush.Desktop.UiDrawing;

/// <summary>
/// A text broken into lines that fit a width, each kept as NUL-terminated UTF-8 with its measured width, so a text
/// that does not change is drawn every frame without measuring or allocating. Rebuilt when the text, its size, its
/// face or the width changes.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<byte[]> lines = [];
    private readonly List<float> widths = [];

    /// <summary>The text the lines were made from.</summary>
    public string Source { get; private set; } = "";

    /// <summary>Line height in pixels the lines were measured at.</summary>
    public float Pixels { get; private set; } = -1f;

    /// <summary>Width the lines were fitted to.</summary>
    public float MaxWidth { get; private set; } = -1f;

    /// <summary>Whether the bold face was used.</summary>
    public bool Bold { get; private set; }

    /// <summary>Lines, each NUL-terminated UTF-8.</summary>
    public IReadOnlyList<byte[]> Lines => lines;

    /// <summary>Measured width of each line in pixels.</summary>
    public IReadOnlyList<float> Widths => widths;

    /// <summary>Whether the layout still fits these inputs.</summary>
    public bool Matches(string text, float pixels, float maxWidth, bool bold) =>
        pixels == Pixels && bold == Bold && MathF.Abs(maxWidth - MaxWidth) < 0.5f &&
        (ReferenceEquals(text, Source) || string.Equals(text, Source, StringComparison.Ordinal));

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/> (a single long word may overflow).</summary>
    public void Build(string text, float pixels, float maxWidth, bool bold, Func<string, float> measure)
    {
        Source = text;
        Pixels = pixels;
        MaxWidth = maxWidth;
        Bold = bold;
        lines.Clear();
        widths.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = paragraph.Split(' ');
            var current = new StringBuilder();
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(candidate) > maxWidth)
                {
                    Add(current.ToString(), measure);
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }
            Add(current.ToString(), measure);
        }
    }

    /// <summary>The spacing between letters for a font at a size: none for outline fonts, raylib's own for its pixel font.</summary>
    public static float SpacingFor(Font font, float pixels) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? pixels / 10f : 0f;

    private void Add(string line, Func<string, float> measure)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        lines.Add(bytes);
        widths.Add(line.Length == 0 ? 0f : measure(line));
    }
}
