using System.Globalization;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Game.Menus;

/// <summary>
/// Keeps a level selection's continue control honest: it can be pressed only while the level the mode plays next
/// (its progress key) names a level button that is playable. After the final level, or after a skip that leads
/// past the completed levels, that level is locked or does not exist, and continuing would play it anyway.
/// </summary>
public sealed class ContinueLevelButton : Script, IContentChecked
{
    /// <summary>The continue control.</summary>
    public Button ContinueButton = null!;

    /// <summary>The mode's level buttons, the same array as its level selection's.</summary>
    public Button[] LevelButtons = [];

    /// <summary>The mode's progress key ("Levels", "LevelsHeli", "LevelsBike", "ArmyLevels").</summary>
    public string ProgressKey = PrefKeys.Levels;

    /// <summary>Shows "Level n" for the level continue plays, or empty when there is none; optional.</summary>
    public Text? LevelLabel;

    private int shownLevel = int.MinValue;

    /// <summary>A misspelt key would read 0 and keep continue on the first level.</summary>
    ContentProblem? IContentChecked.CheckContent() =>
        PrefKeys.ProgressKeys.Contains(ProgressKey) ? null
            : new ContentProblem(nameof(ProgressKey), $"is not a progress key ({string.Join(", ", PrefKeys.ProgressKeys)}), found '{ProgressKey}'" + ContentProblem.Hint(ProgressKey, PrefKeys.ProgressKeys));

    /// <summary>On showing: right from the first drawn frame.</summary>
    protected override void OnEnable() => Follow();

    /// <summary>After the level selection's update: follows the key and the buttons.</summary>
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var next = PrefStore.GetInt(ProgressKey);
        var playable = next >= 0 && next < LevelButtons.Length && LevelButtons[next].Interactable;
        ContinueButton.Interactable = playable;
        var label = playable ? next : -1;
        if (LevelLabel is not null && label != shownLevel)
        {
            shownLevel = label;
            LevelLabel.Value = playable ? "Level " + (next + 1).ToString(CultureInfo.InvariantCulture) : "";
        }
    }
}
