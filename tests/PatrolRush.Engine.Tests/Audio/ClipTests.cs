/*
 * Covers where clip samples come from: synthesis from a recipe, or a WAV file under the content
 * folder. The synthesis tests look at the samples themselves, for a seamless loop and repeatable
 * output. The file tests write into a temporary folder, pass it to AudioTestRig as the content
 * root and play a source, so that loading and its errors go through the same path as in a game.
 */
using System.Text;
using PatrolRush.Engine.Audio;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Audio;

public class ClipTests
{
    /// <summary>
    /// The siren lasts two whole cycles, 2 x 1.73 = 3.46 seconds; the hum's 47.3 x 1.13 is not a
    /// whole number of periods, so its loop point does not fall into place by itself.
    /// </summary>
    public static TheoryData<SynthRecipe> LoopingSounds => new()
    {
        new SynthRecipe { Sound = SynthSound.Siren, Frequency = 610, Frequency2 = 1300, CycleSeconds = 1.73f, Seconds = 3.46f },
        new SynthRecipe { Sound = SynthSound.EngineHum, Frequency = 47.3f, Seconds = 1.13f },
        new SynthRecipe { Sound = SynthSound.Noise, Smoothing = 0.995f, Seconds = 0.7f, Seed = 5 },
        new SynthRecipe { Sound = SynthSound.Music, Tempo = 120, Bars = 2, Seed = 2 },
    };

    [Theory]
    [MemberData(nameof(LoopingSounds))]
    public void Looping_sounds_run_on_from_their_end_into_their_start(SynthRecipe recipe)
    {
        var clip = ClipSynth.Render(recipe);
        var s = clip.Samples!;
        Assert.True(clip.Length > 0.5f);
        var loudest = 0f;
        foreach (var x in s)
        {
            loudest = MathF.Max(loudest, MathF.Abs(x));
        }
        // The peak must be loud enough to rule out near silence, which would pass the loop check
        // trivially, and must stay within full scale.
        Assert.InRange(loudest, 0.05f, 1f);
        // Across the loop point the sound moves no more than it does on either side of it.
        var jump = MathF.Abs(s[0] - s[^1]);
        // The larger of the steps just before and just after the loop point is the yardstick. With
        // steps of 0.01 and 0.02, a jump of up to 0.0401 passes.
        var near = MathF.Max(MathF.Abs(s[^1] - s[^2]), MathF.Abs(s[1] - s[0]));
        Assert.True(jump <= (2f * near) + 1e-4f, $"the loop jumps {jump}; next to it the sound steps {near}");
        // Rendering the same recipe twice must give identical samples, for seeded noise and music
        // too.
        Assert.Equal(s, ClipSynth.Render(recipe).Samples);
    }

    [Fact]
    public void A_recipe_clip_generates_its_samples_on_first_use()
    {
        var clip = AudioClip.FromRecipe("ding", new SynthRecipe { Sound = SynthSound.Chime, Seconds = 0.8f, SampleRate = 22050 });
        // Nothing has asked for samples before this line, so the clip has to become ready without
        // an explicit load.
        Assert.True(clip.IsLoaded);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(0.8f, clip.Length, 3);
    }

    [Fact]
    public void A_wav_file_under_the_content_folder_plays_with_its_length()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("sounds"));
        // Stereo 16-bit PCM, 8000 frames a second, half a second: left full positive, right silent.
        File.WriteAllBytes(dir.File("sounds/horn.wav"), Wav(channels: 2, rate: 8000, frames: 4000, (frame, ch) => ch == 0 ? short.MaxValue : (short)0));
        var rig = new AudioTestRig(dir.Path);
        var clip = new AudioClip { Name = "horn", Path = "sounds/horn.wav" };
        var s = rig.Source("Horn", a => a.Clip = clip);
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(8000, clip.SampleRate);
        // The left channel is close to 1 and the right is 0, so a value of 0.5 shows that stereo
        // is averaged down to one channel.
        Assert.Equal(0.5f, clip.Samples![100], 3);
    }

    /// <summary>
    /// The cases are a path that climbs out of the folder, a rooted path, a missing file and a file
    /// whose content is no WAV.
    /// </summary>
    [Theory]
    [InlineData("../outside.wav", "leaves the content folder")]
    [InlineData("/etc/passwd", "not a content-relative path")]
    [InlineData("sounds/missing.wav", "could not be loaded")]
    [InlineData("sounds/bad.wav", "not a RIFF WAVE file")]
    public void A_clip_that_cannot_load_is_logged_once_and_stays_silent(string path, string error)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("sounds"));
        File.WriteAllText(dir.File("sounds/bad.wav"), "hello");
        var rig = new AudioTestRig(dir.Path);
        var clip = new AudioClip { Path = path };
        var s = rig.Source("Horn", a => a.Clip = clip);
        s.Play();
        // The second Play meets the failure already kept on the clip and must not add another log
        // entry.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(error, clip.LoadError);
        Assert.Single(rig.World.Log.Entries, e => e.Text.Contains(path, StringComparison.Ordinal));
        Assert.Empty(rig.Backend.Started);
    }

    /// <summary>
    /// Builds a 16-bit PCM WAV file in memory, asking the callback for each frame's channels in
    /// turn, so the samples are interleaved.
    /// </summary>
    private static byte[] Wav(int channels, int rate, int frames, Func<int, int, short> sample)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        // Two bytes per sample: 4000 frames x 2 channels x 2 bytes = 16000.
        var dataSize = frames * channels * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        // An extra chunk ahead of the data, with the odd length 3 and a padding byte after it. A
        // reader must skip the chunk and its padding to find the samples.
        w.Write("LIST"u8);
        w.Write(3);
        w.Write("abc\0"u8);
        w.Write("data"u8);
        w.Write(dataSize);
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                w.Write(sample(f, c));
            }
        }
        w.Flush();
        return ms.ToArray();
    }
}
