using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Game.Missions;
using PatrolRush.Game.Tests.LevelPlay;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Tests.Army;

/// <summary>
/// The cutscene reveal in the real army scene: the levels that open with a cutscene keep their vehicle, its camera
/// and the driving controls away until the clip's last marked point, then show the vehicle on its spawn point with
/// the view and the controls back; a level without one starts with its vehicle out; past the last level there is
/// nothing to reveal.
/// </summary>
public sealed class ArmyRevealTests
{
    private const string Controls = "DrivingControls";

    [Theory]
    // index, the vehicle, its camera, seconds of cutscene (0: none), the zone that keeps the vehicle back
    [InlineData(0, "Jeep", "CarCamera", 6.5, "GateCheck")]
    [InlineData(2, "Jeep", "CarCamera", 0, null)]
    [InlineData(3, "Tank", "CarCamera", 3.5, "Finish")]
    [InlineData(5, "Truck", "TruckCamera", 3.5, "Finish")]
    [InlineData(9, "Tank", "CarCamera", 3.5, "Finish")]
    public void The_vehicle_comes_out_on_its_spawn_point_when_the_cutscene_ends(int k, string vehicle, string camera, double cutscene, string? keeper)
    {
        using var rig = PlayRig.Start(Mode.Army, (Mode.Army.ProgressKey, k));
        var level = $"Levels/Level{k + 1}";
        var car = rig.Object($"{level}/{vehicle}");
        var spawn = rig.Object($"{level}/SpawnPoint");

        if (cutscene == 0)
        {
            Assert.Null(rig.Object(level).GetInChildren<AnimationControl>(includeHidden: true));
            Assert.True(rig.Shown(car.Path) && rig.Shown(Controls));
            Assert.Same(car.Find(camera)!.Get<Camera>(), ActiveCamera(rig));
            return;
        }

        var intro = rig.Object(level).GetInChildren<AnimationControl>()!;
        Assert.Same(intro, rig.Do(() => AnimationControl.instance));
        Assert.Same(rig.Object($"{level}/{keeper}").Components.OfType<Script>().First(s => s is Level1Enter1 or Level2Enter2),
            rig.Do(() => keeper == "GateCheck" ? (Script?)Level1Enter1.instance : Level2Enter2.instance));

        // Through the cutscene: its own camera, the vehicle and the controls away.
        var frames = rig.Host.RunUntil(() => rig.Shown(car.Path), 20 * 60, "the reveal");
        Assert.InRange(frames / 60.0, cutscene - 0.1, cutscene + 0.1);

        rig.Frames();
        Assert.True(rig.Shown(Controls));
        Assert.False(intro.Get<Animator>()!.Enabled);
        Assert.False(rig.Shown(intro.SceneObject.Path + "/Sweep"));
        Assert.Same(car.Find(camera)!.Get<Camera>(), ActiveCamera(rig));
        Assert.Same(car.Get<Drivable>(), rig.Do(() => Drivable.Current));
        Assert.Equal(spawn.Transform.Position.X, car.Transform.Position.X, 0.2);
        Assert.Equal(spawn.Transform.Position.Z, car.Transform.Position.Z, 0.2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Until_the_reveal_the_vehicle_its_camera_and_the_controls_stay_away(int k)
    {
        using var rig = PlayRig.Start(Mode.Army, (Mode.Army.ProgressKey, k));
        var intro = rig.Object($"Levels/Level{k + 1}").GetInChildren<AnimationControl>()!;
        var camera = intro.SceneObject.Find("Sweep/CutCamera")!.Get<Camera>();

        // Half-way through the clip.
        rig.Seconds(1.5);

        Assert.Same(camera, ActiveCamera(rig));
        Assert.False(rig.Shown(Controls));
        Assert.False(rig.Do(() => Drivable.Current) is { Enabled: true } current && current.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Past_the_last_level_there_is_no_cutscene_and_nothing_to_reveal()
    {
        using var rig = PlayRig.Start(Mode.Army, (Mode.Army.ProgressKey, 10));
        rig.Seconds(8);

        Assert.Empty(rig.ActiveLevels());
        Assert.True(rig.Shown(PlayRig.ModeComplete));
        Assert.Null(rig.Do(() => AnimationControl.instance));
        Assert.Null(rig.Do(() => Level2Enter2.instance));
        Assert.Null(rig.Do(() => Level1Enter1.instance));
        Assert.False(rig.Do(() => Drivable.Current) is { } current && current.SceneObject.ActiveInHierarchy);
    }

    private static Camera? ActiveCamera(PlayRig rig) => rig.Do(() => rig.World.Get<RenderWorld>().ActiveCamera);
}
