/*
 * Shows the state of a SimulatedAdsSdk found in the world and sends the player's answers back to
 * it; no ad state is kept here, only cached text. In each frame SyncScreen comes first and gives
 * the SDK the window size in dp, then Draw reads the SDK's banners, full-screen ad and inspector
 * and paints them with raylib and the painter. Each control is painted under a string id, and that
 * id is what ties drawing to input: Act turns it into an SDK call posted to the world's
 * dispatcher, and Describe turns it back into a banner. Back takes the same route through Act.
 */
using System.Globalization;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Platform.Ads;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace PatrolRush.Desktop.Overlays;

/// <summary>
/// Draws what the simulated ads SDK has on screen, above the game: banner strips and rectangles where they are
/// anchored, the full-window interstitial with its countdown and then its close button, the rewarded video with
/// its progress bar (and a skip that forfeits the reward), the app-open splash, and the ad inspector panel. Test
/// units are marked "Test Ad". Clicks on the overlay go to the SDK (close, skip, click), never to the game behind.
/// Lengths are the SDK's dp, turned into pixels by the screen's density (px = dp × dpi / 160).
/// </summary>
internal sealed class AdsOverlay(World world, OverlayPainter painter)
{
    /// <summary>
    /// Sizes the id table and both caption caches, which share one index. Draw stops at this count,
    /// so a ninth banner would get neither ids nor a picture.
    /// </summary>
    private const int MaxBanners = 8;
    /// <summary>
    /// Countdown strings made once, so that drawing a number each frame allocates nothing.
    /// </summary>
    private static readonly string[] Numbers = MakeNumbers();
    private static readonly string[][] BannerIds = MakeBannerIds();
    /// <summary>
    /// Captions by banner position in the SDK's list; the array below holds the rectangle each one
    /// was made for, and the two are written together.
    /// </summary>
    private readonly string?[] bannerTexts = new string?[MaxBanners];
    private readonly DpRect[] bannerTextRects = new DpRect[MaxBanners];
    private string inspectorText = "";
    /// <summary>
    /// Drawn inspector frames left before its text is made again.
    /// </summary>
    private int inspectorAge;
    /// <summary>
    /// The whole second that rewardText was made for. It starts at -1, which no remaining time of
    /// zero or more rounds up to, so the first reward bar makes its text.
    /// </summary>
    private int rewardSeconds = -1;
    private string rewardText = "";

    /// <summary>
    /// Looked up at each use, not stored. It is null when the world has no ads SDK or has another
    /// implementation, and then the overlay draws nothing, takes no input and is not modal.
    /// </summary>
    private SimulatedAdsSdk? Sdk => world.TryGet<IAdsSdk>() as SimulatedAdsSdk;

    /// <summary>True while a full-screen ad or the inspector covers the game.</summary>
    public bool IsModal => Sdk is { } sdk && (sdk.FullScreen is not null || sdk.InspectorOpen);

    /// <summary>Keeps the SDK's screen size in dp current; call before the frame runs.</summary>
    public void SyncScreen(Screen screen)
    {
        if (Sdk is not { } sdk)
        {
            return;
        }
        // Pixels per dp, the same factor Draw uses to turn banner rectangles back into pixels. At
        // 320 dpi it is 2, so a window 1280 pixels wide is 640 dp.
        var perDp = screen.Dpi / 160f;
        sdk.ScreenWidthDp = screen.Width / perDp;
        sdk.ScreenHeightDp = screen.Height / perDp;
    }

    /// <summary>Acts on a click the pointer made on one of the ad's controls (in the frame's posted work).</summary>
    public void Act(string clicked)
    {
        if (Sdk is not { } sdk)
        {
            return;
        }
        // These ids must match the ones the drawing methods pass to the painter. Any other id,
        // such as a banner's, the shade's or the inspector panel's, gives null and the click has
        // no effect.
        Action? action = clicked switch
        {
            "ad:close" => () => sdk.CloseFullScreen(),
            "ad:skip" => () => sdk.SkipRewarded(),
            "ad:creative" => () => sdk.ClickFullScreen(),
            "inspector:close" => () => sdk.CloseInspector(),
            _ => null,
        };
        if (action is not null)
        {
            world.Dispatcher.Post(action);
        }
    }

    /// <summary>The back key over an ad: closes the inspector, or the ad once its close is offered. True when taken.</summary>
    public bool Back()
    {
        if (Sdk is not { } sdk)
        {
            return false;
        }
        // The inspector is asked first because Draw paints it over a full-screen ad: one press
        // closes the panel and leaves the ad for the next.
        if (sdk.InspectorOpen)
        {
            Act("inspector:close");
            return true;
        }
        if (sdk.FullScreen is { } fs)
        {
            // A full-screen ad keeps the back key until its close button shows, as on a phone.
            if (fs.CanClose)
            {
                Act("ad:close");
            }
            return true;
        }
        return false;
    }

