using PatrolRush.Engine.App;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game.Common;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Qa;

/// <summary>
/// One random-play run: the real game on a headless host (fixed 1/60 s frames, so a seed replays exactly), started
/// in a scene with saved keys drawn from the seed, played by a <see cref="Monkey"/> and watched by a
/// <see cref="PlayWatch"/> for a span of game time. Script errors do not stop the run; they are counted.
/// </summary>
public static class MonkeyRun
{
    /// <summary>The gameplay scenes, whose level managers give the key ranges.</summary>
    public static readonly int[] GameplayScenes = [SceneIndex.Career, SceneIndex.Helicopter, SceneIndex.Bike, SceneIndex.Army];

    /// <summary>Reads each gameplay scene's level count from its manager, building each scene once in a world of its own.</summary>
    public static Dictionary<int, int> ReadLevelCounts(string contentRoot, string dataDir)
    {
        var counts = new Dictionary<int, int>();
        foreach (var scene in GameplayScenes)
        {
            using var host = new HeadlessHost(w => GameSetup.Configure(w, Options(contentRoot, dataDir, PreferenceStore.InMemory())));
            using (host.World.Enter())
            {
                host.World.Scenes.LoadNow(scene);
                counts[scene] = SavedKeyRanges.LevelCount(host.World)
                    ?? throw new InvalidOperationException($"scene {scene} has no level manager");
            }
        }
        return counts;
    }

    /// <summary>Runs the game from <paramref name="startScene"/> for <paramref name="seconds"/> of unscaled game time.</summary>
    public static MonkeyReport Run(
        string contentRoot, string dataDir, IReadOnlyDictionary<int, int> levelCounts, int startScene, AdsBehaviour ads, int seed, double seconds)
    {
        ArgumentNullException.ThrowIfNull(levelCounts);
        var report = new MonkeyReport { Seed = seed, StartScene = startScene, Ads = ads };
        var prefs = PreferenceStore.InMemory();
        StartingKeys(prefs, levelCounts, new Random(seed ^ 0x5EED));
        var ranges = SavedKeyRanges.For(levelCounts);
        PlayWatch? watch = null;
        var scene = startScene;
        var left = seconds;
        // A quit ends the launch; the player starts the game again on the same saves, in the main menu.
        for (var launch = 0; left > 0; launch++)
        {
            if (launch > 0)
            {
                report.Relaunches++;
                scene = SceneIndex.MainMenu;
            }
            left -= Launch(contentRoot, dataDir, prefs, ranges, scene, ads, seed + launch, left, report, ref watch);
        }
        report.Stuck.AddRange(watch!.Stuck);
        report.KeyFaults.AddRange(watch.KeyFaults);
        return report;
    }

    /// <summary>One launch of the game, played until its time is up or the player quits; returns the seconds played.</summary>
    private static double Launch(
        string contentRoot, string dataDir, PreferenceStore prefs, Dictionary<string, KeyRange> ranges, int scene, AdsBehaviour ads,
        int seed, double seconds, MonkeyReport report, ref PlayWatch? watch)
    {
        using var host = new HeadlessHost(w =>
        {
            GameSetup.Configure(w, Options(contentRoot, dataDir, prefs));
            var sdk = w.Get<SimulatedAdsSdk>();
            sdk.ThrowOnCalls = ads == AdsBehaviour.Throwing;
            sdk.Fill = ads != AdsBehaviour.NoFill;
        });
        var world = host.World;
        world.ScriptFailed += e =>
        {
            var line = $"frame {world.Time.FrameCount}, scene {world.Scenes.CurrentIndex}: {FirstLine(e.ToString())}";
            (IsUnguardedSdkCall(e) ? report.SdkThrowsPassedOn : report.Exceptions).Add(line);
        };
        world.Scenes.Loaded += index => report.SceneLoads[index] = report.SceneLoads.GetValueOrDefault(index) + 1;
        using (world.Enter())
        {
            world.Scenes.LoadNow(scene);
        }
        var monkey = new Monkey(world, seed);
        watch = new PlayWatch(world, ranges, watch);
        var app = world.Get<AppServices>();
        while (world.Time.UnscaledTime < seconds && !app.IsQuitRequested)
        {
            monkey.BeforeFrame();
            try
            {
                host.Frame();
            }
            catch (Exception e)
            {
                report.Exceptions.Add($"frame {world.Time.FrameCount}, scene {world.Scenes.CurrentIndex}: the frame loop threw {FirstLine(e.ToString())}");
                report.Frames += host.Frames;
                report.SimulatedSeconds += world.Time.UnscaledTime;
                return seconds;
            }
            watch.AfterFrame(monkey.LastMove);
        }
        report.Frames += host.Frames;
        report.SimulatedSeconds += world.Time.UnscaledTime;
        foreach (var (kind, n) in monkey.Moves)
        {
            report.Moves[kind] = report.Moves.GetValueOrDefault(kind) + n;
        }
        // A launch ends after at least one frame, so the run always moves on.
        return Math.Max(world.Time.UnscaledTime, HeadlessHost.FrameSeconds);
    }

