/*
 * Plays synthetic sine clips through a MixRecorder and checks the WAV it writes and the levels it
 * reports against worked-out values. Recording wraps a recorder, a silent backend and a memory
 * stream; a test starts voices, advances frames, then calls Read, which ends the file and parses
 * it into header fields and two float channels. Rms gives loudness and Crossings gives pitch for
 * those channels. Levels and Report come from the recorder itself, and can be asked for before or
 * after the file is ended.
 */
using System.Buffers.Binary;
using PatrolRush.Desktop.Sound;
using PatrolRush.Engine.Audio;

namespace PatrolRush.Desktop.Tests.Sound;

/// <summary>The software mix written by --record-audio: what the file holds is what the audio model asked for.</summary>
public sealed class MixRecorderTests
{
    /// <summary>
    /// At 44100 samples a second one such frame is 735 samples, so 60 make a second and 15 a
    /// quarter.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A recording into memory; the WAV's bytes once it is disposed.</summary>
    private sealed class Recording : IDisposable
    {
        private readonly MemoryStream stream = new();

        /// <summary>
        /// The recorder wraps Silent, so a test can also check what was passed on to the backend
        /// underneath.
        /// </summary>
        public Recording() => Recorder = new MixRecorder(Silent, stream, "memory.wav", report: null);

        public SilentAudioBackend Silent { get; } = new();

