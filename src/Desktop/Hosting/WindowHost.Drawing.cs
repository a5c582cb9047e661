using PatrolRush.Engine.UI;
using Raylib_cs;

namespace PatrolRush.Desktop.Hosting;

// What the window draws each frame, and the overlays that sit above the game.
internal sealed partial class WindowHost
{
    private void Draw()
    {
        Raylib.ClearBackground(new Color(24, 30, 40, 255));
        if (world.TryGet<UiSystem>() is { } ui)
        {
            uiDrawer.Draw(ui);
        }
    }

    private void HandleOverlayInput() => mouse.Blocked = false;

    private bool BackOnOverlays() => false;

    private string StatsDetail() => "";

    private void DisposeDrawing()
    {
    }
}
