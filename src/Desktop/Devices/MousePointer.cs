using PatrolRush.Engine.Input;
using Raylib_cs;

namespace PatrolRush.Desktop.Devices;

/// <summary>
/// The mouse as the UI's pointer (a touch on a touch screen arrives as the mouse): its position in window pixels
/// and the left button. While <see cref="Blocked"/> is set (an ad or the consent dialog lies over the game) the
/// game sees no pointer at all, so nothing behind the overlay reacts.
/// </summary>
internal sealed class MousePointer : IPointerSource
{
    /// <summary>Set by the overlays for the frames they take the pointer.</summary>
    public bool Blocked { get; set; }

    /// <inheritdoc />
    public PointerReading ReadPointer()
    {
        if (Blocked || !Raylib.IsWindowFocused())
        {
            return PointerReading.Absent;
        }
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A drag that leaves the window keeps its pointer (a slider follows it) until the button is let go.
        if (!held && !Raylib.IsCursorOnScreen())
        {
            return PointerReading.Absent;
        }
        return new PointerReading(true, Raylib.GetMousePosition(), held);
    }
}
