using System.Numerics;
using System.Runtime.InteropServices;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>
/// Walks the visible UI in draw order: layers by sort order then hierarchy order, and inside a layer depth first,
/// an object's images and texts in component order before its children. The same walk answers hit tests (the last
/// hit in draw order is the topmost), fills the draw list and lists buttons, without allocating.
/// </summary>
internal sealed class UiWalker
{
    private readonly List<UiDrawItem> drawItems = [];
    private Mode mode;
    private Vector2 point;
    private UiHit hit;
    private List<Button>? buttons;
    private int sortOrder;

    private enum Mode
    {
        Draw,
        Hit,
        Buttons,
    }

    public UiHit HitTest(List<Canvas> layers, Screen screen, Vector2 at)
    {
        mode = Mode.Hit;
        point = at;
        hit = default;
        WalkLayers(layers, screen);
        return hit;
    }

    public ReadOnlySpan<UiDrawItem> Draw(List<Canvas> layers, Screen screen)
    {
        mode = Mode.Draw;
        drawItems.Clear();
        WalkLayers(layers, screen);
        return CollectionsMarshal.AsSpan(drawItems);
    }

    public void Buttons(List<Canvas> layers, Screen screen, List<Button> into)
    {
        mode = Mode.Buttons;
        buttons = into;
        WalkLayers(layers, screen);
        buttons = null;
    }

    private void WalkLayers(List<Canvas> layers, Screen screen)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            var canvas = layers[i];
            if (!canvas.IsLive)
            {
                continue;
            }
            sortOrder = canvas.SortOrder;
            Visit(canvas.SceneObject, canvas.FrameFor(screen), null, true);
        }
    }

    private void Visit(SceneObject obj, in UiFrame parentFrame, UiControl? owner, bool layerRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        var comps = obj.Components;
        var frame = parentFrame;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case { IsDestroyed: true }:
                    break;
                case Canvas { IsLive: true } when !layerRoot:
                    // A live canvas below starts a layer of its own and is walked in its place.
                    return;
                case UiRect rect:
                    frame = rect.FrameWithin(parentFrame);
                    break;
                case UiControl control when owner?.SceneObject != obj:
                    owner = control;
                    break;
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            Take(comps[i], obj, frame, owner);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], frame, owner, false);
        }
    }

    private void Take(Component c, SceneObject obj, in UiFrame frame, UiControl? owner)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        switch (mode)
        {
            case Mode.Draw when c.IsLive:
                if (c is Image image)
                {
                    var color = image.DrawColor;
                    if (color.A > 0f)
                    {
                        drawItems.Add(new UiDrawItem(UiDrawKind.Image, frame.Rect, color, frame.Scale, image, null, sortOrder));
                    }
                }
                else if (c is Text text && text.Value.Length > 0 && text.Color.A > 0f)
                {
                    drawItems.Add(new UiDrawItem(UiDrawKind.Text, frame.Rect, text.Color, frame.Scale, null, text, sortOrder));
                }
                break;
            case Mode.Hit:
                // A control's own rect takes the pointer even while the control is switched off, so a locked
                // button never lets a click through to what lies behind it.
                if (((c is Image { IsLive: true, RaycastTarget: true }) || (c is UiControl && c == owner)) && frame.Rect.Contains(point))
                {
                    hit = new UiHit(obj, owner);
                }
                break;
            case Mode.Buttons when c is Button button:
                buttons!.Add(button);
                break;
        }
    }
}
