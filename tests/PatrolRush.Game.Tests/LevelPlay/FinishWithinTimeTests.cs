using PatrolRush.Engine.Input;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Qa;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>A level's own vehicle reaches its finish line within the level's time.</summary>
public sealed class FinishWithinTimeTests
{
    public static TheoryData<string, int> DrivingLevels()
    {
        var data = new TheoryData<string, int>();
        foreach (var mode in new[] { Mode.Career, Mode.Army })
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
        rig.Host.RunUntil(() => rig.Shown(PlayRig.LevelComplete) || rig.Shown(PlayRig.LevelFail), (int)(limit * 60) + 120, "the end of the level");

        Assert.True(rig.Shown(PlayRig.LevelComplete));
        Assert.False(rig.Shown(PlayRig.LevelFail));
        Assert.Equal(k + 1, rig.Progress);
    }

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
    public void Every_bike_level_can_be_finished_in_time_at_full_throttle(int k)
    {
        // The autopilot drives cars; the bike's finish lies straight up the road, so the throttle alone gets there.
        using var rig = PlayRig.Start(Mode.Bike, (Mode.Bike.ProgressKey, k));
        var limit = rig.Object($"Levels/Level{k + 1}").Get<LevelTimeLimit>()!.TimeLeft;
        var hands = new ScriptedInput();
        hands.Set("Vertical", 1f);
        rig.World.Get<InputSystem>().AddSource(hands);

        rig.Host.RunUntil(() => rig.Shown(PlayRig.LevelComplete) || rig.Shown(PlayRig.LevelFail), (int)(limit * 60) + 120, "the end of the level");

        Assert.True(rig.Shown(PlayRig.LevelComplete));
        Assert.Equal(k + 1, rig.Progress);
    }
}
