/*
 * Turns each item the UI model hands over into immediate raylib and rlgl calls, so items paint
 * over one another in list order. Text goes through a cached layout that is rebuilt only when its
 * inputs change, and is then aligned line by line. Images branch on the sprite's shape and end in
 * a texture, a rectangle or hand-built triangles. Outlined shapes are painted twice, the edge
 * colour at full size and then the fill on a shrunken copy. The layouts are the only state kept
 * here between draws; fonts and textures come from the objects passed in.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PatrolRush.Desktop.Graphics;
using PatrolRush.Engine.UI;
using Raylib_cs;
using EngineColor = PatrolRush.Engine.Core.Color;
using Image = PatrolRush.Engine.UI.Image;

namespace PatrolRush.Desktop.UiDrawing;

/// <summary>
/// Draws the UI model's draw list over the 3D view: plain, rounded and round sprites with their outlines, arrows, image
/// sprites, and texts in the system font, laid out and wrapped in their rects. The model has already applied the
/// layout and the tints; this only paints. GL thread only; allocation-free for unchanged texts.
/// </summary>
internal sealed unsafe class UiDrawer
{
    private readonly FontLibrary fonts;
    private readonly ImageTextures images;
    /// <summary>
    /// Keyed by the Text object itself, not its string, and held weakly: a layout lives as long as
    /// its Text, so no removal is needed when UI elements go away.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = [];

    public UiDrawer(FontLibrary fonts, ImageTextures images)
    {
        this.fonts = fonts;
        this.images = images;
    }

    /// <summary>Draws every visible image and text of the UI, lowest layer first.</summary>
    public void Draw(UiSystem ui)
    {
        foreach (ref readonly var item in ui.CollectDrawItems())
        {
            if (item.Kind == UiDrawKind.Text && item.Text is { } text)
            {
                DrawText(text, item.Rect, item.Color, item.FontPixels);
            }
            else if (item.Image is { } image)
            {
                // Only the vertical scale is passed on; it scales corner radii and outline widths,
                // while the rect is used as it comes.
                DrawImage(image, item.Rect, item.Color, item.Scale.Y);
            }
        }
    }

    /// <summary>Draws a text in a rect, aligned and wrapped, as the UI does (also used by the ad and consent overlays).</summary>
    public void DrawText(Text text, PixelRect rect, EngineColor color, float pixels) =>
        DrawText(layouts.GetValue(text, static _ => new TextLayout()), text.Value, text.Bold, text.Alignment, rect, color, pixels);

    /// <summary>Draws a text through a layout the caller keeps.</summary>
    public void DrawText(TextLayout layout, string value, bool bold, TextAlignment alignment, PixelRect rect, EngineColor color, float pixels)
    {
        // Returning before the font lookup means text that would not show never causes a font size
        // to be rasterised.
        if (pixels < 1f || value.Length == 0 || color.A <= 0f)
        {
            return;
        }
        var font = fonts.Get(bold, pixels);
        var spacing = TextLayout.SpacingFor(font, pixels);
        // Only the rect's width counts here. Position, height, alignment and colour are applied
        // afresh below, so moving or recolouring a text keeps its layout.
        if (!layout.Matches(value, pixels, rect.Width, bold))
        {
            layout.Build(value, pixels, rect.Width, bold, new RaylibMeasure(font, pixels, spacing));
        }
        // Lines are a whole number of pixels apart: 20 pixel text gives 21.6, rounded to 22, so
        // three lines make a block of 66.
        var step = MathF.Round(pixels * 1.08f);
        var block = step * layout.LineCount;
        // Alignment is read as a three by three grid counted row by row, so this depends on the
        // enum's numeric order. Value 5 gives column 2 and row 1: right-aligned, vertically
        // centred.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - block) * 0.5f),
            _ => rect.Bottom - block,
        };
        var tint = Colors.ToRaylib(color);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var w = layout.Width(i);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - w) * 0.5f),
                _ => rect.Right - w,
            };
            fixed (byte* p = layout.Line(i))
            {
                // The pointer carries no length; raylib stops at the NUL that the layout keeps
                // after each line. Positions are rounded so glyphs start on whole pixels.
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y + (step * i))), pixels, spacing, tint);
            }
        }
    }

    /// <summary>A filled rounded rectangle with an optional outline drawn inside its edge (shared with the overlays).</summary>
    public static void DrawRounded(PixelRect rect, float radius, float outline, Raylib_cs.Color fill, Raylib_cs.Color edge)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        if (outline > 0f && edge.A > 0)
        {
            FillRounded(rect, radius, edge);
            // The inset stops at half the shorter side, so the inner rect never gets a negative
            // size: a 10 by 6 rect with outline 4 uses 3 and leaves 4 by 0.
            var o = MathF.Min(outline, MathF.Min(rect.Width, rect.Height) * 0.5f);
            rect = new PixelRect(rect.X + o, rect.Y + o, rect.Width - (2 * o), rect.Height - (2 * o));
            // Shrinking the radius by the inset keeps inner and outer corners concentric: radius 8
            // with outline 3 leaves 5.
            radius = MathF.Max(0f, radius - o);
        }
        FillRounded(rect, radius, fill);
    }

    private void DrawImage(Image image, PixelRect rect, EngineColor color, float scale)
    {
        var sprite = image.Sprite;
        var tint = Colors.ToRaylib(color);
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(ToRect(rect), tint);
            return;
        }
        // Multiplying by the item's colour lets its tint affect the outline as well as the fill.
        var edge = Colors.ToRaylib(sprite.OutlineColor * color);
        var outline = sprite.OutlineWidth * scale;
        switch (sprite.Shape)
        {
            case SpriteShape.Image:
                if (sprite.ImagePath is { } path && images.Get(path) is { } texture)
                {
                    // The source is the whole texture, stretched to the rect whatever its
                    // proportions.
                    var src = new Rectangle(0, 0, texture.Width, texture.Height);
                    Raylib.DrawTexturePro(texture, src, ToRect(rect), Vector2.Zero, 0f, tint);
                }
                else
                {
                    Raylib.DrawRectangleRec(ToRect(rect), tint);
                }
                break;
            case SpriteShape.RoundedRectangle:
                DrawRounded(rect, sprite.CornerRadius * scale, outline, tint, edge);
                break;
            case SpriteShape.Circle:
                DrawEllipse(rect, outline, tint, edge);
                break;
            case SpriteShape.Arrow:
                // Arrows take the image's rotation but no outline; the other shapes ignore
                // rotation.
                DrawArrow(rect, image.Rotation, tint);
                break;
            default:
                DrawRounded(rect, 0f, outline, tint, edge);
                break;
        }
    }

    private static void FillRounded(PixelRect rect, float radius, Raylib_cs.Color color)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shortest <= 1f)
        {
            Raylib.DrawRectangleRec(ToRect(rect), color);
            return;
        }
        // Raylib wants roundness as a fraction of half the shorter side, not pixels: radius 10 on
        // a 100 by 40 rect gives 2 * 10 / 40 = 0.5. The cap at 1 covers radii beyond that half.
        var roundness = MathF.Min(1f, 2f * radius / shortest);
        var segments = Math.Clamp((int)(radius / 2f), 4, 16);
        Raylib.DrawRectangleRounded(ToRect(rect), roundness, segments, color);
    }

    private static void DrawEllipse(PixelRect rect, float outline, Raylib_cs.Color fill, Raylib_cs.Color edge)
    {
        var c = rect.Center;
        var rx = rect.Width * 0.5f;
        var ry = rect.Height * 0.5f;
        if (outline > 0f && edge.A > 0)
        {
            Ring(c, rx, ry, edge);
            // An outline thicker than a radius leaves zero, which Ring skips, so only the edge
            // colour shows.
            rx = MathF.Max(0f, rx - outline);
            ry = MathF.Max(0f, ry - outline);
        }
        Ring(c, rx, ry, fill);
    }

    /// <summary>
    /// Fills a whole ellipse, not a hollow band, as a fan of triangles around the centre. A larger
    /// radius of 50 gives 40 segments.
    /// </summary>
    private static void Ring(Vector2 c, float rx, float ry, Raylib_cs.Color color)
    {
        if (rx <= 0f || ry <= 0f)
        {
            return;
        }
        // Enough segments that a big round button stays round.
        var segments = Math.Clamp((int)(MathF.Max(rx, ry) * 0.8f), 16, 96);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            Rlgl.Vertex2f(c.X, c.Y);
            // The later angle comes first because y points down: this order is counter-clockwise
            // on screen, and raylib's default back-face culling would hide the reverse.
            Rlgl.Vertex2f(c.X + (MathF.Cos(a1) * rx), c.Y + (MathF.Sin(a1) * ry));
            Rlgl.Vertex2f(c.X + (MathF.Cos(a0) * rx), c.Y + (MathF.Sin(a0) * ry));
        }
        Rlgl.End();
    }

    private static void DrawArrow(PixelRect rect, float degrees, Raylib_cs.Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var c = rect.Center;
        float w = rect.Width, h = rect.Height;
        var turn = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        // Offsets from the centre with y down; a clockwise turn on screen.
        Vector2 At(float x, float y) => new(c.X + (x * cos) - (y * sin), c.Y + (x * sin) + (y * cos));
        // Unrotated, the arrow points up. At 90 degrees the tip's offset (0, -h/2) becomes (h/2,
        // 0), pointing right; width and height are not swapped, so a non-square rect's arrow can
        // reach outside it.
        var tip = At(0f, -0.5f * h);
        var headLeft = At(-0.5f * w, 0.05f * h);
        var headRight = At(0.5f * w, 0.05f * h);
        // The shaft starts slightly above the head's base, at 0.04 against 0.05 of the height, so
        // the two overlap without a gap.
        var shaftTopLeft = At(-0.19f * w, 0.04f * h);
        var shaftTopRight = At(0.19f * w, 0.04f * h);
        var shaftBottomLeft = At(-0.19f * w, 0.5f * h);
        var shaftBottomRight = At(0.19f * w, 0.5f * h);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Counter-clockwise on screen, as the rings are.
        Vertex(tip);
        Vertex(headLeft);
        Vertex(headRight);
        Vertex(shaftTopLeft);
        Vertex(shaftBottomLeft);
        Vertex(shaftBottomRight);
        Vertex(shaftTopLeft);
        Vertex(shaftBottomRight);
        Vertex(shaftTopRight);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    private static Rectangle ToRect(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Holds the same font, size and spacing as the drawing call, so the measured widths used for
    /// wrapping and alignment match what is painted.
    /// </summary>
    private readonly struct RaylibMeasure(Font font, float pixels, float spacing) : ITextMeasure
    {
        public float Width(ReadOnlySpan<byte> utf8)
        {
            fixed (byte* p = utf8)
            {
                return Raylib.MeasureTextEx(font, (sbyte*)p, pixels, spacing).X;
            }
        }
    }
}