    /// <summary>
    /// Saved keys a player could have: half the seeds a fresh install, the others somewhere along every mode (a level
    /// to play next anywhere up to the level count, as after a skip or the last level) with the notices accepted.
    /// </summary>
    private static void StartingKeys(PreferenceStore prefs, IReadOnlyDictionary<int, int> levelCounts, Random random)
    {
        if (random.Next(2) == 0)
        {
            return;
        }
        prefs.SetInt(PrefKeys.PrivacyPolicyAccepted, 1);
        prefs.SetInt(PrefKeys.Cash, 500 + (5000 * random.Next(40)));
        foreach (var (scene, progress, highest, five) in new[]
        {
            (SceneIndex.Career, PrefKeys.Levels, PrefKeys.LevelCompleteMode, PrefKeys.AfterFiveLevels),
            (SceneIndex.Helicopter, PrefKeys.LevelsHeli, PrefKeys.LevelCompleteMode1, PrefKeys.AfterFiveLevelsHeli),
            (SceneIndex.Bike, PrefKeys.LevelsBike, PrefKeys.LevelCompleteMode2, PrefKeys.AfterFiveLevelsBike),
            (SceneIndex.Army, PrefKeys.ArmyLevels, PrefKeys.LevelCompleteMode4, null),
        })
        {
            var count = levelCounts[scene];
            var done = random.Next(count + 1);
            prefs.SetInt(highest, done);
            prefs.SetInt(progress, random.Next(2) == 0 ? Math.Min(done, count) : random.Next(count + 1));
            if (five is not null && random.Next(4) != 0)
            {
                prefs.SetInt(five, done >= 5 ? random.Next(3) : 0);
            }
        }
    }

    /// <summary>
    /// The ads service calls the SDK without a catch-all in four places, by design, unlike its other calls: the
    /// app-open load (in the start-up the ads start-up script runs) and the ads test panel's app-open show,
    /// availability and ad inspector. A throwing SDK's throw there reaches the script that called; only those, named
    /// by the script hook that made the call, are set apart (stack frames are no guide: the JIT inlines the small
    /// calls).
    /// </summary>
    private static readonly string[] Unguarded =
        ["InitializeAdsManager.Start", "AdMediationTestDemo.showAdInspector", "AdMediationTestDemo.showOpenAppAd"];

    private static bool IsUnguardedSdkCall(ScriptError e) =>
        e.Exception is SimulatedAdsException && Array.IndexOf(Unguarded, $"{e.TypeName}.{e.Hook}") >= 0;

    private static GameOptions Options(string contentRoot, string dataDir, PreferenceStore prefs) =>
        new() { ContentRoot = contentRoot, DataDir = dataDir, Preferences = prefs, Headless = true };

    private static string FirstLine(string s)
    {
        var i = s.IndexOf('\n', StringComparison.Ordinal);
        return i < 0 ? s : s[..i].TrimEnd();
    }
}
