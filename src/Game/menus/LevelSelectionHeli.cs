using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Menus;

/// <summary>
/// The helicopter level selection: its 10 level buttons follow "LevelCompleteMode1", the mark follows
/// "LevelsHeli", a pick writes "LevelsHeli", and five completed helicopter levels open the bike mode.
/// </summary>
public sealed class LevelSelectionHeli : Script
{
    /// <summary>Not used by any operation.</summary>
    public Sprite? Locked;

    /// <summary>The look of every level button, playable or locked.</summary>
    public Sprite? UnLocked;

    /// <summary>The look of the current level's button.</summary>
    public Sprite? Active;

    /// <summary>The bike mode's button; its component starts disabled.</summary>
    public Button? bikemodeunlock;

    /// <summary>The level buttons in level order.</summary>
    public Button?[] LevelBtnsheli = [];

    /// <summary>Index of the current level.</summary>
    public int q;

    /// <summary>The lock picture over the bike mode's button.</summary>
    public SceneObject? UnlockImage;

    private static readonly ClassWide<LevelSelectionHeli> Linst1Slot = new();

    /// <summary>The running helicopter level selection, set at creation.</summary>
    public static LevelSelectionHeli? Linst1
    {
        get => Linst1Slot.Value;
        private set => Linst1Slot.Value = value;
    }

    /// <summary>Creation: reads the current level and locks every button.</summary>
    protected override void Awake()
    {
        q = PrefStore.GetInt("LevelsHeli");
        Linst1 = this;
        LevelButtons.LockAll(LevelBtnsheli, UnLocked);
    }

    /// <summary>Every frame: the playable levels, the mark, then the last-level test.</summary>
    protected override void Update()
    {
        UpdateLevelsheli();
        ActiveLevelUiheli();
        if (PrefStore.GetInt("LevelsHeli") == 9)
        {
            q = 9;
        }
    }

    /// <summary>Writes the picked level into "LevelsHeli".</summary>
    public void LevelSelect(int a) => PrefStore.SetInt("LevelsHeli", a);

    /// <summary>Writes the current level into "LevelsHeli" (the panel's play control).</summary>
    public void NextBtnClicked() => PrefStore.SetInt("LevelsHeli", q);

    private void UpdateLevelsheli()
    {
        var a = PrefStore.GetInt("LevelCompleteMode1");
        if (a < 0)
        {
            return;
        }
        LevelButtons.Unlock(LevelBtnsheli, a, UnLocked);
        if (a > 4)
        {
            if (bikemodeunlock is not null)
            {
                bikemodeunlock.Enabled = true;
            }
            UnlockImage?.SetActive(false);
        }
    }

    private void ActiveLevelUiheli() => LevelButtons.Mark(LevelBtnsheli, q, Active);
}
