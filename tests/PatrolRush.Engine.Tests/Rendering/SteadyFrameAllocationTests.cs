/*
 * Builds a world of twelve cars, each with a looping sound, an animation and a particle effect,
 * and measures the managed memory its frames allocate. The world first runs long enough to settle,
 * then 120 frames are measured together with the reads a drawer would make. The final checks prove
 * both that real work went on and that it allocated nothing.
 */
using System.Numerics;
using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Rendering;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Rendering;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void Frames_of_playing_sound_animation_and_particles_allocate_nothing()
    {
        var backend = new SilentAudioBackend();
        var host = TestHosts.Strict(w =>
        {
            w.AddRendering();
            w.AddAudio(backend);
            w.AddAnimation();
            w.AddParticles();
        });
        var world = host.World;
        world.CreateObject("Camera").Add<Camera>();
        var mixer = AudioMixer.WithParameter("Sound", "SoundVol", -6f);
        var spin = new AnimationClip
        {
            Length = 0.7f,
            Loop = true,
            Tracks =
            [
                new() { Property = TrackProperty.Rotation, Keys = [new() { Time = 0 }, new() { Time = 0.7f, Value = new Vector3(0, 360, 0) }] },
                new() { Path = "Lamp", Property = TrackProperty.Active, Keys = [new() { Time = 0, Active = true }, new() { Time = 0.3f, Active = false }] },
            ],
        };
        for (var i = 0; i < 12; i++)
        {
            var obj = world.CreateObject($"Car{i}");
            // The car stays inactive while it is set up, so that PlayOnEnable takes effect at the
            // SetActive(true) below, when clip, output and emission are all in place.
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(i * 3, 0, 10);
            world.CreateObject("Lamp", obj).Add<MeshRenderer>().Mesh = Mesh.Box(Vector3.One);
            var source = obj.Add<AudioSource>();
            source.Clip = AudioClip.FromSamples("hum", new float[4410], 44100);
            source.Loop = true;
            source.PlayOnEnable = true;
            source.SpatialBlend = 1f;
            source.Output = mixer.Master;
            obj.Add<Animator>().Clip = spin;
            var effect = obj.Add<ParticleEffect>();
            effect.Loop = true;
            effect.EmissionRate = 40f;
            effect.Bursts = [new ParticleBurst { Time = 0.2f, Count = 10 }];
            effect.Duration = 0.5f;
            effect.Lifetime = 0.8f;
            effect.PlayOnEnable = true;
            obj.SetActive(true);
        }
        var render = world.Get<RenderWorld>();
        var runner = world.Get<ParticleSystemRunner>();

        // Buffers and pools may grow while particles build up and clips first loop; these frames
        // get that over with before the count starts.
        host.Frame(300);
        var before = ThreadAllocations.Begin();
        var drawn = 0;
        for (var f = 0; f < 120; f++)
        {
            host.Frame();
            // What a drawer does each frame.
            foreach (var r in render.Renderers)
            {
                drawn += r.Mesh is null ? 0 : 1;
            }
            foreach (var e in runner.Effects)
            {
                drawn += e.Particles.Length;
            }
            drawn += render.ActiveCamera is null ? 0 : 1;
        }
        // Read before the assertions, so that anything they allocate is not counted.
        var allocated = ThreadAllocations.Since(before);

        // Guards against an idle world passing: the camera adds at most 120 over the run, so
        // renderers and particles must supply the rest.
        Assert.True(drawn > 1000);
        Assert.Equal(12, world.Get<AudioSystem>().PlayingCount);
        Assert.Equal(0, allocated);
    }
}
