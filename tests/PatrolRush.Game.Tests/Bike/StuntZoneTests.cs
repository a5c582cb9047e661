using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Game.Missions;
using PatrolRush.Platform.Bikes;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Tests.Bike;

/// <summary>
/// The two-vehicle goal zones: the first vehicle's pause and the second vehicle's coming out, the second vehicle's
/// finish, the tags they ignore, and what they do to the engines.
/// </summary>
public sealed class StuntZoneTests
{
    public static TheoryData<Type> Classes() => [typeof(StundLevel), typeof(StundLevel1), typeof(BikeLevels)];

    [Theory]
    [MemberData(nameof(Classes))]
    public void A_second_entry_of_the_first_vehicle_puts_the_second_back_on_the_spawn_point(Type zone)
    {
        using var rig = new StuntRig(zone);

        rig.Enter("car");
        rig.Seconds(1.0);
        // A second collider of the same vehicle, or the vehicle driving in again during the pause.
        rig.Enter("car");
        rig.Seconds(2.1);

        Assert.False(rig.First.ActiveSelf);
        Assert.True(rig.Second.ActiveSelf);
        Assert.False(rig.Shown("image"));
        AssertOnSpawnPoint(rig);

        rig.MoveAway(rig.Second);
        rig.Seconds(1.0);

        AssertOnSpawnPoint(rig);
        Assert.False(rig.Shown("LevelComplete"));
    }

    // The pauses count game time: paused, neither the hand-over nor the finish comes, and both come the same
    // seconds of play later once the game runs again.
    [Theory]
    [MemberData(nameof(Classes))]
    public void A_paused_game_holds_both_pauses(Type zone)
    {
        using var rig = new StuntRig(zone);

        rig.Enter("car");
        rig.Seconds(1.0);
        rig.Do(() => rig.World.Time.TimeScale = 0f);
        rig.Seconds(5.0);
        Assert.True(rig.First.ActiveSelf);
        Assert.False(rig.Second.ActiveSelf);
        rig.Do(() => rig.World.Time.TimeScale = 1f);
        rig.Seconds(2.1);
        Assert.True(rig.Second.ActiveSelf);

        rig.Enter("car2");
        rig.Seconds(1.0);
        rig.Do(() => rig.World.Time.TimeScale = 0f);
        rig.Seconds(5.0);
        Assert.False(rig.Shown("LevelComplete"));
        rig.Do(() => rig.World.Time.TimeScale = 1f);
        rig.Seconds(2.1);
        Assert.True(rig.Shown("LevelComplete"));
    }

    [Theory]
    [InlineData(typeof(StundLevel), "Heli")]
    [InlineData(typeof(StundLevel), "truck")]
    [InlineData(typeof(StundLevel1), "Heli")]
    [InlineData(typeof(StundLevel1), "truck")]
    [InlineData(typeof(StundLevel1), "Car")]
    [InlineData(typeof(BikeLevels), "Heli")]
    [InlineData(typeof(BikeLevels), "truck")]
    [InlineData(typeof(BikeLevels), "car ")]
    public void Any_other_tag_in_the_goal_does_nothing(Type zone, string tag)
    {
        using var rig = new StuntRig(zone);
        var before = rig.State();

        rig.Enter(tag);
        rig.Seconds(4);

        Assert.Equal(before, rig.State());
        Assert.True(rig.First.ActiveSelf);
        Assert.False(rig.Second.ActiveSelf);
    }

    // What the second vehicle's entry leaves within the entry itself: the car classes hold the car, the bike class
    // holds the bike and lets it go again in the same entry, with its controls taken away.
    [Theory]
    [InlineData(typeof(StundLevel), true, true)]
    [InlineData(typeof(StundLevel1), true, true)]
    [InlineData(typeof(BikeLevels), false, false)]
    public void The_second_vehicle_at_the_goal_ends_the_level_three_seconds_later(Type zone, bool frozen, bool controls)
    {
        using var rig = new StuntRig(zone);
        rig.Enter("car");
        rig.Seconds(3.1);

        rig.Enter("car2");

        Assert.Equal(frozen, rig.Body(rig.Second).IsKinematic);
        Assert.Equal(controls, rig.Do(() => Controls(rig.Second)));
        Assert.True(rig.Shown("image"));

        rig.Seconds(2.9);
        Assert.False(rig.Shown("LevelComplete"));

        rig.Seconds(0.2);
        Assert.True(rig.Shown("LevelComplete"));
        Assert.False(rig.Shown("image"));
        Assert.Equal(frozen, rig.Body(rig.Second).IsKinematic);
    }

