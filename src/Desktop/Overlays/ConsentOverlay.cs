using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Platform.Consent;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace PatrolRush.Desktop.Overlays;

/// <summary>
/// Draws the consent form while the consent stand-in has one open: a card with its title, its message and its two
/// answers, over a shade that keeps the game behind it out of reach. The back key does nothing while it is up: the
/// form has no dismissal of its own, and closing it unanswered would only bring it straight back.
/// </summary>
internal sealed class ConsentOverlay(World world, OverlayPainter painter)
{
    private ConsentDialog? Dialog => (world.TryGet<IConsentService>() as SimulatedConsentService)?.Dialog is { IsOpen: true } d ? d : null;

    /// <summary>True while the form is open.</summary>
    public bool IsModal => Dialog is not null;

    /// <summary>Acts on a click on the form (in the frame's posted work).</summary>
    public void Act(string clicked)
    {
        if (Dialog is not { } dialog)
        {
            return;
        }
        Action? action = clicked switch
        {
            "consent:yes" => dialog.Consent,
            "consent:no" => dialog.DoNotConsent,
            _ => null,
        };
        if (action is not null)
        {
            world.Dispatcher.Post(action);
        }
    }

    /// <summary>The back key while the form is open: taken (nothing behind it reacts) and ignored. True when taken.</summary>
    public bool Back() => Dialog is not null;

    /// <summary>Draws the form, centred.</summary>
    public void Draw(Screen screen)
    {
        if (Dialog is not { } dialog)
        {
            return;
        }
        Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, new Color(8, 10, 16, 190));
        painter.Area("consent:shade", new PixelRect(0, 0, screen.Width, screen.Height));
        var unit = MathF.Min(screen.Width, screen.Height) / 36f;
        var w = MathF.Min(screen.Width * 0.9f, unit * 30f);
        var h = unit * 17f;
        var card = new PixelRect((screen.Width - w) * 0.5f, (screen.Height - h) * 0.5f, w, h);
        OverlayPainter.Card(card, unit * 0.9f);
        var pad = unit * 1.6f;
        painter.Text("consent:title", dialog.Title, new PixelRect(card.X + pad, card.Y + pad, card.Width - (2 * pad), unit * 2.2f), unit * 1.7f, OverlayStyle.Ink, true, TextAlignment.Left);
        painter.Text("consent:message", dialog.Message, new PixelRect(card.X + pad, card.Y + pad + (unit * 3f), card.Width - (2 * pad), unit * 7f), unit * 1.05f, OverlayStyle.SoftInk, false, TextAlignment.TopLeft);
        var bw = (card.Width - (3 * pad)) * 0.5f;
        var by = card.Bottom - pad - (unit * 2.6f);
        painter.Button("consent:no", new PixelRect(card.X + pad, by, bw, unit * 2.6f), dialog.DoNotConsentLabel, false, unit * 1.05f);
        painter.Button("consent:yes", new PixelRect(card.X + (2 * pad) + bw, by, bw, unit * 2.6f), dialog.ConsentLabel, true, unit * 1.05f);
    }
}
