/*
 * Checks when RaylibAudioBackend ends, pauses and releases voices, first with no device and then
 * on ALSA's null device, which needs no sound card. Both tests start a one-shot as voice 1 and the
 * same clip looped as voice 2, then step time with EndFrame. Without a device the voices are timed
 * by those steps alone. The device test writes its own ALSA configuration and sets it through
 * setenv before opening the backend.
 */
using System.Runtime.InteropServices;
using PatrolRush.Desktop.Sound;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Logging;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Sound;

public sealed partial class RaylibAudioBackendTests
{
    /// <summary>
    /// A one-shot at full gain, normal pitch and centre pan; the tests derive other states from it
    /// using with.
    /// </summary>
    private static readonly VoiceState Playing = new(1f, 1f, 0f, Loop: false, Paused: false);

    [Fact]
    public void Without_a_device_voices_still_end_when_their_clip_does()
    {
        using var backend = new RaylibAudioBackend(device: false);
        var clip = AudioClip.FromSamples("blip", new float[4410], 44100);   // 0.1 s
        backend.StartVoice(1, clip, Playing);
        backend.StartVoice(2, clip, Playing with { Loop = true });
        for (var i = 0; i < 5; i++)
        {
            backend.EndFrame(1f / 60f);
        }
        // Five frames are about 0.083 s, short of the clip's 0.1 s.
        Assert.False(backend.IsVoiceDone(1));
        backend.EndFrame(1f / 60f);
        backend.EndFrame(1f / 60f);
        // Seven frames are about 0.117 s. Six would be 0.1 s almost exactly, where rounding could
        // decide the result, so the test does not check there.
        Assert.True(backend.IsVoiceDone(1));
        Assert.False(backend.IsVoiceDone(2));
        Assert.Equal(0, backend.DeviceVoices);
    }

    [Fact]
    public void On_a_device_one_shots_and_loops_sound_and_one_shots_are_let_go_at_their_end()
    {
        using var temp = new TempDir();
        var config = temp.File("asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        // ALSA reads its configuration from the native environment when the device opens.
        if (!OperatingSystem.IsLinux() || setenv("ALSA_CONFIG_PATH", config, 1) != 0)
        {
            return;
        }
        var log = new Log();
        using var backend = RaylibAudioBackend.Open(log);
        Assert.True(backend.HasDevice, "ALSA's null device should open: " + string.Join("; ", log.Entries));
        var tone = new float[22050];   // 0.5 s of a quiet tone
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] = 0.2f * MathF.Sin(i * 0.06f);
        }
        var clip = AudioClip.FromSamples("tone", tone, 44100);
        backend.StartVoice(1, clip, Playing);
        backend.StartVoice(2, clip, Playing with { Loop = true, Gain = 0.5f, Pan = -0.5f });
        backend.EndFrame(1f / 60f);
        // ALSA's null device eats samples faster than real time, so only the loop is sure to be sounding now.
        Assert.Equal(2, backend.DeviceVoices);
        Assert.True(backend.IsSounding(2));
        backend.UpdateVoice(2, Playing with { Loop = true, Paused = true });
        // Paused means silent but still held, so the next update can bring the voice back without
        // a new StartVoice.
        Assert.False(backend.IsSounding(2));
        backend.UpdateVoice(2, Playing with { Loop = true });
        Assert.True(backend.IsSounding(2));
        // Forty frames are about 0.67 s, past the end of the 0.5 s one-shot.
        for (var i = 0; i < 40; i++)
        {
            backend.EndFrame(1f / 60f);
        }
        Assert.True(backend.IsVoiceDone(1));
        Assert.Equal(1, backend.DeviceVoices);   // the loop stays, the one-shot was released
        Assert.True(backend.IsSounding(2));
        backend.StopVoice(2);
        Assert.Equal(0, backend.DeviceVoices);
    }

    /// <summary>
    /// Calls libc directly because on Unix Environment.SetEnvironmentVariable does not change the
    /// environment that native libraries read.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
