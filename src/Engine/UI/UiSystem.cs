using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;

namespace PatrolRush.Engine.UI;

/// <summary>
/// Runs the UI: in its update (after the scripts' Update and the routines) it finds the topmost control under the
/// pointer, keeps hover and press states, follows drags and fires a button's click when the pointer is released
/// over the control it was pressed on. Topmost means the layer with the higher sort order, then the later in
/// hierarchy order; a visible raycast-target image that belongs to no control blocks whatever lies behind it.
/// It also gives the drawer the visible UI in draw order and gives tools their queries.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    private readonly List<Canvas> layers = [];
    private readonly UiWalker walker = new();
    private readonly InputSystem input;
    private UiControl? hovered;
    private UiControl? pressed;

    /// <summary>Creates the system over a screen and the input system whose pointer it follows.</summary>
    public UiSystem(Screen screen, InputSystem input)
    {
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
    }

    /// <summary>The screen the UI is laid out on.</summary>
    public Screen Screen { get; }

    /// <summary>The control under the pointer that could be pressed, or null.</summary>
    public UiControl? Hovered => hovered;

    /// <summary>The control held down by the pointer, or null.</summary>
    public UiControl? Pressed => pressed;

    /// <summary>True when something of the UI takes the pointer where it is this frame (game code leaves such input alone).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The live canvases in draw order (lowest first).</summary>
    public IReadOnlyList<Canvas> Layers
    {
        get
        {
            SortLayers();
            return layers;
        }
    }

    /// <summary>Follows the pointer; runs in the systems' update phase of every frame, paused or not.</summary>
    public override void Update(float delta)
    {
        var p = input.Pointer;
        UiControl? over = null;
        PointerOverUi = false;
        if (p.Present)
        {
            var hit = HitTest(p.Position);
            over = hit.Control is { IsClickable: true } c ? c : null;
            PointerOverUi = hit.Any;
        }
        if (pressed is not null && (!pressed.IsClickable || (!p.IsHeld && !p.WentUp)))
        {
            var cancelled = pressed;
            EndPress();
            Call(cancelled, static (c, _, _) => c.PressCancelled(), p.Position, false, nameof(UiControl.PressCancelled));
        }
        if (p.WentDown && pressed is null && over is not null)
        {
            pressed = over;
            pressed.IsPressed = true;
            SetHovered(over);
            Call(over, static (c, pos, _) => c.PointerPressed(pos), p.Position, true, nameof(UiControl.PointerPressed));
        }
        else if (p.IsHeld && pressed is not null)
        {
            Call(pressed, static (c, pos, _) => c.PointerDragged(pos), p.Position, true, nameof(UiControl.PointerDragged));
        }
        else if (p.WentUp && pressed is not null)
        {
            var released = pressed;
            EndPress();
            Call(released, static (c, pos, isOver) => c.PointerReleased(pos, isOver), p.Position, over == released, nameof(UiControl.PointerReleased));
        }
        // While a press lasts only the pressed control can look hovered.
        SetHovered(pressed is null ? over : over == pressed ? pressed : null);
    }

    /// <summary>Drops hover and press states that belonged to the old scene.</summary>
    public override void SceneLoaded(int buildIndex)
    {
        EndPress();
        SetHovered(null);
    }

    /// <summary>The topmost object that takes the pointer at a screen point, and the control it belongs to.</summary>
    public UiHit HitTest(Vector2 point)
    {
        SortLayers();
        return walker.HitTest(layers, Screen, point);
    }

    /// <summary>
    /// The visible images and texts in draw order, with their rects and colours as of now. The span is valid until
    /// the next call; the drawer calls this once per drawn frame, after the frame ran. Allocates nothing once warm.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> CollectDrawItems()
    {
        SortLayers();
        return walker.Draw(layers, Screen);
    }

    /// <summary>True when the control's centre is not the control's to take: something covers it, or it is not visible.</summary>
    public bool IsCovered(UiControl control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (control.IsDestroyed || !control.SceneObject.ActiveInHierarchy)
        {
            return true;
        }
        return HitTest(control.Rect.Center).Control != control;
    }

    /// <summary>The visible buttons in draw order, with their labels, paths and states (for tools).</summary>
    public List<ButtonInfo> ListButtons()
    {
        var found = VisibleButtons();
        var list = new List<ButtonInfo>(found.Count);
        foreach (var b in found)
        {
            list.Add(new ButtonInfo(b, b.Label, b.SceneObject.Path, b.IsClickable, IsCovered(b)));
        }
        return list;
    }

    /// <summary>
    /// The visible button a player would mean by a label or an object name: the first of exact label, label in any
    /// case, object name, then path that matches any button; among several, an uncovered one before a covered one,
    /// the topmost first. Null when none matches.
    /// </summary>
    public Button? FindClickable(string labelOrName)
    {
        ArgumentNullException.ThrowIfNull(labelOrName);
        var found = VisibleButtons();
        for (var tier = 0; tier < 4; tier++)
        {
            Button? covered = null;
            for (var i = found.Count - 1; i >= 0; i--)
            {
                var b = found[i];
                var matches = tier switch
                {
                    0 => string.Equals(b.Label, labelOrName, StringComparison.Ordinal),
                    1 => string.Equals(b.Label.Trim(), labelOrName.Trim(), StringComparison.OrdinalIgnoreCase),
                    2 => string.Equals(b.SceneObject.Name, labelOrName, StringComparison.Ordinal),
                    _ => string.Equals(b.SceneObject.Path, labelOrName, StringComparison.Ordinal),
                };
                if (!matches)
                {
                    continue;
                }
                if (!IsCovered(b))
                {
                    return b;
                }
                covered ??= b;
            }
            if (covered is not null)
            {
                return covered;
            }
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!layers.Contains(canvas))
        {
            layers.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        layers.Remove(canvas);
        if (pressed is not null && !pressed.SceneObject.ActiveInHierarchy)
        {
            EndPress();
        }
    }

    private List<Button> VisibleButtons()
    {
        SortLayers();
        var list = new List<Button>();
        walker.Buttons(layers, Screen, list);
        return list;
    }

    private void SortLayers()
    {
        // Insertion sort: stable, in place, and near O(n) for a list that is almost always already sorted.
        for (var i = 1; i < layers.Count; i++)
        {
            var item = layers[i];
            var j = i - 1;
            while (j >= 0 && Before(item, layers[j]))
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = item;
        }

        static bool Before(Canvas a, Canvas b) =>
            a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : HierarchyOrder.Compare(a.SceneObject, b.SceneObject) < 0;
    }

    private void EndPress()
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
            pressed = null;
        }
    }

    private void SetHovered(UiControl? control)
    {
        if (hovered == control)
        {
            return;
        }
        if (hovered is not null)
        {
            hovered.IsHovered = false;
        }
        hovered = control;
        if (control is not null)
        {
            control.IsHovered = true;
        }
    }

    private void Call(UiControl control, Action<UiControl, Vector2, bool> hook, Vector2 position, bool over, string name)
    {
        try
        {
            hook(control, position, over);
        }
        catch (Exception e)
        {
            World.ReportScriptError(control, name, e);
        }
    }
}
