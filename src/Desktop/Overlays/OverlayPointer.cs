using System.Numerics;
using PatrolRush.Engine.UI;

namespace PatrolRush.Desktop.Overlays;

/// <summary>
/// The mouse as the overlays see it, before the game does: a button clicks when the pointer is released over the
/// button it was pressed on, as in the game's UI.
/// </summary>
internal sealed class OverlayPointer
{
    private string? pressedOn;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the left button is held.</summary>
    public bool Held { get; private set; }

    /// <summary>The control clicked this frame, or null.</summary>
    public string? Clicked { get; private set; }

    /// <summary>The control under the pointer after the last <see cref="Update"/>, or null.</summary>
    public string? Hovered { get; private set; }

    /// <summary>Takes this frame's mouse state and the controls on screen (id and rect, topmost last).</summary>
    public void Update(Vector2 position, bool held, bool wentDown, bool wentUp, IReadOnlyList<(string Id, PixelRect Rect)> controls)
    {
        Position = position;
        Held = held;
        Clicked = null;
        Hovered = null;
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i].Rect.Contains(position))
            {
                Hovered = controls[i].Id;
                break;
            }
        }
        if (wentDown)
        {
            pressedOn = Hovered;
        }
        if (wentUp)
        {
            if (pressedOn is not null && pressedOn == Hovered)
            {
                Clicked = pressedOn;
            }
            pressedOn = null;
        }
    }

    /// <summary>Whether a control is shown pressed (held down on it).</summary>
    public bool IsPressed(string id) => Held && pressedOn == id && Hovered == id;
}
