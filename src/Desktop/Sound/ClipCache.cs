using System.Buffers.Binary;
using System.Runtime.InteropServices;
using PatrolRush.Desktop.Hosting;
using PatrolRush.Engine.Audio;

namespace PatrolRush.Desktop.Sound;

/// <summary>
/// Keeps generated clips in the <see cref="CacheFolder"/>: the menu's music loop takes tens of milliseconds to
/// generate and a millisecond to read. A clip is found by every field of its recipe and the build of the code
/// that generates it, so a changed recipe or a changed generator makes a new file. Main thread; files are
/// written on a worker.
/// </summary>
internal sealed class ClipCache(CacheFolder folder) : ISynthCache
{
    /// <summary>The kind of file in the cache folder.</summary>
    public const string Kind = "clip";

    /// <summary>Clips read from the cache.</summary>
    public int Hits { get; private set; }

    /// <summary>Clips that had to be generated.</summary>
    public int Misses { get; private set; }

    /// <inheritdoc />
    public bool TryFind(SynthRecipe recipe, out float[] samples, out int sampleRate)
    {
        if (folder.Read(Kind, KeyOf(recipe)) is { } body && body.Length > sizeof(int) && (body.Length - sizeof(int)) % sizeof(float) == 0)
        {
            sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body.Span);
            samples = MemoryMarshal.Cast<byte, float>(body.Span[sizeof(int)..]).ToArray();
            Hits++;
            return true;
        }
        Misses++;
        samples = [];
        sampleRate = 0;
        return false;
    }

    /// <inheritdoc />
    public void Keep(SynthRecipe recipe, float[] samples, int sampleRate) =>
        folder.WriteLater(Kind, KeyOf(recipe), () =>
        {
            var body = new byte[sizeof(int) + (samples.Length * sizeof(float))];
            BinaryPrimitives.WriteInt32LittleEndian(body, sampleRate);
            MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(body.AsSpan(sizeof(int)));
            return body;
        });

    /// <summary>What a clip is made from: the generator's build, the byte order the samples are kept in, the recipe.</summary>
    internal static byte[] KeyOf(SynthRecipe recipe)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write(typeof(ClipSynth).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            w.Write(BitConverter.IsLittleEndian);
            w.Write((int)recipe.Sound);
            w.Write((int)recipe.Wave);
            w.Write(recipe.Frequency);
            w.Write(recipe.Frequency2);
            w.Write(recipe.Seconds);
            w.Write(recipe.Volume);
            w.Write(recipe.CycleSeconds);
            w.Write(recipe.Tempo);
            w.Write(recipe.Bars);
            w.Write(recipe.Smoothing);
            w.Write(recipe.Seed);
            w.Write(recipe.SampleRate);
        }
        return stream.ToArray();
    }
}
