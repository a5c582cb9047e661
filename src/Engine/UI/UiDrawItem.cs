using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>
/// One visible image or text, with everything the drawer needs: its rect in screen pixels, the colour to draw it
/// with this frame (tints applied), and the pixels per reference unit to scale font sizes, corner radii and
/// outlines by.
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, PixelRect Rect, Color Color, Vector2 Scale, Image? Image, Text? Text, int SortOrder)
{
    /// <summary>The image's sprite (null for a plain rectangle or for a text).</summary>
    public Sprite? Sprite => Image?.Sprite;

    /// <summary>For a text: its line height in pixels.</summary>
    public float FontPixels => Text is null ? 0f : Text.FontSize * Scale.Y;
}
