/*
 * Starts each mode's gameplay scene through PlayRig with chosen saved keys and checks what the
 * first frame has set up. The progress key is the main input: it is the zero-based level index,
 * and it also decides the label, the sky and whether a level is shown at all. Further tests cover
 * the guidance key, the spawn point lookup and the static script instances across scene loads.
 * PlayRig.Start has already run one frame when it returns, so the assertions can follow at once.
 */
using PatrolRush.Engine.Rendering;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>What a gameplay scene shows on its first frame: which level, its label, the sky, the guidance key.</summary>
public sealed class LevelStartTests
{
    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void A_first_start_plays_level_0_labelled_Level_1_under_the_scenes_own_sky_and_creates_the_guidance_key(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode);

        Assert.Equal([0], rig.ActiveLevels());
        Assert.Equal(0, rig.LevelCount);
        Assert.Equal("Level 1", rig.Text(PlayRig.LevelLabel));
        Assert.Equal(OwnSky(rig), rig.Sky);
        Assert.True(rig.Hud.TimerOn);
        // Army has no guidance key, so for it only the check after this block applies: no key
        // starting with "AfterFive" may exist.
        if (mode.AfterFiveKey is { } key)
        {
            Assert.True(rig.Prefs.HasKey(key));
            Assert.Equal(0, rig.Key(key));
        }
        Assert.DoesNotContain(rig.Prefs.Keys, k => k.StartsWith("AfterFive", StringComparison.Ordinal) && k != mode.AfterFiveKey);
    }

    /// <summary>
    /// Army is left out because its AfterFiveKey is null, which the null-forgiving uses below could
    /// not bear.
    /// </summary>
    [Theory]
    [InlineData("career", 1)]
    [InlineData("career", 2)]
    [InlineData("heli", 2)]
    [InlineData("bike", 1)]
    public void An_existing_guidance_key_is_left_alone(string name, int value)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.AfterFiveKey!, value));

        Assert.Equal(value, rig.Key(mode.AfterFiveKey!));
    }

    /// <summary>
    /// The last value is the expected sky: 1 for Skybox1, 2 for Skybox2, 0 for the scene's own. The
    /// choice depends on the mode as well as the key: key 6 gives Skybox2 in heli but the scene's
    /// own sky in bike, and army keeps its own for each key tried.
    /// </summary>
    [Theory]
    [InlineData("career", 3, 1)]
    [InlineData("career", 12, 1)]
    [InlineData("career", 5, 2)]
    [InlineData("career", 9, 2)]
    [InlineData("career", 4, 0)]
    [InlineData("career", 10, 0)]
    [InlineData("heli", 3, 1)]
    [InlineData("heli", 6, 2)]
    [InlineData("heli", 2, 0)]
    [InlineData("bike", 3, 1)]
    [InlineData("bike", 5, 2)]
    [InlineData("bike", 7, 2)]
    [InlineData("bike", 6, 0)]
    [InlineData("bike", 9, 0)]
    [InlineData("army", 3, 0)]
    [InlineData("army", 5, 0)]
    [InlineData("army", 7, 0)]
    public void The_progress_key_picks_the_level_its_label_and_the_sky(string name, int key, int sky)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, key));

        Assert.Equal([key], rig.ActiveLevels());
        Assert.Equal(key, rig.LevelCount);
        Assert.Equal($"Level {key + 1}", rig.Text(PlayRig.LevelLabel));
        var expected = sky switch
        {
            1 => ManagerSky(rig, "Skybox1"),
            2 => ManagerSky(rig, "Skybox2"),
            _ => OwnSky(rig),
        };
        // Assert.Same passes when both sides are null, so a missing sky has to be ruled out first.
        Assert.NotNull(expected);
        Assert.Same(expected, rig.Sky);
    }

    /// <summary>
    /// Levels count from zero, so career's 20 levels end at key 19 and 20 is the first key past
    /// them. A negative key ends on the same screen.
    /// </summary>
    [Theory]
    [InlineData("career", 20)]
    [InlineData("career", 57)]
    [InlineData("career", -1)]
    [InlineData("heli", 10)]
    [InlineData("bike", 10)]
    [InlineData("bike", 12)]
    [InlineData("army", 10)]
    public void A_key_past_the_last_level_shows_the_mode_complete_screen_with_no_level_and_no_count_down(string name, int key)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, key));

        Assert.Empty(rig.ActiveLevels());
        Assert.True(rig.Shown(PlayRig.ModeComplete));
        Assert.False(rig.Shown("GameUI/Hud"));
        Assert.False(rig.Hud.Enabled);
        // The driving scenes' on-screen controls exist but are not drawn behind the panel (the helicopter has none).
        Assert.Equal(name != "heli", rig.World.FindComponents<Platform.Controls.DrivingControls>(includeHidden: true).Count > 0);
        Assert.Empty(rig.World.FindComponents<Platform.Controls.DrivingControls>());
        Assert.Empty(rig.World.FindComponents<Platform.Controls.OnScreenJoystick>());
        Assert.Equal(OwnSky(rig), rig.Sky);
        // With 0.1 seconds left, a running count-down would expire within the second simulated
        // next, so the absent fail panel and log line show that it stands still.
        rig.Hud.TimeLeft = 0.1f;
        rig.Seconds(1);
        Assert.False(rig.Shown(PlayRig.LevelFail));
        Assert.Equal(0, rig.LogCount("Time is UP!"));

        // The load count is read before the press, because RunUntilLoaded waits for it to rise
        // above this value.
        var loads = rig.Loads;
        rig.Press(PlayRig.ModeComplete + "/Home");
        rig.RunUntilLoaded(loads);
        Assert.Equal(SceneIndex.MainMenu, rig.SceneIndex);
        // Going home leaves the out-of-range key as it was.
        Assert.Equal(key, rig.Progress);
    }

    [Fact]
    public void Each_level_holds_its_spawn_point_and_only_the_current_ones_is_found()
    {
        using var rig = PlayRig.Start(Mode.Career, ("Levels", 6));

        // Key 6 activates the object named Level7. The tag lookup has to land on that level's
        // spawn point, although the other levels hold their own.
        var spawn = rig.Do(() => rig.World.FindWithTag(Tags.SpawnPoint1));

        Assert.NotNull(spawn);
        Assert.Same(rig.Object("Levels/Level7"), spawn.Parent);
    }

    [Fact]
    public void The_class_wide_instances_name_the_running_scenes_scripts_and_read_absent_once_it_has_gone()
    {
        using var rig = PlayRig.Start(Mode.Army);

        Assert.Same(rig.ManagerScript, rig.Do(() => GamePlayLevelNextArmy.instance));
        Assert.Same(rig.Hud, rig.Do(() => TopMenuScript.instance));
        // The career manager's instance must be null while the army scene runs, since each manager
        // class has its own static.
        Assert.Null(rig.Do(() => GamePlayLevelNext.instance));

        rig.Host.Load(SceneIndex.Career);
        Assert.Null(rig.Do(() => GamePlayLevelNextArmy.instance));
        Assert.Same(rig.ManagerScript, rig.Do(() => GamePlayLevelNext.instance));

        // The menu scene has neither a level manager nor a HUD, so both statics must read null
        // after this load.
        rig.Host.Load(SceneIndex.MainMenu);
        Assert.Null(rig.Do(() => GamePlayLevelNext.instance));
        Assert.Null(rig.Do(() => TopMenuScript.instance));
    }

    private static SkyMaterial? OwnSky(PlayRig rig) => rig.Object("Environment").Get<SceneEnvironment>()!.Settings.Sky;

    /// <summary>
    /// The manager classes differ by mode, so the sky is read by reflection. The name must match a
    /// public field, or the lookup gives null and the call throws.
    /// </summary>
    private static SkyMaterial? ManagerSky(PlayRig rig, string field) =>
        (SkyMaterial?)rig.ManagerScript.GetType().GetField(field)!.GetValue(rig.ManagerScript);
}
