/*
 * Puts tagged vehicles into real prop prefabs and reads the effect from the prefabs' named
 * children: the badge's visibility, the particle effects and the sounds. PropsRig tags the
 * vehicle's root and leaves the collider on an untagged child, so in most cases a prop has to find
 * the tag on the body. The last test tags the collider as well, to settle which of the two counts.
 */
using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>Which vehicles set off the pickups, confetti spots and the ship's buoy, through the real prefabs.</summary>
public sealed class PropsEntryTests
{
    /// <summary>
    /// Tags are compared with regard to case: "truck" takes the pickup and "Truck" does not. The
    /// fuel prefab has rows of its own to show that it follows the same rule.
    /// </summary>
    [Theory]
    [InlineData("PropPickup", "truck", true)]
    [InlineData("PropPickup", "car", true)]
    [InlineData("PropPickup", "car2", true)]
    [InlineData("PropPickup", "ship", true)]
    [InlineData("PropPickup", "Heli", false)]
    [InlineData("PropPickup", "Truck", false)]
    [InlineData("PropPickup", "Untagged", false)]
    [InlineData("PropPickupFuel", "truck", true)]
    [InlineData("PropPickupFuel", "Heli", false)]
    public void A_pickup_is_taken_by_cars_trucks_and_ships_only(string prefab, string tag, bool taken)
    {
        using var rig = new PropsRig();
        var pickup = rig.Prefab(prefab, new Vector3(0f, 0f, 0f));
        var vehicle = rig.Vehicle(tag);
        rig.Host.Frame(2);
        var badge = pickup.Find("Badge")!;
        Assert.True(badge.ActiveInHierarchy);

        // The position is set here instead of through rig.Enter, to raise the vehicle 1 m above
        // the pickup's origin. Its 1.5 m high hull then spans heights from 0.25 to 1.75 m.
        rig.Do(() => vehicle.Transform.Position = new Vector3(0f, 1f, 0f));
        rig.Host.Frame(3);

        // Badge, confetti and chime must agree: a vehicle that is turned away leaves the badge up
        // and starts neither effect.
        Assert.Equal(!taken, badge.ActiveInHierarchy);
        Assert.Equal(taken, pickup.Find("Confetti")!.Get<ParticleEffect>()!.IsPlaying);
        Assert.Equal(taken, pickup.Find("Chime")!.Get<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_taken_pickup_bursts_and_chimes_again_on_every_entry()
    {
        using var rig = new PropsRig();
        var pickup = rig.Prefab("PropPickup", new Vector3(0f, 0f, 0f));
        var truck = rig.Vehicle("truck");
        var confetti = pickup.Find("Confetti")!.Get<ParticleEffect>()!;
        rig.Host.Frame(2);
        rig.Enter(truck, pickup);
        rig.Leave(truck);
        // Three seconds let the first burst run out, so confetti playing after the next entry can
        // only come from that entry.
        rig.Host.Seconds(3);
        Assert.False(confetti.IsPlaying);

        rig.Enter(truck, pickup);

        // The badge does not come back between entries, although the effects are played again.
        Assert.False(pickup.Find("Badge")!.ActiveInHierarchy);
        Assert.True(confetti.IsPlaying);
        Assert.True(pickup.Find("Chime")!.Get<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// The accepted tags differ from a pickup's: "car2" takes a pickup but does not set off a
    /// confetti spot.
    /// </summary>
    [Theory]
    [InlineData("car", true)]
    [InlineData("ship", true)]
    [InlineData("truck", true)]
    [InlineData("car2", false)]
    [InlineData("Heli", false)]
    public void A_confetti_spot_fires_for_cars_ships_and_trucks(string tag, bool fires)
    {
        using var rig = new PropsRig();
        var spot = rig.Prefab("PropConfettiSpot");
        var vehicle = rig.Vehicle(tag);
        rig.Host.Frame(2);

        rig.Enter(vehicle, spot);

        Assert.Equal(fires, spot.Find("Confetti")!.Get<ParticleEffect>()!.IsPlaying);
    }

    /// <summary>
    /// The "Ship" row shows that case matters here too.
    /// </summary>
    [Theory]
    [InlineData("ship", true)]
    [InlineData("car", false)]
    [InlineData("Ship", false)]
    public void The_buoy_splashes_and_rings_for_the_ship_alone(string tag, bool fires)
    {
        using var rig = new PropsRig();
        var buoy = rig.Prefab("PropBuoy");
        var vessel = rig.Vehicle(tag);
        rig.Host.Frame(2);

        rig.Enter(vessel, buoy);

        Assert.Equal(fires, buoy.Find("Splash")!.Get<ParticleEffect>()!.IsPlaying);
        Assert.Equal(fires, buoy.Find("Bell")!.Get<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_tagged_collider_answers_with_its_own_tag_before_its_bodys()
    {
        using var rig = new PropsRig();
        var pickup = rig.Prefab("PropPickup");
        // The body stays tagged "car", which a pickup accepts, and only the hull with the collider
        // becomes "Heli". Were the body's tag read first, the badge would be gone at the end.
        var heli = rig.Vehicle("car");
        // A helicopter carried on a car's body is still a helicopter.
        rig.Do(() => heli.Find("Hull")!.Tag = "Heli");
        rig.Host.Frame(2);

        rig.Enter(heli, pickup);

        Assert.True(pickup.Find("Badge")!.ActiveInHierarchy);
    }
}
