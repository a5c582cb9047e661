/*
 * Plays through the settings screen and its neighbouring panels with real clicks, then compares
 * what is displayed with the stored keys and the live state, such as the control mode, mixer
 * levels and time scale. Most tests begin at the main menu with the notice accepted, and open the
 * settings themselves. Where a script operation or slider is called directly instead of clicked,
 * the rig's world is entered first. Return reloads the menu on the same host, so those tests cover
 * a later menu, not a restart of the game.
 */
using PatrolRush.Engine.App;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Menus;
using PatrolRush.Platform.Controls;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>The settings screen and the small menu scripts: control scheme, volumes, privacy, tutorial, helicopter card.</summary>
public sealed class SettingsTests
{
    private const string Controls = "Canvas/SettingPanel/Frame/Controls";

    private static MobileControlMode Mode(MenuRig rig)
    {
        using (rig.World.Enter())
        {
            return DrivingControls.MobileControlMode;
        }
    }

    /// <summary>
    /// ActiveSelf gives each mark's own flag, so the pair can be read even while the settings panel
    /// is hidden.
    /// </summary>
    private static (bool Wheel, bool Arrows) Display(MenuRig rig) =>
        (rig.Object($"{Controls}/WheelChosen").ActiveSelf, rig.Object($"{Controls}/ArrowsChosen").ActiveSelf);

    /// <summary>
    /// Only a stored 2 selects the arrows among these rows; a missing key, 0, 1 and the unknown 3
    /// all give the steering wheel.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, MobileControlMode.SteeringWheel)]
    [InlineData(0, true, false, MobileControlMode.SteeringWheel)]
    [InlineData(1, true, false, MobileControlMode.SteeringWheel)]
    [InlineData(2, false, true, MobileControlMode.TouchArrows)]
    [InlineData(3, true, false, MobileControlMode.SteeringWheel)]
    public void The_settings_show_the_saved_control_scheme_the_game_started_with(int? saved, bool wheel, bool arrows, MobileControlMode mode)
    {
        // A null row starts without the key at all, which is a different case from a stored 0.
        using var rig = saved is { } value ? MenuRig.AtMainMenu(("CarControls", value)) : MenuRig.AtMainMenu();
        rig.Click("SETTINGS");
        rig.Frame();

        Assert.Equal((wheel, arrows), Display(rig));
        Assert.Equal(mode, Mode(rig));
        // Opening the settings must not write the key: a missing one stays missing and 3 stays 3,
        // although both are shown as the wheel.
        Assert.Equal(saved, rig.Pref("CarControls"));
    }

    [Fact]
    public void Choosing_a_scheme_moves_the_mark_stores_it_sets_the_mode_and_is_shown_at_the_next_start()
    {
        using var rig = MenuRig.AtMainMenu();
        rig.Click("SETTINGS");

        rig.Click("ARROW BUTTONS");
        Assert.Equal((false, true), Display(rig));
        Assert.Equal(2, rig.Pref("CarControls"));
        Assert.Equal(MobileControlMode.TouchArrows, Mode(rig));

        rig.Click("STEERING WHEEL");
        Assert.Equal((true, false), Display(rig));
        Assert.Equal(1, rig.Pref("CarControls"));
        Assert.Equal(MobileControlMode.SteeringWheel, Mode(rig));

        // The arrows are left chosen because the wheel is also the default, so a lost choice would
        // go unnoticed with it.
        rig.Click("ARROW BUTTONS");
        rig.Return();
        rig.Seconds(7.1);
        rig.Click("SETTINGS");
        rig.Frame();
        Assert.Equal((false, true), Display(rig));
    }

