using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;

namespace PatrolRush.Engine.UI;

/// <summary>Wires the UI into a world.</summary>
public static class UiWorldExtensions
{
    /// <summary>
    /// Registers the screen (the given one, one already registered, or 1280 x 720 at 96 dpi), adds input if it is
    /// missing and adds the UI system (once; a second call returns the one already added). Call it before building
    /// UI objects; canvases already live are picked up.
    /// </summary>
    public static UiSystem AddUi(this World world, Screen? screen = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGet<UiSystem>() is { } existing)
        {
            if (screen is not null && screen != existing.Screen)
            {
                throw new InvalidOperationException("The UI is already added with another screen.");
            }
            return existing;
        }
        var s = screen ?? world.TryGet<Screen>() ?? new Screen();
        world.Register(s);
        var ui = world.AddSystem(new UiSystem(s, world.AddInput()));
        foreach (var canvas in world.FindComponents<Canvas>())
        {
            if (canvas.IsLive)
            {
                ui.AddCanvas(canvas);
            }
        }
        return ui;
    }
}
