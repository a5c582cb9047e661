using System.Numerics;
using PatrolRush.Game.Heli;

namespace PatrolRush.Game.Tests.Heli;

/// <summary>Ground contact with its landed and in-air events, and the checkpoint with its landing sequence.</summary>
public sealed class ContactTests
{
    [Fact]
    public void Take_off_fires_in_air_and_only_then_a_touch_down_fires_landed_and_mutes_the_pitch()
    {
        using var rig = new HeliRig(height: 0.3f, drag: 0.4f);
        var heard = new List<string>();
        HeliControlAction landed = () => heard.Add("landed");
        HeliControlAction inAir = () => heard.Add("in air");
        rig.Do(() =>
        {
            HelicopterController.OnHeliLanded += landed;
            HelicopterController.OnHeliInAir += inAir;
        });

        // Settling onto the ground at the start is a contact beginning while already landed: no event.
        rig.Steps(30);
        Assert.Empty(heard);
        Assert.True(rig.Controller.IsOnGround);

        rig.Hold("Jump", 1f);
        rig.Host.RunUntil(() => !rig.Controller.IsOnGround, 200, "the take-off");
        Assert.Equal(["in air"], heard);
        Assert.False(rig.Controller.isHeliLanded);
        rig.Hold("Jump", -1f);
        rig.Host.RunUntil(() => rig.Controller.EngineForce < 0f, 400, "the engine force below 0");
        rig.Release("Jump");
        rig.Host.RunUntil(() => rig.Controller.IsOnGround, 600, "the touch-down");

        Assert.Equal(["in air", "landed"], heard);
        Assert.True(rig.Controller.isHeliLanded);
        Assert.Equal(0f, rig.Sound.Pitch);

        rig.Do(() =>
        {
            HelicopterController.OnHeliLanded -= landed;
            HelicopterController.OnHeliInAir -= inAir;
        });
    }

    [Fact]
    public void The_checkpoint_counts_once_and_a_parking_box_slows_the_helicopter_only_after_it()
    {
        using var rig = new HeliRig(ground: false, height: 50f, gravity: false, drag: 0.4f);
        var checkpoints = 0;
        HeliControlAction reached = () => checkpoints++;
        rig.Do(() => HelicopterController.OnHeliReachedCheckpoint += reached);
        var parking = rig.Trigger("ParkingBox", new Vector3(100f, 50f, 0f));
        var checkpoint = rig.Trigger("Checkpoint", new Vector3(-100f, 50f, 0f));
        var elsewhere = new Vector3(0f, 50f, 100f);
        rig.Steps(2);
        Assert.Equal(0.4f, rig.Controller.defaultDrag);

        // A parking box before the checkpoint: nothing.
        rig.Move(parking.Transform.Position);
        rig.Steps(2);
        Assert.Equal((0.4f, false, 0), (rig.Body.Drag, rig.Controller.isHeliReachedCP, checkpoints));

        // The checkpoint: stopped, the cut-scene camera, the marker gone, the event, the controls taken away.
        rig.Move(checkpoint.Transform.Position);
        rig.Steps(2);
        Assert.Equal((20f, true, 1), (rig.Body.Drag, rig.Controller.isHeliReachedCP, checkpoints));
        Assert.Equal((false, true, false), (rig.FlightCamera.ActiveSelf, rig.Cutscene.ActiveSelf, rig.Marker.ActiveSelf));
        rig.Hold("Jump", 1f);

        // A second later the landing sequence: the drag back, a small downward force.
        rig.Steps(50);
        Assert.Equal((0.4f, -1.5f), (rig.Body.Drag, rig.Controller.EngineForce));

        // Out and into the checkpoint again: nothing more.
        rig.Move(elsewhere);
        rig.Steps(2);
        rig.Move(checkpoint.Transform.Position);
        rig.Steps(2);
        Assert.Equal((0.4f, 1), (rig.Body.Drag, checkpoints));

        // A parking box now stops it.
        rig.Move(parking.Transform.Position);
        rig.Steps(2);
        Assert.Equal(20f, rig.Body.Drag);
        Assert.Equal(-1.5f, rig.Controller.EngineForce);

        rig.Do(() => HelicopterController.OnHeliReachedCheckpoint -= reached);
    }
}
