using PatrolRush.Game.Qa;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Monkey;

/// <summary>
/// Short seeded random play from every scene under every ads behaviour: no script error, no stuck state and no key
/// out of its range. Each run is a fixed number of headless frames, so a failure replays with its seed
/// (<c>bench --monkey</c> runs the long version).
/// </summary>
public sealed class RandomPlayTests
{
    private const double SecondsPerRun = 15;

    private static readonly Lazy<Dictionary<int, int>> LevelCounts = new(() =>
    {
        using var data = new TempDir();
        return MonkeyRun.ReadLevelCounts(RepoPaths.Content, data.Path);
    });

    public static TheoryData<int, AdsBehaviour, int> Runs()
    {
        var data = new TheoryData<int, AdsBehaviour, int>();
        foreach (var ads in Enum.GetValues<AdsBehaviour>())
        {
            for (var scene = 0; scene <= MonkeyRun.GameplayScenes.Max(); scene++)
            {
                data.Add(scene, ads, 7919 * (scene + 1) + (int)ads);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_play_finds_no_fault(int scene, AdsBehaviour ads, int seed)
    {
        using var data = new TempDir();

        var report = MonkeyRun.Run(RepoPaths.Content, data.Path, LevelCounts.Value, scene, ads, seed, SecondsPerRun);

        Assert.True(report.Clean, $"{report}\n  {string.Join("\n  ", report.Exceptions.Concat(report.Stuck).Concat(report.KeyFaults))}");
        Assert.True(report.SimulatedSeconds >= SecondsPerRun, $"the run lasted {report.SimulatedSeconds} s");
        Assert.True(report.Moves.GetValueOrDefault("click") > 0, $"the monkey clicked nothing: {string.Join(", ", report.Moves)}");
        // The app-open load, made without a catch-all, passes a throwing SDK's throw on at every launch, and only then.
        if (ads == AdsBehaviour.Throwing)
        {
            Assert.NotEmpty(report.SdkThrowsPassedOn);
        }
        else
        {
            Assert.Empty(report.SdkThrowsPassedOn);
        }
    }

    [Fact]
    public void A_seed_replays_the_same_run()
    {
        using var data = new TempDir();

        var first = MonkeyRun.Run(RepoPaths.Content, data.Path, LevelCounts.Value, 1, AdsBehaviour.Normal, 42, 8);
        var second = MonkeyRun.Run(RepoPaths.Content, data.Path, LevelCounts.Value, 1, AdsBehaviour.Normal, 42, 8);

        Assert.Equal(first.ToString(), second.ToString());
        Assert.Equal(first.Moves, second.Moves);
    }
}
