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
            world.Scenes.LoadNow(startScene);
        }
        var monkey = new Monkey(world, seed);
        var watch = new PlayWatch(world, SavedKeyRanges.For(levelCounts));
        var end = world.Time.UnscaledTime + seconds;
        while (world.Time.UnscaledTime < end)
        {
            monkey.BeforeFrame();
            try
            {
                host.Frame();
            }
            catch (Exception e)
            {
                report.Exceptions.Add($"frame {world.Time.FrameCount}, scene {world.Scenes.CurrentIndex}: the frame loop threw {FirstLine(e.ToString())}");
                break;
            }
            watch.AfterFrame(monkey.LastMove);
        }
        report.Frames = host.Frames;
        report.SimulatedSeconds = world.Time.UnscaledTime;
        report.Stuck.AddRange(watch.Stuck);
        report.KeyFaults.AddRange(watch.KeyFaults);
        foreach (var (kind, n) in monkey.Moves)
        {
            report.Moves[kind] = n;
        }
        return report;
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
        prefs.SetInt("PrivacyPolicyAccepted", 1);
        prefs.SetInt("Cash", 500 + (5000 * random.Next(40)));
        foreach (var (scene, progress, highest, five) in new[]
        {
            (SceneIndex.Career, "Levels", "LevelCompleteMode", "AfterFiveLevels"),
            (SceneIndex.Helicopter, "LevelsHeli", "LevelCompleteMode1", "AfterFiveLevelsHeli"),
            (SceneIndex.Bike, "LevelsBike", "LevelCompleteMode2", "AfterFiveLevelsBike"),
            (SceneIndex.Army, "ArmyLevels", "LevelCompleteMode4", null),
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
