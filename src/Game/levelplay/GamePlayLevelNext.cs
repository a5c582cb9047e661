using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// The career scene's level manager. On its first frame it activates the level the progress key "Levels" names
/// and labels it; it keeps the books of a finished level, pays the double-cash reward, and moves to another level
/// only by reloading the scene behind the loading screen. Controls of the scene's panels call its operations.
/// </summary>
public sealed class GamePlayLevelNext : Script
{
    private const int OwnScene = SceneIndex.Career;
    private const string ProgressKey = PrefKeys.Levels;
    private const string HighestKey = PrefKeys.LevelCompleteMode;
    private const string AfterFiveKey = PrefKeys.AfterFiveLevels;

    private static readonly ClassWide<GamePlayLevelNext> instanceSlot = new();

    /// <summary>The mode's level objects by level index; all start inactive.</summary>
    public SceneObject[] Levels = [];

    /// <summary>The after-five-levels guidance panel.</summary>
    public SceneObject guidelinepanel = null!;

    /// <summary>Set by <see cref="DoubleCashReward"/>.</summary>
    public bool CashDouble;

    /// <summary>The cash-reward figure of the level-complete panel.</summary>
    public Text CashText = null!;

    /// <summary>Texts (starting disabled) that <see cref="SorryForSL"/> enables.</summary>
    public Text SorrySL1 = null!;

    /// <summary>Texts (starting disabled) that <see cref="SorryForSL"/> enables.</summary>
    public Text SorrySL2 = null!;

    /// <summary>Texts (starting disabled) that <see cref="SorryForDR"/> enables.</summary>
    public Text SorryDR1 = null!;

    /// <summary>Texts (starting disabled) that <see cref="SorryForDR"/> enables.</summary>
    public Text SorryDR2 = null!;

    /// <summary>Index of the current level within <see cref="Levels"/>.</summary>
    public int levelCount;

    /// <summary>The level-number label.</summary>
    public Text levelCounterText = null!;

    /// <summary>The 1-based level number shown.</summary>
    public int levelCountertxt;

    /// <summary>The level-complete panel (it carries <see cref="LevelCompleteUI"/>).</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>The level-fail panel (it carries <see cref="LevelPlay.LevelFail"/>).</summary>
    public SceneObject LevelFail = null!;

    /// <summary>The loading screen of the 7-second wait before a reload.</summary>
    public SceneObject LoadingPanel = null!;

    /// <summary>The pause panel.</summary>
    public SceneObject LevelPaused = null!;

    /// <summary>Sky of level indices 3 and 12.</summary>
    public SkyMaterial Skybox1 = null!;

    /// <summary>Sky of level indices 5 to 9.</summary>
    public SkyMaterial Skybox2 = null!;

    /// <summary>Shown instead of a level when the progress key is past the last level (the mode is finished).</summary>
    public SceneObject ModeCompletePanel = null!;

    /// <summary>The manager of the running career scene; absent once it has been destroyed with its scene.</summary>
    public static GamePlayLevelNext? instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    /// <summary>Start-up: registers the instance, activates and labels the level, picks the sky, creates the guidance key.</summary>
    protected override void Start()
    {
        instance = this;
        levelCount = PrefStore.GetInt(ProgressKey);
        LevelSteps.ActivateLevel(Levels, levelCount, ModeCompletePanel);
        levelCountertxt = levelCount + 1;
        levelCounterText.Value = LevelSteps.Label(levelCountertxt);
        if (levelCount is 3 or 12)
        {
            LevelSteps.SetSky(World, Skybox1);
        }
        else if (levelCount is >= 5 and <= 9)
        {
            LevelSteps.SetSky(World, Skybox2);
        }
        LevelSteps.CreateAfterFiveKey(AfterFiveKey);
    }

    /// <summary>Listens for the level skip paid by a rewarded video while enabled.</summary>
    protected override void OnEnable() => AdsManager.onRewardedLevelSkip += AdsManager_onRewardedLevelSkip;

    /// <summary>Stops listening, also on the way out with the scene.</summary>
    protected override void OnDisable() => AdsManager.onRewardedLevelSkip -= AdsManager_onRewardedLevelSkip;

    /// <summary>The books of a finished level: progress, highest completed, +5000 cash, the fifth-level guidance.</summary>
    public void completeCareerModeLevel()
    {
        LevelSteps.CompleteLevel(Levels, levelCount, ProgressKey, HighestKey);
        LevelSteps.OfferGuidance(levelCount, AfterFiveKey, guidelinepanel);
    }

