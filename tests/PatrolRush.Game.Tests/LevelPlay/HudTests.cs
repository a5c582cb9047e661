/*
 * Checks the HUD script from the running clock to the screens it leads to. The clock tests set
 * TimeLeft directly, step frames of a sixtieth of a second and read the timer text, the fail panel
 * and the log. The others press buttons or call the HUD's methods through the rig, then check the
 * time scale, the banners, the saved keys and the scene that was loaded. Scene changes happen on a
 * later frame, so those tests step frames before they look at the scene index.
 */
using PatrolRush.Engine.App;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>The HUD: the count-down and its display, time-up, pause, home, the restart to the army scene and rate-us.</summary>
public sealed class HudTests
{
    [Fact]
    public void Ninety_seconds_show_01_30_at_first_01_00_after_thirty_seconds_and_00_01_at_the_end()
    {
        using var rig = PlayRig.Start(Mode.Career);
        rig.Hud.TimeLeft = 90f;
        rig.Frames();
        // One frame has passed, so about 89.98 seconds are left; the whole part 89 plus one gives
        // 90, shown as 01:30.
        Assert.Equal("01:30", rig.Text(PlayRig.Timer));

        rig.Seconds(30);
        Assert.Equal("01:00", rig.Text(PlayRig.Timer));

        // The extra sixtieth is what the next frame takes off, which leaves about 0.3 seconds:
        // whole part 0, plus one, is 00:01.
        rig.Hud.TimeLeft = 0.3f + (1f / 60f);
        rig.Frames();
        Assert.Equal("00:01", rig.Text(PlayRig.Timer));
    }

    /// <summary>
    /// The fraction is dropped before the second is added: 59.2 and 59 both give 60 and show 01:00,
    /// while 58.99 gives 59 and shows 00:59. A full 90 therefore reads 01:31.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:31")]
    [InlineData(59.2f, "01:00")]
    [InlineData(59f, "01:00")]
    [InlineData(58.99f, "00:59")]
    [InlineData(0.5f, "00:01")]
    [InlineData(600f, "10:01")]
    public void The_display_is_the_whole_time_left_plus_one_second(float timeLeft, string shown)
    {
        using var rig = PlayRig.Start(Mode.Heli);
        // Paused, a frame passes no time, so the display shows exactly this figure.
        rig.Press("GameUI/Hud/Pause");
        rig.Hud.TimeLeft = timeLeft;
        rig.Frames();

        Assert.Equal(shown, rig.Text(PlayRig.Timer));
        // The figure is unchanged after the frame, which confirms that the pause held and the text
        // came from exactly this value.
        Assert.Equal(timeLeft, rig.Hud.TimeLeft);
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void Time_up_shows_00_00_then_fails_the_level_once_and_swaps_the_banners(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.StartWithAds(mode);
        Assert.True(rig.BannerOnScreen(AdFormat.Banner));
        // Less than one frame's worth of time, so a single frame takes the clock below zero.
        rig.Hud.TimeLeft = 0.01f;

        rig.Frames();
        Assert.Equal("00:00", rig.Text(PlayRig.Timer));
        // The frame that crosses zero only updates the display; the level fails on the frame after
        // it.
        Assert.True(rig.Hud.TimeLeft < 0f);
        Assert.False(rig.Shown(PlayRig.LevelFail));

        rig.Frames();
        Assert.Equal(1, rig.LogCount("Time is UP!"));
        Assert.True(rig.Shown(PlayRig.LevelFail));
        // The clock is set back to 0 and switched off when the level fails, and that keeps the
        // time-up step from running again during the five seconds below.
        Assert.Equal((0f, false), (rig.Hud.TimeLeft, rig.Hud.TimerOn));
        Assert.False(rig.BannerOnScreen(AdFormat.Banner));
        Assert.True(rig.BannerOnScreen(AdFormat.Rectangle));

        rig.Seconds(5);
        Assert.Equal(1, rig.LogCount("Time is UP!"));
        Assert.Equal("00:00", rig.Text(PlayRig.Timer));
    }

    [Fact]
    public void A_level_whose_time_starts_at_0_fails_on_its_first_frame()
    {
        using var rig = PlayRig.Start(Mode.Army);
        // With nothing left to count down, the first frame goes straight to the time-up step,
        // without the extra frame a small positive time needs.
        rig.Hud.TimeLeft = 0f;

        rig.Frames();

        Assert.True(rig.Shown(PlayRig.LevelFail));
        Assert.Equal(1, rig.LogCount("Time is UP!"));
    }

    [Fact]
    public void Pause_freezes_the_count_down_and_shows_the_rectangle_banner_and_resume_takes_both_back()
    {
        using var rig = PlayRig.StartWithAds(Mode.Career);
        rig.Seconds(1);

        rig.Press("GameUI/Hud/Pause");
        Assert.Equal(0f, rig.TimeScale);
        Assert.True(rig.Shown(PlayRig.PauseMenu));
        Assert.Equal(1, rig.LogCount("Good"));
        Assert.False(rig.BannerOnScreen(AdFormat.Banner));
        Assert.True(rig.BannerOnScreen(AdFormat.Rectangle));
        var left = rig.Hud.TimeLeft;
        var shown = rig.Text(PlayRig.Timer);
        // These frames still run, but at a time scale of 0 they take nothing off the clock.
        rig.Seconds(20);
        Assert.Equal(left, rig.Hud.TimeLeft);
        Assert.Equal(shown, rig.Text(PlayRig.Timer));

        rig.Press(PlayRig.PauseMenu + "/Resume");
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.Shown(PlayRig.PauseMenu));
        Assert.True(rig.BannerOnScreen(AdFormat.Banner));
        Assert.False(rig.BannerOnScreen(AdFormat.Rectangle));
        rig.Seconds(2);
        // Two seconds of play, with a tolerance of 0.05, or three frames, on either side.
        Assert.InRange(rig.Hud.TimeLeft, left - 2.05f, left - 1.95f);
    }

