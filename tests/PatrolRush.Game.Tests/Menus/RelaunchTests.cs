/*
 * Covers settings that must survive a restart, by disposing one launch and starting another over
 * the same temporary folder. The first launch changes a setting through the settings screen; the
 * second is checked in the mixers, the marks and sliders, and for the control scheme also in a
 * gameplay level. The last two theories test the percent conversions in SavedSettings directly,
 * without a rig.
 */
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Menus;
using PatrolRush.Platform.Controls;
using PatrolRush.Testing;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>What the settings keep over a restart: two launches of the game, one after the other, over one data folder.</summary>
public sealed class RelaunchTests
{
    /// <summary>
    /// The mode is a static member, so the rig's world is entered before reading it.
    /// </summary>
    private static MobileControlMode Mode(MenuRig rig)
    {
        using (rig.World.Enter())
        {
            return DrivingControls.MobileControlMode;
        }
    }

    private static MenuRig AtMainMenu(string dataDir)
    {
        var rig = MenuRig.Launch(dataDir);
        rig.Frame();
        // A new folder brings up the privacy notice, and the loading screen starts only after it
        // is accepted; with the notice already accepted, the wait below is enough.
        if (rig.Shown("Canvas/PrivacyPanel"))
        {
            rig.Click("ACCEPT");
        }
        rig.Seconds(7.1);
        Assert.True(rig.Shown("Canvas/MainMenuPanel"), "the main menu panel is up after the loading screen");
        return rig;
    }

    [Theory]
    [InlineData("ARROW BUTTONS", MobileControlMode.TouchArrows)]
    [InlineData("STEERING WHEEL", MobileControlMode.SteeringWheel)]
    public void The_chosen_scheme_is_the_games_scheme_after_a_restart_in_the_settings_and_in_a_level(string choice, MobileControlMode mode)
    {
        using var folder = new TempDir();
        using (var first = AtMainMenu(folder.Path))
        {
            first.Click("SETTINGS");
            // The other scheme is clicked first so that the final click is a real change in both
            // rows, even for the steering wheel, which is the scheme without a saved key.
            first.Click(choice == "ARROW BUTTONS" ? "STEERING WHEEL" : "ARROW BUTTONS");
            first.Click(choice);
        }

        using var second = MenuRig.Launch(folder.Path);
        // Read before any frame has run, so the saved scheme must already be applied while the
        // game is set up.
        Assert.Equal(mode, Mode(second));
        second.Frame();
        second.Seconds(7.1);
        second.Click("SETTINGS");
        second.Frame();
        var arrowsMarked = mode == MobileControlMode.TouchArrows;
        Assert.Equal(arrowsMarked, second.Shown("Canvas/SettingPanel/Frame/Controls/ArrowsChosen"));
        Assert.Equal(!arrowsMarked, second.Shown("Canvas/SettingPanel/Frame/Controls/WheelChosen"));

        // A level straight from the start, as with --scene 1: its controls show the saved scheme.
        using var level = GameSetup.CreateHeadless(new GameOptions { ContentRoot = RepoPaths.Content, DataDir = folder.Path, Headless = true }, 1);
        level.Frame(2);
        var controls = level.World.FindByPath("DrivingControls")!;
        // ActiveSelf reads each control group's own flag, whatever the state of its parents.
        Assert.Equal(!arrowsMarked, controls.Find("SteeringWheelControls")!.ActiveSelf);
        Assert.Equal(arrowsMarked, controls.Find("ArrowControls")!.ActiveSelf);
    }

