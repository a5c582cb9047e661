using System.Runtime.InteropServices;

namespace PatrolRush.Desktop.UiDrawing;

/// <summary>A glyph of a <see cref="FontAtlas"/>: raylib's metrics for it and its rectangle in the atlas, in pixels.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct AtlasGlyph(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);
