using System.Collections;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// The in-level HUD: counts the level's time down in scaled time and fails the level when it runs out, pauses and
/// resumes play, leaves for the main menu, restarts through a loading screen, and answers the rate-us and guidance
/// panels. It keeps the banners matching the screen: the standard banner in play, the rectangle over pause and fail.
/// </summary>
public sealed class TopMenuScript : Script
{
    private static readonly ClassWide<TopMenuScript> instanceSlot = new();

    // The figures on the display, so a frame whose second has not changed builds no new text.
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    /// <summary>The level-fail panel shown when the time is up (the level manager's LevelFail).</summary>
    public SceneObject LevelFailPanel = null!;

    /// <summary>The pause menu.</summary>
    public SceneObject Pausemenupanel = null!;

    /// <summary>The loading screen shown by <see cref="preRestart"/>.</summary>
    public SceneObject LoadingPanel = null!;

    /// <summary>The pause panel hidden by <see cref="Home"/>.</summary>
    public SceneObject LevelPaused = null!;

    /// <summary>The level-complete panel; nothing here touches it.</summary>
    public SceneObject LevelCompletePanel = null!;

    /// <summary>Seconds left on the count-down; the scene (or the level) sets the start.</summary>
    public float TimeLeft;

    /// <summary>The count-down runs while true.</summary>
    public bool TimerOn;

    /// <summary>The rate-us panel.</summary>
    public SceneObject RateUs = null!;

    /// <summary>The count-down display.</summary>
    public Text TimerTxt = null!;

    /// <summary>A guidance panel closed by <see cref="Guidelinepanelclosed"/>.</summary>
    public SceneObject Guidelinepanel = null!;

    /// <summary>The HUD of the running scene; absent once it has been destroyed with its scene.</summary>
    public static TopMenuScript? instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    /// <summary>First frame: registers the instance, starts the count-down, shows the standard banner.</summary>
    protected override void Start()
    {
        instance = this;
        TimerOn = true;
        AdsManager.Instance.ShowBanner();
    }

    /// <summary>The count-down: scaled time, so it stands still while paused.</summary>
    protected override void Update()
    {
        if (!TimerOn)
        {
            return;
        }
        if (TimeLeft > 0f)
        {
            TimeLeft -= Time.DeltaTime;
            updateTimer(TimeLeft);
        }
        else
        {
            Log.Info("Time is UP!");
            TimeLeft = 0f;
            TimerOn = false;
            LevelFailPanel.SetActive(true);
            AdsManager.Instance.HideBanner();
            AdsManager.Instance.ShowBannerRectangle();
        }
    }

    /// <summary>Pauses play: time scale 0, the pause menu, the rectangle banner in place of the standard one.</summary>
    public void Pause()
    {
        Time.TimeScale = 0f;
        Pausemenupanel.SetActive(true);
        AdsManager.Instance.HideBanner();
        AdsManager.Instance.ShowBannerRectangle();
        Log.Info("Good");
    }

    /// <summary>Back to play: time scale 1, the pause menu gone, the standard banner back.</summary>
    public void Resume()
    {
        Time.TimeScale = 1f;
        Pausemenupanel.SetActive(false);
        AdsManager.Instance.ShowBanner();
        AdsManager.Instance.HideAdmobBannerRectangle();
    }

    /// <summary>To the main menu, with time running again before the menu's own waits start.</summary>
    public void Home()
    {
        World.Scenes.Load(SceneIndex.MainMenu);
        LevelPaused.SetActive(false);
        AdsManager.Instance.HideAdmobBannerRectangle();
        Time.TimeScale = 1f;
    }

    /// <summary>Shows the loading screen and loads the army scene 7 seconds later.</summary>
    public void preRestart()
    {
        LoadingPanel.SetActive(true);
        StartRoutine(Restart());
    }

    /// <summary>Rate-us "later": the panel may come again.</summary>
    public void RateUsClosed()
    {
        RateUs.SetActive(false);
        PrefStore.SetInt(PrefKeys.Rating, 1);
        AdsManager.Instance.ShowBannerRectangle();
    }

    /// <summary>Rate-us "no": the panel never comes again.</summary>
    public void RateUsClosed1()
    {
        RateUs.SetActive(false);
        PrefStore.SetInt(PrefKeys.Rating, 2);
    }

    /// <summary>Rate-us closed without an answer.</summary>
    public void RateUsClosed2()
    {
        RateUs.SetActive(false);
        AdsManager.Instance.ShowBannerRectangle();
    }

    /// <summary>Rate-us "rate": opens the store page; the panel never comes again.</summary>
    public void starlink()
    {
        World.TryGet<AppServices>()?.OpenUrl(WebAddresses.StorePage);
        RateUs.SetActive(false);
        PrefStore.SetInt(PrefKeys.Rating, 2);
    }

    /// <summary>Shows the rectangle banner.</summary>
    public void Closed() => AdsManager.Instance.ShowBannerRectangle();

    /// <summary>Hides the rectangle banner.</summary>
    public void HideRectBan() => AdsManager.Instance.HideAdmobBannerRectangle();

    /// <summary>Closes the guidance panel and loads the career scene at once.</summary>
    public void Guidelinepanelclosed()
    {
        Guidelinepanel.SetActive(false);
        World.Scenes.Load(SceneIndex.Career);
    }

    private void updateTimer(float currentTime)
    {
        var t = currentTime + 1f;
        var minutes = (int)MathF.Floor(t / 60f);
        var seconds = (int)MathF.Floor(t % 60f);
        if (minutes == shownMinutes && seconds == shownSeconds)
        {
            return;
        }
        shownMinutes = minutes;
        shownSeconds = seconds;
        TimerTxt.Value = HudTexts.Clock(minutes, seconds);
    }

    private IEnumerator Restart()
    {
        yield return DelayedAction.Wait(LevelSteps.LoadingWait);
        LoadingPanel.SetActive(false);
        World.Scenes.Load(SceneIndex.Army);
    }
}
