using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Tests.Heli;

/// <summary>The forces of a physics step: the lift with height, the turn and the slides, the drift and the ground ray.</summary>
public sealed class FlightTests
{
    // One step without gravity or drag: the body gains lift × dt of upward speed.
    [Theory]
    [InlineData(10f, 0f, 10f)]
    [InlineData(10f, -5f, 10f)] // below 0 the lift is the whole force too
    [InlineData(10f, 25f, 7.5f)]
    [InlineData(10f, 50f, 5f)]
    [InlineData(10f, 100f, 0f)]
    [InlineData(10f, 160f, 0f)]
    [InlineData(-1.5f, 0f, -1.5f)] // the landing sequence's force pushes down
    [InlineData(-1.5f, 50f, -0.75f)]
    public void The_lift_is_the_whole_force_at_height_0_and_fades_to_nothing_at_the_effective_height(float force, float height, float lift)
    {
        using var rig = new HeliRig(ground: false, height: height, gravity: false);
        rig.Do(() => rig.Controller.EngineForce = force);

        rig.Steps(1);

        Assert.Equal(lift * HeliRig.Step, rig.Body.Velocity.Y, 4);
        Assert.Equal(0f, rig.Body.Velocity.X, 5);
        Assert.Equal(0f, rig.Body.Velocity.Z, 5);
    }

    // Two seconds of one input in the air, without gravity: which way the nose turns and the body goes.
    // Heading is clockwise from above: right is positive. Sliding to the side the nose turns to curls the path
    // round behind the start.
    [Theory]
    [InlineData("Horizontal", 1f, 1, 1, -1)]
    [InlineData("Horizontal", -1f, -1, -1, -1)]
    [InlineData("XMove", 1f, 0, 1, 0)]
    [InlineData("XMove", -1f, 0, -1, 0)]
    [InlineData("Vertical", 1f, 0, 0, 1)]
    [InlineData("Vertical", -1f, 0, 0, -1)]
    public void Right_input_turns_and_moves_right_and_forward_input_goes_forward(string axis, float value, int turn, int across, int ahead)
    {
        using var rig = new HeliRig(ground: false, height: 20f, gravity: false);
        rig.Do(() => rig.Controller.IsOnGround = false);
        rig.Hold(axis, value);

        rig.Steps(100);

        var heading = SignedDegrees(rig.Heli.Transform.LocalEulerAngles.Y);
        var p = rig.Heli.Transform.Position;
        Assert.Equal(turn, Sign(heading, 2f));
        Assert.Equal(across, Sign(p.X, 0.5f));
        Assert.Equal(ahead, Sign(p.Z, 0.5f));
        if (axis == "Horizontal")
        {
            // Banked into the turn: the right side down for a right turn.
            Assert.Equal(-turn, Sign(rig.Heli.Transform.Right.Y, 0.05f));
        }
        if (axis == "Vertical")
        {
            // Nose down going forward, up going back.
            Assert.Equal(-ahead, Sign(rig.Heli.Transform.Forward.Y, 0.05f));
        }
    }

    [Fact]
    public void On_the_ground_the_movement_input_is_frozen_and_no_drift_pushes()
    {
        using var rig = new HeliRig();
        rig.Steps(10);
        rig.Hold("Horizontal", 1f);
        rig.Hold("Vertical", 1f);
        rig.Hold("XMove", 1f);

        rig.Steps(25);

        Assert.True(rig.Controller.IsOnGround);
        Assert.Equal(Vector2.Zero, rig.Controller.hMove);
        Assert.Equal(12.5f, rig.Controller.xForce); // the drift builds up, but only pushes in the air
        Assert.True(rig.Body.Velocity.Length() < 0.05f, $"moved at {rig.Body.Velocity}");
    }

    // Slammed into the ground banked and pitched, under a downward engine force: it stays on top and stands level.
    [Theory]
    [InlineData(5f)]
    [InlineData(-10f)]
    [InlineData(-30f)]
    public void A_hard_tilted_touch_down_stays_on_the_ground_and_stands_level(float force)
    {
        using var rig = new HeliRig(height: 8f, drag: 0.4f);
        rig.Do(() =>
        {
            rig.Controller.IsOnGround = false;
            rig.Controller.EngineForce = force;
            rig.Controller.hMove = new Vector2(0.6f, -1f);
            rig.Controller.hTilt = new Vector2(18f, -20f);
            rig.Body.Velocity = new Vector3(-15f, -20f, -4f);
        });
        rig.Hold("Vertical", -1f);
        rig.Hold("Horizontal", 0.6f);
        var lowest = float.MaxValue;

        rig.Steps(150, _ => lowest = MathF.Min(lowest, rig.Heli.Transform.Position.Y));

        // A dip at the impact, then standing on the ground (without the level stance it sinks through and falls).
        Assert.True(lowest > -1f, $"sank to {lowest}");
        Assert.InRange(rig.Heli.Transform.Position.Y, -0.15f, 0.1f);
        Assert.True(rig.Controller.IsOnGround);
        Assert.True(rig.Heli.Transform.Up.Y > 0.999f, $"stands at {rig.Heli.Transform.Up}");
    }

