using PatrolRush.Desktop.UiDrawing;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace PatrolRush.Desktop.Overlays;

/// <summary>
/// A short banner along the top of the window while the saves need the player's attention: progress is not being
/// saved (another copy holds the folder, the file could not be opened) or an unreadable file was set aside. It
/// never covers the game's controls for long: the player closes it with its X.
/// </summary>
internal sealed class SaveNoticeOverlay(World world, OverlayPainter painter)
{
    private static readonly Color Strip = new(120, 28, 24, 235);
    private bool dismissed;

    private string? Notice => dismissed ? null : world.TryGet<PreferenceStore>()?.Notice;

    /// <summary>Draws the banner when there is something to tell.</summary>
    public void Draw(Screen screen)
    {
        if (Notice is not { } notice)
        {
            return;
        }
        var unit = MathF.Min(screen.Width, screen.Height) / 36f;
        var strip = new PixelRect(0, 0, screen.Width, unit * 2.6f);
        painter.Area("savenotice:strip", strip);
        UiDrawer.DrawRounded(strip, 0f, 0f, Strip, default);
        var close = unit * 1.8f;
        var text = new PixelRect(unit, 0, screen.Width - (3 * unit) - close, strip.Height);
        painter.Text("savenotice:text", notice, text, unit * 1.0f, Color.White, bold: true, TextAlignment.Left);
        painter.CloseButton("savenotice:close", new PixelRect(screen.Width - unit - close, (strip.Height - close) * 0.5f, close, close));
    }

    /// <summary>Acts on a click on the banner's close button.</summary>
    public void Act(string clicked)
    {
        if (clicked == "savenotice:close")
        {
            dismissed = true;
        }
    }
}
