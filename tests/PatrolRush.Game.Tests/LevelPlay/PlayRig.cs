using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Platform.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>
/// The real game on a strict headless host, started in a gameplay scene with the given saved keys. Scene 0 is a
/// stand-in that only starts the ads service, so leaving for the main menu is seen as the load of scene 0 and
/// nothing of the menu's own runs.
/// </summary>
internal sealed class PlayRig : IDisposable
{
    private PlayRig(Mode mode, PreferenceStore prefs, Action<SimulatedAdsSdk>? ads, bool adsReady)
    {
        Mode = mode;
        Prefs = prefs;
        Host = new HeadlessHost(w =>
        {
            GameSetup.Configure(w, new GameOptions { ContentRoot = RepoPaths.Content, Preferences = prefs, Headless = true });
            w.Scenes.Source = new EmptyMainMenu(w.Scenes.Source!);
            ads?.Invoke(w.Get<SimulatedAdsSdk>());
        })
        {
            Strict = true,
        };
        if (adsReady)
        {
            // As in the game: the main menu has started the ads service and every format has loaded.
            Do(() => World.Scenes.LoadNow(Common.SceneIndex.MainMenu));
            Host.RunUntil(() => Do(() => AdsManager.Instance.RewardIsAvailable && AdsManager.Instance.bannerView1 is not null), 900, "the ads");
        }
        Do(() => World.Scenes.LoadNow(mode.Scene));
        // The scene's first frame: the manager's and the HUD's start-up.
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Mode Mode { get; }

    public PreferenceStore Prefs { get; }

    public SimulatedAdsSdk Sdk => World.Get<SimulatedAdsSdk>();

    /// <summary>Starts <paramref name="mode"/>'s scene with these keys already saved, the ads service not yet started.</summary>
    public static PlayRig Start(Mode mode, params (string Key, int Value)[] keys) => new(mode, Store(keys), null, adsReady: false);

    /// <summary>Starts <paramref name="mode"/>'s scene from the main menu, as the game does, with every ad format loaded.</summary>
    public static PlayRig StartWithAds(Mode mode, params (string Key, int Value)[] keys) => new(mode, Store(keys), null, adsReady: true);

    /// <summary>As <see cref="StartWithAds"/>, with the simulated ads SDK set up by <paramref name="ads"/> first.</summary>
    public static PlayRig StartWithAds(Mode mode, Action<SimulatedAdsSdk> ads, params (string Key, int Value)[] keys) =>
        new(mode, Store(keys), ads, adsReady: true);

    private static PreferenceStore Store((string Key, int Value)[] keys)
    {
        var prefs = PreferenceStore.InMemory();
        foreach (var (key, value) in keys)
        {
            prefs.SetInt(key, value);
        }
        return prefs;
    }

    public int Key(string key) => Prefs.GetInt(key);

    public int Cash => Prefs.GetInt("Cash");

    public int Progress => Prefs.GetInt(Mode.ProgressKey);

    public int Highest => Prefs.GetInt(Mode.HighestKey);

    public int SceneIndex => World.Scenes.CurrentIndex;

    public int Loads => World.Scenes.LoadCount;

    public float TimeScale => World.Time.TimeScale;

    public SceneObject Object(string path) =>
        World.FindByPath(path) ?? throw new InvalidOperationException($"No object at '{path}' in scene {SceneIndex}.");

    public bool Shown(string path) => Object(path).ActiveInHierarchy;

    public string Text(string path) => Object(path).Get<Text>()!.Value;

    public TopMenuScript Hud => Object("GameUI").Get<TopMenuScript>()!;

    public SceneObject Manager => Object("GameManager");

    /// <summary>The level manager of the running scene, whatever its class.</summary>
    public Script ManagerScript => (Script)Manager.Components[0];

    public int LevelCount => (int)ManagerScript.GetType().GetField("levelCount")!.GetValue(ManagerScript)!;

    /// <summary>Indices of the level objects now active.</summary>
    public List<int> ActiveLevels()
    {
        var levels = Object("Levels").Children;
        var active = new List<int>();
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].ActiveSelf)
            {
                active.Add(i);
            }
        }
        return active;
    }

    public SkyMaterial? Sky => World.Get<RenderSettings>().Sky;

    public const string PauseMenu = "GameUI/Panels/PauseMenu";
    public const string LevelComplete = "GameUI/Panels/LevelComplete";
    public const string LevelFail = "GameUI/Panels/LevelFail";
    public const string Guidance = "GameUI/Panels/Guidance";
    public const string RateUs = "GameUI/Panels/RateUs";
    public const string ModeComplete = "GameUI/Panels/ModeComplete";
    public const string Loading = "GameUI/Loading";
    public const string Timer = "GameUI/Hud/Timer/Value";
    public const string LevelLabel = "GameUI/Hud/LevelBadge/Value";

    /// <summary>Clicks the button at <paramref name="path"/> as a player would; it must be on screen.</summary>
    public void Press(string path)
    {
        var button = Object(path).Get<Button>() ?? throw new InvalidOperationException($"'{path}' is not a button.");
        Assert.True(Do(button.Click), $"'{path}' could not be clicked (hidden or locked).");
    }

    /// <summary>Calls a public operation of the level manager by name, as a control bound to it would.</summary>
    public void Call(string operation) => Do(() => ManagerScript.GetType().GetMethod(operation)!.Invoke(ManagerScript, null));

    public void Frames(int count = 1) => Host.Frame(count);

    public void Seconds(double seconds) => Host.Seconds(seconds);

    /// <summary>Runs frames until the scene has been loaded again (or another scene has), at most 10 seconds.</summary>
    public int RunUntilLoaded(int loadsBefore) => Host.RunUntil(() => Loads > loadsBefore, 600, "a scene load");

    /// <summary>Shows the level-complete panel, as a finished mission does.</summary>
    public void ShowLevelComplete() => Do(() => Object(LevelComplete).SetActive(true));

    /// <summary>Runs the count-down out: little time left, then frames until the fail panel shows.</summary>
    public void RunOutOfTime()
    {
        Hud.TimeLeft = 0.05f;
        Host.RunUntil(() => Shown(LevelFail), 30, "the fail panel");
    }

    public bool BannerOnScreen(AdFormat format)
    {
        foreach (var b in Sdk.BannersOnScreen)
        {
            if (b.Format == format)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shows the standard banner again, as play does.</summary>
    public void AdsShowBanner() => AdsManager.Instance.ShowBanner();

    public int LogCount(string text) => World.Log.Entries.Count(e => e.Text == text);

    public T Do<T>(Func<T> f)
    {
        using (World.Enter())
        {
            return f();
        }
    }

    public void Do(Action a)
    {
        using (World.Enter())
        {
            a();
        }
    }

    public void Dispose() => Host.Dispose();

    private sealed class EmptyMainMenu(ISceneSource real) : ISceneSource
    {
        public int Count => real.Count;

        public string NameOf(int buildIndex) => real.NameOf(buildIndex);

        public void Build(int buildIndex, World world)
        {
            if (buildIndex == Common.SceneIndex.MainMenu)
            {
                world.CreateObject("MainMenuStandIn").Add<InitializeAdsManager>().TestAds = true;
                return;
            }
            real.Build(buildIndex, world);
        }
    }
}
