/*
 * Each test plays a real career level on a headless host and checks what the watch has written to
 * its Stuck and KeyFaults lists. WatchedGame owns the host, an in-memory preference store and the
 * watch; its Run steps one frame and then calls the watch, so findings only appear while Run is
 * looping. Tests change the game through Do or write to Prefs between two Run calls, then read the
 * lists. The watch also takes an earlier watch, which is how a second launch is compared with the
 * first.
 */
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Qa;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Monkey;

/// <summary>The watch over random play names each trap a player could fall into, and stays quiet where there is a way out.</summary>
public sealed class PlayWatchTests
{
    /// <summary>
    /// The times pair up with the findings: a bare time scale of 0 must be reported within 3 s,
    /// while a pause through the menu must stay quiet for 10 s. With the loading panel up, even a
    /// pause counts as stuck.
    /// </summary>
    public static TheoryData<string, double, string?> Traps() => new()
    {
        // What is done to a running career level, how long it is left, and what the watch should say (null: nothing).
        { "play on", 40, null },
        { "pause", 10, null },
        { "time scale 0", 3, "time scale 0" },
        { "pause under the loading screen", 3, "time scale 0" },
        { "loading screen with no wait behind it", 22, "the loading screen" },
        { "clock stopped", 32, "clock stopped" },
        { "level complete", 40, null },
    };

    [Theory]
    [MemberData(nameof(Traps))]
    public void Each_trap_is_named_and_only_traps_are(string act, double seconds, string? finding)
    {
        using var game = new WatchedGame();
        var hud = game.Do(() => TopMenuScript.instance!);
        game.Do(() =>
        {
            // "play on" has no case and changes nothing, so that row checks that 40 s of untouched
            // play raises no finding.
            switch (act)
            {
                case "pause":
                    hud.Pause();
                    break;
                case "time scale 0":
                    game.Host.World.Time.TimeScale = 0f;
                    break;
                case "pause under the loading screen":
                    hud.Pause();
                    hud.LoadingPanel.SetActive(true);
                    // Set last, so the scale is 0 when the frames start, whatever the two steps
                    // above left in it.
                    game.Host.World.Time.TimeScale = 0f;
                    break;
                case "loading screen with no wait behind it":
                    hud.LoadingPanel.SetActive(true);
                    break;
                case "clock stopped":
                    hud.TimerOn = false;
                    break;
                case "level complete":
                    hud.LevelCompletePanel.SetActive(true);
                    break;
            }
        });

        game.Run(seconds);

        if (finding is null)
        {
            Assert.Empty(game.Watch.Stuck);
        }
        else
        {
            // Single also demands that a trap lasting many frames is reported once, not once per
            // frame.
            var found = Assert.Single(game.Watch.Stuck);
            Assert.Contains(finding, found, StringComparison.Ordinal);
        }
        Assert.Empty(game.Watch.KeyFaults);
    }

