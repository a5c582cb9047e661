using PatrolRush.Desktop.UiDrawing;
using PatrolRush.Engine.UI;
using Raylib_cs;

namespace PatrolRush.Desktop.Overlays;

/// <summary>
/// Drawing for the overlays: cards, buttons with hover and pressed looks, the "Test Ad" badge, texts. Controls
/// drawn are recorded so the next frame's input can be tested against them. GL thread only.
/// </summary>
internal sealed class OverlayPainter(UiDrawer drawer, OverlayPointer pointer)
{
    private readonly Dictionary<string, TextLayout> layouts = new(StringComparer.Ordinal);
    private readonly List<(string Id, PixelRect Rect)> controls = [];

    /// <summary>The controls recorded since <see cref="BeginLayout"/>, topmost last.</summary>
    public IReadOnlyList<(string Id, PixelRect Rect)> Controls => controls;

    /// <summary>The pointer the overlays answer to.</summary>
    public OverlayPointer Pointer => pointer;

    /// <summary>Forgets the recorded controls before a layout pass.</summary>
    public void BeginLayout() => controls.Clear();

    /// <summary>Records a control without drawing it (layout passes, clickable areas).</summary>
    public void Area(string id, PixelRect rect) => controls.Add((id, rect));

    /// <summary>A white card with a thin edge.</summary>
    public static void Card(PixelRect rect, float radius) => UiDrawer.DrawRounded(rect, radius, 1.5f, OverlayStyle.Card, OverlayStyle.CardEdge);

    /// <summary>A button: accent-coloured when primary, pale otherwise.</summary>
    public void Button(string id, PixelRect rect, string label, bool primary, float px)
    {
        Area(id, rect);
        var pressed = pointer.IsPressed(id);
        var hover = pointer.Hovered == id;
        var fill = primary
            ? pressed ? OverlayStyle.AccentPressed : hover ? OverlayStyle.AccentHover : OverlayStyle.Accent
            : pressed ? OverlayStyle.QuietPressed : hover ? OverlayStyle.QuietHover : OverlayStyle.Quiet;
        UiDrawer.DrawRounded(rect, rect.Height * 0.5f, 0f, fill, default);
        Text(id, label, rect, px, primary ? Color.White : OverlayStyle.Ink, bold: true, TextAlignment.Center);
    }

    /// <summary>A round close button with an X.</summary>
    public void CloseButton(string id, PixelRect rect)
    {
        Area(id, rect);
        var hover = pointer.Hovered == id;
        var c = rect.Center;
        var r = rect.Width * 0.5f;
        Raylib.DrawCircleV(c, r, pointer.IsPressed(id) ? new Color(0, 0, 0, 220) : hover ? new Color(40, 44, 52, 230) : new Color(20, 22, 28, 200));
        var k = r * 0.38f;
        Raylib.DrawLineEx(c + new System.Numerics.Vector2(-k, -k), c + new System.Numerics.Vector2(k, k), MathF.Max(2f, r * 0.16f), Color.White);
        Raylib.DrawLineEx(c + new System.Numerics.Vector2(-k, k), c + new System.Numerics.Vector2(k, -k), MathF.Max(2f, r * 0.16f), Color.White);
    }

    /// <summary>The yellow "Test Ad" (or "Ad") badge at a corner; returns its width.</summary>
    public float Badge(float x, float y, float px, bool test)
    {
        var label = test ? "Test Ad" : "Ad";
        var w = px * (test ? 5.2f : 2.2f);
        var rect = new PixelRect(x, y, w, px * 1.5f);
        UiDrawer.DrawRounded(rect, px * 0.35f, 0f, OverlayStyle.Badge, default);
        Text("badge:" + label, label, rect, px, OverlayStyle.BadgeInk, bold: true, TextAlignment.Center);
        return w;
    }

    /// <summary>A text in a rect, through a layout kept under <paramref name="id"/>.</summary>
    public void Text(string id, string text, PixelRect rect, float px, Color color, bool bold, TextAlignment alignment)
    {
        if (!layouts.TryGetValue(id, out var layout))
        {
            layout = new TextLayout();
            layouts[id] = layout;
        }
        drawer.DrawText(layout, text, bold, alignment, rect, new Engine.Core.Color(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f), px);
    }
}
