/*
 * Runs scenario scripts that click menu buttons while something covers them, and checks that the
 * click is refused with the cover's name or lands once the cover is gone. Most tests join a setup
 * script, which brings up a rewarded ad or the consent form, to the commands under test. One test
 * uses CoveringHost instead, which answers for itself whether a pixel is covered. The laps counter
 * of TestDashboard shows whether a button was really pressed.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Platform.Consent;
using PatrolRush.Scenarios.Tests.Scripts;
using PatrolRush.Testing;

namespace PatrolRush.Scenarios.Tests;

/// <summary>A click is refused where a player's would be: under the consent form, a full-screen ad, or what a window host draws.</summary>
public sealed class CoverTests : IDisposable
{
    /// <summary>
    /// Both setup scripts end with a newline so that a test can append its own commands directly.
    /// </summary>
    private const string RewardedUp = "call TestAdsUser.LoadRewarded\nwait 0.6\nframes 1\ncall TestAdsUser.ShowRewarded\nframes 2\n";
    private const string FormUp = "call TestConsentUser.Ask\nwait 1\n";

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so consent data stored here does
    /// not carry over to the next one.
    /// </summary>
    private readonly TempDir data = new();

    private ScenarioFixture Menu() => ScenarioFixture.With(
        w => w.AddConsent(data.Path, c => c.DeviceInEea = true),
        w =>
        {
            ScenarioFixture.Menu(w);
            w.CreateObject("Ads").Add<TestAdsUser>();
            w.CreateObject("Consent").Add<TestConsentUser>();
        });

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Confirms that the setup scripts do bring up their screens, which the click tests below rely
    /// on.
    /// </summary>
    [Theory]
    [InlineData(RewardedUp + "ads state", "full-screen Rewarded; banners none")]
    [InlineData(FormUp + "consent state", "form")]
    public void The_fixture_puts_the_modal_screen_up(string script, string printed)
    {
        Menu().Run(script).Printed(printed);
    }

    [Theory]
    [InlineData(RewardedUp, "the full-screen Rewarded ad")]
    [InlineData(FormUp, "the consent form")]
    public void A_click_under_a_modal_screen_is_refused_naming_it_and_presses_nothing(string setUp, string cover)
    {
        var fixture = Menu();
        // The click comes right after the setup, so its line number is the setup's line count plus
        // one: 6 for the ad, 3 for the form.
        var lines = setUp.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

        var result = fixture.Run(setUp + "click Play");

        Assert.Equal(1, result.Code);
        Assert.Equal([$"scenario:{lines + 1}: button 'Play' (Canvas/PlayButton) is covered by {cover}"], result.Error);
        // The menu starts at 3 laps and a landed click on Play makes it 4, so 3 means that nothing
        // was pressed.
        Assert.Equal(3, fixture.Script<TestDashboard>().laps);
        Assert.Null(fixture.World.Get<Engine.UI.UiSystem>().Pressed);
    }

    /// <summary>
    /// Each script checks that the screen has gone before it clicks, so a failed dismissal is
    /// reported as such and not as a refused click.
    /// </summary>
    [Theory]
    [InlineData(RewardedUp + "ads reward\nframes 2\nexpect ads state == full-screen none; banners none\n")]
    [InlineData(FormUp + "consent no\nframes 2\nexpect get TestConsentUser.dismissed == 1\nexpect consent state == none\n")]
    [InlineData(FormUp + "consent close\nframes 2\nexpect get TestConsentUser.dismissed == 1\n")]
    public void Once_the_modal_screen_is_gone_the_click_lands(string script)
    {
        var fixture = Menu();

        fixture.Run(script + "click Play\nget TestDashboard.laps").Printed("4");
    }

    [Fact]
    public void A_host_that_draws_covers_is_asked_at_the_buttons_centre_instead()
    {
        var fixture = ScenarioFixture.With(_ => { }, ScenarioFixture.Menu);
        // The covered point is the centre of Play, so the click on Next, centred at (600, 100),
        // goes through first.
        var host = new CoveringHost(fixture, new Vector2(200, 100), "an ad banner (overlay control 'banner:0')");

        var result = ScenarioFixture.Run("click Next\nclick Play", host);

        Assert.Equal(1, result.Code);
        Assert.Equal(["scenario:2: button 'Play' (Canvas/PlayButton) is covered by an ad banner (overlay control 'banner:0')"], result.Error);
        // The one extra lap comes from Next; the refused Play adds none.
        Assert.Equal(4, fixture.Script<TestDashboard>().laps);
        // One query per click, in script order, at the exact centre of each button.
        Assert.Equal([new Vector2(600, 100), new Vector2(200, 100)], host.Asked);
    }

    [Theory]
    [InlineData("consent yes", "consent yes: no consent form is on screen")]
    [InlineData("consent state now", "bad argument: unexpected argument 'now'; usage: consent yes|no|close|state")]
    [InlineData("consent yse", "bad argument: unknown consent command 'yse' (did you mean 'yes'?)")]
    [InlineData("consent", "bad argument: missing argument")]
    public void Consent_names_what_is_wrong(string line, string message)
    {
        var result = Menu().Run(line);

        Assert.Equal(1, result.Code);
        // Only the start is compared, so a message may go on after the given text.
        Assert.StartsWith($"scenario:1: {message}", result.Failure, StringComparison.Ordinal);
    }

    [Fact]
    public void A_world_without_the_consent_stand_in_says_so()
    {
        Assert.Equal("scenario:1: this world has no simulated consent service", new ScenarioFixture().Run("consent state").Failure);
    }

    /// <summary>A host that says one point is covered, and records where it was asked.</summary>
    private sealed class CoveringHost(ScenarioFixture fixture, Vector2 covered, string what) : IScenarioHost, IScreenCovers
    {
        public List<Vector2> Asked { get; } = [];

        public World World => fixture.World;

        public bool RunFrame()
        {
            fixture.Host.Frame();
            return true;
        }

        public string? CoverAt(Vector2 pixel)
        {
            Asked.Add(pixel);
            // The match is exact, so a query even a fraction of a pixel off the centre would count
            // as uncovered.
            return pixel == covered ? what : null;
        }
    }
}