    /// <summary>
    /// The ranges come from the level counts given to the watch: 20 career levels make "Levels"
    /// 0..20, and 10 in another mode make 0..10. The "lowered" rows stay at or above zero and fail
    /// only against the starting values set in the test, such as Cash 500 falling to 100.
    /// </summary>
    public static TheoryData<string, int, string> BadKeys() => new()
    {
        { "Levels", 21, "outside 0..20" },
        { "Levels", -1, "outside 0..20" },
        { "LevelCompleteMode4", 11, "outside 0..10" },
        { "AfterFiveLevels", 3, "outside 0..2" },
        { "Rating", 3, "outside 0..2" },
        { "CarControls", -1, "outside 0..2" },
        { "Cash", 100, "lowered from 500 to 100" },
        { "PrivacyPolicyAccepted", 0, "lowered from 1 to 0" },
        { "LevelCompleteMode", 0, "lowered from 3 to 0" },
        { "Levels ", 1, "unknown key" },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_key_out_of_its_range_is_named(string key, int value, string finding)
    {
        using var game = new WatchedGame(("Cash", 500), ("PrivacyPolicyAccepted", 1), ("LevelCompleteMode", 3), ("Levels", 3));
        game.Run(1);
        // The starting values must pass first; otherwise the single finding below could not be
        // pinned on the write that follows.
        Assert.Empty(game.Watch.KeyFaults);

        game.Prefs.SetInt(key, value);
        game.Run(0.1);

        var found = Assert.Single(game.Watch.KeyFaults);
        Assert.Contains(finding, found, StringComparison.Ordinal);
        // The closing quote matters for "Levels " with its trailing space: a message naming
        // "Levels" would not match.
        Assert.Contains($"\"{key}\"", found, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_that_may_fall_fall_without_a_finding()
    {
        using var game = new WatchedGame(("Levels", 7), ("LevelCompleteMode", 7));
        game.Run(0.1);

        // Picking an earlier level lowers the progress key; that is play, not a fault.
        game.Prefs.SetInt("Levels", 2);
        // 20 is the top of the 0..20 range, so this also checks that the bound itself is allowed.
        game.Prefs.SetInt("Levels", 20);
        game.Run(0.1);

        Assert.Empty(game.Watch.KeyFaults);
    }

    [Fact]
    public void A_key_lowered_between_launches_is_named()
    {
        using var first = new WatchedGame(("Cash", 5500));
        // The watch only looks after a frame, so the first game has to run before it can hand 5500
        // on.
        first.Run(0.5);

        // The next launch finds less cash saved than the last one left.
        using var second = new WatchedGame(first.Watch, ("Cash", 500));
        second.Run(0.5);

        var found = Assert.Single(second.Watch.KeyFaults);
        Assert.Contains("\"Cash\" lowered from 5500 to 500", found, StringComparison.Ordinal);
    }

    /// <summary>The real career scene on a headless host, watched after every frame.</summary>
    private sealed class WatchedGame : IDisposable
    {
        private readonly TempDir data = new();

        public WatchedGame(params (string Key, int Value)[] keys)
            : this(null, keys)
        {
        }

        public WatchedGame(PlayWatch? previous, params (string Key, int Value)[] keys)
        {
            Prefs = PreferenceStore.InMemory();
            // The keys go in before the host is created, so the game starts up with them as it
            // would with saved ones.
            foreach (var (key, value) in keys)
            {
                Prefs.SetInt(key, value);
            }
            Host = GameSetup.CreateHeadless(
                new GameOptions { ContentRoot = RepoPaths.Content, DataDir = data.Path, Preferences = Prefs, Headless = true }, SceneIndex.Career);
            Host.Strict = true;
            Host.Frame();
            // The ranges for a game of 20 career levels and 10 in each other mode, whatever the scenes hold.
            var counts = new Dictionary<int, int>
            {
                [SceneIndex.Career] = 20,
                [SceneIndex.Helicopter] = 10,
                [SceneIndex.Bike] = 10,
                [SceneIndex.Army] = 10,
            };
            Watch = new PlayWatch(Host.World, SavedKeyRanges.For(counts), previous);
        }

        public HeadlessHost Host { get; }

        public PreferenceStore Prefs { get; }

        public PlayWatch Watch { get; }

        public void Run(double seconds)
        {
            // Measured in unscaled time, because several traps set the time scale to 0 and a loop
            // on scaled time would then never end.
            var end = Host.World.Time.UnscaledTime + seconds;
            while (Host.World.Time.UnscaledTime < end)
            {
                Host.Frame();
                Watch.AfterFrame("test");
            }
        }

        public T Do<T>(Func<T> f)
        {
            // Script statics such as TopMenuScript.instance are reached with the world entered; it
            // is left again even if the action throws.
            using (Host.World.Enter())
            {
                return f();
            }
        }

        public void Do(Action a)
        {
            using (Host.World.Enter())
            {
                a();
            }
        }

        public void Dispose()
        {
            // The host goes first, since its data folder is the one deleted next.
            Host.Dispose();
            data.Dispose();
        }
    }
}