    [Theory]
    [InlineData(true, 1, MobileControlMode.SteeringWheel)]
    [InlineData(false, 2, MobileControlMode.TouchArrows)]
    public void The_main_menus_own_scheme_operations_store_the_choice_and_set_the_mode_without_the_display(bool steering, int stored, MobileControlMode mode)
    {
        using var rig = MenuRig.AtMainMenu();
        var manager = rig.Script<MainMenuManager>("MenuManager");
        using (rig.World.Enter())
        {
            // The mode is first set to the opposite of the expected one, so the check below can
            // pass only if the operation itself changes it.
            DrivingControls.MobileControlMode = steering ? MobileControlMode.TouchArrows : MobileControlMode.SteeringWheel;
            if (steering)
            {
                manager.SteeringOnClick();
            }
            else
            {
                manager.ArrowsOnClick();
            }
        }

        Assert.Equal(stored, rig.Pref("CarControls"));
        Assert.Equal(mode, Mode(rig));
        // The wheel mark stays on in both rows, even after the arrows were chosen, because these
        // operations leave the display alone.
        Assert.Equal((true, false), Display(rig));
    }

    /// <summary>
    /// Expected levels are 20 × log10 of the slider value: 1 gives 0, 0.1 gives -20 and 0.01 gives
    /// -40.
    /// </summary>
    [Theory]
    [InlineData("Music", "MusicVol", 1f, 0f)]
    [InlineData("Music", "MusicVol", 0.1f, -20f)]
    [InlineData("Sound", "SoundVol", 0.01f, -40f)]
    [InlineData("Sound", "SoundVol", 0.5f, -6.0206f)]
    public void A_volume_slider_sets_its_mixers_exposed_level_in_decibels(string row, string parameter, float value, float decibels)
    {
        using var rig = MenuRig.AtMainMenu();
        rig.Click("SETTINGS");
        var slider = rig.Script<Slider>($"Canvas/SettingPanel/Frame/{row}/Slider");
        var sound = rig.Script<SoundControl>("Canvas/SettingPanel");
        var mixer = row == "Music" ? sound.MusicMixer! : sound.SoundMixer!;
        // The minimum has to stay above zero, as the logarithm of 0 is minus infinity and no
        // usable level.
        Assert.True(slider.MinValue > 0f);
        using (rig.World.Enter())
        {
            // Moving to 0.3 first makes the next call a real change, also for the row that asks
            // for full volume.
            slider.ChangeValue(0.3f);
            slider.ChangeValue(value);
        }

        Assert.True(mixer.GetFloat(parameter, out var level));
        Assert.Equal(decibels, level, 3);
    }

    [Fact]
    public void Dragging_the_music_slider_turns_the_menu_music_down_and_a_later_menu_keeps_the_level_and_the_slider()
    {
        using var rig = MenuRig.AtMainMenu();
        rig.Click("SETTINGS");
        var slider = rig.Script<Slider>("Canvas/SettingPanel/Frame/Music/Slider");
        var rect = slider.Rect;
        // A press one tenth of the way along the slider's width should set about 0.1. It goes
        // through the pointer, so hit testing and the slider's own input handling are covered too.
        rig.Pointer.PointerDown(new System.Numerics.Vector2(rect.X + (rect.Width * 0.1f), rect.Center.Y));
        rig.Frame();
        rig.Pointer.PointerUp();
        rig.Frame(2);

        var music = rig.Script<AudioSource>("MenuMusic");
        Assert.True(music.IsPlaying);
        Assert.Equal(0.1f, slider.Value, 2);
        // The source's 0.7 is multiplied by the slider's 0.1, giving about 0.07.
        Assert.Equal(0.7f * 0.1f, music.EffectiveGain, 2);

        rig.Return();
        rig.Seconds(7.1);
        rig.Click("SETTINGS");
        // The slider and source are looked up again because Return has loaded the scene anew.
        Assert.Equal(0.1f, rig.Script<Slider>("Canvas/SettingPanel/Frame/Music/Slider").Value, 2);
        Assert.Equal(0.7f * 0.1f, rig.Script<AudioSource>("MenuMusic").EffectiveGain, 2);
    }