    [Fact]
    public void Letting_go_of_both_axes_in_flight_keeps_the_turn_command_and_eases_the_tilt_back()
    {
        using var rig = new HeliRig(ground: false, height: 20f, gravity: false);
        rig.Do(() => rig.Controller.IsOnGround = false);
        rig.Hold("Horizontal", 1f);
        rig.Steps(40);
        var turn = rig.Controller.hTurn;
        var tilt = rig.Controller.hTilt.X;
        rig.Release("Horizontal");

        rig.Steps(50);

        Assert.True(turn > 0.5f);
        Assert.Equal(turn, rig.Controller.hTurn);
        Assert.Equal(Vector2.Zero, rig.Controller.hMove);
        Assert.InRange(rig.Controller.hTilt.X, 0.01f, tilt * 0.5f);
    }

    // Hold "XMove" for some steps, let go for some: the drift each step, with the decay that follows.
    [Theory]
    [InlineData(0.5f, 0.5f, 15f, 1f, 40, 15f, 30, 0f)] // defaults: up to the bound, back to exactly 0
    [InlineData(0.5f, 0.5f, 15f, -1f, 40, -15f, 30, 0f)]
    [InlineData(0.5f, 0.5f, 15f, 1f, 7, 3.5f, 3, 2f)]
    [InlineData(0.5f, 0.5f, 15f, 1f, 5, 2.5f, 60, 0f)] // released at 0 it stays at 0
    [InlineData(0.75f, 0.25f, 2f, 1f, 10, 2f, 8, 0f)] // bound not a multiple of the gain
    public void The_drift_builds_to_its_bound_and_decays_by_the_stopping_speed(
        float amount, float stopping, float limit, float sign, int hold, float held, int release, float after)
    {
        using var rig = new HeliRig(ground: false, gravity: false);
        rig.Do(() =>
        {
            rig.Controller.xForceAmount = amount;
            rig.Controller.xMoveStoppingSpeed = stopping;
            rig.Controller.xMoveLimit = limit;
        });
        rig.Hold("XMove", sign);
        rig.Steps(hold);
        Assert.Equal(held, rig.Controller.xForce, 5);

        rig.Release("XMove");
        rig.Steps(release);

        Assert.Equal(after, rig.Controller.xForce, 5);
    }

    [Fact]
    public void A_drift_the_stopping_speed_does_not_divide_swings_round_0_by_less_than_that_speed()
    {
        using var rig = new HeliRig(ground: false, gravity: false);
        rig.Do(() => rig.Controller.xMoveStoppingSpeed = 0.2f);
        rig.Hold("XMove", 1f);
        rig.Steps(1);
        rig.Release("XMove");
        var seen = new List<float>();

        rig.Steps(12, _ => seen.Add(rig.Controller.xForce));

        // 0.5, then 0.3, 0.1, -0.1, 0.1, -0.1 ...
        Assert.Equal(0.3f, seen[0], 5);
        Assert.Equal(0.1f, seen[1], 5);
        for (var i = 2; i < seen.Count; i++)
        {
            Assert.InRange(MathF.Abs(seen[i]), 0.05f, 0.2f);
            Assert.NotEqual(MathF.Sign(seen[i]), MathF.Sign(seen[i - 1]));
        }
    }

    [Fact]
    public void A_ground_ray_that_misses_keeps_the_last_hit()
    {
        using var rig = new HeliRig(ground: false, height: 40f, gravity: false);
        rig.Steps(3);
        Assert.Equal(0f, rig.Controller.DistanceToGround);
        Assert.Equal(Vector3.Zero, rig.Controller.PointToGround);

        var pad = rig.Do(() =>
        {
            var o = rig.World.CreateObject("Pad");
            o.Transform.Position = new Vector3(0f, 10f, 0f);
            o.Add<Engine.Physics.BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            return o;
        });
        rig.Steps(1);
        Assert.Equal(29.5f, rig.Controller.DistanceToGround, 3);
        Assert.Equal(new Vector3(0f, 10.5f, 0f), rig.Controller.PointToGround);

        // The pad goes (a ray misses), and a pad on a layer the mask leaves out is not ground either.
        rig.Do(() => pad.Layer = 2);
        rig.Move(new Vector3(0f, 60f, 0f));
        rig.Steps(2);
        Assert.Equal(29.5f, rig.Controller.DistanceToGround, 3);
        Assert.Equal(new Vector3(0f, 10.5f, 0f), rig.Controller.PointToGround);
    }

    private static float SignedDegrees(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static int Sign(float value, float deadBand) => value > deadBand ? 1 : value < -deadBand ? -1 : 0;
}
