namespace PatrolRush.Game.Common;

/// <summary>
/// Every key of the saved preferences, in one table so a misspelt key fails to compile instead of reading 0. The
/// texts are what stored files hold: never change one, or players lose that part of their progress.
/// </summary>
public static class PrefKeys
{
    /// <summary>The player's money; only ever raised.</summary>
    public const string Cash = "Cash";

    /// <summary>The chosen on-screen driving controls: 1 steering wheel, 2 touch arrows, 0 no choice yet.</summary>
    public const string CarControls = "CarControls";

    /// <summary>1 once the main menu's privacy notice has been accepted.</summary>
    public const string PrivacyPolicyAccepted = "PrivacyPolicyAccepted";

    /// <summary>The start-up gate's own privacy flag: created 0, 1 once accepted there.</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>The answer to the in-level rate-us panel: 0 never, 1 closed for now, 2 rated or declined.</summary>
    public const string Rating = "Rating";

    /// <summary>Written by nothing, so it always reads 0; one rate-us test reads it.</summary>
    public const string LevelsHelis = "LevelsHelis";

    /// <summary>The four modes' progress keys, career first.</summary>
    public static readonly IReadOnlyList<string> ProgressKeys = [Levels, LevelsHeli, LevelsBike, ArmyLevels];

    /// <summary>Career progress key: the level the career scene plays next.</summary>
    public const string Levels = "Levels";

    /// <summary>Helicopter progress key.</summary>
    public const string LevelsHeli = "LevelsHeli";

    /// <summary>Bike progress key.</summary>
    public const string LevelsBike = "LevelsBike";

    /// <summary>Army progress key.</summary>
    public const string ArmyLevels = "ArmyLevels";

    /// <summary>Career highest-completed key: the number of career levels completed, which only rises.</summary>
    public const string LevelCompleteMode = "LevelCompleteMode";

    /// <summary>Helicopter highest-completed key.</summary>
    public const string LevelCompleteMode1 = "LevelCompleteMode1";

    /// <summary>Bike highest-completed key.</summary>
    public const string LevelCompleteMode2 = "LevelCompleteMode2";

    /// <summary>Army highest-completed key.</summary>
    public const string LevelCompleteMode4 = "LevelCompleteMode4";

    /// <summary>Career after-five-levels guidance state: 0 not shown, 1 accepted, 2 acted on by the main menu.</summary>
    public const string AfterFiveLevels = "AfterFiveLevels";

    /// <summary>Helicopter after-five-levels guidance state.</summary>
    public const string AfterFiveLevelsHeli = "AfterFiveLevelsHeli";

    /// <summary>Bike after-five-levels guidance state.</summary>
    public const string AfterFiveLevelsBike = "AfterFiveLevelsBike";

    /// <summary>The music level in percent, 0 to 100; missing means full.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>The sound-effects level in percent, 0 to 100; missing means full.</summary>
    public const string SoundVolume = "SoundVolume";
}
