using PatrolRush.Engine.UI;

namespace PatrolRush.Desktop.Overlays;

/// <summary>
/// Draws <see cref="BrowserNotice"/>: a card at the top of the window with the address no browser opened and an OK
/// that takes it away. It covers nothing else and is not modal; it goes by itself after a while.
/// </summary>
internal sealed class BrowserNoticeOverlay(BrowserNotice notice, OverlayPainter painter)
{
    /// <summary>Acts on a click on the card (in the frame's posted work or at once; it touches no game state).</summary>
    public void Act(string clicked)
    {
        if (clicked == "browser:ok")
        {
            notice.Dismiss();
        }
    }

    /// <summary>Draws the card while there is an address to show.</summary>
    public void Draw(Screen screen, float realSeconds)
    {
        notice.Tick(realSeconds);
        if (notice.Address is not { } address)
        {
            return;
        }
        var unit = MathF.Min(screen.Width, screen.Height) / 36f;
        var w = MathF.Min(screen.Width * 0.92f, unit * 34f);
        var h = unit * 7.4f;
        var card = new PixelRect((screen.Width - w) * 0.5f, unit * 1.2f, w, h);
        OverlayPainter.Card(card, unit * 0.7f);
        painter.Area("browser:card", card);
        var pad = unit * 1.1f;
        var bw = unit * 5f;
        var text = card.Width - (3 * pad) - bw;
        painter.Text("browser:title", BrowserNotice.Title, new PixelRect(card.X + pad, card.Y + pad, text, unit * 1.6f), unit * 1.25f, OverlayStyle.Ink, true, TextAlignment.Left);
        painter.Text("browser:hint", BrowserNotice.Hint, new PixelRect(card.X + pad, card.Y + pad + (unit * 1.9f), text, unit * 1.3f), unit * 0.95f, OverlayStyle.SoftInk, false, TextAlignment.Left);
        painter.Text("browser:address", address, new PixelRect(card.X + pad, card.Y + pad + (unit * 3.4f), text, unit * 1.6f), unit * 1.1f, OverlayStyle.Accent, true, TextAlignment.Left);
        painter.Button("browser:ok", new PixelRect(card.Right - pad - bw, card.Y + ((h - (unit * 2.4f)) * 0.5f), bw, unit * 2.4f), "OK", true, unit * 1.05f);
    }
}
