using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Platform.Ads;
using PatrolRush.Platform.Consent;

namespace PatrolRush.Game.Qa;

/// <summary>
/// Watches a running game after every frame for the states a player cannot get out of, and for saved keys outside
/// their ranges. Stuck states: the time scale at 0 with neither a usable pause menu nor a full-screen ad or the
/// consent form on screen; a loading screen up far longer than its wait; a level whose clock stands still with no
/// result, pause or loading screen up, or whose clock runs without counting down. Each finding is noted once per
/// episode.
/// </summary>
public sealed class PlayWatch
{
    /// <summary>Unscaled seconds at time scale 0 with nothing on screen to leave it by.</summary>
    public const double FrozenLimit = 2;

    /// <summary>Unscaled seconds a loading screen may stay up while time runs (its wait is 7 s of game time at half speed or more).</summary>
    public const double LoadingLimit = 20;

    /// <summary>Game seconds a level may stand with its clock stopped and nothing on screen that ends it.</summary>
    public const double StandingLimit = 30;

    /// <summary>Game seconds the clock may run without counting down.</summary>
    public const double ClockLimit = 5;

    private readonly World world;
    private readonly IReadOnlyDictionary<string, KeyRange> ranges;
    private readonly Dictionary<string, int> last = new(StringComparer.Ordinal);
    private readonly HashSet<string> open = new(StringComparer.Ordinal);
    private double frozenFor;
    private double loadingFor;
    private double standingFor;
    private double clockStillFor;
    private float lastTimeLeft = float.NaN;

    /// <summary>
    /// A watch over <paramref name="world"/> checking the saved keys against <paramref name="ranges"/>; after a
    /// relaunch, <paramref name="previous"/> hands on the keys last seen and the findings so far, so a key lowered
    /// across launches is still found.
    /// </summary>
    public PlayWatch(World world, IReadOnlyDictionary<string, KeyRange> ranges, PlayWatch? previous = null)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.ranges = ranges ?? throw new ArgumentNullException(nameof(ranges));
        if (previous is not null)
        {
            foreach (var (key, value) in previous.last)
            {
                last[key] = value;
            }
            Stuck.AddRange(previous.Stuck);
            KeyFaults.AddRange(previous.KeyFaults);
        }
    }

    /// <summary>Stuck states found, each with the frame and scene it was found in.</summary>
    public List<string> Stuck { get; } = [];

    /// <summary>Keys found outside their ranges, lowered when they only rise, or unknown.</summary>
    public List<string> KeyFaults { get; } = [];

    /// <summary>Checks the world as the frame that just ran left it; <paramref name="lastMove"/> names what preceded it.</summary>
    public void AfterFrame(string lastMove)
    {
        using var scope = world.Enter();
        var dt = world.Time.UnscaledDeltaTime;
        var scaled = world.Time.FrameDeltaTime;
        var where = $"frame {world.Time.FrameCount}, scene {world.Scenes.CurrentIndex}, after '{lastMove}'";

        var modal = Modal(world);
        var paused = world.Time.TimeScale <= 0f;
        frozenFor = paused && modal is null && !PauseUsable() ? frozenFor + dt : 0;
        Report(frozenFor > FrozenLimit, "frozen", $"time scale 0 for {FrozenLimit} s with no pause menu, ad or form on screen ({where})");

        var loading = LoadingShown();
        loadingFor = loading is not null && !paused ? loadingFor + dt : loading is null ? 0 : loadingFor;
        Report(loadingFor > LoadingLimit, "loading", $"the loading screen '{loading}' up for {LoadingLimit} s ({where})");

        var hud = TopMenuScript.instance;
        if (hud is not null && !paused)
        {
            var ending = EndingShown(hud);
            standingFor = !hud.TimerOn && ending is null ? standingFor + scaled : 0;
            Report(standingFor > StandingLimit, "standing",
                $"a level with its clock stopped and nothing to finish, fail or leave it for {StandingLimit} s ({where})");
            var counting = !hud.TimerOn || hud.TimeLeft != lastTimeLeft || scaled <= 0f;
            clockStillFor = counting ? 0 : clockStillFor + scaled;
            Report(clockStillFor > ClockLimit, "clock", $"the clock on at {hud.TimeLeft:0.00} s without counting down for {ClockLimit} s ({where})");
            lastTimeLeft = hud.TimeLeft;
        }
        else
        {
            standingFor = clockStillFor = 0;
            lastTimeLeft = float.NaN;
        }

        CheckKeys(where);
    }

    private void Report(bool now, string kind, string message)
    {
        if (!now)
        {
            open.Remove(kind);
            return;
        }
        if (open.Add(kind))
        {
            var up = world.FindComponents<Panel>().Select(p => p.SceneObject.Path);
            Stuck.Add($"{message}; screens up: {string.Join(", ", up)}");
        }
    }

    /// <summary>What covers the game and takes every click, or null: the consent form or a full-screen ad.</summary>
    internal static string? Modal(World world)
    {
        if (world.TryGet<IConsentService>() is SimulatedConsentService { Dialog.IsOpen: true })
        {
            return "the consent form";
        }
        return world.TryGet<IAdsSdk>() is SimulatedAdsSdk sdk && (sdk.FullScreen is not null || sdk.InspectorOpen) ? "an ad" : null;
    }

    /// <summary>The pause menu is on screen with a button a player can press on it.</summary>
    private bool PauseUsable()
    {
        if (TopMenuScript.instance is not { } hud || hud.Pausemenupanel is not { ActiveInHierarchy: true } menu)
        {
            return false;
        }
        var ui = world.Get<UiSystem>();
        foreach (var b in ui.ListButtons())
        {
            if (b.Clickable && !b.Covered && ZoneFinder.IsPartOf(b.Button.SceneObject, menu))
            {
                return true;
            }
        }
        return false;
    }

    private string? LoadingShown()
    {
        foreach (var bar in world.FindComponents<LoadingBar>())
        {
            return bar.SceneObject.Path;
        }
        foreach (var ui in world.FindComponents<Shell.LoadingUI>())
        {
            return ui.SceneObject.Path;
        }
        return null;
    }

    private static string? EndingShown(TopMenuScript hud)
    {
        foreach (var panel in new[] { hud.LevelCompletePanel, hud.LevelFailPanel, hud.Pausemenupanel, hud.LoadingPanel, hud.Guidelinepanel })
        {
            if (panel is { IsDestroyed: false, ActiveInHierarchy: true })
            {
                return panel.Path;
            }
        }
        foreach (var done in hud.World.FindComponents<ModeComplete>())
        {
            return done.SceneObject.Path;
        }
        return null;
    }


    private void CheckKeys(string where)
    {
        var prefs = world.Get<PreferenceStore>();
        foreach (var key in prefs.Keys)
        {
            var value = prefs.GetInt(key);
            var had = last.TryGetValue(key, out var before);
            last[key] = value;
            if (had && before == value)
            {
                continue;
            }
            if (!ranges.TryGetValue(key, out var range))
            {
                KeyFaults.Add($"unknown key \"{key}\" = {value} ({where})");
                continue;
            }
            if (value < range.Min || value > range.Max)
            {
                KeyFaults.Add($"\"{key}\" = {value}, outside {range.Min}..{range.Max} ({where})");
            }
            else if (had && range.OnlyRises && value < before)
            {
                KeyFaults.Add($"\"{key}\" lowered from {before} to {value} ({where})");
            }
        }
    }
}