    /// <summary>The banner ad a control drawn by <see cref="Draw"/> belongs to, as a player would name it, or null.</summary>
    public string? Describe(string controlId)
    {
        // The row holding the id is also the banner's position in the SDK's list: "rect-title:2"
        // is found in row 2. Ids of full-screen ads and the inspector are in no row and give -1.
        var index = Array.FindIndex(BannerIds, ids => Array.IndexOf(ids, controlId) >= 0);
        if (Sdk is not { } sdk || index < 0)
        {
            return null;
        }
        var banners = sdk.BannersOnScreen;
        // The list can be shorter now than when the control was drawn, so an index past its end
        // gets a general name instead of an exception.
        return index < banners.Count ? $"the {banners[index].Format} ad at {banners[index].Anchor}" : "an ad banner";
    }

    /// <summary>Draws the banners and any full-screen ad or inspector over the whole window.</summary>
    public void Draw(Screen screen)
    {
        if (Sdk is not { } sdk)
        {
            return;
        }
        var perDp = screen.Dpi / 160f;
        var banners = sdk.BannersOnScreen;
        // Painting order is stacking order: banners lowest, then the full-screen ad, then the
        // inspector.
        for (var i = 0; i < banners.Count && i < MaxBanners; i++)
        {
            DrawBanner(banners[i], perDp, i);
        }
        if (sdk.FullScreen is { } fs)
        {
            DrawFullScreen(fs, screen);
        }
        if (sdk.InspectorOpen)
        {
            DrawInspector(sdk, screen);
        }
    }

