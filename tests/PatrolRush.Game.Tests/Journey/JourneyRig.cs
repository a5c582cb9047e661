using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.UI;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Qa;
using PatrolRush.Platform.Ads;
using PatrolRush.Platform.Consent;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Journey;

/// <summary>
/// The whole game on a strict headless host from a fresh install: an empty data folder and no saved key. It clicks
/// buttons through the pointer as a player does (after any full-screen ad has closed), answers the consent form,
/// lets the world's autopilot drive, and keeps a model of every key the game should have saved so far.
/// </summary>
internal sealed class JourneyRig : IDisposable
{
    private const int Fps = 60;

    private readonly TempDir data = new();
    private readonly ScriptedInput pointer = new();

    public JourneyRig()
    {
        Prefs = PreferenceStore.InMemory();
        Host = GameSetup.CreateHeadless(new GameOptions
        {
            ContentRoot = RepoPaths.Content,
            DataDir = data.Path,
            Preferences = Prefs,
            Headless = true,
        });
        Host.Strict = true;
        World.Get<InputSystem>().AddPointerSource(pointer);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PreferenceStore Prefs { get; }

    /// <summary>Every key the game should hold now, with its value.</summary>
    public SortedDictionary<string, int> Expected { get; } = new(StringComparer.Ordinal);

    /// <summary>What the journey has done so far, for the failure message.</summary>
    public List<string> Steps { get; } = [];

    public int Scene => World.Scenes.CurrentIndex;

    public SimulatedAdsSdk Sdk => (SimulatedAdsSdk)World.Get<IAdsSdk>();

    public SimulatedConsentService Consent => (SimulatedConsentService)World.Get<IConsentService>();

    public void Step(string what) => Steps.Add($"[{Scene} @{Host.Frames}] {what}");

    public void Frames(int n = 1) => Host.Frame(n);

    public void Seconds(double s) => Host.Seconds(s);

    public T Do<T>(Func<T> f)
    {
        using (World.Enter())
        {
            return f();
        }
    }

    public SceneObject Object(string path) =>
        Do(() => World.FindByPath(path)) ?? throw new InvalidOperationException($"no object at '{path}' in scene {Scene}; {Trail()}");

    public bool Shown(string path) => Do(() => World.FindByPath(path)?.ActiveInHierarchy ?? false);

    public bool Shown(SceneObject? o) => o is { IsDestroyed: false, ActiveInHierarchy: true };

    public TopMenuScript Hud => Do(() => TopMenuScript.instance) ?? throw new InvalidOperationException($"no HUD in scene {Scene}; {Trail()}");

    /// <summary>Runs frames until <paramref name="condition"/> holds, for at most <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> condition, double seconds, string what)
    {
        try
        {
            Host.RunUntil(condition, (int)(seconds * Fps), what);
        }
        catch (TimeoutException e)
        {
            throw new Xunit.Sdk.XunitException($"{e.Message} {Trail()}");
        }
    }

    /// <summary>
    /// Clicks the button a player means by <paramref name="label"/> (label, object name or path): it waits out a
    /// full-screen ad first, as a player must, then presses and releases at the button's centre.
    /// </summary>
    public void Click(string label)
    {
        Until(() => Modal() is null, 30, $"the screen to be free to click '{label}' (covered by {Modal()})");
        var ui = World.Get<UiSystem>();
        var button = Do(() => ui.FindClickable(label)) ?? throw new Xunit.Sdk.XunitException(
            $"no button '{label}' on screen; visible: {string.Join(", ", Do(ui.ListButtons).Select(b => $"{b.Label} ({b.Path})"))}; {Trail()}");
        Assert.True(button.IsClickable, $"'{label}' ({button.SceneObject.Path}) is locked; {Trail()}");
        Assert.False(Do(() => ui.IsCovered(button)), $"'{label}' ({button.SceneObject.Path}) is covered; {Trail()}");
        Step($"click {label} ({button.SceneObject.Path})");
        pointer.PointerDown(button.Rect.Center);
        Frames();
        pointer.PointerUp();
        Frames();
        pointer.PointerAway();
    }

    /// <summary>Whether a button a player means by <paramref name="label"/> is on screen and takes a click.</summary>
    public bool Clickable(string label)
    {
        var ui = World.Get<UiSystem>();
        return Do(() => ui.FindClickable(label) is { IsClickable: true } b && !ui.IsCovered(b));
    }

    /// <summary>What of the platform covers the whole screen now: the consent form or a full-screen ad.</summary>
    public string? Modal()
    {
        if (Consent.Dialog is { IsOpen: true })
        {
            return "the consent form";
        }
        return Sdk.FullScreen is { } ad ? $"a full-screen {ad.Format} ad" : Sdk.InspectorOpen ? "the ad inspector" : null;
    }

    /// <summary>Requests nothing: runs frames until scene <paramref name="scene"/> has been loaded (again) and its first frame ran.</summary>
    public void AwaitLoad(int scene, int loadsBefore, double seconds = 9)
    {
        Until(() => World.Scenes.LoadCount > loadsBefore, seconds, $"the load of scene {scene}");
        Assert.True(Scene == scene, $"scene {Scene} was loaded, not {scene}; {Trail()}");
        Frames();
    }

    public int Loads => World.Scenes.LoadCount;

    /// <summary>Sets the model's key and checks every saved key against the model.</summary>
    public void Expect(string key, int value)
    {
        Expected[key] = value;
        CheckKeys();
    }

    public void ExpectCash(int change, string why)
    {
        Expected["Cash"] = Expected.GetValueOrDefault("Cash") + change;
        Step($"cash +{change} ({why})");
        CheckKeys();
    }

    /// <summary>The saved keys are exactly the model's: none missing, none extra, every value as expected.</summary>
    public void CheckKeys()
    {
        var saved = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var k in Prefs.Keys)
        {
            saved[k] = Prefs.GetInt(k);
        }
        var want = string.Join(", ", Expected.Select(p => $"{p.Key}={p.Value}"));
        var got = string.Join(", ", saved.Select(p => $"{p.Key}={p.Value}"));
        Assert.True(want == got, $"saved keys\n  expected {want}\n  got      {got}\n{Trail()}");
    }

