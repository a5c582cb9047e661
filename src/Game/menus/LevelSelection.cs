using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Menus;

/// <summary>
/// The career level selection: keeps its 20 level buttons in step with the saved progress (every completed level
/// and the one after it playable, the rest locked), marks the level the career plays next, writes the level the
/// player picks into "Levels", and opens the helicopter mode once five career levels are complete.
/// </summary>
public sealed class LevelSelection : Script
{
    /// <summary>Not used by any operation.</summary>
    public Sprite? Locked;

    /// <summary>The look of every level button, playable or locked.</summary>
    public Sprite? UnLocked;

    /// <summary>The look of the current level's button.</summary>
    public Sprite? Active;

    /// <summary>The level buttons in level order.</summary>
    public Button?[] LevelBtns = [];

    /// <summary>Index of the current level, the button marked with <see cref="Active"/>.</summary>
    public int t;

    /// <summary>The lock picture over the helicopter mode's button.</summary>
    public SceneObject? UnlockImage;

    /// <summary>The helicopter mode's button; its component starts disabled.</summary>
    public Button? Helimodeunlock;

    private static readonly ClassWide<LevelSelection> LinstSlot = new();

    /// <summary>The running career level selection, set at creation.</summary>
    public static LevelSelection? Linst
    {
        get => LinstSlot.Value;
        private set => LinstSlot.Value = value;
    }

    /// <summary>Creation: reads the current level and locks every button.</summary>
    protected override void Awake()
    {
        t = PrefStore.GetInt("Levels");
        Linst = this;
        LevelButtons.LockAll(LevelBtns, UnLocked);
    }

    /// <summary>Every frame: the playable levels, the mark, then the last-level test.</summary>
    protected override void Update()
    {
        UpdateLevels();
        ActiveLevelUi();
        if (PrefStore.GetInt("Levels") == 19)
        {
            t = 19;
        }
    }

    /// <summary>Writes the picked level into "Levels".</summary>
    public void LevelSelect(int a) => PrefStore.SetInt("Levels", a);

    /// <summary>Writes the current level into "Levels" (the panel's play control).</summary>
    public void NextBtnClicked() => PrefStore.SetInt("Levels", t);

    private void UpdateLevels()
    {
        var a = PrefStore.GetInt("LevelCompleteMode");
        if (a < 0)
        {
            return;
        }
        LevelButtons.Unlock(LevelBtns, a, UnLocked);
        if (a > 4)
        {
            if (Helimodeunlock is not null)
            {
                Helimodeunlock.Enabled = true;
            }
            UnlockImage?.SetActive(false);
        }
    }

    private void ActiveLevelUi() => LevelButtons.Mark(LevelBtns, t, Active);
}
