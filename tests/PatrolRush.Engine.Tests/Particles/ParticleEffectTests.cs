/*
 * Checks emission, ageing, motion and appearance of particle effects by running frames of 1/60 s
 * and reading the live particles. Each test builds its effect with Rig, which sets it up on a
 * hidden object and then shows it. Playback starts either through an explicit Play or, with
 * PlayOnEnable, when Rig shows the object. Expected counts and values follow from frame count,
 * lifetime and rate, with small margins for rounding and for jitter where it is used.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Particles;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Particles;

public class ParticleEffectTests
{
    private static (HeadlessHost Host, ParticleEffect Effect) Rig(Action<ParticleEffect> configure, Action<SceneObject>? place = null)
    {
        var host = TestHosts.Strict(w => w.AddParticles());
        var obj = host.World.CreateObject("Confetti");
        place?.Invoke(obj);
        // The object is hidden while the component is added and configured, so enabling happens
        // only afterwards and PlayOnEnable, the seed and the bursts are in place by then. Adding
        // to a visible object would enable the effect with its defaults.
        obj.SetActive(false);
        var effect = obj.Add<ParticleEffect>();
        configure(effect);
        obj.SetActive(true);
        return (host, effect);
    }

    [Theory]
    [InlineData(40, 0f, 60, 61)]
    [InlineData(40, 0.25f, 45, 76)]
    [InlineData(500, 0f, 60, 61)]
    public void A_burst_appears_at_once_and_every_particle_dies_after_its_lifetime(int count, float jitter, int minFrames, int maxFrames)
    {
        var (host, effect) = Rig(e =>
        {
            e.Bursts = [new ParticleBurst { Time = 0f, Count = count }];
            e.Duration = 0.5f;
            e.Lifetime = 1f;
            e.LifetimeJitter = jitter;
            e.MaxParticles = 200;
        });
        Assert.False(effect.IsPlaying);
        effect.Play();
        host.Frame();
        // The burst of 500 is cut to the 200 of MaxParticles; the others appear in full on the
        // first frame.
        Assert.Equal(Math.Min(count, 200), effect.AliveCount);
        Assert.True(effect.IsPlaying);
        // The 1 stands for the frame already run above. A lifetime of 1 s is 60 frames, and a
        // jitter of 0.25 spreads it over 0.75 to 1.25 s, or 45 to 75 frames, with one frame more
        // allowed for rounding.
        var frames = 1 + host.RunUntil(() => !effect.IsPlaying, 200, "the last particle's death");
        Assert.InRange(frames, minFrames, maxFrames);
        Assert.Equal(0, effect.Particles.Length);
    }

    [Fact]
    public void Particles_stand_still_at_time_scale_zero()
    {
        var (host, effect) = Rig(e =>
        {
            e.EmissionRate = 50f;
            e.Loop = true;
            e.Spin = 90f;
            e.PlayOnEnable = true;
        });
        host.Frame(20);
        // The copy is needed because the live particles change as frames run, and the comparison
        // after the pause covers their whole state, not just the positions.
        var before = effect.Particles.ToArray();
        Assert.NotEmpty(before);
        host.World.Time.TimeScale = 0f;
        host.Frame(60);
        Assert.Equal(before, effect.Particles.ToArray());
        // Twenty frames at 1/60 s ran before the pause, and the 60 paused ones added nothing to
        // the cycle.
        Assert.Equal(0.333f, effect.CycleTime, 2);
        host.World.Time.TimeScale = 1f;
        host.Frame();
        Assert.NotEqual(before[0].Position, effect.Particles[0].Position);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        ParticleEffect Run(int seed)
        {
            var (host, effect) = Rig(e =>
            {
                e.Seed = seed;
                // Bursts, rate, spin, spread and several colours are all in use, so a random draw
                // that did not depend on the seed would show up as a difference between the two
                // equal runs.
                e.Bursts = [new ParticleBurst { Count = 30 }];
                e.EmissionRate = 20f;
                e.Spin = 200f;
                e.Colors = [Color.Red, Color.Green, Color.White];
                e.SpreadAngle = 60f;
                e.PlayOnEnable = true;
            });
            host.Frame(30);
            return effect;
        }

        var a = Run(5).Particles.ToArray();
        var b = Run(5).Particles.ToArray();
        var c = Run(6).Particles.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a.Select(p => p.Position), c.Select(p => p.Position));
    }

    [Theory]
    [InlineData(false, 15f, 3.0, 15)]
    [InlineData(true, 15f, 3.0, 45)]
    [InlineData(false, 0f, 3.0, 5)]
    [InlineData(true, 0f, 3.6, 20)]
    public void Rate_and_bursts_follow_the_cycle(bool loop, float rate, double seconds, int emitted)
    {
        // Cycles of 1 s, emitting at a steady rate or in one burst of 5 at 0.5 s.
        var (host, effect) = Rig(e =>
        {
            e.Duration = 1f;
            e.EmissionRate = rate;
            e.Bursts = rate > 0 ? [] : [new ParticleBurst { Time = 0.5f, Count = 5 }];
            e.Loop = loop;
            // A life far longer than the run means no particle dies, so AliveCount equals the
            // number emitted.
            e.Lifetime = 100f;
            e.LifetimeJitter = 0f;
            e.PlayOnEnable = true;
        });
        // At 15 a second one cycle emits 15 and three looped cycles 45. In 3.6 s a looping burst
        // fires at 0.5, 1.5, 2.5 and 3.5 s, which gives 4 * 5 = 20.
        host.Seconds(seconds);
        Assert.InRange(effect.AliveCount, emitted - 1, emitted);
        Assert.Equal(loop, effect.IsEmitting);
    }

    [Fact]
    public void Particles_leave_in_the_cone_around_the_objects_up_axis_in_its_colours()
    {
        var colors = new[] { Color.Red, new Color(0, 0, 1), new Color(1, 1, 0) };
        var (host, effect) = Rig(
            e =>
            {
                e.Bursts = [new ParticleBurst { Count = 150 }];
                e.MaxParticles = 150;
                e.SpreadAngle = 20f;
                // Without gravity the velocity keeps the direction it was emitted in, so its angle
                // to the axis can be measured after a frame.
                e.Gravity = 0f;
                e.Colors = [.. colors];
                e.Lifetime = 10f;
            },
            o => o.Transform.LocalEulerAngles = new Vector3(0, 0, 90));
        effect.Play();
        host.Frame();
        var up = effect.Transform.Up;
        Assert.True(MathF.Abs(up.Y) < 1e-4f);
        var seen = new HashSet<Color>();
        foreach (var p in effect.Particles)
        {
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN, so it is clamped first.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), up), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20.01f);
            Assert.Contains(p.Color, colors);
            seen.Add(p.Color);
        }
        // With 150 particles and three colours, a missing colour is practically ruled out if they
        // are picked evenly.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Particles_fall_fade_and_vanish_when_the_object_is_hidden()
    {
        var (host, effect) = Rig(e =>
        {
            e.StartSpeed = 0f;
            e.SpeedJitter = 0f;
            e.Lifetime = 1f;
            e.LifetimeJitter = 0f;
            e.Bursts = [new ParticleBurst { Count = 3 }];
            e.EndSize = 0.5f;
            e.StartSize = 0.2f;
            e.SizeJitter = 0f;
        });
        effect.Play();
        host.Frame(30);
        var p = effect.Particles[0];
        // Thirty frames are 0.5 s, half the lifetime, and starting at rest leaves only the speed
        // gained by falling.
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 2);
        Assert.Equal(1f, p.Color.A);
        // EndSize acts as a factor on StartSize: the size runs from 0.2 to 0.2 * 0.5 = 0.1 and is
        // 0.15 halfway.
        Assert.Equal(0.15f, p.Size, 2);
        // Frame 54 is nine tenths of the lifetime. Alpha was still 1 at the halfway point, so the
        // fade belongs to the later part of a particle's life.
        host.Frame(24);
        Assert.InRange(effect.Particles[0].Color.A, 0.01f, 0.5f);

        // Hiding clears the particles within the call, as no frame runs before the checks.
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
    }
}
