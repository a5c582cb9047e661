/*
 * Checks how contact events reach scripts: in what order, what happens when a handler throws, and
 * which objects hear about a child collider. The scenes use a static trigger box as the zone, with
 * bodies made inside it, so the first steps already produce enter events. ContactLog on the zone,
 * the bodies and the child colliders records what each one was told.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class DeliveryTests
{
    [Fact]
    public void Events_of_one_step_arrive_in_the_order_the_colliders_were_made()
    {
        // Every call builds a new rig, so comparing two runs shows that the order is repeatable
        // and not just right once.
        List<string> Run()
        {
            using var rig = new PhysicsRig();
            // The names are out of alphabetical order, and Charlie, made first, lies farthest from
            // the origin. Sorting by name or by distance would therefore give a different list.
            foreach (var name in new[] { "Charlie", "Alpha", "Bravo" })
            {
                var car = rig.Box(name, new Vector3(name.Length, 10f, 0f), mass: 1f);
                car.Get<RigidBody>()!.UseGravity = false;
            }
            // The zone spans x from -10 to 10, so it takes in the three cars, at 7, 5 and 5, in
            // the same step.
            var zone = rig.Box("Zone", new Vector3(0f, 10f, 0f), new Vector3(20f, 4f, 4f), trigger: true);
            var log = zone.Add<ContactLog>();
            rig.Steps(2);
            return log.Events;
        }

        var first = Run();

        Assert.Equal(["trigger-enter:Charlie", "trigger-enter:Alpha", "trigger-enter:Bravo"], first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_others_still_hear_the_event()
    {
        // Strict is off because the throw is part of the test: the world has to carry on and
        // report it through ScriptFailed.
        using var rig = new PhysicsRig(strict: false);
        var errors = new List<ScriptError>();
        rig.World.ScriptFailed += errors.Add;
        var zone = rig.Box("Zone", new Vector3(0f, 10f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        zone.Add<Throwing>();
        var log = zone.Add<ContactLog>();
        var car = rig.Box("Car", new Vector3(0f, 10f, 0f), mass: 1f);
        var carLog = car.Add<ContactLog>();

        // The car must fall 2.5 to clear the zone, 2 for its half height and 0.5 for the car's; 60
        // steps are ample.
        rig.Steps(60);

        // Throwing handles only the enter, so the exit adds no second error.
        var error = Assert.Single(errors);
        Assert.Equal("Zone", error.ObjectPath);
        Assert.Equal(nameof(ITriggerHandler.OnTriggerEnter), error.Hook);
        Assert.Equal(["trigger-enter:Car", "trigger-exit:Car"], log.Events);
        Assert.Equal(["trigger-enter:Zone", "trigger-exit:Zone"], carLog.Events);
    }

    [Fact]
    public void A_child_collider_tells_its_own_object_and_its_body_object()
    {
        using var rig = new PhysicsRig();
        var zone = rig.Box("Zone", new Vector3(0f, 10f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        var car = rig.World.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 10f, 0f);
        car.Add<RigidBody>().UseGravity = false;
        var carLog = car.Add<ContactLog>();
        var wheel = rig.World.CreateObject("Wheel", car);
        wheel.Add<SphereCollider>();
        var wheelLog = wheel.Add<ContactLog>();
        // A second log on the same object, switched off, shows that disabled scripts are passed
        // over.
        var disabled = wheel.Add<ContactLog>();
        disabled.Enabled = false;

        rig.Steps(2);

        Assert.Equal(["trigger-enter:Zone"], carLog.Events);
        Assert.Equal(["trigger-enter:Zone"], wheelLog.Events);
        Assert.Empty(disabled.Events);
        Assert.Same(car.Get<RigidBody>(), wheel.Get<SphereCollider>()!.AttachedRigidBody);
    }

    private sealed class Throwing : Script, ITriggerHandler
    {
        /// <summary>
        /// The exit callback is left to the interface's own default.
        /// </summary>
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
