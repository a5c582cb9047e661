/*
 * Steps a small physics world and checks which enter and exit events trigger zones report, and
 * that triggers exert no push. Each test builds its own PhysicsRig, places boxes, attaches a
 * ContactLog to the parties whose events matter, runs a number of steps and then compares the
 * logged strings. Most tests compare the complete list in order, so a repeated or missing event
 * fails as surely as a wrong one. Logs are attached before the first step, because the lists are
 * expected to start with the very first contact.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_body_falling_into_a_zone_and_resting_there_enters_once(string shape)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        // Two units high and centred at y 1, the zone reaches from the ground to y 2, so a car
        // resting on the ground is still inside it and no exit is due.
        var zone = rig.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.Add<ContactLog>();
        var car = rig.World.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 5f, 0f);
        car.Add<RigidBody>();
        // The switch is used only for adding one collider. The cast gives its arms the common type
        // Collider, since each arm yields a different class.
        _ = shape switch
        {
            "box" => (Collider)car.Add<BoxCollider>(),
            "sphere" => car.Add<SphereCollider>(),
            _ => car.Add<CapsuleCollider>(),
        };
        var carLog = car.Add<ContactLog>();

        rig.Steps(200);

        Assert.Equal(["trigger-enter:Car"], zoneLog.Events);
        // The zone's top lies above the ground, so the falling car must meet the zone first. The
        // ground appears in the car's log alone, never in the zone's.
        Assert.Equal(["trigger-enter:Zone", "collision-enter:Ground"], carLog.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_a_zone_enters_once_then_exits_once(bool kinematic)
    {
        using var rig = new PhysicsRig();
        // The zone fills y 9.5 to 10.5 and there is no ground, so the car starting at y 14 can
        // drop right through.
        var zone = rig.Box("Zone", new Vector3(0f, 10f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var log = zone.Add<ContactLog>();
        var car = rig.Box("Car", new Vector3(0f, 14f, 0f), mass: 1f);
        var body = car.Get<RigidBody>()!;
        if (kinematic)
        {
            // Kinematic against static is never tested for contact by Jitter2; the zone must see it anyway.
            body.IsKinematic = true;
            // A kinematic body gets its motion from this velocity: from y 14 at 5 units a second
            // it passes y 8 after 1.2 simulated seconds, which the steps below must cover.
            body.Velocity = new Vector3(0f, -5f, 0f);
        }

        rig.Steps(150);

        // Proves the car really got past the zone's underside at y 9.5; otherwise a missing exit
        // could just mean it had not arrived.
        Assert.True(car.Transform.Position.Y < 8f, $"the car should be below the zone, is at {car.Transform.Position}");
        Assert.Equal(["trigger-enter:Car", "trigger-exit:Car"], log.Events);
    }

    [Fact]
    public void A_body_asleep_in_a_zone_stays_inside_until_it_is_moved_out()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var zone = rig.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var log = zone.Add<ContactLog>();
        var car = rig.Box("Car", new Vector3(0f, 2f, 0f), mass: 1f);
        var body = car.Get<RigidBody>()!;

        rig.Host.RunUntil(() => body.IsSleeping, 600, "the car to fall asleep");
        // Keeps stepping after the car has fallen asleep, because a resting contact that is no
        // longer updated must not be taken for an exit.
        rig.Steps(150);

        Assert.True(body.IsSleeping);
        Assert.Equal(["trigger-enter:Car"], log.Events);

        // Sets the position directly, far outside the zone's edge at x 2, so the exit has to be
        // noticed without the car travelling there through the simulation.
        car.Transform.Position = new Vector3(20f, 0.5f, 0f);
        rig.Steps(2);

        Assert.Equal(["trigger-enter:Car", "trigger-exit:Car"], log.Events);
    }

    [Fact]
    public void A_zone_that_freezes_what_enters_holds_it_inside_until_released()
    {
        using var rig = new PhysicsRig();
        var zone = rig.Box("Zone", new Vector3(0f, 10f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var log = zone.Add<ContactLog>();
        // The handler changes the body while the enter event is being delivered. It looks the car
        // up by path because the variable is declared only further down.
        log.OnEvent = e =>
        {
            if (e == "trigger-enter:Car")
            {
                rig.World.FindByPath("Car")!.Get<RigidBody>()!.IsKinematic = true;
            }
        };
        var car = rig.Box("Car", new Vector3(0f, 13f, 0f), mass: 1f);
        var body = car.Get<RigidBody>()!;

        rig.Host.RunUntil(() => log.Events.Count > 0, 200, "the car to enter");
        // Taken as soon as the first event is logged, so the exact comparison after 150 more steps
        // shows that the freeze took hold at once, with no drift.
        var held = car.Transform.Position;
        rig.Steps(150);

        Assert.Equal(held, car.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(["trigger-enter:Car"], log.Events);

        // Turning the body dynamic again must not count as a new entry: the car falls on out of
        // the zone and adds a single exit.
        body.IsKinematic = false;
        rig.Steps(100);

        Assert.Equal(["trigger-enter:Car", "trigger-exit:Car"], log.Events);
    }

    [Theory]
    [InlineData("static zone in the way")]
    [InlineData("body that is only a trigger")]
    public void A_trigger_never_pushes_what_meets_it(string setup)
    {
        using var rig = new PhysicsRig();
        SceneObject falling;
        if (setup == "static zone in the way")
        {
            rig.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
            falling = rig.Box("Car", new Vector3(0f, 8f, 0f), mass: 1f);
        }
        else
        {
            rig.Ground(5f);
            // Here the roles are swapped: the falling body carries the trigger and the ground is
            // the solid thing it must pass through.
            falling = rig.Box("Ghost", new Vector3(0f, 8f, 0f), mass: 1f, trigger: true);
        }
        // A reference body with the same mass and starting height, 800 units to the side, which
        // shows what an undisturbed fall looks like after the same number of steps.
        var twin = rig.Box("Twin", new Vector3(800f, 8f, 0f), mass: 1f);

        rig.Steps(75);

        // It fell through, exactly as its twin fell with nothing below it.
        Assert.True(falling.Transform.Position.Y < 0f);
        Assert.Equal(twin.Transform.Position.Y, falling.Transform.Position.Y, 4);
        // Velocity is compared as well as position, since a slight push late in the fall would
        // show here before it moved the body noticeably.
        Assert.Equal(twin.Get<RigidBody>()!.Velocity.Y, falling.Get<RigidBody>()!.Velocity.Y, 4);
    }

    [Theory]
    [InlineData("destroy the car", "zone", "trigger-exit:Car")]
    [InlineData("hide the car", "zone", "trigger-exit:Car")]
    [InlineData("disable the car's collider", "zone", "trigger-exit:Car")]
    [InlineData("destroy the zone", "car", "trigger-exit:Zone")]
    [InlineData("disable the zone's collider", "car", "trigger-exit:Zone")]
    [InlineData("destroy the ground", "car", "collision-exit:Ground")]
    public void A_party_that_leaves_while_inside_gives_the_other_one_exit(string action, string remaining, string expected)
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var zone = rig.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.Add<ContactLog>();
        // The car's underside starts 0.1 above the ground and already inside the zone, so 20 steps
        // suffice for both contacts to begin.
        var car = rig.Box("Car", new Vector3(0f, 0.6f, 0f), mass: 1f);
        var carLog = car.Add<ContactLog>();
        rig.Steps(20);
        // For "destroy the ground" this is the zone's log, although the zone stays: the car must
        // lose the ground without the zone noticing anything.
        var departedLog = remaining == "zone" ? carLog : zoneLog;
        var remainingLog = remaining == "zone" ? zoneLog : carLog;
        var departedBefore = departedLog.Events.Count;

        switch (action)
        {
            case "destroy the car": rig.World.Destroy(car); break;
            case "hide the car": car.SetActive(false); break;
            case "disable the car's collider": car.Get<BoxCollider>()!.Enabled = false; break;
            case "destroy the zone": rig.World.Destroy(zone); break;
            case "disable the zone's collider": zone.Get<BoxCollider>()!.Enabled = false; break;
            default: rig.World.Destroy(ground); break;
        }
        rig.Steps(5);

        // Counts one event instead of comparing the list, because the car's log also holds its
        // earlier enters.
        Assert.Equal(1, remainingLog.Count(expected));
        Assert.Equal(departedBefore, departedLog.Events.Count);
    }

    [Fact]
    public void A_body_shown_again_inside_a_zone_enters_again()
    {
        using var rig = new PhysicsRig();
        var zone = rig.Box("Zone", new Vector3(0f, 10f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.Add<ContactLog>();
        var car = rig.Box("Car", new Vector3(0f, 10f, 0f), mass: 1f);
        // With neither gravity nor ground the car stays at the zone's centre, so only hiding and
        // showing it can cause events.
        car.Get<RigidBody>()!.UseGravity = false;
        rig.Steps(3);

        car.SetActive(false);
        rig.Steps(3);
        car.SetActive(true);
        rig.Steps(3);

        Assert.Equal(["trigger-enter:Car", "trigger-exit:Car", "trigger-enter:Car"], log.Events);
    }

    [Theory]
    [InlineData("shown")]
    [InlineData("moved")]
    public void A_zone_that_appears_or_moves_around_a_sleeping_body_takes_it_in(string how)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var car = rig.Box("Car", new Vector3(0f, 0.5f, 0f), mass: 1f);
        var body = car.Get<RigidBody>()!;
        // In the "moved" case the zone waits at x 30, clear of the car. In the "shown" case it
        // already surrounds the car and is hidden before the first step, so the log starts empty
        // either way.
        var zone = rig.Box("Zone", new Vector3(how == "shown" ? 0f : 30f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var log = zone.Add<ContactLog>();
        if (how == "shown")
        {
            zone.SetActive(false);
        }
        rig.Host.RunUntil(() => body.IsSleeping, 600, "the car to fall asleep");

        if (how == "shown")
        {
            zone.SetActive(true);
        }
        else
        {
            zone.Transform.Position = new Vector3(0f, 1f, 0f);
        }
        rig.Steps(3);

        Assert.Equal(["trigger-enter:Car"], log.Events);
        // The zone must find the body without waking it, so detection cannot depend on the body
        // being active.
        Assert.True(body.IsSleeping);

        // This time the zone leaves and the car stays put, and that has to give the same exit as a
        // body leaving.
        zone.Transform.Position = new Vector3(-30f, 1f, 0f);
        rig.Steps(3);

        Assert.Equal(["trigger-enter:Car", "trigger-exit:Car"], log.Events);
    }
}
