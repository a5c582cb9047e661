using PatrolRush.Game.Common;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>One mode as the tests see it: its scene, its keys, its level count and what it does differently.</summary>
public sealed record Mode(
    string Name,
    int Scene,
    string ProgressKey,
    string HighestKey,
    string? AfterFiveKey,
    int LevelCount,
    string CompletionOperation,
    bool SetsTimeScaleOnNextLevelPlay1)
{
    public static readonly Mode Career = new("career", SceneIndex.Career, "Levels", "LevelCompleteMode", "AfterFiveLevels", 20, "completeCareerModeLevel", false);
    public static readonly Mode Heli = new("heli", SceneIndex.Helicopter, "LevelsHeli", "LevelCompleteMode1", "AfterFiveLevelsHeli", 10, "completeHeliModeLevel", true);
    public static readonly Mode Bike = new("bike", SceneIndex.Bike, "LevelsBike", "LevelCompleteMode2", "AfterFiveLevelsBike", 10, "completeBikeModeLevel", true);
    public static readonly Mode Army = new("army", SceneIndex.Army, "ArmyLevels", "LevelCompleteMode4", null, 10, "completeArmyModeLevel", false);

    public static Mode Named(string name) => name switch
    {
        "career" => Career,
        "heli" => Heli,
        "bike" => Bike,
        "army" => Army,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "career, heli, bike or army"),
    };

    /// <summary>The four mode names, for theories over every mode.</summary>
    public static TheoryData<string> All => new("career", "heli", "bike", "army");

    public override string ToString() => Name;
}
