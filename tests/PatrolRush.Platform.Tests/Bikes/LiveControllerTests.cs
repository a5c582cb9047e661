using PatrolRush.Engine.Core;
using PatrolRush.Platform.Bikes;

namespace PatrolRush.Platform.Tests.Bikes;

public sealed class LiveControllerTests
{
    [Fact]
    public void A_world_counts_its_controller_live_while_it_is_enabled_and_its_bike_shown()
    {
        using var rig = new BikeRig();
        // Made last, so it is the current world while the first rig's controller is switched below.
        using var other = new BikeRig();
        other.Controller.Enabled = false;

        Assert.True(Live(rig));
        // Each world its own: the other world's controller is off.
        Assert.False(Live(other));

        rig.Controller.Enabled = false;
        Assert.False(Live(rig));
        rig.Controller.Enabled = true;
        rig.Root.SetActive(false);
        Assert.False(Live(rig));
        rig.Root.SetActive(true);
        Assert.True(Live(rig));

        rig.World.Destroy(rig.Root);
        rig.Host.Frame();
        Assert.False(Live(rig));
    }

    private static bool Live(BikeRig rig) => MotorbikeController.AnyLive(rig.World);
}
