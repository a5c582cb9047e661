using System.Collections;
using System.Globalization;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Common;
using PatrolRush.Platform.Controls;

namespace PatrolRush.Game.Menus;

/// <summary>
/// The controller of the main menu scene: its privacy gate and 7-second start-up loading screen, the cash shown
/// in eight places, the panels opened and closed in pairs, the double-cash reward after a rewarded video, the
/// control scheme, three web pages, quitting, and the launch of a mode's scene after the loading screen. The
/// scene binds its controls to the public operations by name.
/// </summary>
public sealed class MainMenuManager : Script
{
    /// <summary>The main menu panel.</summary>
    public SceneObject? MainMenuPanel;

    /// <summary>The exit confirmation panel.</summary>
    public SceneObject? ExitPanel;

    /// <summary>The privacy notice panel (accept: <see cref="PrivacyPanelClosed"/>, read more: <see cref="ReadMoreLinkOpened"/>).</summary>
    public SceneObject? PrivacyPanel;

    /// <summary>The settings panel.</summary>
    public SceneObject? SettingPanel;

    /// <summary>The rate-us panel.</summary>
    public SceneObject? RateUsPanel;

    /// <summary>The mode selection panel.</summary>
    public SceneObject? ModeSelectionPanel;

    /// <summary>The double-cash offer panel.</summary>
    public SceneObject? WatchVideoPanel;

    /// <summary>Not used by any operation.</summary>
    public SceneObject? PrivacyAccepted;

    /// <summary>The career level selection, launched into scene 1.</summary>
    public SceneObject? LevelSelectionPanel;

    /// <summary>The helicopter level selection, launched into scene 2.</summary>
    public SceneObject? LevelSelectionPanel1;

    /// <summary>The bike level selection, launched into scene 3.</summary>
    public SceneObject? LevelSelectionPanel2;

    /// <summary>The army level selection, launched into scene 4 (opened and closed by the scene's own bindings).</summary>
    public SceneObject? LevelSelectionArmy;

    /// <summary>The loading screen.</summary>
    public SceneObject? LoadingPanel;

    /// <summary>Cash text.</summary>
    public Text? score;

    /// <summary>Cash text.</summary>
    public Text? score1;

    /// <summary>Cash text.</summary>
    public Text? score2;

    /// <summary>Cash text.</summary>
    public Text? score3;

    /// <summary>Cash text.</summary>
    public Text? score4;

    /// <summary>Cash text.</summary>
    public Text? score5;

    /// <summary>Cash text.</summary>
    public Text? score6;

    /// <summary>Cash text.</summary>
    public Text? score7;

    /// <summary>The cash after the last double-cash reward.</summary>
    public int CurrentCash = 500;

    private static readonly ClassWide<MainMenuManager> instanceSlot = new();

    /// <summary>The running main menu, set at start-up.</summary>
    public static MainMenuManager? instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    /// <summary>The cash read at start-up.</summary>
    public int j = 500;

    /// <summary>Set by <see cref="DoubleCashReward"/>; nothing reads it.</summary>
    public bool CashDouble;

    /// <summary>The privacy-policy page.</summary>
    public string PrivacyPolicyURL = MenuAddresses.PrivacyPolicy;

    /// <summary>The game's page in the app store.</summary>
    public string RateUsURL = MenuAddresses.StorePage;

    /// <summary>The maker's page in the app store.</summary>
    public string MoreGamesURL = MenuAddresses.MakerPage;

    private const float LoadingSeconds = 7f;

    private RewardedAdAction? rewardHandler;

    /// <summary>First frame: the privacy gate or the loading screen, then the cash.</summary>
    protected override void Start()
    {
        instance = this;
        var accepted = PrefStore.GetInt("PrivacyPolicyAccepted");
        if (accepted == 0)
        {
            Show(PrivacyPanel);
        }
        else if (accepted == 1)
        {
            Hide(PrivacyPanel);
            Show(LoadingPanel);
            StartRoutine(wait1());
        }
        j = PrefStore.GetInt("Cash", 500);
        PrefStore.SetInt("Cash", j);
        SetCashTexts(j);
    }

    /// <summary>Listens for the coins reward while enabled.</summary>
    protected override void OnEnable()
    {
        rewardHandler ??= AdsManager_onRewardedCoins;
        AdsManager.onRewardedCoins += rewardHandler;
    }

