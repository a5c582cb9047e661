/*
 * Exercises the in-house promotion button: which promotion it shows, when it changes and which
 * address a tap opens. AddPromotion builds the object the way a scene would, and the tests then
 * move time and compare the image, the script's adURL and the requests recorded by the app
 * services. The delay between promotions is left at the script's default, which the expected times
 * put at 3 seconds.
 */
using PatrolRush.Engine.App;
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Ads;

public sealed class PromotionTests
{
    private const string Placeholder = "Placeholder";
    private readonly HeadlessHost host;
    /// <summary>
    /// Filled by the callback in the constructor while the host is being built, so it is set before
    /// any test body runs.
    /// </summary>
    private AppServices app = null!;

    public PromotionTests()
    {
        host = TestHosts.Strict(w =>
        {
            app = w.AddAppServices(headless: true);
            w.AddUi();
        });
    }

    private World World => host.World;

    [Fact]
    public void The_last_promotion_shows_first_then_the_list_from_its_start_each_for_the_delay_in_real_time_while_paused()
    {
        // With the time scale at zero, scaled time stands still and only real time can move the
        // list on.
        World.Time.TimeScale = 0;
        var (promo, image, _) = AddPromotion("A", "B", "C");
        // The first frame starts the script and shows the last entry, so times are counted from
        // here.
        host.Frame();
        var start = World.Time.UnscaledTime;

        (double At, string Shown)[] expected =
        [
            (0, "C"), (2.9, "C"), (3.1, "A"), (5.9, "A"), (6.1, "B"), (8.9, "B"), (9.1, "C"), (11.9, "C"), (12.1, "A"),
        ];
        foreach (var (at, shown) in expected)
        {
            // Waits for what is left until the target time, so frame rounding does not add up over
            // the steps.
            host.Seconds(start + at - World.Time.UnscaledTime);
            // The time is part of both tuples so that a failure message tells which step went
            // wrong.
            Assert.Equal((at, shown), (at, image.Sprite?.Name));
            Assert.Equal((at, Link(shown)), (at, promo.adURL));
        }
    }

    [Fact]
    public void A_tap_opens_the_address_of_the_promotion_on_screen_at_that_moment()
    {
        var (_, _, button) = AddPromotion("A", "B", "C");
        host.Frame();

        // The taps fall at 1, 4 and 7 seconds, in the middle of C, A and B.
        foreach (var wait in new[] { 1.0, 3.0, 3.0 })
        {
            host.Seconds(wait);
            Assert.True(button.Click());
        }

        Assert.Equal(
            [new UrlRequest(Link("C"), UrlOutcome.Opened), new UrlRequest(Link("A"), UrlOutcome.Opened), new UrlRequest(Link("B"), UrlOutcome.Opened)],
            app.UrlRequests);
    }

    /// <summary>
    /// An empty list leaves the scene's own picture and a null address; a single entry follows
    /// itself at each change.
    /// </summary>
    [Theory]
    [InlineData(new string[0], Placeholder, null)]
    [InlineData(new[] { "A" }, "A", "A")]
    public void A_short_list_keeps_running_without_a_failure(string[] names, string shown, string? linked)
    {
        var (promo, image, button) = AddPromotion(names);

        // The host is strict: a failing frame throws here.
        host.Seconds(10);

        Assert.Equal(shown, image.Sprite?.Name);
        Assert.Equal(linked is null ? null : Link(linked), promo.adURL);
        button.Click();
        // A tap with no promotion must not open anything, while the single entry opens its link
        // once.
        Assert.Equal(linked is null ? 0 : 1, app.UrlRequests.Count(r => r.Outcome == UrlOutcome.Opened));
    }

    private static string Link(string name) => $"https://patrolrush.example/promo/{name.ToLowerInvariant()}";

    /// <summary>The promotion button as a scene holds it: an image with the scene's picture, a button bound to the tap, the script.</summary>
    private (InGameAd Promo, Image Image, Button Button) AddPromotion(params string[] names)
    {
        using (World.Enter())
        {
            var obj = World.CreateObject("Promotion");
            var image = obj.Add<Image>();
            image.Sprite = new Sprite { Name = Placeholder };
            var button = obj.Add<Button>();
            var promo = obj.Add<InGameAd>();
            // The list is filled before the first frame, when the script picks its first entry.
            promo.ads = [.. names.Select(n => new Ad { adSprite = new Sprite { Name = n }, adLink = Link(n) })];
            // Binds the tap by operation name, as a scene does. A failed binding would give null,
            // and the discarded out value would hide the cause.
            button.OnClick = [OperationBinding.TryCreate(promo, nameof(InGameAd.openInHouseAd), null, out _)!];
            return (promo, image, button);
        }
    }
}
