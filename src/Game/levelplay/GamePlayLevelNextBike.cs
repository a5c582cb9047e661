using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// The bike scene's level manager. On its first frame it activates the level the progress key "LevelsBike" names
/// and labels it; it keeps the books of a finished level, pays the double-cash reward, and moves to another level
/// only by reloading the scene behind the loading screen. Controls of the scene's panels call its operations.
/// </summary>
public sealed class GamePlayLevelNextBike : Script
{
    private const int OwnScene = SceneIndex.Bike;
    private const string ProgressKey = PrefKeys.LevelsBike;
    private const string HighestKey = PrefKeys.LevelCompleteMode2;
    private const string AfterFiveKey = PrefKeys.AfterFiveLevelsBike;

    /// <summary>The mode's level objects by level index; all start inactive.</summary>
    public SceneObject[] LevelsBike = [];

    /// <summary>Set by <see cref="DoubleCashReward"/>.</summary>
    public bool CashDouble;

    /// <summary>The cash-reward figure of the level-complete panel.</summary>
    public Text CashText = null!;

    /// <summary>Index of the current level within <see cref="LevelsBike"/>.</summary>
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

    /// <summary>Sky of level index 3.</summary>
    public SkyMaterial Skybox1 = null!;

    /// <summary>Sky of level indices 5 and 7.</summary>
    public SkyMaterial Skybox2 = null!;

    /// <summary>The after-five-levels guidance panel.</summary>
    public SceneObject guidelinepanel = null!;

    /// <summary>Shown instead of a level when the progress key is past the last level (the mode is finished).</summary>
    public SceneObject ModeCompletePanel = null!;

    /// <summary>Start-up: activates and labels the level, picks the sky, creates the guidance key.</summary>
    protected override void Start()
    {
        levelCount = PrefStore.GetInt(ProgressKey);
        LevelSteps.ActivateLevel(LevelsBike, levelCount, ModeCompletePanel);
        levelCountertxt = levelCount + 1;
        levelCounterText.Value = LevelSteps.Label(levelCountertxt);
        if (levelCount is 3)
        {
            LevelSteps.SetSky(World, Skybox1);
        }
        else if (levelCount is 5 or 7)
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
    public void completeBikeModeLevel()
    {
        LevelSteps.CompleteLevel(LevelsBike, levelCount, ProgressKey, HighestKey);
        LevelSteps.OfferGuidance(levelCount, AfterFiveKey, guidelinepanel);
    }

    /// <summary>Reloads into the level the completion stored; the rectangle banner is left to the panel.</summary>
    public void NextLevelPlay()
    {
        LevelComplete.SetActive(false);
        LoadingPanel.SetActive(true);
        StartRoutine(wait4());
    }

    /// <summary>Reloads into the level the completion stored, hiding the rectangle banner first.</summary>
    public void NextLevelPlay3()
    {
        AdsManager.Instance.HideAdmobBannerRectangle();
        LevelComplete.SetActive(false);
        LoadingPanel.SetActive(true);
        StartRoutine(wait15());
    }

    /// <summary>Pays another 5000, leaves any pause, then reloads.</summary>
    public void NextLevelPlay1()
    {
        LevelSteps.SetLevelActive(LevelsBike, levelCount, false);
        CashMath.Credit(LevelSteps.LevelCash);
        Time.TimeScale = 1f;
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

    /// <summary>Reloads at once into the current level.</summary>
    public void RestartLevel()
    {
        Time.TimeScale = 1f;
        PrefStore.SetInt(ProgressKey, levelCount);
        World.Scenes.Load(OwnScene);
    }

    /// <summary>Reloads at once into the current level.</summary>
    public void RestartLevel1()
    {
        Time.TimeScale = 1f;
        PrefStore.SetInt(ProgressKey, levelCount);
        World.Scenes.Load(OwnScene);
    }

    /// <summary>Reloads at once into the current level.</summary>
    public void RestartLevel2()
    {
        Time.TimeScale = 1f;
        PrefStore.SetInt(ProgressKey, levelCount);
        World.Scenes.Load(OwnScene);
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

    /// <summary>Restarts the current level from the pause panel, after the loading screen.</summary>
    public void RestartLevelPausedPanel2()
    {
        LevelSteps.BeginPanelRestart(World, LevelPaused, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait22());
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

    /// <summary>Plays the level just completed again, after the loading screen.</summary>
    public void RestartLevelCompletePanel2()
    {
        LevelSteps.BeginPanelRestart(World, LevelComplete, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait20());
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

    /// <summary>Restarts the failed level, after the loading screen.</summary>
    public void RestartLevelFailPanel2()
    {
        LevelSteps.BeginPanelRestart(World, LevelFail, LoadingPanel, ProgressKey, levelCount);
        StartRoutine(wait21());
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

    private void AdsManager_onRewardedLevelSkip() => SkipLevel();

    private void BeginSkip()
    {
        LevelSteps.SetLevelActive(LevelsBike, levelCount, false);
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

    private IEnumerator wait15() => Reload();

    private IEnumerator wait20() => Reload();

    private IEnumerator wait21() => Reload();

    private IEnumerator wait22() => Reload();

    private IEnumerator Reload() => LevelSteps.ReloadAfterLoading(World, LoadingPanel, OwnScene);
}