    /// <summary>Stops listening, also when the scene goes.</summary>
    protected override void OnDisable()
    {
        if (rewardHandler is not null)
        {
            AdsManager.onRewardedCoins -= rewardHandler;
        }
    }

    /// <summary>Hides the main menu, shows the exit confirmation.</summary>
    public void ExitPanelOpened() => Swap(MainMenuPanel, ExitPanel);

    /// <summary>Hides the exit confirmation, shows the main menu.</summary>
    public void ExitPanelClosed() => Swap(ExitPanel, MainMenuPanel);

    /// <summary>Hides the main menu, shows the settings.</summary>
    public void SettingPanelOpened() => Swap(MainMenuPanel, SettingPanel);

    /// <summary>Hides the settings, shows the main menu.</summary>
    public void SettingPanelClosed() => Swap(SettingPanel, MainMenuPanel);

    /// <summary>Hides the settings, shows the privacy notice again.</summary>
    public void PrivacyPanelOpened() => Swap(SettingPanel, PrivacyPanel);

    /// <summary>Hides the main menu, shows the rate-us panel.</summary>
    public void RateUsOpened() => Swap(MainMenuPanel, RateUsPanel);

    /// <summary>Hides the rate-us panel, shows the main menu.</summary>
    public void RateUsClosed() => Swap(RateUsPanel, MainMenuPanel);

    /// <summary>Hides the main menu, shows the mode selection.</summary>
    public void ModeSelectionOpened() => Swap(MainMenuPanel, ModeSelectionPanel);

    /// <summary>Hides the mode selection, shows the main menu.</summary>
    public void ModeSelectionClosed() => Swap(ModeSelectionPanel, MainMenuPanel);

    /// <summary>Hides the main menu, shows the double-cash offer.</summary>
    public void WatchVideoOpened() => Swap(MainMenuPanel, WatchVideoPanel);

    /// <summary>Hides the double-cash offer, shows the main menu.</summary>
    public void WatchVideoClosed() => Swap(WatchVideoPanel, MainMenuPanel);

    /// <summary>Hides the mode selection, shows the career level selection.</summary>
    public void LevelelectionPanelOpened() => Swap(ModeSelectionPanel, LevelSelectionPanel);

    /// <summary>Hides the mode selection, shows the helicopter level selection.</summary>
    public void LevelelectionPanelOpened1() => Swap(ModeSelectionPanel, LevelSelectionPanel1);

    /// <summary>Hides the mode selection, shows the bike level selection.</summary>
    public void LevelelectionPanelOpened2() => Swap(ModeSelectionPanel, LevelSelectionPanel2);

    /// <summary>Hides the career level selection, shows the mode selection.</summary>
    public void LevelelectionPanelClosed() => Swap(LevelSelectionPanel, ModeSelectionPanel);

    /// <summary>Hides the helicopter level selection, shows the mode selection.</summary>
    public void LevelelectionPanelClosed1() => Swap(LevelSelectionPanel1, ModeSelectionPanel);

    /// <summary>Hides the bike level selection, shows the mode selection.</summary>
    public void LevelelectionPanelClosed2() => Swap(LevelSelectionPanel2, ModeSelectionPanel);

    /// <summary>Accepts the privacy notice: records it and goes through the loading screen to the main menu.</summary>
    public void PrivacyPanelClosed()
    {
        PrefStore.SetInt("PrivacyPolicyAccepted", 1);
        Hide(PrivacyPanel);
        StartRoutine(Wait());
        Show(LoadingPanel);
    }

    /// <summary>Opens the privacy-policy page.</summary>
    public void ReadMoreLinkOpened() => OpenUrl(PrivacyPolicyURL);

    /// <summary>Opens the privacy-policy page.</summary>
    public void Privacy() => OpenUrl(PrivacyPolicyURL);

    /// <summary>Opens the game's page in the app store.</summary>
    public void RateUs5Star() => OpenUrl(RateUsURL);

    /// <summary>Opens the maker's page in the app store.</summary>
    public void MoreGamesOpened() => OpenUrl(MoreGamesURL);

    /// <summary>Quits the app.</summary>
    public void ExitPanelYesOnClicked()
    {
        World.Get<AppServices>().Quit();
        Log.Info("Quit");
    }

    /// <summary>Launches the career mode (scene 1) after the loading screen.</summary>
    public void LevelSelction() => Launch(LevelSelectionPanel, wait());

