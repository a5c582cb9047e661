/*
 * Proves that the time limits of the career levels leave enough time to drive them. For each level
 * index the test starts the scene at that level, reads the level's own limit, hands the vehicle to
 * the autopilot and runs frames until the complete or the fail panel shows.
 */
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Qa;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>A level's own vehicle reaches its finish line within the level's time.</summary>
public sealed class FinishWithinTimeTests
{
    public static TheoryData<string, int> DrivingLevels()
    {
        var data = new TheoryData<string, int>();
        // Army levels open with cutscenes; ArmyLevelsDrivenTests drives them once each vehicle is revealed.
        foreach (var mode in new[] { Mode.Career })
        {
            for (var k = 0; k < mode.LevelCount; k++)
            {
                data.Add(mode.Name, k);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DrivingLevels))]
    public void Every_car_level_can_be_finished_in_time(string name, int k)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, k));
        var limit = rig.Object($"Levels/Level{k + 1}").Get<LevelTimeLimit>()!.TimeLeft;
        var autopilot = rig.Do(() => rig.World.AddAutopilot());

        Assert.True(autopilot.TryEngage(out var reason), reason);
        // The budget is the limit at 60 frames a second plus 120 frames, so a limit of 60 seconds
        // gives 3720. Stopping on the fail panel too lets a slow drive end in the checks below and
        // not in a timeout.
        rig.Host.RunUntil(() => rig.Shown(PlayRig.LevelComplete) || rig.Shown(PlayRig.LevelFail), (int)(limit * 60) + 120, "the end of the level");

        Assert.True(rig.Shown(PlayRig.LevelComplete));
        Assert.False(rig.Shown(PlayRig.LevelFail));
        Assert.Equal(k + 1, rig.Progress);
    }
}
