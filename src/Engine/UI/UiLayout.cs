using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>Finds the frame an object's UI lies in: its own rect, its canvas, or its parent's frame.</summary>
internal static class UiLayout
{
    /// <summary>The frame of an object: a <see cref="UiRect"/>'s resolved rect, a canvas's screen, or the parent's frame.</summary>
    public static UiFrame FrameOf(SceneObject? obj, Screen screen)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Get<UiRect>() is { } rect)
            {
                return rect.Frame;
            }
            if (o.Get<Canvas>() is { } canvas)
            {
                return canvas.FrameFor(screen);
            }
        }
        return new UiFrame(screen.Bounds, Vector2.One);
    }

    /// <summary>The world's screen, or an error that says how to get one.</summary>
    public static Screen ScreenOf(World world) =>
        world.TryGet<Screen>() ?? throw new InvalidOperationException("UI layout needs a Screen: call world.AddUi() before building UI objects.");
}