    /// <summary>Reloads into the level the completion stored.</summary>
    public void NextLevelPlay()
    {
        AdsManager.Instance.HideAdmobBannerRectangle();
        LevelComplete.SetActive(false);
        LoadingPanel.SetActive(true);
        StartRoutine(wait4());
    }

    /// <summary>Pays another 5000, then reloads.</summary>
    public void NextLevelPlay1()
    {
        LevelSteps.SetLevelActive(Levels, levelCount, false);
        CashMath.Credit(LevelSteps.LevelCash);
        LevelComplete.SetActive(false);
        LoadingPanel.SetActive(true);
        StartRoutine(wait10());
    }

    /// <summary>+10000 cash and the figure "10000", on every call.</summary>
    public void DoubleCashReward()
    {
        CashDouble = true;
        LevelSteps.PayDoubleCash(CashText);
    }

    /// <summary>Reloads at once without writing the key.</summary>
    public void RestartLevel()
    {
        Time.TimeScale = 1f;
        World.Scenes.Load(OwnScene);
    }

    /// <summary>Reloads at once into the current level.</summary>
    public void RestartLevel1()
    {
        Time.TimeScale = 1f;
        World.Scenes.Load(OwnScene);
        PrefStore.SetInt(ProgressKey, levelCount);
    }

    /// <summary>Restarts the current level from the pause panel, after the loading screen.</summary>
    public void RestartLevelPausedPanel()
    {
        LevelSteps.BeginPanelRestart(World, LevelPaused, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait1());
    }

    /// <summary>Restarts the current level from the pause panel, after the loading screen.</summary>
    public void RestartLevelPausedPanel1()
    {
        LevelSteps.BeginPanelRestart(World, LevelPaused, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait6());
    }

    /// <summary>Plays the level just completed again, after the loading screen.</summary>
    public void RestartLevelCompletePanel()
    {
        LevelSteps.BeginPanelRestart(World, LevelComplete, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait2());
    }

    /// <summary>Plays the level just completed again, after the loading screen.</summary>
    public void RestartLevelCompletePanel1()
    {
        LevelSteps.BeginPanelRestart(World, LevelComplete, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait7());
    }

    /// <summary>Restarts the failed level, after the loading screen.</summary>
    public void RestartLevelFailPanel()
    {
        LevelSteps.BeginPanelRestart(World, LevelFail, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait3());
    }

    /// <summary>Restarts the failed level, after the loading screen.</summary>
    public void RestartLevelFailPanel1()
    {
        LevelSteps.BeginPanelRestart(World, LevelFail, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait8());
    }

    /// <summary>Asks for a rewarded video that skips the level when watched to its end.</summary>
    public void showRewardedAdForLevelSkip() => AdsManager.Instance.ShowAdmobRewarded(1);

    /// <summary>Skips the failed level: +5000, the key names the next level, reload.</summary>
    public void SkipLevel()
    {
        BeginSkip();
        StartRoutine(wait5());
    }

    /// <summary>Skips the failed level: +5000, the key names the next level, reload.</summary>
    public void SkipLevel1()
    {
        BeginSkip();
        StartRoutine(wait9());
    }

    /// <summary>Accepts the guidance: the main menu opens its mode selection once.</summary>
    public void afterfiveLevels()
    {
        PrefStore.SetInt(AfterFiveKey, 1);
        World.Scenes.Load(SceneIndex.MainMenu);
    }

    /// <summary>Enables the two skip-level apology texts.</summary>
    public void SorryForSL()
    {
        SorrySL1.Enabled = true;
        SorrySL2.Enabled = true;
    }

    /// <summary>Enables the two double-reward apology texts.</summary>
    public void SorryForDR()
    {
        SorryDR1.Enabled = true;
        SorryDR2.Enabled = true;
    }

    private void AdsManager_onRewardedLevelSkip() => SkipLevel();

    private void BeginSkip()
    {
        LevelSteps.SetLevelActive(Levels, levelCount, false);
        levelCount++;
        PrefStore.SetInt(ProgressKey, levelCount);
        CashMath.Credit(LevelSteps.LevelCash);
        LevelFail.SetActive(false);
        LoadingPanel.SetActive(true);
    }

    private IEnumerator wait1() => Reload();

    private IEnumerator wait2() => Reload();

    private IEnumerator wait3() => Reload();

    private IEnumerator wait4() => Reload();

    private IEnumerator wait5() => Reload();

    private IEnumerator wait6() => Reload();

    private IEnumerator wait7() => Reload();

    private IEnumerator wait8() => Reload();

    private IEnumerator wait9() => Reload();

    private IEnumerator wait10() => Reload();

    private IEnumerator Reload() => LevelSteps.ReloadAfterLoading(World, LoadingPanel, OwnScene);
}
