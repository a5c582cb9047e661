using System.Numerics;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Qa;
using PatrolRush.Game.Tests.LevelPlay;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Army;

/// <summary>
/// Every army level played by the autopilot in the real army scene, from its first frame: it waits through the
/// cutscene, engages once the level's vehicle is shown, follows the level's own route through every zone to the
/// level-complete panel inside the level's time, and the level's books are done. Nothing is moved by the test.
/// </summary>
public sealed class ArmyLevelsDrivenTests(ITestOutputHelper output)
{
    // A vehicle that moves further than this in one frame (1/60 s, so above 360 km/h) was put somewhere, not driven.
    private const float MostInOneFrame = 6f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var k = 0; k < Mode.Army.LevelCount; k++)
        {
            data.Add(k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_finishes_the_level_in_time_through_its_cutscene_and_zones(int k)
    {
        using var rig = PlayRig.Start(Mode.Army, (Mode.Army.ProgressKey, k));
        var limit = rig.Object($"Levels/Level{k + 1}").Get<LevelTimeLimit>()!.TimeLeft;
        var autopilot = rig.Do(() => rig.World.AddAutopilot());

        var waited = rig.Host.RunUntil(() => rig.Do(() => Driven() is not null), 20 * 60, "the level's vehicle to be shown");
        Assert.True(autopilot.TryEngage(out var reason), reason);

        Drivable? last = null;
        var lastPosition = Vector3.Zero;
        var worstJump = 0f;
        var worstAt = "";
        rig.Host.RunUntil(() =>
        {
            rig.Do(() =>
            {
                if (Driven() is { } now)
                {
                    var p = now.Transform.Position;
                    if (now == last && Vector3.Distance(p, lastPosition) > worstJump)
                    {
                        worstJump = Vector3.Distance(p, lastPosition);
                        worstAt = $"{now.SceneObject.Path} at {p}";
                    }
                    last = now;
                    lastPosition = p;
                }
            });
            return rig.Shown(PlayRig.LevelComplete) || rig.Shown(PlayRig.LevelFail);
        }, (int)(limit * 60) + 600, "the end of the level");

        var used = limit - rig.Hud.TimeLeft;
        output.WriteLine($"army level {k}: vehicle shown after {waited / 60f:0.0} s, finished in {used:0.0} s of {limit} s, "
            + $"{autopilot.Recoveries} recoveries, worst step {worstJump:0.00} m; "
            + $"route point {autopilot.Reached} of {autopilot.Route.Count}, {last?.SceneObject.Path} at {lastPosition}");
        Assert.True(rig.Shown(PlayRig.LevelComplete), $"level {k} did not end on the level-complete panel");
        Assert.False(rig.Shown(PlayRig.LevelFail));
        Assert.False(rig.Shown(PlayRig.RateUs));
        // The fair clock: the limit leaves a newcomer room over the autopilot's run, more in the first three levels.
        var margin = k < 3 ? 2f : 1.5f;
        Assert.True(used * margin <= limit, $"level {k}: {limit} s is less than {margin} x the autopilot's {used:0.0} s");
        Assert.True(worstJump < MostInOneFrame, $"level {k}: {worstAt} jumped {worstJump:0.0} m in one frame");
        Assert.Equal(k + 1, rig.Progress);
        Assert.Equal(k + 1, rig.Highest);
        Assert.Equal(5000, rig.Cash);
    }

    [Theory]
    // index, the gate check's zone, its scene
    [InlineData(0, "GateCheck", "Inspection")]
    [InlineData(9, "RangeGate", "RangeGateScene")]
    public void The_autopilot_holds_still_through_a_gate_check_and_drives_on_after_it(int k, string zone, string scene)
    {
        using var rig = PlayRig.Start(Mode.Army, (Mode.Army.ProgressKey, k));
        var level = $"Levels/Level{k + 1}";
        var autopilot = rig.Do(() => rig.World.AddAutopilot());
        rig.Host.RunUntil(() => rig.Do(() => Driven() is not null), 20 * 60, "the level's vehicle to be shown");
        Assert.True(autopilot.TryEngage(out var reason), reason);
        var vehicle = rig.Do(() => Driven()!);
        rig.Host.RunUntil(() => rig.Shown($"{level}/{scene}/AnimationCamera"), 60 * 60, "the gate check");

        // The check runs five seconds: the vehicle settles at the zone, and the next leg waits for the zone to go.
        var gate = rig.Object($"{level}/Route").Children[0].Get<RouteLeg>()!.Target;
        rig.Seconds(1.5);
        var held = vehicle.Transform.Position;
        rig.Seconds(3);
        Assert.True(rig.Shown($"{level}/{zone}"));
        Assert.Equal(gate, autopilot.Route[^1]);
        Assert.True(Vector3.Distance(held, vehicle.Transform.Position) < 1f, $"the vehicle drove off during the check, to {vehicle.Transform.Position}");

        rig.Host.RunUntil(() => !rig.Shown($"{level}/{zone}"), 120, "the end of the check");
        rig.Seconds(3);
        Assert.NotEqual(gate, autopilot.Route[^1]);
        Assert.True(Vector3.Distance(held, vehicle.Transform.Position) > 10f, "the vehicle did not drive on after the check");
    }

    /// <summary>The vehicle a player could drive now: the current one, shown with its controls on.</summary>
    private static Drivable? Driven() =>
        Drivable.Current is { Enabled: true } current && current.SceneObject.ActiveInHierarchy ? current : null;
}
