using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Menus;

/// <summary>
/// The army level selection: its 10 level buttons follow "LevelCompleteMode4", the mark follows "ArmyLevels" and
/// a pick writes "ArmyLevels". The army is the last mode of the chain, so it opens no other mode.
/// </summary>
public sealed class LevelSelectionArmy : Script
{
    /// <summary>Not used by any operation.</summary>
    public Sprite? Locked;

    /// <summary>The look of every level button, playable or locked.</summary>
    public Sprite? UnLocked;

    /// <summary>The look of the current level's button.</summary>
    public Sprite? Active;

    /// <summary>The level buttons in level order.</summary>
    public Button?[] LevelBtnsbike = [];

    /// <summary>Index of the current level.</summary>
    public int s;

    private static readonly ClassWide<LevelSelectionArmy> Linst2Slot = new();

    /// <summary>The running army level selection, set at creation.</summary>
    public static LevelSelectionArmy? Linst2
    {
        get => Linst2Slot.Value;
        private set => Linst2Slot.Value = value;
    }

    /// <summary>Creation: reads the current level and locks every button.</summary>
    protected override void Awake()
    {
        s = PrefStore.GetInt("ArmyLevels");
        Linst2 = this;
        LevelButtons.LockAll(LevelBtnsbike, UnLocked);
    }

    /// <summary>Every frame: the playable levels, the mark, then the last-level test.</summary>
    protected override void Update()
    {
        UpdateLevelsbike();
        ActiveLevelUibike();
        if (PrefStore.GetInt("ArmyLevels") == 9)
        {
            s = 9;
        }
    }

    /// <summary>Writes the picked level into "ArmyLevels".</summary>
    public void LevelSelect(int a) => PrefStore.SetInt("ArmyLevels", a);

    /// <summary>Writes the current level into "ArmyLevels" (the panel's play control).</summary>
    public void NextBtnClicked() => PrefStore.SetInt("ArmyLevels", s);

    private void UpdateLevelsbike()
    {
        var a = PrefStore.GetInt("LevelCompleteMode4");
        if (a < 0)
        {
            return;
        }
        LevelButtons.Unlock(LevelBtnsbike, a, UnLocked);
    }

    private void ActiveLevelUibike() => LevelButtons.Mark(LevelBtnsbike, s, Active);
}
