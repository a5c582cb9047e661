using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;
using PatrolRush.Scenarios.Tests.Scripts;

namespace PatrolRush.Scenarios.Tests;

/// <summary>Vehicles do not carry the meter in play: the first path that names it fits one to the current vehicle.</summary>
public sealed class HandlingMeterTests
{
    /// <summary>A cart rolling forward (+Z) at 10 m/s with no gravity, so nothing slows it.</summary>
    private static void Rolling(World w)
    {
        w.Get<PhysicsWorld>().Gravity = Vector3.Zero;
        var cart = w.CreateObject("Cart");
        var body = cart.Add<RigidBody>();
        cart.Add<BoxCollider>().Size = new Vector3(1, 1, 2);
        cart.Add<TestCart>();
        body.Velocity = new Vector3(0, 0, 10);
    }

    [Fact]
    public void The_first_path_fits_one_meter_to_the_moving_vehicle_and_later_paths_reuse_it()
    {
        var fixture = new ScenarioFixture(Rolling);

        var result = fixture.Run("frames 2\ncall HandlingMeter.Watch 20\nframes 30\nget HandlingMeter.Kmh\nget HandlingMeter.WatchSeconds\nexpect call HandlingMeter.KmhAbove 30 == true");

        Assert.Equal(0, result.Code);
        var cart = fixture.World.FindByPath("Cart")!;
        Assert.Single(cart.GetAll<HandlingMeter>());
        var meter = cart.Get<HandlingMeter>()!;
        // Fitted at 36 km/h, the watch falls towards 20 and must not fire on a speed it never read.
        Assert.InRange(meter.Kmh, 35.9f, 36.1f);
        Assert.True(float.IsNaN(meter.WatchSeconds));
        Assert.InRange(meter.Metres, 4f, 6f);
    }

    [Fact]
    public void Without_a_vehicle_the_path_says_there_is_nothing_to_fit_it_to()
    {
        var result = new ScenarioFixture().Run("get HandlingMeter.Kmh");

        Assert.Equal(1, result.Code);
        Assert.Equal("scenario:1: no live script of class HandlingMeter, and no vehicle to fit one to", result.Failure);
    }
}