    /// <summary>Lets the world's autopilot play the current level until a result panel shows.</summary>
    public void DriveLevel(JourneyMode mode, int k, double seconds)
    {
        var driver = World.Get<IAutopilotDriver>();
        // A level that opens with a cutscene shows its vehicle only when the cutscene ends: a player waits for it too.
        var reason = "";
        var waited = 0;
        while (!driver.TryEngage(out reason))
        {
            if (++waited > 20 * Fps)
            {
                throw new Xunit.Sdk.XunitException($"the autopilot cannot play {mode} level {k + 1}: {reason}; {Trail()}");
            }
            Host.Frame();
        }
        Step($"drive {mode} level {k + 1}");
        try
        {
            var hud = Hud;
            var arrivedFor = 0;
            var hasRoute = World.FindComponents<RouteLeg>(includeHidden: true).Count > 0 || World.FindComponents<AutopilotRoute>(includeHidden: true).Count > 0;
            Until(() =>
            {
                if (Shown(hud.LevelCompletePanel) || Shown(hud.LevelFailPanel))
                {
                    return true;
                }
                // A car route ends at one zone; the level's next zone only comes live once that one is reached. A level
                // that carries its own route legs hands the autopilot each leg itself, so it is left alone.
                if (!hasRoute && World.TryGet<Autopilot>() is { Engaged: true, Arrived: true } car && ++arrivedFor > 3 * Fps)
                {
                    arrivedFor = 0;
                    car.Disengage();
                    if (!car.TryEngage(out var again))
                    {
                        Step($"the autopilot has nowhere further to go: {again}");
                    }
                }
                return false;
            }, seconds, $"the end of {mode} level {k + 1} (time left {hud.TimeLeft:0.0} s)");
        }
        finally
        {
            driver.Disengage();
        }
        Assert.False(Shown(Hud.LevelFailPanel), $"{mode} level {k + 1} failed: the autopilot did not finish it in time; {Trail()}");
    }

    public string Trail() => "journey so far:\n  " + string.Join("\n  ", Steps.TakeLast(12));

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
    }
}