    [Fact]
    public void Opening_the_settings_sets_the_time_scale_to_1()
    {
        using var rig = MenuRig.AtMainMenu();
        // A stopped time scale stands for coming from a paused game; the frames run by the click
        // must still open the settings.
        rig.World.Time.TimeScale = 0f;
        rig.Click("SETTINGS");
        rig.Frame();

        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    /// <summary>
    /// The border lies between 4 and 5 in the stored Levels key, and 12 shows that the card stays
    /// open beyond it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(12, true)]
    public void The_helicopter_card_opens_once_the_careers_next_level_is_the_sixth(int levels, bool open)
    {
        using var rig = MenuRig.AtMainMenu(("Levels", levels));
        var card = rig.ButtonAt("Canvas/MainMenuPanel/HeliCard");

        Assert.Equal(open, card.IsClickable);
        // Exactly one of the two overlays may show, matching whether the button can be clicked.
        Assert.Equal((!open, open), (rig.Shown("Canvas/MainMenuPanel/HeliCard/Locked"), rig.Shown("Canvas/MainMenuPanel/HeliCard/Ready")));
        if (open)
        {
            rig.Click("HELICOPTER");
            Assert.Equal(["Canvas/Modes/ModeSelectionPanel"], rig.ShownPanels());
        }
    }

    [Fact]
    public void The_previewed_privacy_notice_records_nothing_when_accepted_and_read_more_logs_Success()
    {
        using var rig = MenuRig.AtMainMenu(("Cash", 3000));
        rig.Click("SETTINGS");
        rig.Click("DEVELOPER");
        rig.Click("PREVIEW NOTICE");
        Assert.Equal(["Canvas/PrivacyPreview"], rig.ShownPanels());
        // ToList takes the snapshot now; a lazy query would read the store after ACCEPT and
        // compare it with itself.
        var keys = rig.Prefs.Keys.Select(k => (k, rig.Prefs.GetInt(k))).ToList();

        rig.Click("READ MORE");
        // Checked before ACCEPT is clicked, since it looks at the last log entry and any later one
        // would take its place.
        Assert.Equal("Success", rig.World.Log.Entries[^1].Text);
        Assert.Equal([new UrlRequest("https://patrolrush.example/privacy", UrlOutcome.Opened)], rig.App.UrlRequests);
        rig.Click("ACCEPT");

        Assert.Equal(["Canvas/DeveloperPanel"], rig.ShownPanels());
        // The saved keys must be equal in number, order and value, so accepting the preview
        // neither adds nor changes one.
        Assert.Equal(keys, rig.Prefs.Keys.Select(k => (k, rig.Prefs.GetInt(k))));
    }

    [Fact]
    public void The_notice_reopened_from_the_settings_leads_back_through_the_loading_screen_with_the_key_still_1()
    {
        using var rig = MenuRig.AtMainMenu();
        rig.Click("SETTINGS");
        rig.Click("PRIVACY NOTICE");
        Assert.Equal(["Canvas/PrivacyPanel"], rig.ShownPanels());

        rig.Click("ACCEPT");
        // Accepting the real notice does not go back to the settings: the loading screen runs
        // again for its full time before the main menu returns.
        Assert.Equal(["Canvas/LoadingPanel"], rig.ShownPanels());
        rig.Seconds(7.1);

        Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
        Assert.Equal(1, rig.Pref("PrivacyPolicyAccepted"));
    }

    [Fact]
    public void How_to_play_opens_over_the_settings_and_its_close_control_hides_it()
    {
        using var rig = MenuRig.AtMainMenu();
        rig.Click("SETTINGS");
        rig.Click("HOW TO PLAY");
        Assert.True(rig.Shown("Canvas/HowToPlay"));
        // Clickable leaves out covered buttons, so a single entry shows that the overlay blocks
        // all the settings buttons beneath it.
        Assert.Equal(["GOT IT"], rig.Clickable());

        rig.Click("GOT IT");

        Assert.False(rig.Shown("Canvas/HowToPlay"));
        // The settings panel stayed open underneath, so closing the overlay needs no reopening.
        Assert.Equal(["Canvas/SettingPanel"], rig.ShownPanels());
    }
}
