using PatrolRush.Game.Missions;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>
/// What a zone does to the arriving police car (the game's car, current vehicle of the vehicle controller): its
/// engine stopped, its controller off, its engine sounds silenced, each only where the zone's class does it.
/// </summary>
public sealed class TakenFromPlayerTests
{
    [Theory]
    [InlineData(typeof(Level1Enter2), "car", true, true, true)]
    [InlineData(typeof(Level1Enter22), "car", true, true, true)]
    [InlineData(typeof(Level1Enter23), "car2", true, true, true)]
    [InlineData(typeof(Level1Enter24), "car", true, true, false)]
    [InlineData(typeof(Level1Enter24), "car2", true, true, true)]
    [InlineData(typeof(Level3Enter1), "car", true, true, true)]
    [InlineData(typeof(Level3Enter3), "car", false, false, false)]
    [InlineData(typeof(Level3Enter5), "car", true, true, false)]
    [InlineData(typeof(Level5Enter1), "car", true, true, false)]
    [InlineData(typeof(Level1Enter3), "car2", true, true, true)]
    [InlineData(typeof(Level3Enter2), "car", true, true, true)]
    [InlineData(typeof(Level3Enter2), "car2", true, true, true)]
    [InlineData(typeof(Level3Enter4), "car2", false, false, false)]
    [InlineData(typeof(Level1Enter1), "car", false, false, false)]
    public void A_zone_takes_the_car_from_the_player_as_far_as_its_class_does(Type zone, string tag, bool engineStopped, bool controllerOff, bool silenced)
    {
        using var rig = ZoneRig.Of(zone, new() { RealCars = true });
        var car = rig[tag == "car" ? "Car1" : "Car2"];
        rig.Enter(tag);
        var controller = car.Get<VehicleController>()!;
        Assert.Same(controller, rig.Do(() => Drivable.Current));

        Assert.Equal(engineStopped, !controller.IsEngineRunning);
        Assert.Equal(controllerOff, !controller.Enabled);
        Assert.Equal(silenced, controller.Sound!.IsSilenced);
    }
}
