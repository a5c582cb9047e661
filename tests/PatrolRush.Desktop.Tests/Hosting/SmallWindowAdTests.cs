/*
 * Checks that ScreenDensity scales the ad together with the UI, and that the pause menu stays
 * usable beside it. The second test starts the game without a window at a given screen size, tells
 * the simulated ads SDK that size in dp, pauses, and compares the ad's rectangle with those of the
 * menu's buttons.
 */
using PatrolRush.Desktop.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.UI;
using PatrolRush.Game;
using PatrolRush.Platform.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Hosting;

/// <summary>
/// The rectangle ad beside the pause panel: it never covers a button, at the window sizes a player can choose and
/// below them (a screen smaller than the smallest window), since the ad shrinks with the UI.
/// </summary>
public sealed class SmallWindowAdTests
{
    /// <summary>
    /// The density is 160 times the smaller of width / 1280 and height / 720. For 640 x 1080 the
    /// shares are 0.5 and 1.5, which gives 80.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 160f)]
    [InlineData(640, 360, 80f)]
    [InlineData(320, 180, 40f)]
    [InlineData(1920, 1080, 240f)]
    [InlineData(1280, 1440, 160f)]
    [InlineData(640, 1080, 80f)]
    public void The_density_follows_the_shorter_share_of_1280_x_720_as_the_ui_does(int width, int height, float dpi) =>
        Assert.Equal(dpi, ScreenDensity.For(width, height), 3);

    [Theory]
    [InlineData(480, 270)]
    [InlineData(400, 300)]
    [InlineData(640, 360)]
    [InlineData(800, 450)]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_rectangle_ad_keeps_clear_of_the_pause_panels_buttons(int width, int height)
    {
        using var folder = new TempDir();
        var prefs = PreferenceStore.InMemory();
        var screen = new Screen(width, height) { Dpi = ScreenDensity.For(width, height) };
        using var host = GameSetup.CreateHeadless(new GameOptions { ContentRoot = RepoPaths.Content, DataDir = folder.Path, Preferences = prefs, Headless = true, Screen = screen }, 1);
        var sdk = (SimulatedAdsSdk)host.World.Get<IAdsSdk>();
        // Pixels per dp. At 640 x 360 the density is 80, so this is 0.5 and the SDK sees a screen
        // of 1280 x 720 dp.
        var perDp = screen.Dpi / 160f;
        sdk.ScreenWidthDp = width / perDp;
        sdk.ScreenHeightDp = height / perDp;
        host.Seconds(8);
        using (host.World.Enter())
        {
            Assert.True(host.World.FindByPath("GameUI/Hud/Pause")!.Get<Button>()!.Click());
        }
        host.Seconds(2);

        var rect = Assert.Single(sdk.BannersOnScreen, b => b.Format == AdFormat.Rectangle).Rect;
        // The SDK places the ad in dp while button rectangles are in pixels, so the ad is
        // converted before the two are compared.
        var ad = new PixelRect(rect.X * perDp, rect.Y * perDp, rect.Width * perDp, rect.Height * perDp);
        var ui = host.World.Get<UiSystem>();
        var buttons = ui.ListButtons().Where(b => b.Path.StartsWith("GameUI/Panels/PauseMenu", StringComparison.Ordinal)).ToList();
        // The count keeps the loop from passing on an empty list, for example if the menu did not
        // open or its path changed.
        Assert.Equal(3, buttons.Count);
        foreach (var b in buttons)
        {
            var r = b.Button.Rect;
            // Two rectangles overlap only if they do so both across and down; with strict
            // comparisons, edges that merely touch are allowed.
            var overlaps = r.X < ad.Right && ad.X < r.Right && r.Y < ad.Bottom && ad.Y < r.Bottom;
            Assert.False(overlaps, $"{b.Label} at {r} lies under the rectangle ad at {ad}");
        }
    }
}