    // The fields each class shows on its first frame, and those it shows and hides when the second vehicle comes out.
    [Theory]
    [InlineData(typeof(StundLevel), new[] { "CarCamera" }, new[] { "CarCamera" }, new string[0])]
    [InlineData(typeof(StundLevel1), new[] { "CarCamera", "bikecanvs" }, new[] { "CarCamera1", "bikecanvs1" }, new[] { "CarCamera", "bikecanvs" })]
    [InlineData(typeof(BikeLevels), new[] { "CarCamera1", "CarControl1" },
        new[] { "CarCamera2", "CarControl2", "PickupParticle1", "PickupParticle2", "PickupParticle3", "PickupParticle4", "PickupParticle5" },
        new[] { "CarCamera1", "CarControl1" })]
    public void The_second_vehicle_comes_out_with_its_own_camera_controls_and_pickups(Type zone, string[] atStart, string[] shown, string[] hidden)
    {
        using var rig = new StuntRig(zone);

        Assert.All(atStart, f => Assert.True(rig.Shown(f), $"{f} at the start"));
        Assert.All(shown.Except(atStart), f => Assert.False(rig.Shown(f), $"{f} at the start"));
        AssertOnSpawnPoint(rig, rig.First);

        rig.Enter("car");
        Assert.True(rig.Body(rig.First).IsKinematic);
        Assert.True(rig.Shown("image"));
        rig.Seconds(2.9);
        Assert.True(rig.First.ActiveSelf);
        rig.Seconds(0.2);

        Assert.All(shown, f => Assert.True(rig.Shown(f), $"{f} after the hand-over"));
        Assert.All(hidden, f => Assert.False(rig.Shown(f), $"{f} after the hand-over"));
        Assert.False(rig.First.ActiveSelf);
        Assert.False(rig.Shown("image"));
        Assert.Same(rig.Do(() => rig.World.FindWithTag("SpawnPoint1")), rig.Zone.GetType().GetField("Carspawmpoint")!.GetValue(rig.Zone));
    }

    [Theory]
    [InlineData(typeof(StundLevel))]
    [InlineData(typeof(StundLevel1))]
    public void The_first_car_goes_silent_at_the_goal_and_the_second_comes_out_with_its_sounds(Type zone)
    {
        using var rig = new StuntRig(zone);
        var first = rig.First.GetInChildren<EngineSound>()!;
        var second = rig.Second.GetInChildren<EngineSound>(includeHidden: true)!;
        Assert.Same(rig.First.Get<VehicleController>(), rig.Do(() => Drivable.Current));

        rig.Enter("car");

        Assert.True(first.IsSilenced);
        Assert.All(first.Sources, s => Assert.False(s!.Enabled));
        // Only silenced: the engine runs on and the controls are left alone.
        Assert.True(rig.First.Get<VehicleController>()!.IsEngineRunning);
        Assert.True(rig.First.Get<VehicleController>()!.Enabled);

        rig.Seconds(3.1);

        Assert.Same(rig.Second.Get<VehicleController>(), rig.Do(() => Drivable.Current));
        Assert.False(second.IsSilenced);
        Assert.All(second.Sources, s => Assert.True(s!.Enabled));
    }

    [Fact]
    public void The_bike_zone_leaves_the_engines_alone()
    {
        using var rig = new StuntRig(typeof(BikeLevels));
        var engine = rig.First.Get<AudioSource>()!;

        rig.Enter("car");

        Assert.True(engine.Enabled);
        Assert.True(rig.First.Get<MotorbikeController>()!.Enabled);
    }

    private static bool Controls(Engine.Core.SceneObject vehicle) =>
        vehicle.Get<MotorbikeController>()?.Enabled ?? vehicle.Get<VehicleController>()!.Enabled;

    private static void AssertOnSpawnPoint(StuntRig rig, Engine.Core.SceneObject? vehicle = null)
    {
        var t = (vehicle ?? rig.Second).Transform;
        Assert.True(Vector3.Distance(StuntRig.SpawnPosition, t.Position) < 0.05f, $"at {t.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(StuntRig.SpawnRotation, t.Rotation)) > 0.999f, "turned as the spawn point");
    }
}
