using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;

namespace PatrolRush.Game.Qa;

/// <summary>
/// Every key the game saves, with the values it may hold. The per-mode progress and highest-completed keys run from 0
/// to the mode's level count (one past the last level, once the mode is finished), read from the level manager's own
/// level array so the ranges follow the levels the scenes hold.
/// </summary>
public static class SavedKeyRanges
{
    /// <summary>The ranges for the given level counts per gameplay scene.</summary>
    public static Dictionary<string, KeyRange> For(IReadOnlyDictionary<int, int> levelCounts)
    {
        ArgumentNullException.ThrowIfNull(levelCounts);
        var ranges = new Dictionary<string, KeyRange>(StringComparer.Ordinal)
        {
            ["Cash"] = new(0, int.MaxValue, true),
            ["CarControls"] = new(0, 2, false),
            ["PrivacyPolicyAccepted"] = new(0, 1, true),
            ["PrivacyPolicy"] = new(0, 1, true),
            ["Rating"] = new(0, 2, true),
            ["LevelsHelis"] = new(0, 0, false),
            ["AfterFiveLevels"] = new(0, 2, true),
            ["AfterFiveLevelsHeli"] = new(0, 2, true),
            ["AfterFiveLevelsBike"] = new(0, 2, true),
            // The menu's volume sliders, saved as whole percents.
            ["MusicVolume"] = new(0, 100, false),
            ["SoundVolume"] = new(0, 100, false),
        };
        foreach (var (scene, progress, highest) in new[]
        {
            (SceneIndex.Career, "Levels", "LevelCompleteMode"),
            (SceneIndex.Helicopter, "LevelsHeli", "LevelCompleteMode1"),
            (SceneIndex.Bike, "LevelsBike", "LevelCompleteMode2"),
            (SceneIndex.Army, "ArmyLevels", "LevelCompleteMode4"),
        })
        {
            var count = levelCounts[scene];
            ranges[progress] = new(0, count, false);
            ranges[highest] = new(0, count, true);
        }
        return ranges;
    }

    /// <summary>The number of levels the manager of the scene now in <paramref name="world"/> holds, or null without a manager.</summary>
    public static int? LevelCount(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var m in world.FindComponents<GamePlayLevelNext>(includeHidden: true))
        {
            return m.Levels.Length;
        }
        foreach (var m in world.FindComponents<GamePlayLevelNextHeli>(includeHidden: true))
        {
            return m.LevelsHeli.Length;
        }
        foreach (var m in world.FindComponents<GamePlayLevelNextBike>(includeHidden: true))
        {
            return m.LevelsBike.Length;
        }
        foreach (var m in world.FindComponents<GamePlayLevelNextArmy>(includeHidden: true))
        {
            return m.Levels.Length;
        }
        return null;
    }
}
