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
            [PrefKeys.Cash] = new(0, int.MaxValue, true),
            [PrefKeys.CarControls] = new(0, 2, false),
            [PrefKeys.PrivacyPolicyAccepted] = new(0, 1, true),
            [PrefKeys.PrivacyPolicy] = new(0, 1, true),
            [PrefKeys.Rating] = new(0, 2, true),
            [PrefKeys.LevelsHelis] = new(0, 0, false),
            [PrefKeys.AfterFiveLevels] = new(0, 2, true),
            [PrefKeys.AfterFiveLevelsHeli] = new(0, 2, true),
            [PrefKeys.AfterFiveLevelsBike] = new(0, 2, true),
            // The menu's volume sliders, saved as whole percents.
            [PrefKeys.MusicVolume] = new(0, 100, false),
            [PrefKeys.SoundVolume] = new(0, 100, false),
        };
        foreach (var (scene, progress, highest) in new[]
        {
            (SceneIndex.Career, PrefKeys.Levels, PrefKeys.LevelCompleteMode),
            (SceneIndex.Helicopter, PrefKeys.LevelsHeli, PrefKeys.LevelCompleteMode1),
            (SceneIndex.Bike, PrefKeys.LevelsBike, PrefKeys.LevelCompleteMode2),
            (SceneIndex.Army, PrefKeys.ArmyLevels, PrefKeys.LevelCompleteMode4),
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
