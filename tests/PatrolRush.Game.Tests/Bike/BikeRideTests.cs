using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Qa;
using PatrolRush.Game.Tests.LevelPlay;
using PatrolRush.Platform.Bikes;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Bike;

/// <summary>
/// Every bike level ridden by the autopilot on the real scene, from its first frame, through the player's axes,
/// to the level-complete panel within the level's time: both vehicles ride their legs without being moved by
/// anything but the mission's placing on the spawn point, the jumps leave the ground, and the books afterwards are
/// the completion's.
/// </summary>
public sealed class BikeRideTests(ITestOutputHelper output)
{
    // Level index, and the longest time a bike must spend with both wheels off the ground (0: no jump asked).
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.8)]
    [InlineData(3, 0.0)]
    [InlineData(4, 0.0)]
    [InlineData(5, 0.0)]
    [InlineData(6, 0.0)]
    [InlineData(7, 0.8)]
    [InlineData(8, 0.3)]
    [InlineData(9, 0.3)]
    public void Every_bike_level_is_ridden_to_its_end_within_its_time(int k, double airtime)
    {
        using var rig = PlayRig.Start(Mode.Bike, (Mode.Bike.ProgressKey, k), ("Cash", 1000));
        var level = rig.Object($"Levels/Level{k + 1}");
        var limit = level.Get<LevelTimeLimit>()!.TimeLeft;
        var route = level.Get<AutopilotRoute>()!;
        var autopilot = rig.Do(() => rig.World.AddAutopilot());
        var ridden = new List<SceneObject>();
        SceneObject? last = null;
        var lastAt = Vector3.Zero;
        var jump = 0f;
        var longestJump = 0f;
        var longestStep = 0f;

        Assert.True(autopilot.TryEngage(out var reason), reason);
        var frames = rig.Host.RunUntil(() =>
        {
            var now = rig.Do(() => RiddenVehicle.Find(rig.World));
            if (now is not null)
            {
                var at = now.Transform.Position;
                if (now.SceneObject == last)
                {
                    longestStep = MathF.Max(longestStep, Vector3.Distance(at, lastAt));
                }
                else
                {
                    ridden.Add(now.SceneObject);
                }
                last = now.SceneObject;
                lastAt = at;
                jump = now.SceneObject.Get<Motorbike>() is { GroundedWheels: 0 } ? jump + (1f / 60f) : 0f;
                longestJump = MathF.Max(longestJump, jump);
            }
            return rig.Shown(PlayRig.LevelComplete) || rig.Shown(PlayRig.LevelFail);
        }, (int)(limit * 60) + 120, "the end of the level");

        output.WriteLine($"level {k + 1}: complete after {frames / 60f:F1} s of {limit} s; {autopilot.Recoveries} recoveries, longest jump {longestJump:F2} s");
        Assert.True(rig.Shown(PlayRig.LevelComplete), "the level-complete panel");
        Assert.False(rig.Shown(PlayRig.LevelFail));
        Assert.Equal([route.Vehicle1, route.Vehicle2!], ridden);
        // Every waypoint of the second leg passed; the goal holds the vehicle a little short of its centre.
        Assert.Equal(route.Leg2, autopilot.Route);
        Assert.True(autopilot.Reached >= autopilot.Route.Count - 1, $"{autopilot.Reached} of {autopilot.Route.Count} points");
        Assert.Equal(0, autopilot.Recoveries);
        // At 30 m/s a vehicle moves half a metre a frame; more is a vehicle put somewhere.
        Assert.InRange(longestStep, 0f, 0.75f);
        Assert.InRange(longestJump, (float)airtime, 10f);
        Assert.Equal(k + 1, rig.Progress);
        Assert.Equal(k + 1, rig.Highest);
        Assert.Equal(6000, rig.Cash);
    }
}