        public MixRecorder Recorder { get; }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Recorder.EndFrame(Frame);
            }
        }

        /// <summary>Ends the file and reads it back: header fields and the samples as left/right floats.</summary>
        public (int Channels, int Rate, int Bits, float[] Left, float[] Right, uint RiffSize, uint DataSize) Read()
        {
            // Ends the recording, so no frames may be added after Read. The using in each test
            // disposes the recorder a second time, which it has to allow.
            Recorder.Dispose();
            var b = stream.ToArray();
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
            var data = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40));
            // Four bytes a frame: a 16-bit left sample at offset 44 and the right one at 46,
            // repeating every 4 bytes.
            var frames = (int)(data / 4);
            var left = new float[frames];
            var right = new float[frames];
            for (var i = 0; i < frames; i++)
            {
                left[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (4 * i))) / (float)short.MaxValue;
                right[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(46 + (4 * i))) / (float)short.MaxValue;
            }
            // Channels are at byte 22, the rate at 24, the bits at 34 and the RIFF size at 4, all
            // little-endian as WAV requires.
            return (BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)), BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)),
                BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)), left, right, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)), data);
        }

        public void Dispose() => Recorder.Dispose();
    }

    /// <summary>
    /// The RMS of a sine is its amplitude over √2, so the default 0.8 gives about 0.566 at gain 1.
    /// </summary>
    private static AudioClip Sine(float hz, float seconds, float amplitude = 0.8f, string name = "Sine") =>
        AudioClip.FromSamples(name, ClipSynth.Tone(Waveform.Sine, hz, seconds, amplitude));

    /// <summary>
    /// Gives 0 for an empty span instead of dividing by zero.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s)
        {
            sum += v * (double)v;
        }
        return s.Length > 0 ? Math.Sqrt(sum / s.Length) : 0.0;
    }

    /// <summary>
    /// Counts changes of sign, two for each cycle. Zero counts as positive, so a silent channel has
    /// no crossings.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void Sixty_frames_make_one_second_of_16_bit_stereo_with_the_sizes_in_the_header()
    {
        using var rec = new Recording();
        rec.Frames(60);
        var wav = rec.Read();

        Assert.Equal((2, MixRecorder.SampleRate, 16), (wav.Channels, wav.Rate, wav.Bits));
        Assert.Equal(MixRecorder.SampleRate, wav.Left.Length);
        Assert.Equal((uint)(MixRecorder.SampleRate * 4), wav.DataSize);
        // The RIFF size leaves out the first 8 bytes of the file: 44 header bytes less 8 is 36, so
        // 176400 bytes of data give 176436.
        Assert.Equal(wav.DataSize + 36, wav.RiffSize);
        Assert.Equal(0.0, Rms(wav.Left));
    }

    [Fact]
    public void Frames_of_uneven_length_keep_time_with_the_game()
    {
        using var rec = new Recording();
        // 1/144 s does not divide 44100: the fractions are carried, so 144 frames are one second exactly.
        for (var i = 0; i < 144; i++)
        {
            rec.Recorder.EndFrame(1f / 144f);
        }
        // A frame is 306.25 samples; dropping the quarter each time would give 44064 in all, well
        // below this range. One sample short is allowed for float rounding in the sum.
        Assert.InRange(rec.Read().Left.Length, MixRecorder.SampleRate - 1, MixRecorder.SampleRate);
    }

    // A 441 Hz sine of amplitude 0.8 (RMS 0.8/√2) at the voice's gain, pan and pitch.
    [Theory]
    [InlineData(1f, 0f, 1f, 1f, 1f, 441)]
    [InlineData(0.5f, 0f, 1f, 0.5f, 0.5f, 441)]
    [InlineData(1f, 1f, 1f, 0f, 1f, 441)]
    [InlineData(1f, -1f, 1f, 1f, 0f, 441)]
    [InlineData(1f, 0.5f, 1f, 0.5f, 1f, 441)]
    [InlineData(1f, 0f, 2f, 1f, 1f, 882)]
    [InlineData(1f, 0f, 0.5f, 1f, 1f, 220)]
    public void A_voice_is_heard_at_its_gain_balance_and_pitch(float gain, float pan, float pitch, float leftShare, float rightShare, int hz)
    {
        using var rec = new Recording();
        // The clip lasts 4 seconds, so even at pitch 2 it does not come round within the recorded
        // second.
        rec.Recorder.StartVoice(1, Sine(441f, 4f), new VoiceState(gain, pitch, pan, Loop: true, Paused: false));
        rec.Frames(60);
        var wav = rec.Read();

        var full = 0.8 / Math.Sqrt(2.0);
        // Within 1%: the clip's own 5 ms fade-in is in the second.
        Assert.Equal(full * leftShare, Rms(wav.Left), 0.01);
        Assert.Equal(full * rightShare, Rms(wav.Right), 0.01);
        // Pitch is read from the louder side, because a voice panned fully to one side leaves the
        // other silent and without crossings.
        var louder = leftShare >= rightShare ? wav.Left : wav.Right;
        // Two crossings make a cycle, so 882 in the second are 441 Hz. The 3 Hz either way takes
        // in the edges and the 220.5 Hz case.
        Assert.InRange(Crossings(louder) / 2, hz - 3, hz + 3);
    }

    [Fact]
    public void A_one_shot_ends_with_its_clip_a_loop_goes_round_and_a_paused_or_stopped_voice_is_silent()
    {
        using var rec = new Recording();
        rec.Recorder.StartVoice(1, Sine(300f, 0.25f, name: "Shot"), new VoiceState(1f, 1f, 0f, Loop: false, Paused: false));
        rec.Recorder.StartVoice(2, Sine(500f, 0.25f, name: "Loop"), new VoiceState(0.5f, 1f, 0f, Loop: true, Paused: false));
        // Half a second: the one-shot fills the first half of it and the loop goes round once.
        rec.Frames(30);
        rec.Recorder.UpdateVoice(2, new VoiceState(0.5f, 1f, 0f, Loop: true, Paused: true));
        rec.Frames(15);
        // The loop was paused for a quarter second and is now stopped for another, so both kinds
        // of silence fall in the second half.
        rec.Recorder.StopVoice(2);
        rec.Frames(15);
        var left = rec.Read().Left;
        var quarter = MixRecorder.SampleRate / 4;

        // Levels of about 0.57 and 0.28 at different pitches add by their squares to about 0.63,
        // while the louder voice alone already gives about 0.57.
        Assert.True(Rms(left.AsSpan(0, quarter)) > 0.5, "both voices in the first quarter second");
        // The loop alone at gain 0.5 has an RMS of about 0.28. A hundred samples are left out at
        // each end to keep clear of the changeovers.
        Assert.True(Rms(left.AsSpan(quarter + 100, quarter - 200)) is > 0.2 and < 0.35, "only the loop, going round, after the one-shot ended");
        Assert.Equal(0.0, Rms(left.AsSpan(2 * quarter + 10)), 3);

        var levels = rec.Recorder.Levels;
        Assert.Equal(["Shot", "Loop"], levels.Select(l => l.Name));
        Assert.Equal(0.25, levels[0].FramesHeard / (double)MixRecorder.SampleRate, 2);
        // The paused time is not counted as heard, so the loop has half a second although it was
        // stopped later.
        Assert.Equal(0.5, levels[1].FramesHeard / (double)MixRecorder.SampleRate, 2);
    }

    [Fact]
    public void Each_source_is_reported_by_clip_name_with_its_level_and_a_voice_at_gain_0_is_not_heard()
    {
        using var rec = new Recording();
        var engine = Sine(100f, 1f, name: "Engine");
        rec.Recorder.StartVoice(1, engine, new VoiceState(0.5f, 1f, 0f, Loop: true, Paused: false));
        rec.Recorder.StartVoice(2, engine, new VoiceState(0.5f, 1f, 0f, Loop: true, Paused: false));
        rec.Recorder.StartVoice(3, Sine(900f, 1f, name: "Siren"), new VoiceState(0.1f, 1f, 0f, Loop: true, Paused: false));
        rec.Recorder.StartVoice(4, Sine(60f, 1f, name: "Muted"), new VoiceState(0f, 1f, 0f, Loop: true, Paused: false));
        rec.Frames(60);
        var report = rec.Recorder.Report();
        var levels = rec.Recorder.Levels;

        // Voices of one clip name share an entry, and entries come in the order the names were
        // first started. The muted clip is listed too, with no frames heard.
        Assert.Equal(["Engine", "Siren", "Muted"], levels.Select(l => l.Name));
        Assert.Equal(2, levels[0].Voices);
        // A source is all its voices summed: two in step are twice one.
        Assert.Equal(SourceLevel.Dbfs(2 * 0.5 * 0.8 / Math.Sqrt(2.0)), SourceLevel.Dbfs(levels[0].Rms), 0.2);
        // Gain 0.1 against two voices of 0.5 in step is a ratio of 1 to 10, which is -20 dB.
        Assert.Equal(-20.0, SourceLevel.Dbfs(levels[1].Rms) - SourceLevel.Dbfs(levels[0].Rms), 0.2);
        Assert.Equal(0, levels[2].FramesHeard);
        Assert.Contains("memory.wav, 1.00 s", report, StringComparison.Ordinal);
        Assert.Contains("Siren", report, StringComparison.Ordinal);
        // The backend that really plays was told everything.
        Assert.Equal(4, rec.Silent.Voices.Count);
    }

    [Fact]
    public void A_mix_louder_than_full_scale_is_held_at_the_limit_and_counted()
    {
        using var rec = new Recording();
        rec.Recorder.StartVoice(1, Sine(200f, 1f), new VoiceState(2f, 1f, 0f, Loop: true, Paused: false));
        rec.Frames(6);
        // The clip peaks at 0.8 and gain 2 makes that 1.6. MixPeak has to be taken before
        // limiting, or it could not pass 1.
        Assert.True(rec.Recorder.MixPeak > 1.5f);
        var wav = rec.Read();
        Assert.Equal(1f, wav.Left.Max(), 3);
        Assert.Contains("samples clipped", rec.Recorder.Report(), StringComparison.Ordinal);
        // The leading space matters: without it a count such as 10 would match as well.
        Assert.DoesNotContain(" 0 samples clipped", rec.Recorder.Report(), StringComparison.Ordinal);
    }
}
