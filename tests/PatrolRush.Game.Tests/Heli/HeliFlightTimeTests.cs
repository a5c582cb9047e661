using PatrolRush.Game.Heli;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Qa;
using PatrolRush.Game.Tests.LevelPlay;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Heli;

/// <summary>
/// Every helicopter level flown by the autopilot from its first frame, through the input axes, to the
/// level-complete panel within its time limit; the books afterwards are the level's and the mission's.
/// </summary>
public sealed class HeliFlightTimeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_helicopter_level_is_flown_to_its_landing_within_its_time(int k)
    {
        using var rig = PlayRig.Start(Mode.Heli, (Mode.Heli.ProgressKey, k), ("Cash", 1000));
        var level = rig.Object($"Levels/Level{k + 1}");
        var limit = level.Get<LevelTimeLimit>()!.TimeLeft;
        var heli = level.GetInChildren<HelicopterController>()!;
        var autopilot = rig.Do(() => rig.World.AddAutopilot());

        Assert.True(autopilot.TryEngage(out var reason), reason);
        var frames = rig.Host.RunUntil(() => rig.Shown(PlayRig.LevelComplete) || rig.Shown(PlayRig.LevelFail), (int)(limit * 60) + 120, "the end of the level");
        var reachedCheckpoint = heli.isHeliReachedCP;

        output.WriteLine($"level {k + 1}: complete after {frames / 60f:F1} s of {limit} s");
        Assert.True(rig.Shown(PlayRig.LevelComplete), "the level-complete panel");
        // A fair clock: at least half as long again as the autopilot needs.
        Assert.True(limit >= 1.5f * frames / 60f, $"{limit} s is under 1.5 times the autopilot's {frames / 60f:F1} s");
        Assert.False(rig.Shown(PlayRig.LevelFail));
        Assert.True(reachedCheckpoint);
        Assert.True(heli.IsOnGround || heli.HelicopterModel.IsKinematic);
        Assert.Equal(k + 1, rig.Progress);
        Assert.True(rig.Highest >= k + 1);
        // The manager's 5000 for the completion and the mission's 5000 on top.
        Assert.Equal(11000, rig.Cash);
    }
}