    [Fact]
    public void Home_while_paused_reaches_the_main_menu_with_time_running_and_no_rectangle_banner()
    {
        using var rig = PlayRig.StartWithAds(Mode.Bike);
        rig.Press("GameUI/Hud/Pause");

        rig.Press(PlayRig.PauseMenu + "/Home");
        // Time runs again as soon as the button is pressed, before the menu scene has loaded; a
        // scale left at 0 would carry the pause into the menu.
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.Shown(PlayRig.PauseMenu));
        rig.Frames();

        Assert.Equal(SceneIndex.MainMenu, rig.SceneIndex);
        Assert.False(rig.BannerOnScreen(AdFormat.Rectangle));
    }

    /// <summary>
    /// Later writes 1, both NoThanks and Rate write 2, and Close leaves the key at 0. The two
    /// answers that write 2 leave the rectangle banner off, the other two bring it up.
    /// </summary>
    [Theory]
    [InlineData("RateUsClosed", 1, true)]
    [InlineData("RateUsClosed1", 2, false)]
    [InlineData("RateUsClosed2", 0, true)]
    [InlineData("starlink", 2, false)]
    public void Each_rate_us_answer_closes_the_panel_and_records_itself(string operation, int rating, bool rectangleShown)
    {
        using var rig = PlayRig.StartWithAds(Mode.Career);
        // The panel is opened by hand, so the test needs no level completion and no rectangle
        // banner is up before the answer.
        rig.Do(() => rig.Object(PlayRig.RateUs).SetActive(true));
        var button = operation switch
        {
            "RateUsClosed" => "Later",
            "RateUsClosed1" => "NoThanks",
            "RateUsClosed2" => "Close",
            _ => "Rate",
        };

        rig.Press(PlayRig.RateUs + "/" + button);

        Assert.False(rig.Shown(PlayRig.RateUs));
        Assert.Equal(rating, rig.Key("Rating"));
        Assert.Equal(rectangleShown, rig.BannerOnScreen(AdFormat.Rectangle));
        var opened = rig.World.Get<AppServices>().UrlRequests.Select(u => u.Address).ToList();
        // Rate alone asks for a web page, and only once; the request is read from the app
        // services' list.
        Assert.Equal(operation == "starlink" ? [WebAddresses.StorePage] : [], opened);
    }

    [Fact]
    public void Closing_for_later_twice_keeps_rating_at_1_and_rating_for_good_keeps_2()
    {
        using var rig = PlayRig.Start(Mode.Career);
        // The answer stores the fixed value 1 and does not count up, so a second one cannot reach
        // the 2 that stands for a final answer.
        rig.Do(rig.Hud.RateUsClosed);
        rig.Do(rig.Hud.RateUsClosed);
        Assert.Equal(1, rig.Key("Rating"));

        rig.Do(rig.Hud.starlink);
        Assert.Equal(2, rig.Key("Rating"));
    }

    [Fact]
    public void The_two_rectangle_controls_show_and_hide_only_the_rectangle_banner()
    {
        using var rig = PlayRig.StartWithAds(Mode.Career);

        // Despite its name, this call brings the rectangle banner up; HideRectBan takes it down,
        // and neither touches the small banner.
        rig.Do(rig.Hud.Closed);
        Assert.True(rig.BannerOnScreen(AdFormat.Rectangle));
        Assert.True(rig.BannerOnScreen(AdFormat.Banner));
        rig.Do(rig.Hud.HideRectBan);
        Assert.False(rig.BannerOnScreen(AdFormat.Rectangle));
        Assert.True(rig.BannerOnScreen(AdFormat.Banner));
    }

    [Theory]
    [InlineData("career", false)]
    [InlineData("career", true)]
    [InlineData("heli", false)]
    [InlineData("army", false)]
    public void The_restart_of_the_hud_always_leads_to_the_army_scene_after_its_loading_screen(string name, bool paused)
    {
        var mode = Mode.Named(name);
        // The army key names the level the army scene opens at; the running mode's own key is something else.
        using var rig = mode == Mode.Army ? PlayRig.Start(mode, ("ArmyLevels", 2)) : PlayRig.Start(mode, ("ArmyLevels", 2), (mode.ProgressKey, 1));
        if (paused)
        {
            rig.Press("GameUI/Hud/Pause");
        }
        var loads = rig.Loads;

        rig.Do(rig.Hud.preRestart);
        Assert.True(rig.Shown(PlayRig.Loading));
        // The loading screen itself sets time running again, so the wait also ends when it began paused.
        Assert.Equal(1f, rig.TimeScale);
        // 417 frames, three short of seven seconds: the loading screen must still be waiting here,
        // and the load may come only after this point.
        rig.Frames((7 * 60) - 3);
        Assert.Equal(loads, rig.Loads);
        rig.RunUntilLoaded(loads);
        rig.Frames();

        Assert.Equal(SceneIndex.Army, rig.SceneIndex);
        // Level index 2 comes from the army key. In the career and helicopter rows the running
        // mode's own key reads 1, so a restart that used it would open another level.
        Assert.Equal([2], rig.ActiveLevels());
    }

    [Fact]
    public void Closing_the_hud_guidance_loads_the_career_scene_at_once()
    {
        using var rig = PlayRig.Start(Mode.Heli);
        rig.Do(() => rig.Object(PlayRig.Guidance).SetActive(true));

        // The call hides the panel at once, while the scene change shows only after the next
        // frame.
        rig.Do(rig.Hud.Guidelinepanelclosed);
        Assert.False(rig.Shown(PlayRig.Guidance));
        rig.Frames();

        Assert.Equal(SceneIndex.Career, rig.SceneIndex);
    }

    [Theory]
    [InlineData(PlayRig.LevelComplete)]
    [InlineData(PlayRig.Loading)]
    public void A_finished_or_reloading_level_does_not_fail_when_its_time_runs_out_behind_the_screen(string screen)
    {
        using var rig = PlayRig.Start(Mode.Career);
        rig.Hud.TimeLeft = 0.5f;

        // The screen goes up with half a second left and two seconds then pass, so the limit is
        // well exceeded while the panel covers the level.
        rig.Do(() => rig.Object(screen).SetActive(true));
        rig.Seconds(2);

        Assert.False(rig.Shown(PlayRig.LevelFail));
        Assert.Equal(0, rig.LogCount("Time is UP!"));
    }

    [Fact]
    public void Each_level_brings_its_own_time_limit()
    {
        using var first = PlayRig.Start(Mode.Career);
        // The saved index counts from zero, so 19 opens the object named Level20. Both rigs are
        // alive at once, each with its own world and keys.
        using var last = PlayRig.Start(Mode.Career, ("Levels", 19));

        var firstLimit = first.Object("Levels/Level1").Get<LevelTimeLimit>()!.TimeLeft;
        var lastLimit = last.Object("Levels/Level20").Get<LevelTimeLimit>()!.TimeLeft;
        Assert.True(lastLimit > firstLimit);
        // The HUD takes its time from the active level and may already have counted a few frames,
        // hence a range that ends at the limit and reaches 0.05 seconds below it.
        Assert.InRange(first.Hud.TimeLeft, firstLimit - 0.05f, firstLimit);
        Assert.InRange(last.Hud.TimeLeft, lastLimit - 0.05f, lastLimit);
    }
}
