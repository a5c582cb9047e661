using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Menus;

/// <summary>
/// The bike level selection: its 10 level buttons follow "LevelCompleteMode2", the mark follows "LevelsBike", a
/// pick writes "LevelsBike", and five completed bike levels open the army mode.
/// </summary>
public sealed class LevelSelectionBike : Script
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

    private static readonly ClassWide<LevelSelectionBike> Linst2Slot = new();

    /// <summary>The running bike level selection, set at creation.</summary>
    public static LevelSelectionBike? Linst2
    {
        get => Linst2Slot.Value;
        private set => Linst2Slot.Value = value;
    }

    /// <summary>The army mode's button; its component starts disabled.</summary>
    public Button? Armymodeunlock;

    /// <summary>The lock picture over the army mode's button.</summary>
    public SceneObject? UnlockImage;

    /// <summary>Creation: reads the current level and locks every button.</summary>
    protected override void Awake()
    {
        s = PrefStore.GetInt("LevelsBike");
        Linst2 = this;
        LevelButtons.LockAll(LevelBtnsbike, UnLocked);
    }

    /// <summary>Every frame: the playable levels, the mark, then the last-level test.</summary>
    protected override void Update()
    {
        UpdateLevelsbike();
        ActiveLevelUibike();
        if (PrefStore.GetInt("LevelsBike") == 9)
        {
            s = 9;
        }
    }

    /// <summary>Writes the picked level into "LevelsBike".</summary>
    public void LevelSelect(int a) => PrefStore.SetInt("LevelsBike", a);

    /// <summary>Writes the current level into "LevelsBike" (the panel's play control).</summary>
    public void NextBtnClicked() => PrefStore.SetInt("LevelsBike", s);

    private void UpdateLevelsbike()
    {
        var a = PrefStore.GetInt("LevelCompleteMode2");
        if (a < 0)
        {
            return;
        }
        LevelButtons.Unlock(LevelBtnsbike, a, UnLocked);
        if (a > 4)
        {
            if (Armymodeunlock is not null)
            {
                Armymodeunlock.Enabled = true;
            }
            UnlockImage?.SetActive(false);
        }
    }

    private void ActiveLevelUibike() => LevelButtons.Mark(LevelBtnsbike, s, Active);
}
