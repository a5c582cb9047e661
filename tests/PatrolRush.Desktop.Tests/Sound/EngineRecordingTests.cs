/*
 * Records a vehicle's engine in a headless world and compares its sound at idle with its sound at
 * full throttle. The test builds the host with scripted keys, physics and a recorder over a silent
 * backend, then advances time and notes the recorder's position around each stretch to be
 * measured. Once the recorder is disposed, Samples turns the WAV bytes into left-channel floats,
 * and Measure cuts out each stretch by those positions and gives its crossings a second and RMS
 * level.
 */
using System.Numerics;
using PatrolRush.Desktop.Sound;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game;
using PatrolRush.Testing;
using Xunit.Abstractions;

namespace PatrolRush.Desktop.Tests.Sound;

/// <summary>
/// Each vehicle's engine, as a player would hear it: the real prefab on flat ground, recorded through the software
/// mix, at idle and then under full throttle. What rises with the revs is the engine's note, so the recording's
/// zero crossings a second (which follow the note) must rise, and the engine must stay clearly audible.
/// </summary>
public sealed class EngineRecordingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("PoliceCar")]
    [InlineData("Truck")]
    [InlineData("ArmyJeep")]
    [InlineData("ArmyTruck")]
    [InlineData("ArmyTank")]
    [InlineData("Motorbike")]
    [InlineData("DirtBike")]
    public void The_recorded_engine_note_rises_with_the_revs(string prefab)
    {
        var stream = new MemoryStream();
        var recorder = new MixRecorder(new SilentAudioBackend(), stream, prefab + ".wav", report: null);
        var keys = new ScriptedInput();
        // Assigned inside the host's setup callback and kept here because the test disposes it by
        // hand at the end.
        PhysicsWorld? physics = null;
        using var host = TestHosts.Strict(w =>
        {
            w.AddInput().AddSource(keys);
            physics = w.AddPhysics();
            w.AddRendering();
            w.AddAudio(recorder, RepoPaths.Content);
        });
        var content = new ContentSceneSource(RepoPaths.Content, GameSetup.Catalog());
        using (host.World.Enter())
        {
            var ground = host.World.CreateObject("Ground");
            ground.Add<GroundCollider>().Size = new Vector2(400f, 3000f);
            var vehicle = content.Instantiate(host.World, prefab);
            vehicle.Transform.Position = new Vector3(0f, 0.05f, -1200f);
            // Only the engine is measured: the police car's siren would add its own note.
            vehicle.Find("Siren")?.SetActive(false);
        }

        // The vehicle is placed slightly above the ground, so it gets 1.5 seconds to settle before
        // the idle stretch starts.
        host.Seconds(1.5);
        // Positions come from the recorder's own clock, so they index the recording directly,
        // however the host splits time into frames.
        var idleFrom = recorder.Seconds;
        host.Seconds(1);
        var idleTo = recorder.Seconds;
        keys.Set("Vertical", 1f, analog: true);
        // Five seconds at full throttle let the revs climb before the second stretch; measuring at
        // once would catch the rise itself.
        host.Seconds(5);
        var revsFrom = recorder.Seconds;
        host.Seconds(1);
        var revsTo = recorder.Seconds;
        // The recording has to be ended before its bytes are read. MemoryStream.ToArray still
        // works on a closed stream.
        recorder.Dispose();
        physics!.Dispose();

        var left = Samples(stream.ToArray());
        var idle = Measure(left, idleFrom, idleTo);
        var revs = Measure(left, revsFrom, revsTo);
        output.WriteLine($"{prefab}: idle {idle.Crossings:0} crossings/s at {SourceLevel.Dbfs(idle.Rms):0.0} dBFS; " +
            $"full throttle {revs.Crossings:0} crossings/s at {SourceLevel.Dbfs(revs.Rms):0.0} dBFS");
        // A level of -45 dBFS is an RMS of about 0.0056 of full scale.
        Assert.True(SourceLevel.Dbfs(idle.Rms) > -45.0, $"the idling engine is heard ({SourceLevel.Dbfs(idle.Rms):0.0} dBFS)");
        Assert.True(SourceLevel.Dbfs(revs.Rms) > -45.0, $"the revving engine is heard ({SourceLevel.Dbfs(revs.Rms):0.0} dBFS)");
        // The margin of 1.3 keeps small wavering from passing as a rise: 100 crossings a second at
        // idle need more than 130 at full throttle.
        Assert.True(revs.Crossings > 1.3 * idle.Crossings, $"the note rises from {idle.Crossings:0} to {revs.Crossings:0} crossings a second");
    }

    /// <summary>
    /// Relies on a 44-byte header followed by 16-bit stereo, 4 bytes a frame with left first, so
    /// frame 10's left sample is at byte 84.
    /// </summary>
    private static float[] Samples(byte[] wav)
    {
        var frames = (wav.Length - 44) / 4;
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToInt16(wav, 44 + (4 * i)) / (float)short.MaxValue;
        }
        return left;
    }

    /// <summary>
    /// Measures the samples between two times in seconds. A pure tone crosses zero twice a cycle,
    /// so 100 Hz gives about 200 crossings a second.
    /// </summary>
    private static (double Crossings, double Rms) Measure(float[] s, double from, double to)
    {
        var a = (int)(from * MixRecorder.SampleRate);
        // The end is held to the samples there are, since a time rounded from the recorder's clock
        // could point past the last one.
        var b = Math.Min(s.Length, (int)(to * MixRecorder.SampleRate));
        var crossings = 0;
        var sum = 0.0;
        // Starts one sample in because each sample is compared with the one before it.
        for (var i = a + 1; i < b; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                crossings++;
            }
            sum += s[i] * (double)s[i];
        }
        var seconds = (b - a) / (double)MixRecorder.SampleRate;
        return (crossings / seconds, Math.Sqrt(sum / Math.Max(1, b - a)));
    }
}