    /// <summary>Launches the helicopter mode (scene 2) after the loading screen.</summary>
    public void LevelSelction1() => Launch(LevelSelectionPanel1, waits1());

    /// <summary>Launches the bike mode (scene 3) after the loading screen.</summary>
    public void LevelSelction2() => Launch(LevelSelectionPanel2, wait2());

    /// <summary>Launches the army mode (scene 4) after the loading screen.</summary>
    public void LevelSelctionArmy() => Launch(LevelSelectionArmy, wait4());

    /// <summary>Chooses the steering-wheel controls.</summary>
    public void SteeringOnClick()
    {
        PrefStore.SetInt("CarControls", 1);
        DrivingControls.MobileControlMode = MobileControlMode.SteeringWheel;
    }

    /// <summary>Chooses the touch-arrow controls.</summary>
    public void ArrowsOnClick()
    {
        DrivingControls.MobileControlMode = MobileControlMode.TouchArrows;
        PrefStore.SetInt("CarControls", 2);
    }

    /// <summary>Asks for a rewarded video that pays coins.</summary>
    public void showRewardedAdForCoins() => AdsManager.Instance.ShowAdmobRewarded(0);

    /// <summary>Grants the double-cash reward: 5000 more cash, shown everywhere, and back to the main menu.</summary>
    public void DoubleCashReward()
    {
        CashDouble = true;
        CurrentCash = PrefStore.GetInt("Cash") + 5000;
        PrefStore.SetInt("Cash", CurrentCash);
        SetCashTexts(CurrentCash);
        Hide(WatchVideoPanel);
        Show(MainMenuPanel);
    }

    private void AdsManager_onRewardedCoins() => DoubleCashReward();

    private IEnumerator wait1()
    {
        yield return DelayedAction.Wait(LoadingSeconds);
        Hide(LoadingPanel);
        if (PrefStore.GetInt("AfterFiveLevels") == 1)
        {
            OpenModeSelectionOnce("AfterFiveLevels");
        }
        else if (PrefStore.GetInt("AfterFiveLevelsHeli") == 1)
        {
            OpenModeSelectionOnce("AfterFiveLevelsHeli");
        }
        else if (PrefStore.GetInt("AfterFiveLevelsBike") == 1)
        {
            OpenModeSelectionOnce("AfterFiveLevelsBike");
        }
        else
        {
            Show(MainMenuPanel);
            Hide(ModeSelectionPanel);
        }
    }

    private IEnumerator Wait()
    {
        yield return DelayedAction.Wait(LoadingSeconds);
        Hide(LoadingPanel);
        Show(MainMenuPanel);
    }

    private IEnumerator wait() => LoadAfterLoading(SceneIndex.Career);

    private IEnumerator waits1() => LoadAfterLoading(SceneIndex.Helicopter);

    private IEnumerator wait2() => LoadAfterLoading(SceneIndex.Bike);

    private IEnumerator wait4() => LoadAfterLoading(SceneIndex.Army);

    private IEnumerator LoadAfterLoading(int scene)
    {
        yield return DelayedAction.Wait(LoadingSeconds);
        Hide(LoadingPanel);
        World.Scenes.Load(scene);
    }

    private void OpenModeSelectionOnce(string key)
    {
        Hide(MainMenuPanel);
        Show(ModeSelectionPanel);
        PrefStore.SetInt(key, 2);
    }

    private void Launch(SceneObject? levelSelection, IEnumerator delayedAction)
    {
        Show(LoadingPanel);
        Hide(levelSelection);
        Hide(MainMenuPanel);
        StartRoutine(delayedAction);
    }

    private void SetCashTexts(int cash)
    {
        var shown = cash.ToString(CultureInfo.InvariantCulture);
        SetText(score, shown);
        SetText(score1, shown);
        SetText(score2, shown);
        SetText(score3, shown);
        SetText(score4, shown);
        SetText(score5, shown);
        SetText(score6, shown);
        SetText(score7, shown);
    }

    private void OpenUrl(string address) => World.Get<AppServices>().OpenUrl(address);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void Swap(SceneObject? hide, SceneObject? show)
    {
        Hide(hide);
        Show(show);
    }

    private static void Show(SceneObject? panel) => panel?.SetActive(true);

    private static void Hide(SceneObject? panel) => panel?.SetActive(false);
}
