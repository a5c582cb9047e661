namespace PatrolRush.Game.Tests.Heli;

/// <summary>The engine force: the rotors it spins up and the sound's pitch, set directly and held on "Jump".</summary>
public sealed class EngineForceTests
{
    // Main and tail rotor start at their own speeds; the setter treats each on its own speed.
    [Theory]
    [InlineData(0f, 0f, 5f, 400f, 400f, 0.5f)]
    [InlineData(680f, 0f, 9f, 720f, 720f, 0.5f)] // still below 700: follows the force
    [InlineData(720f, 0f, 9.5f, 1500f, 760f, 0.5f)] // at or above 700: jumps to 1500
    [InlineData(700f, 699.9f, 1f, 1500f, 80f, 0.5f)]
    [InlineData(1500f, 1500f, 2f, 1500f, 1500f, 0.5f)] // a falling force still sets 1500
    [InlineData(0f, 0f, -1.5f, 0f, 0f, 0.5f)] // negative: the rotor holds 0, the pitch stays at its floor
    [InlineData(0f, 0f, 20f, 1600f, 1600f, 0.5f)]
    [InlineData(0f, 0f, 30f, 2400f, 2400f, 0.75f)]
    [InlineData(0f, 0f, 40f, 3000f, 3000f, 1f)] // 3200 held at the rotor's 3000
    [InlineData(0f, 0f, 48f, 3000f, 3000f, 1.2f)]
    [InlineData(0f, 0f, 200f, 3000f, 3000f, 1.2f)]
    public void Setting_the_force_spins_each_rotor_by_its_own_speed_and_pitches_the_sound(
        float mainBefore, float tailBefore, float force, float main, float tail, float pitch)
    {
        using var rig = new HeliRig(ground: false);
        rig.Do(() =>
        {
            rig.Main.Speed = mainBefore;
            rig.Tail.Speed = tailBefore;
            rig.Controller.EngineForce = force;
        });

        Assert.Equal(force, rig.Controller.EngineForce);
        Assert.Equal(main, rig.Main.Speed, 3);
        Assert.Equal(tail, rig.Tail.Speed, 3);
        Assert.Equal(pitch, rig.Sound.Pitch, 5);
    }

    [Fact]
    public void Holding_jump_raises_the_force_half_a_unit_a_step_with_no_ceiling_and_the_pitch_tops_out_at_48()
    {
        using var rig = new HeliRig(ground: false, gravity: false);
        var firstTop = 0;
        rig.Hold("Jump", 1f);

        rig.Steps(150, step =>
        {
            Assert.Equal(0.5f * step, rig.Controller.EngineForce);
            if (firstTop == 0 && rig.Sound.Pitch >= 1.2f)
            {
                firstTop = step;
            }
        });

        Assert.Equal(96, firstTop); // force 48
        Assert.Equal(75f, rig.Controller.EngineForce);
        Assert.Equal(1.2f, rig.Sound.Pitch, 5);

        rig.Hold("Jump", -1f);
        rig.Steps(200);
        Assert.Equal(-25f, rig.Controller.EngineForce);
        Assert.Equal(0.5f, rig.Sound.Pitch, 5);
    }

    [Fact]
    public void Climbing_from_rest_the_rotors_follow_the_force_until_700_then_jump_to_1500()
    {
        // In the air, so no spin-down interferes: 0.5 a step × 80 is 40 degrees per second a step.
        using var rig = new HeliRig(ground: false, gravity: false);
        rig.Do(() => rig.Controller.IsOnGround = false);
        var speeds = new List<float>();
        var tail = new List<float>();
        rig.Hold("Jump", 1f);

        rig.Steps(20, _ =>
        {
            speeds.Add(rig.Main.Speed);
            tail.Add(rig.Tail.Speed);
        });

        Assert.Equal(680f, speeds[16]); // force 8.5
        Assert.Equal(720f, speeds[17]); // force 9: 680 was below 700, so it still follows
        Assert.Equal(1500f, speeds[18]); // first change at or above 700
        Assert.Equal(1500f, speeds[19]);
        Assert.Equal(speeds, tail);
    }

    [Theory]
    [InlineData(1500f, 50, 1000f)] // 500 degrees per second, every second on the ground
    [InlineData(1500f, 150, 0f)]
    [InlineData(15f, 2, 0f)] // the last step would go below 0: the rotor holds 0
    [InlineData(0f, 10, 0f)]
    public void On_the_ground_the_rotors_spin_down_500_degrees_per_second_to_rest(float start, int steps, float after)
    {
        using var rig = new HeliRig();
        rig.Do(() =>
        {
            rig.Main.Speed = start;
            rig.Tail.Speed = start;
        });

        rig.Steps(steps);

        Assert.True(rig.Controller.IsOnGround);
        Assert.Equal(after, rig.Main.Speed, 3);
        Assert.Equal(after, rig.Tail.Speed, 3);
    }
}
