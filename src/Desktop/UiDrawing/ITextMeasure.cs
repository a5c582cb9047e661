namespace PatrolRush.Desktop.UiDrawing;

/// <summary>Measures one line of text for <see cref="TextLayout"/>: a struct, so measuring builds no closure.</summary>
internal interface ITextMeasure
{
    /// <summary>The width in pixels of <paramref name="utf8"/>, UTF-8 ending in a NUL byte.</summary>
    float Width(ReadOnlySpan<byte> utf8);
}