    private void DrawBanner(BannerOnScreen b, float perDp, int index)
    {
        var r = new PixelRect(b.Rect.X * perDp, b.Rect.Y * perDp, b.Rect.Width * perDp, b.Rect.Height * perDp);
        var ids = BannerIds[index];
        painter.Area(ids[0], r);
        // The text shrinks with a small window's rectangle too, or it spills out of the card.
        var px = Math.Clamp(MathF.Min(r.Height * 0.3f, r.Width * 0.075f), 8f, 22f);
        // Chooses the one-line strip or the tall card. A 728x90 rectangle is a strip in any
        // format, as 90 is under 0.4 × 728 = 291; one of 300x250 is a card, as 250 is over 120,
        // unless its format is Banner.
        if (b.Format == AdFormat.Banner || r.Height < r.Width * 0.4f)
        {
            Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, new Color(245, 247, 250, 255), new Color(226, 234, 246, 255));
            Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), 1f, OverlayStyle.CardEdge);
            var icon = new PixelRect(r.X + (r.Height * 0.15f), r.Y + (r.Height * 0.15f), r.Height * 0.7f, r.Height * 0.7f);
            Raylib.DrawRectangleGradientV((int)icon.X, (int)icon.Y, (int)icon.Width, (int)icon.Height, OverlayStyle.CreativeTop, OverlayStyle.CreativeBottom);
            var textX = icon.Right + (r.Height * 0.25f);
            var badge = painter.Badge(textX, r.Y + ((r.Height - (px * 1.5f)) * 0.5f), px * 0.8f, b.IsTest);
            // The caption starts 0.6 px after the badge, and the width takes off a whole px, which
            // leaves 0.4 px free at the right edge.
            var line = new PixelRect(textX + badge + (px * 0.6f), r.Y, r.Right - textX - badge - px, r.Height);
            painter.Text(ids[1], BannerText(b, index, "This is a {0:0}x{1:0} test banner."), line, px, OverlayStyle.Ink, false, TextAlignment.Left);
            return;
        }
        OverlayPainter.Card(r, 6f);
        var pad = r.Width * 0.05f;
        var creative = new PixelRect(r.X + pad, r.Y + pad, r.Width - (2 * pad), r.Height * 0.55f);
        Raylib.DrawRectangleGradientV((int)creative.X, (int)creative.Y, (int)creative.Width, (int)creative.Height, OverlayStyle.CreativeTop, OverlayStyle.CreativeBottom);
        painter.Badge(creative.X + (pad * 0.5f), creative.Y + (pad * 0.5f), px * 0.8f, b.IsTest);
        painter.Text(ids[2], b.IsTest ? "Test Ad" : "Advertisement",
            creative with { Y = creative.Y + (creative.Height * 0.3f), Height = creative.Height * 0.7f }, px * 1.4f, Color.White, true, TextAlignment.Center);
        // The height is what remains between the creative and the button: it takes off the
        // button's 1.8 px and enough padding to end 1.1 pad above the button's top. Changing the
        // button's size or place means changing this too.
        var body = new PixelRect(creative.X, creative.Bottom + (pad * 0.5f), creative.Width, r.Bottom - creative.Bottom - (pad * 2.6f) - (px * 1.8f));
        painter.Text(ids[3], BannerText(b, index, "{0:0} x {1:0} rectangle"), body, px * 0.85f, OverlayStyle.SoftInk, false, TextAlignment.Center);
        var button = new PixelRect(r.X + (r.Width * 0.25f), r.Bottom - pad - (px * 1.8f), r.Width * 0.5f, px * 1.8f);
        painter.Button(ids[4], button, "Learn more", true, px);
    }

    /// <summary>A banner's caption, made again only when its size changes (a live unit reads "Advertisement").</summary>
    private string BannerText(BannerOnScreen b, int index, string format)
    {
        if (!b.IsTest)
        {
            return "Advertisement";
        }
        // The whole rectangle is compared, so a move remakes the text as well as a new size. The
        // caption shows the size in dp, not in pixels.
        if (bannerTexts[index] is not { } text || bannerTextRects[index] != b.Rect)
        {
            text = string.Format(CultureInfo.InvariantCulture, format, b.Rect.Width, b.Rect.Height);
            bannerTexts[index] = text;
            bannerTextRects[index] = b.Rect;
        }
        return text;
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds reads "5" and "0" appears only when no time is left; values
    /// outside the table show its first or last entry.
    /// </summary>
    private static string Number(float value) => Numbers[Math.Clamp((int)MathF.Ceiling(value), 0, Numbers.Length - 1)];

    private static string[] MakeNumbers()
    {
        var n = new string[1000];
        for (var i = 0; i < n.Length; i++)
        {
            n[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return n;
    }

    private static string[][] MakeBannerIds()
    {
        var ids = new string[MaxBanners][];
        for (var i = 0; i < MaxBanners; i++)
        {
            var k = i.ToString(CultureInfo.InvariantCulture);
            // DrawBanner picks these by position: 0 is the banner's area, 1 the strip's caption,
            // and 2 to 4 the card's title, body and button.
            ids[i] = ["banner:" + k, "banner-text:" + k, "rect-title:" + k, "rect-body:" + k, "rect-button:" + k];
        }
        return ids;
    }

    private void DrawFullScreen(FullScreenOnScreen fs, Screen screen)
    {
        var w = screen.Width;
        var h = screen.Height;
        // Full-screen ads are measured in thirtieths of the shorter window side, so they scale
        // with the window: 24 pixels at 1280x720.
        var unit = MathF.Min(w, h) / 30f;
        Raylib.DrawRectangle(0, 0, w, h, OverlayStyle.Shade);
        painter.Area("ad:shade", new PixelRect(0, 0, w, h));
        var card = new PixelRect(w * 0.12f, h * 0.12f, w * 0.76f, h * 0.76f);
        if (fs.Format == AdFormat.AppOpen)
        {
            DrawAppOpen(fs, card, unit);
        }
        else
        {
            painter.Area("ad:creative", card);
            Raylib.DrawRectangleGradientV((int)card.X, (int)card.Y, (int)card.Width, (int)card.Height, OverlayStyle.CreativeTop, OverlayStyle.CreativeBottom);
            painter.Badge(card.X + unit, card.Y + unit, unit * 0.9f, fs.IsTest);
            var title = fs.Format == AdFormat.Rewarded ? "Rewarded video" : "Interstitial";
            painter.Text("ad:title", fs.IsTest ? $"Test Ad: {title}" : title,
                new PixelRect(card.X, card.Y + (card.Height * 0.28f), card.Width, unit * 3f), unit * 2.2f, Color.White, true, TextAlignment.Center);
            painter.Text("ad:sub", fs.IsTest ? "A sample ad from the simulated network. It pays nothing." : "Advertisement",
                new PixelRect(card.X, card.Y + (card.Height * 0.28f) + (unit * 3.2f), card.Width, unit * 1.6f), unit * 1.05f, new Color(220, 232, 250, 255), false, TextAlignment.Center);
            if (fs.Format == AdFormat.Rewarded)
            {
                DrawRewardBar(fs, card, unit);
            }
        }
        var closeSize = unit * 2.4f;
        var closeRect = new PixelRect(w - closeSize - unit, unit, closeSize, closeSize);
        // The corner shows the close button once closing is allowed, and before that a countdown
        // for interstitials only; a rewarded ad shows its time above the progress bar instead.
        if (fs.CanClose)
        {
            painter.CloseButton("ad:close", closeRect);
        }
        else if (fs.Format == AdFormat.Interstitial)
        {
            Raylib.DrawCircleV(closeRect.Center, closeSize * 0.5f, new Color(20, 22, 28, 200));
            painter.Text("ad:count", Number(fs.SecondsLeft), closeRect, unit * 1.2f, Color.White, true, TextAlignment.Center);
        }
        if (fs.CanSkip)
        {
            painter.Button("ad:skip", new PixelRect(w - (unit * 9.5f) - unit, unit + (closeSize * 0.15f), unit * 9.5f, closeSize * 0.7f), "Skip (no reward)", false, unit * 0.85f);
        }
    }

    private void DrawRewardBar(FullScreenOnScreen fs, PixelRect card, float unit)
    {
        var bar = new PixelRect(card.X + (unit * 2f), card.Bottom - (unit * 3f), card.Width - (unit * 4f), unit * 0.7f);
        Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width, bar.Height), 1f, 8, new Color(255, 255, 255, 60));
        if (fs.Progress > 0f)
        {
            // The fill is never narrower than the bar is high, which keeps its round ends whole.
            // With a bar 877 pixels wide and 16.8 high, 1% progress would be 8.8 pixels and is
            // drawn as 16.8.
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * fs.Progress), bar.Height), 1f, 8, OverlayStyle.Badge);
        }
        var seconds = (int)MathF.Ceiling(fs.SecondsLeft);
        // The text is made again only when the rounded-up second changes, not in each frame.
        if (seconds != rewardSeconds)
        {
            rewardSeconds = seconds;
            rewardText = string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds} s");
        }
        var label = fs.RewardEarned ? "Reward earned!" : rewardText;
        painter.Text("ad:reward", label, new PixelRect(bar.X, bar.Y - (unit * 1.8f), bar.Width, unit * 1.4f), unit, Color.White, true, TextAlignment.Left);
    }

    private void DrawAppOpen(FullScreenOnScreen fs, PixelRect card, float unit)
    {
        OverlayPainter.Card(card, unit * 0.8f);
        painter.Area("ad:creative", card);
        painter.Badge(card.X + unit, card.Y + unit, unit * 0.9f, fs.IsTest);
        painter.Text("appopen:title", "Patrol Rush", new PixelRect(card.X, card.Y + (card.Height * 0.25f), card.Width, unit * 3f), unit * 2.6f, OverlayStyle.Ink, true, TextAlignment.Center);
        painter.Text("appopen:sub", fs.IsTest ? "App-open test ad" : "Advertisement", new PixelRect(card.X, card.Y + (card.Height * 0.25f) + (unit * 3.2f), card.Width, unit * 1.6f), unit * 1.1f, OverlayStyle.SoftInk, false, TextAlignment.Center);
        var button = new PixelRect(card.X + (card.Width * 0.3f), card.Bottom - (unit * 4.5f), card.Width * 0.4f, unit * 2.6f);
        // Shares its id with the corner close button, so Act handles both in the same way.
        painter.Button("ad:close", button, "Continue to the game", true, unit * 1.05f);
    }

    private void DrawInspector(SimulatedAdsSdk sdk, Screen screen)
    {
        // Nine tenths of the window but at most 620 pixels, set against the right edge: a 1280
        // pixel window has the panel from 660 on, a 600 pixel one gets 540.
        var w = MathF.Min(screen.Width * 0.9f, 620f);
        var panel = new PixelRect(screen.Width - w, 0, w, screen.Height);
        painter.Area("inspector:panel", panel);
        Raylib.DrawRectangle((int)panel.X, 0, (int)panel.Width, (int)panel.Height, new Color(250, 251, 253, 255));
        Raylib.DrawRectangle((int)panel.X, 0, 2, (int)panel.Height, OverlayStyle.CardEdge);
        var px = Math.Clamp(screen.Height / 50f, 12f, 18f);
        painter.Text("inspector:title", "Ad inspector", new PixelRect(panel.X + px, px, panel.Width - (px * 8), px * 2.2f), px * 1.5f, OverlayStyle.Ink, true, TextAlignment.Left);
        painter.Button("inspector:close", new PixelRect(panel.Right - (px * 7), px * 0.9f, px * 6, px * 2f), "Close", true, px);
        // The state summary is a page of text: rebuilt twice a second, not every frame.
        if (inspectorAge-- <= 0 || inspectorText.Length == 0)
        {
            inspectorText = sdk.Describe();
            // The count falls by one per drawn frame and the text is remade when it is found at
            // zero, about half a second later at 60 frames per second.
            inspectorAge = 30;
        }
        painter.Text("inspector:body", inspectorText, new PixelRect(panel.X + px, px * 4f, panel.Width - (px * 2), panel.Height - (px * 5)), px, OverlayStyle.Ink, false, TextAlignment.TopLeft);
    }
}
