using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;

namespace PatrolRush.Game.Tests.Journey;

/// <summary>
/// One mode as a player meets it on the journey: its tile in the mode selection, its scene and keys, and how to read
/// the level array of its manager (the level count is whatever the scene holds, never a number written here).
/// </summary>
internal sealed record JourneyMode(
    string Name,
    string Tile,
    int Scene,
    string ProgressKey,
    string HighestKey,
    string? AfterFiveKey,
    Func<World, int?> LevelArrayLength,
    Func<World, int?> ManagerLevelCount)
{
    public static readonly JourneyMode Career = new(
        "career", "CAREER", SceneIndex.Career, "Levels", "LevelCompleteMode", "AfterFiveLevels",
        w => Find<GamePlayLevelNext>(w)?.Levels.Length, w => Find<GamePlayLevelNext>(w)?.levelCount);

    public static readonly JourneyMode Heli = new(
        "helicopter", "HELICOPTER", SceneIndex.Helicopter, "LevelsHeli", "LevelCompleteMode1", "AfterFiveLevelsHeli",
        w => Find<GamePlayLevelNextHeli>(w)?.LevelsHeli.Length, w => Find<GamePlayLevelNextHeli>(w)?.levelCount);

    public static readonly JourneyMode Bike = new(
        "bike", "BIKE", SceneIndex.Bike, "LevelsBike", "LevelCompleteMode2", "AfterFiveLevelsBike",
        w => Find<GamePlayLevelNextBike>(w)?.LevelsBike.Length, w => Find<GamePlayLevelNextBike>(w)?.levelCount);

    public static readonly JourneyMode Army = new(
        "army", "ARMY", SceneIndex.Army, "ArmyLevels", "LevelCompleteMode4", null,
        w => Find<GamePlayLevelNextArmy>(w)?.Levels.Length, w => Find<GamePlayLevelNextArmy>(w)?.levelCount);

    /// <summary>The chain in the order the modes open.</summary>
    public static readonly JourneyMode[] Chain = [Career, Heli, Bike, Army];

    private static T? Find<T>(World w) where T : Script
    {
        foreach (var s in w.FindComponents<T>())
        {
            return s;
        }
        return null;
    }

    public override string ToString() => Name;
}
