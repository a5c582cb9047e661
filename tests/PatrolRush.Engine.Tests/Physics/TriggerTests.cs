using System.Numerics;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_body_falling_into_a_zone_and_resting_there_enters_once()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var zone = rig.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.Add<ContactLog>();
        var car = rig.Box("Car", new Vector3(0f, 5f, 0f), mass: 1f);
        var carLog = car.Add<ContactLog>();

        rig.Steps(200);

        Assert.Equal(["trigger-enter:Car"], zoneLog.Events);
        Assert.Equal(["trigger-enter:Zone", "collision-enter:Ground"], carLog.Events);
    }
}
