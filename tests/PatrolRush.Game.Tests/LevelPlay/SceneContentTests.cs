using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Missions;
using PatrolRush.Game.Heli;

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
        var field = mode == Mode.Career || mode == Mode.Army ? "Levels" : mode == Mode.Heli ? "LevelsHeli" : "LevelsBike";
        var levels = (SceneObject[])rig.ManagerScript.GetType().GetField(field)!.GetValue(rig.ManagerScript)!;

        Assert.Equal(mode.LevelCount, levels.Length);
        Assert.Equal(mode.LevelCount, rig.Object("Levels").Children.Count);
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            Assert.Same(rig.Object($"Levels/Level{i + 1}"), level);
            Assert.False(level.ActiveSelf, $"{level.Path} starts shown");
            Assert.Single(level.Children, c => c.Tag == Tags.SpawnPoint1);
            Assert.NotNull(level.Get<LevelTimeLimit>());
            if (mode == Mode.Bike)
            {
                // Two-vehicle runs: the first vehicle and the second, and the zone the second one ends at.
                Assert.Contains(level.Children, c => c.Tag == Tags.Car);
                Assert.Contains(level.Children, c => c.Tag == Tags.Car2);
                Assert.True(
                    level.GetInChildren<BikeLevels>(includeHidden: true) is not null || level.GetInChildren<StundLevel>(includeHidden: true) is not null
                    || level.GetInChildren<StundLevel1>(includeHidden: true) is not null || level.GetInChildren<Level3Enter4>(includeHidden: true) is not null,
                    $"{level.Path} has no goal");
                continue;
            }
            // A plain finish for the level's own vehicle, or a mission zone that ends the level with the panel.
            if (level.GetInChildren<FinishZone>(includeHidden: true) is { } finish)
            {
                Assert.Contains(level.Children, c => c.Tag == finish.VehicleTag);
            }
            else
            {
                Assert.True(
                    level.GetInChildren<HeliLevel>(includeHidden: true) is null
                        ? EndsWithThePanel(rig, level)
                        : level.GetInChildren<HelicopterController>(includeHidden: true)?.SceneObject.Tag == Tags.Heli,
                    $"{level.Path} has neither a finish, a landing goal for its helicopter, nor a zone that shows {PlayRig.LevelComplete}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void The_scene_has_one_level_manager_of_its_mode_and_its_panels_point_at_it(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode);
        Type[] managers = [typeof(GamePlayLevelNext), typeof(GamePlayLevelNextHeli), typeof(GamePlayLevelNextBike), typeof(GamePlayLevelNextArmy)];

        var found = managers.Select(t => rig.Do(() => rig.World.FindComponents<Script>(includeHidden: true).Count(s => s.GetType() == t))).ToArray();

        Assert.Equal(1, found.Sum());
        Assert.Equal(1, found[mode.Scene - 1]);
        Assert.Same(rig.Manager, rig.Object(PlayRig.LevelComplete).Get<LevelCompleteUI>()!.levelManager);
        var hud = rig.Hud;
        Assert.Same(rig.Object(PlayRig.LevelFail), hud.LevelFailPanel);
        Assert.Same(GetField(rig, "LevelFail"), hud.LevelFailPanel);
        Assert.Same(GetField(rig, "LevelPaused"), hud.Pausemenupanel);
        Assert.Same(GetField(rig, "LoadingPanel"), hud.LoadingPanel);
        Assert.NotNull(rig.Object("World"));
    }

    private static bool EndsWithThePanel(PlayRig rig, SceneObject level)
    {
        var panel = rig.Object(PlayRig.LevelComplete);
        return level.GetAllInChildren<Script>(includeHidden: true)
            .Any(s => s.GetType().GetField("LevelComplete")?.GetValue(s) == panel);
    }

    private static object? GetField(PlayRig rig, string field) => rig.ManagerScript.GetType().GetField(field)!.GetValue(rig.ManagerScript);
}
