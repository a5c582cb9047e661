using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.LevelPlay;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>
/// The plain finish of a level: the level's vehicle driving into it shows the level-complete panel. The career's
/// levels end in mission zones instead; their finishes, the rate-us prompt included, are played in Career/.
/// </summary>
public sealed class FinishZoneTests
{
    [Theory]
    [InlineData("army", 7, "Jeep")]
    public void The_levels_vehicle_entering_the_finish_stops_there_and_completes_the_level(string name, int k, string vehicle)
    {
        // k is a level of the mode whose finish is the plain one, shown from the start.
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, k));
        var car = rig.Object($"Levels/Level{k + 1}/{vehicle}");

        Teleport(rig, car, rig.Object($"Levels/Level{k + 1}/Finish"));
        rig.Host.RunUntil(() => rig.Shown(PlayRig.LevelComplete), 120, "the level-complete panel");

        Assert.Equal(k + 1, rig.Progress);
        Assert.False(rig.Hud.TimerOn);
        Assert.True(car.Get<RigidBody>()!.IsKinematic);
        Assert.False(rig.Shown(PlayRig.RateUs));
    }

    [Fact]
    public void A_vehicle_without_the_finish_tag_does_not_finish()
    {
        using var rig = PlayRig.Start(Mode.Heli);
        var stranger = rig.Do(() =>
        {
            var o = rig.World.CreateObject("Stranger");
            o.Tag = "car";
            o.Add<RigidBody>().IsKinematic = true;
            o.Add<BoxCollider>();
            return o;
        });

        Teleport(rig, stranger, rig.Object("Levels/Level1/Goal"));
        rig.Seconds(3);

        Assert.False(rig.Shown(PlayRig.LevelComplete));
        Assert.Equal(0, rig.Progress);
    }

    [Fact]
    public void A_level_that_has_failed_cannot_be_finished()
    {
        // Army index 7 ends at a plain finish.
        using var rig = PlayRig.Start(Mode.Army, (Mode.Army.ProgressKey, 7));
        rig.RunOutOfTime();

        Teleport(rig, rig.Object("Levels/Level8/Jeep"), rig.Object("Levels/Level8/Finish"));
        rig.Seconds(3);

        Assert.False(rig.Shown(PlayRig.LevelComplete));
        Assert.Equal(7, rig.Progress);
    }

    [Theory]
    [InlineData("army", 7, 0, false)]
    public void A_plain_finish_outside_the_career_never_offers_the_rate_us_prompt(string name, int k, int rating, bool offered)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, k), ("Levels", k), ("Rating", rating));
        var level = $"Levels/Level{k + 1}";

        Teleport(rig, rig.Object(level + (mode == Mode.Army ? "/Jeep" : "/PoliceCar")), rig.Object(level + "/Finish"));
        rig.Host.RunUntil(() => rig.Shown(PlayRig.LevelComplete), 120, "the level-complete panel");

        Assert.Equal(offered, rig.Shown(PlayRig.RateUs));
    }

    private static void Teleport(PlayRig rig, SceneObject vehicle, SceneObject finish) =>
        rig.Do(() => vehicle.Transform.Position = finish.Transform.Position + new Vector3(0f, 0.1f, 0f));
}
