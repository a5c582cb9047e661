using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;
using PatrolRush.Platform.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>
/// The real main menu scene on a strict headless host with an in-memory preference store, a scripted pointer
/// that clicks buttons as a player does, and stand-ins for the gameplay scenes.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    private readonly StandInScenes scenes;

    /// <summary>Builds the menu with the given saved keys; its first frame has not run yet.</summary>
    public MenuRig(params (string Key, int Value)[] saved)
        : this(InMemory(saved), null)
    {
    }

    private MenuRig(PreferenceStore? prefs, string? dataDir)
    {
        Host = GameSetup.CreateHeadless(new GameOptions { ContentRoot = RepoPaths.Content, Preferences = prefs, DataDir = dataDir, Headless = true }, 0);
        Host.Strict = true;
        Prefs = World.Get<PreferenceStore>();
        scenes = new StandInScenes(World.Scenes.Source!);
        World.Scenes.Source = scenes;
        World.Get<InputSystem>().AddPointerSource(Pointer);
    }

    /// <summary>A launch of the game over a data folder on disk, as a player's start after an earlier one.</summary>
    public static MenuRig Launch(string dataDir) => new(null, dataDir);

    private static PreferenceStore InMemory((string Key, int Value)[] saved)
    {
        var prefs = PreferenceStore.InMemory();
        foreach (var (key, value) in saved)
        {
            prefs.SetInt(key, value);
        }
        return prefs;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PreferenceStore Prefs { get; }

    public ScriptedInput Pointer { get; } = new();

    public UiSystem Ui => World.Get<UiSystem>();

    public SimulatedAdsSdk Sdk => (SimulatedAdsSdk)World.Get<IAdsSdk>();

    public AppServices App => World.Get<AppServices>();

    /// <summary>Gameplay scenes the menu has loaded, in order.</summary>
    public IEnumerable<int> GameplayLoads => scenes.Built.Where(i => i != 0);

    /// <summary>A rig of a later start: the notice was accepted, the loading screen has run and the main menu panel is up.</summary>
    public static MenuRig AtMainMenu(params (string Key, int Value)[] saved)
    {
        var rig = new MenuRig([("PrivacyPolicyAccepted", 1), .. saved]);
        rig.Frame();
        rig.Seconds(7.1);
        Assert.True(rig.Shown("Canvas/MainMenuPanel"), "the main menu panel is up after the loading screen");
        return rig;
    }

    public void Frame(int count = 1) => Host.Frame(count);

    /// <summary>Comes back to the main menu as a mode does: the scene is loaded anew and its first frame runs.</summary>
    public void Return() => Host.Load(0);

    /// <summary>The first frame of the menu for start 0, a return to the menu for every later start.</summary>
    public void StartOrReturn(int start)
    {
        if (start == 0)
        {
            Frame();
        }
        else
        {
            Return();
        }
    }

    public void Seconds(double seconds) => Host.Seconds(seconds);

    public SceneObject Object(string path) =>
        World.FindByPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    public T Script<T>(string path) where T : class =>
        Object(path).Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    public bool Shown(string path) => Object(path).ActiveInHierarchy;

    public string Text(string path) => Script<Text>(path).Value;

    public int? Pref(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key) : null;

    /// <summary>
    /// Clicks the button a player would mean by its label (or object name or path): pointer down at its centre
    /// for one frame, up the next. Fails when no such button is on screen, or it is locked or covered.
    /// </summary>
    public void Click(string label)
    {
        var button = Find(label);
        Assert.True(button.IsClickable, $"'{label}' ({button.SceneObject.Path}) is locked");
        Assert.False(Ui.IsCovered(button), $"'{label}' ({button.SceneObject.Path}) is covered");
        Press(button);
    }

    /// <summary>Presses a button as a player would, whatever its state (to show that a locked one does nothing).</summary>
    public void Press(UiControl control)
    {
        var centre = control.Rect.Center;
        Pointer.PointerDown(centre);
        Frame();
        Pointer.PointerUp();
        Frame();
        Pointer.PointerAway();
    }

    public Button Find(string label)
    {
        using (World.Enter())
        {
            return Ui.FindClickable(label) ?? throw new InvalidOperationException(
                $"no button '{label}' on screen; visible: {string.Join(", ", Ui.ListButtons().Select(b => b.Label))}");
        }
    }

    public Button ButtonAt(string path) => Script<Button>(path);

    /// <summary>The labels of the visible buttons a player can press now.</summary>
    public List<string> Clickable() => Ui.ListButtons().Where(b => b.Clickable && !b.Covered).Select(b => b.Label).ToList();

    /// <summary>Every saved key and every panel's shown state, for "nothing else changed" checks.</summary>
    public string State()
    {
        var keys = Prefs.Keys.OrderBy(k => k, StringComparer.Ordinal).Select(k => $"{k}={Prefs.GetInt(k)}");
        var panels = World.FindComponents<Panel>(includeHidden: true).Select(p => $"{p.SceneObject.Path}:{(p.IsShown ? "shown" : "hidden")}");
        return string.Join("\n", keys.Concat(panels));
    }

    /// <summary>The panels on screen now.</summary>
    public List<string> ShownPanels() =>
        World.FindComponents<Panel>().Select(p => p.SceneObject.Path).ToList();

    /// <summary>Runs frames until just before and then just after <paramref name="seconds"/> of game time from now.</summary>
    public void SecondsAround(double seconds, Action justBefore)
    {
        var start = World.Time.Time;
        Host.RunUntil(() => World.Time.Time - start >= seconds - 0.05, 100_000, "the time before the wait ends");
        justBefore();
        Host.RunUntil(() => World.Time.Time - start >= seconds + (2 * HeadlessHost.FrameSeconds), 100, "the end of the wait");
    }

    public void Dispose() => Host.Dispose();
}