    /// <summary>
    /// The decibels are 20 × log10 of the saved fraction: 0.1 is stored as 10 and gives -20, 0.5
    /// gives -6.0206. The value 0.0001 rounds to 0 percent and comes back as the -80 floor.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10, -20f)]
    [InlineData(0.5f, 50, -6.0206f)]
    [InlineData(0.0001f, 0, -80f)]
    [InlineData(1f, 100, 0f)]
    public void Both_volumes_are_saved_as_whole_percents_and_come_back_on_the_mixers_and_sliders_after_a_restart(float value, int percent, float decibels)
    {
        using var folder = new TempDir();
        using (var first = AtMainMenu(folder.Path))
        {
            first.Click("SETTINGS");
            using (first.World.Enter())
            {
                first.Script<Slider>("Canvas/SettingPanel/Frame/Music/Slider").ChangeValue(0.7f);
                // Passing through 0.7 first makes the row with 1 a real change too, as a first
                // start already has full volume.
                first.Script<Slider>("Canvas/SettingPanel/Frame/Music/Slider").ChangeValue(value);
                first.Script<Slider>("Canvas/SettingPanel/Frame/Sound/Slider").ChangeValue(0.3f);
            }
            Assert.Equal(percent, first.Pref(PrefKeys.MusicVolume));
            Assert.Equal(30, first.Pref(PrefKeys.SoundVolume));
        }

        using var second = MenuRig.Launch(folder.Path);
        second.Frame();
        var sound = second.Script<SoundControl>("Canvas/SettingPanel");
        Assert.True(sound.MusicMixer!.GetFloat("MusicVol", out var music));
        Assert.True(sound.SoundMixer!.GetFloat("SoundVol", out var effects));
        Assert.Equal(decibels, music, 3);
        Assert.Equal(20f * MathF.Log10(0.3f), effects, 3);
        // The music source plays at 0.7 when the mixer is at 0 dB, so -20 dB, a gain of 0.1, must
        // give 0.07.
        Assert.Equal(0.7f * Decibels.ToGain(decibels), second.Script<AudioSource>("MenuMusic").EffectiveGain, 3);

        if (second.Shown("Canvas/PrivacyPanel"))
        {
            second.Click("ACCEPT");
        }
        second.Seconds(7.1);
        second.Click("SETTINGS");
        Assert.Equal(Math.Max(value, 0.0001f), second.Script<Slider>("Canvas/SettingPanel/Frame/Music/Slider").Value, 3);
        Assert.Equal(0.3f, second.Script<Slider>("Canvas/SettingPanel/Frame/Sound/Slider").Value, 3);
    }

    [Fact]
    public void A_first_start_keeps_full_volume_and_the_default_scheme()
    {
        using var folder = new TempDir();
        using var rig = MenuRig.Launch(folder.Path);
        rig.Frame();
        var sound = rig.Script<SoundControl>("Canvas/SettingPanel");
        Assert.True(sound.MusicMixer!.GetFloat("MusicVol", out var music));
        Assert.Equal(0f, music);
        Assert.Equal(DrivingControls.DefaultMode, Mode(rig));
        // A first start writes no volume key; full volume comes from its absence.
        Assert.Null(rig.Pref(PrefKeys.MusicVolume));
    }

    /// <summary>
    /// The value is multiplied by 100, rounded and kept in range: 0.004 is 0.4 and becomes 0, 0.006
    /// is 0.6 and becomes 1. NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.004f, 0)]
    [InlineData(0.006f, 1)]
    [InlineData(0.994f, 99)]
    [InlineData(3f, 100)]
    public void A_slider_value_becomes_a_percent_within_0_and_100(float value, int percent) =>
        Assert.Equal(percent, SavedSettings.ToPercent(value));

    /// <summary>
    /// Percents of 0 or less give -80 and those above 100 count as 100. In between the logarithm
    /// applies: 1 percent is 0.01, hence -40.
    /// </summary>
    [Theory]
    [InlineData(-20, -80f)]
    [InlineData(0, -80f)]
    [InlineData(1, -40f)]
    [InlineData(250, 0f)]
    public void A_tampered_or_edge_percent_gives_a_level_within_silence_and_full(int percent, float decibels) =>
        Assert.Equal(decibels, SavedSettings.ToDecibels(percent), 3);
}
