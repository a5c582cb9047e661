using System.Numerics;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Game.Missions;
using PatrolRush.Game.Qa;
using PatrolRush.Game.Tests.LevelPlay;
using PatrolRush.Platform.Vehicles;
using Xunit.Abstractions;

namespace PatrolRush.Game.Tests.Career;

/// <summary>
/// Every career level of the real career scene, driven by the autopilot from its first frame to the level-complete
/// panel along the level's own routes, inside the level's time; then the books are checked.
/// </summary>
public sealed class CareerDriveTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var k = 0; k < Mode.Career.LevelCount; k++)
        {
            data.Add(k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_finishes_the_level_in_time(int k)
    {
        // "Rating" 2: the rate-us prompt of the third level stays away, so the run ends on the level-complete panel alone.
        using var rig = PlayRig.Start(Mode.Career, ("Levels", k), ("Rating", 2), ("Cash", 1000));
        var limit = rig.Object($"Levels/Level{k + 1}").Get<LevelTimeLimit>()!.TimeLeft;
        var autopilot = rig.Do(() => rig.World.AddAutopilot());
        var jumps = new JumpWatch(rig);
        Assert.True(autopilot.TryEngage(out var reason), reason);
        Assert.True(autopilot.FollowingObjectives, "the level's markers lead the way");
        var start = rig.World.Time.Time;

        rig.Host.RunUntil(() =>
        {
            jumps.Check();
            return rig.Shown(PlayRig.LevelComplete) || rig.Shown(PlayRig.LevelFail);
        }, (int)(limit * 60) + 240, $"the end of career level {k + 1}");
        var took = rig.World.Time.Time - start;

        output.WriteLine($"career level {k + 1}: level complete after {took:F1} s of {limit} s ({took / limit:P0}), " +
            $"{autopilot.ObjectivesTaken} objectives, {autopilot.Recoveries} recoveries, left {rig.Hud.TimeLeft:F1} s");
        Assert.False(rig.Shown(PlayRig.LevelFail), $"level {k + 1} failed: time ran out");
        Assert.True(rig.Shown(PlayRig.LevelComplete));
        Assert.False(rig.Shown(PlayRig.RateUs));
        Assert.Equal(k + 1, rig.Key("Levels"));
        Assert.Equal(k + 1, rig.Key("LevelCompleteMode"));
        Assert.Equal(6000, rig.Cash);
        Assert.Empty(jumps.Jumps);
        // Pickups lie on the route: every badge of the level has been taken on the way.
        var missed = rig.Object($"Levels/Level{k + 1}").GetAllInChildren<PickupParticles>(includeHidden: true)
            .Where(p => p.PickupParticle.ActiveSelf).Select(p => p.SceneObject.Path);
        Assert.Empty(missed);
    }

    /// <summary>
    /// Notes every vehicle that moved further in one frame than it could drive: only the level's own placing on the
    /// spawn point (a vehicle shown there) may move one.
    /// </summary>
    private sealed class JumpWatch(PlayRig rig)
    {
        private readonly Dictionary<Drivable, Vector3> last = [];
        private readonly HashSet<Drivable> wasActive = [];

        public List<string> Jumps { get; } = [];

        public void Check()
        {
            rig.Do(() =>
            {
                foreach (var d in rig.World.FindComponents<Drivable>(includeHidden: true))
                {
                    var active = d.SceneObject.ActiveInHierarchy;
                    var p = d.Transform.Position;
                    if (active && wasActive.Contains(d) && last.TryGetValue(d, out var before)
                        && Vector3.Distance(before, p) > 2f)
                    {
                        Jumps.Add($"{d.SceneObject.Path} jumped {Vector3.Distance(before, p):F1} m at {rig.World.Time.Time:F2} s");
                    }
                    last[d] = p;
                    if (active)
                    {
                        wasActive.Add(d);
                    }
                    else
                    {
                        wasActive.Remove(d);
                    }
                }
            });
        }
    }
}
