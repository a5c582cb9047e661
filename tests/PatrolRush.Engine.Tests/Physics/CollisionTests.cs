/*
 * Checks contact events and how colliders shape a body, from single drops to bodies built out of
 * child colliders. ContactLog writes the callbacks down as text in the order they come, so
 * comparing the whole list catches a missing, repeated or misplaced event at once. The shape tests
 * read the height at which a body comes to rest on ground at height 0, which equals how far its
 * colliders reach below its origin. Steps must run between a change and its check, since both
 * contacts and resting heights come out of the simulation.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_body_dropped_on_the_ground_enters_once_and_lifted_off_exits_once()
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var groundLog = ground.Add<ContactLog>();
        var car = rig.Box("Car", new Vector3(0f, 3f, 0f), mass: 1f);
        var carLog = car.Add<ContactLog>();
        var body = car.Get<RigidBody>()!;

        // Waits until the body really sleeps. The 50 steps after it show that a sleeping contact
        // neither ends nor starts again.
        rig.Host.RunUntil(() => body.IsSleeping, 600, "the car to come to rest");
        rig.Steps(50);

        Assert.Equal(["collision-enter:Ground"], carLog.Events);
        Assert.Equal(["collision-enter:Car"], groundLog.Events);
        var hit = carLog.Collisions[0];
        Assert.Same(ground.Get<GroundCollider>(), hit.Collider);
        // The ground has a collider but no rigid body, so there is none to report.
        Assert.Null(hit.RigidBody);
        // The car's centre falls 2.5, from 3 to 0.5, which at 9.8 m/s² gives about 7 m/s. Seen
        // from the ground the sign flips.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"the car hit the ground going down, relative velocity {hit.RelativeVelocity}");
        Assert.True(hit.HasContactPoint);
        // The contact must lie near the ground's surface and under the car, whose half width is
        // 0.5; the extra 0.01 allows for rounding.
        Assert.True(MathF.Abs(hit.ContactPoint.Y) < 0.1f && MathF.Abs(hit.ContactPoint.X) <= 0.51f, $"contact at {hit.ContactPoint}");
        Assert.True(groundLog.Collisions[0].RelativeVelocity.Y > 5f, "the ground's view is the opposite");

        // Setting a velocity has to wake the sleeping body, or it would stay put and no exit would
        // come.
        body.Velocity = new Vector3(0f, 8f, 0f);
        rig.Steps(10);

        Assert.Equal(["collision-enter:Ground", "collision-exit:Ground"], carLog.Events);
        Assert.Equal(["collision-enter:Car", "collision-exit:Car"], groundLog.Events);
    }

    [Fact]
    public void Freezing_a_body_on_the_ground_ends_its_contact_and_releasing_it_starts_it_again()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var car = rig.Box("Car", new Vector3(0f, 0.5f, 0f), mass: 1f);
        var log = car.Add<ContactLog>();
        var body = car.Get<RigidBody>()!;
        rig.Steps(20);

        // A frozen body on a static ground leaves two things that cannot move, so the contact
        // counts as over even though the shapes still touch.
        body.IsKinematic = true;
        rig.Steps(20);

        Assert.Equal(["collision-enter:Ground", "collision-exit:Ground"], log.Events);

        body.IsKinematic = false;
        rig.Steps(20);

        // The release brings a fresh enter, although the car never left its place.
        Assert.Equal(["collision-enter:Ground", "collision-exit:Ground", "collision-enter:Ground"], log.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Child_colliders_make_one_body_whatever_order_they_come_in(bool bodyFirst)
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var truck = rig.World.CreateObject("Truck");
        truck.Transform.Position = new Vector3(0f, 3f, 0f);
        // With the body first, the children join one that exists already. Otherwise they spend a
        // step as colliders of their own and must be gathered in when the body is added.
        if (bodyFirst)
        {
            truck.Add<RigidBody>();
        }
        var cab = rig.World.CreateObject("Cab", truck);
        cab.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        cab.Add<BoxCollider>();
        var bed = rig.World.CreateObject("Bed", truck);
        bed.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        bed.Add<BoxCollider>();
        if (!bodyFirst)
        {
            rig.Steps(1);
            truck.Add<RigidBody>();
        }
        var truckLog = truck.Add<ContactLog>();
        var cabLog = cab.Add<ContactLog>();
        var body = truck.Get<RigidBody>()!;

        rig.Steps(150);

        Assert.Same(body, cab.Get<BoxCollider>()!.AttachedRigidBody);
        Assert.Same(body, bed.Get<BoxCollider>()!.AttachedRigidBody);
        Assert.Equal(1, rig.Physics.BodyCount);
        // Both boxes rest on the ground; the object itself sits between them.
        Assert.Equal(0.5f, truck.Transform.Position.Y, 1);
        // The two equal boxes lie at z = 1 and z = -1, so their weights balance at 0.
        Assert.Equal(0f, body.CenterOfMass.Z, 4);
        // The body's object hears one enter for each child collider that lands, two here, while
        // the cab hears only its own.
        Assert.Equal(["collision-enter:Ground", "collision-enter:Ground"], truckLog.Events);
        Assert.Equal(["collision-enter:Ground"], cabLog.Events);
        var groundCollider = ground.Get<GroundCollider>();
        Assert.All(truckLog.Collisions, c => Assert.Same(groundCollider, c.Collider));
    }

    /// <summary>
    /// The box rests at half its scaled side, 0.5 × 2 = 1, and the sphere at its scaled radius, 0.5
    /// × 3 = 1.5. The capsule at scale 0.5 rests at 0.5, so unscaled it reaches 1 below its origin.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1f)]
    [InlineData("sphere", 3f, 1.5f)]
    [InlineData("capsule", 0.5f, 0.5f)]
    public void A_collider_takes_its_object_scale(string shape, float scale, float restingHeight)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var o = rig.World.CreateObject("Thing");
        o.Transform.Position = new Vector3(0f, 4f, 0f);
        o.Transform.LocalScale = new Vector3(scale);
        o.Add<RigidBody>();
        switch (shape)
        {
            case "box": o.Add<BoxCollider>(); break;
            case "sphere": o.Add<SphereCollider>(); break;
            default: o.Add<CapsuleCollider>(); break;
        }

        rig.Steps(200);

        // One decimal place leaves room for the slight sinking of a resting contact.
        Assert.Equal(restingHeight, o.Transform.Position.Y, 1);
    }

    [Fact]
    public void Changing_a_live_collider_or_hiding_a_child_one_reshapes_its_body()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var car = rig.Box("Car", new Vector3(0f, 0.5f, 0f), mass: 1f);
        var skid = rig.World.CreateObject("Skid", car);
        skid.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        // The skid starts out sunk in the ground, its underside at -1, so the solver has to lift
        // the whole body out.
        skid.Add<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        rig.Steps(100);
        // The skid reaches lowest, 1.5 below the body's origin.
        Assert.Equal(1.5f, car.Transform.Position.Y, 1);

        // Hiding the child takes its shape off the body, which drops onto its own box, half of 1
        // high.
        skid.SetActive(false);
        rig.Steps(100);
        Assert.Equal(0.5f, car.Transform.Position.Y, 1);

        // The box grows to a half height of 1.5 while resting, so it is suddenly in the ground and
        // must be pushed up again.
        car.Get<BoxCollider>()!.Size = new Vector3(1f, 3f, 1f);
        rig.Steps(100);
        Assert.Equal(1.5f, car.Transform.Position.Y, 1);
    }
}
