/*
 * Carries a vehicle through the rings of the checkpoint prefab and follows the chain from three
 * sides: which rings are active, the controller's current checkpoint and id, and the "Activate"
 * entries in the world's log. PropsRig places the vehicle on a ring and runs the frames that
 * deliver the entry, then takes it far away before the next one. The log is not cleared between
 * entries, so its counts add up over a test.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>The checkpoint chain, on the real PropCheckpointChain prefab (three rings 40 m apart).</summary>
public sealed class PropsCheckpointChainTests
{
    [Fact]
    public void Three_checkpoints_show_one_at_a_time_and_the_chain_ends_with_none()
    {
        using var rig = new PropsRig();
        var chain = rig.Prefab("PropCheckpointChain");
        var rings = new[] { "First", "Second", "Third" }.Select(n => chain.Find(n)!).ToArray();
        var car = rig.Vehicle("car");
        var controller = chain.Get<CheckpointController>()!;
        // These frames let the controller set up the chain, which then shows the first ring alone.
        rig.Host.Frame(2);
        // One digit per ring in chain order, so "010" means that only the second ring is active.
        string Shown() => string.Concat(rings.Select(r => r.ActiveSelf ? "1" : "0"));
        Assert.Equal("100", Shown());
        Assert.Same(rings[0].Get<Checkpoint>(), controller.CurrentCheckpoint);

        var steps = new List<(string Shown, int Id, int Activates)>();
        foreach (var ring in rings)
        {
            rig.Enter(car, ring);
            rig.Leave(car);
            // The id counts the rings passed: after the first it is 1, the index of the ring now
            // shown, and after the third it is 3, one past the last index, with no ring active.
            steps.Add((Shown(), controller.CheckpointId, rig.Log().Count(t => t == "Activate")));
        }

        // The car has one collider, so each ring logs once; the chain moves on by one per entry.
        Assert.Equal([("010", 1, 1), ("001", 2, 2), ("000", 3, 3)], steps);
    }

    [Fact]
    public void A_passed_checkpoint_shown_again_logs_its_entry_but_no_longer_moves_the_chain()
    {
        using var rig = new PropsRig();
        var chain = rig.Prefab("PropCheckpointChain");
        var first = chain.Find("First")!;
        var car = rig.Vehicle("car");
        var controller = chain.Get<CheckpointController>()!;
        rig.Host.Frame(2);
        rig.Enter(car, first);
        rig.Leave(car);

        // Passing the ring hid it, so it has to be shown by hand before it can be entered a second
        // time.
        rig.Do(() => first.SetActive(true));
        rig.Enter(car, first);

        Assert.Equal(2, rig.Log().Count(t => t == "Activate"));
        Assert.Equal(1, controller.CheckpointId);
        Assert.True(chain.Find("Second")!.ActiveSelf);
        Assert.Same(chain.Find("Second")!.Get<Checkpoint>(), controller.CurrentCheckpoint);
    }

    [Fact]
    public void An_empty_chain_shows_nothing_and_leaves_its_checkpoints_alone()
    {
        using var rig = new PropsRig();
        var chain = rig.Prefab("PropCheckpointChain");
        var controller = chain.Get<CheckpointController>()!;
        // The list is emptied before the first frame runs, so the controller never sees the
        // prefab's own checkpoints. All three rings then stay active, where a filled chain would
        // show one.
        rig.Do(() => controller.CheckpointsList = []);

        rig.Host.Frame(2);

        Assert.Null(controller.CurrentCheckpoint);
        Assert.All(new[] { "First", "Second", "Third" }, n => Assert.True(chain.Find(n)!.ActiveSelf));
    }

    [Fact]
    public void Any_collider_sets_a_checkpoint_off_and_a_vehicle_of_two_colliders_moves_the_chain_by_one()
    {
        using var rig = new PropsRig();
        var chain = rig.Prefab("PropCheckpointChain");
        // The vehicle has no tag of its own, which shows that a checkpoint does not ask for one.
        var truck = rig.Vehicle("Untagged");
        rig.Do(() =>
        {
            // A second collider on the same body, as the truck's cab and box are.
            var cab = rig.World.CreateObject("Cab", truck);
            // The hull reaches from -2.25 to 2.25 m along the truck and the cab from 1.25 to 2.75
            // m, so placing the truck on the ring brings both colliders to it in the same move.
            cab.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            cab.Add<Engine.Physics.BoxCollider>().Size = new Vector3(2f, 2f, 1.5f);
        });
        rig.Host.Frame(2);

        rig.Enter(truck, chain.Find("First")!);

        // The first collider's entry hides the ring, so the second collider's entry of the same step reaches no one.
        Assert.Equal(1, rig.Log().Count(t => t == "Activate"));
        Assert.Equal(1, chain.Get<CheckpointController>()!.CheckpointId);
    }
}
