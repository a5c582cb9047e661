/*
 * Starts each mode's gameplay scene in a PlayRig and checks that the references held by its level
 * manager match the objects found by path in the scene. One theory walks the manager's level array
 * and looks at what each level contains; the other counts the managers and compares the panels
 * that the manager and the HUD point at. Both take mode names from Mode.All, and each row starts
 * its own rig. Manager fields are read by reflection, because the modes have different manager
 * types.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>What every gameplay scene must hold for its level manager, whoever edits the levels.</summary>
public sealed class SceneContentTests
{
    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void Every_level_is_listed_in_order_starts_hidden_and_holds_a_spawn_point_a_time_limit_and_a_finish_for_its_own_vehicle(string name)
    {
        var mode = Mode.Named(name);
        // A key past the end: the scene starts with no level shown, as the file has them.
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, mode.LevelCount));
        // The field is found by its string name, so a rename or a non-public field fails here at
        // run time, not at compile time.
        var field = mode == Mode.Career || mode == Mode.Army ? "Levels" : mode == Mode.Heli ? "LevelsHeli" : "LevelsBike";
        var levels = (SceneObject[])rig.ManagerScript.GetType().GetField(field)!.GetValue(rig.ManagerScript)!;

        Assert.Equal(mode.LevelCount, levels.Length);
        // Counting the children as well catches a level that stands in the scene but was left out
        // of the manager's array.
        Assert.Equal(mode.LevelCount, rig.Object("Levels").Children.Count);
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            // The array counts from 0 and the object names from 1: levels[0] must be the very
            // object Level1.
            Assert.Same(rig.Object($"Levels/Level{i + 1}"), level);
            Assert.False(level.ActiveSelf, $"{level.Path} starts shown");
            Assert.Single(level.Children, c => c.Tag == Tags.SpawnPoint1);
            Assert.NotNull(level.Get<LevelTimeLimit>());
            var tag = FinishingTag(level);
            Assert.True(tag is not null, $"{level.Path} has no finish");
            Assert.Contains(level.Children, c => c.Tag == tag);
        }
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void The_scene_has_one_level_manager_of_its_mode_and_its_panels_point_at_it(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode);
        Type[] managers = [typeof(GamePlayLevelNext), typeof(GamePlayLevelNextHeli), typeof(GamePlayLevelNextBike), typeof(GamePlayLevelNextArmy)];

        // Exact type comparison keeps a derived manager from also being counted as its base type.
        var found = managers.Select(t => rig.Do(() => rig.World.FindComponents<Script>(includeHidden: true).Count(s => s.GetType() == t))).ToArray();

        Assert.Equal(1, found.Sum());
        // Scene numbers start at 1, so the managers array must stay in scene order: scene 2 reads
        // found[1], the helicopter's.
        Assert.Equal(1, found[mode.Scene - 1]);
        Assert.Same(rig.Manager, rig.Object(PlayRig.LevelComplete).Get<LevelCompleteUI>()!.levelManager);
        var hud = rig.Hud;
        Assert.Same(rig.Object(PlayRig.LevelFail), hud.LevelFailPanel);
        Assert.Same(GetField(rig, "LevelFail"), hud.LevelFailPanel);
        Assert.Same(GetField(rig, "LevelPaused"), hud.Pausemenupanel);
        Assert.Same(GetField(rig, "LoadingPanel"), hud.LoadingPanel);
        Assert.NotNull(rig.Object("World"));
    }

    /// <summary>
    /// The tag of the vehicle that ends the level: its plain finish's, or (the career's missions) that of the last
    /// mission zone's vehicle.
    /// </summary>
    private static string? FinishingTag(SceneObject level)
    {
        // A plain finish decides at once; mission scripts are looked at only in a level without
        // one.
        if (level.GetInChildren<FinishZone>(includeHidden: true) is { } finish)
        {
            return finish.VehicleTag;
        }
        foreach (var script in level.GetAllInChildren<Script>(includeHidden: true))
        {
            // Scripts not listed give null and the search goes on. A mission level ending in an
            // unlisted script returns null, which the caller reports as having no finish.
            var tag = script switch
            {
                Level1Enter3 or Level3Enter4 => Tags.Car2,
                Level3Enter2 or guidelinepanel => Tags.Car,
                Level2Enter or Level2Enter1 => Tags.Truck,
                Level4Enter1 => Tags.Ship,
                _ => null,
            };
            if (tag is not null)
            {
                return tag;
            }
        }
        return null;
    }

    private static object? GetField(PlayRig rig, string field) => rig.ManagerScript.GetType().GetField(field)!.GetValue(rig.ManagerScript);
}
