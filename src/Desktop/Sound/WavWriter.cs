using System.Buffers.Binary;

namespace PatrolRush.Desktop.Sound;

/// <summary>
/// Writes 16-bit PCM stereo to a RIFF WAVE stream as it comes: the header's sizes are written as 0 first and put
/// right when the writer is finished, so a run of any length streams to disk without being held in memory.
/// </summary>
internal sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly Stream stream;
    private readonly bool ownsStream;
    private readonly byte[] buffer = new byte[8192];
    private long dataBytes;
    private bool finished;

    /// <summary>A writer over <paramref name="stream"/> (seekable), at <paramref name="sampleRate"/> frames a second.</summary>
    public WavWriter(Stream stream, int sampleRate, bool ownsStream = true)
    {
        if (!stream.CanSeek || !stream.CanWrite)
        {
            throw new ArgumentException("A WAV file needs a writable, seekable stream.", nameof(stream));
        }
        this.stream = stream;
        this.ownsStream = ownsStream;
        SampleRate = sampleRate;
        WriteHeader(0);
    }

    /// <summary>Frames (left and right pair) a second.</summary>
    public int SampleRate { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames => dataBytes / 4;

    /// <summary>Samples that were outside -1..1 and were held at the limit.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Appends interleaved left/right samples in -1..1 (held there).</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        var at = 0;
        foreach (var value in interleaved)
        {
            var v = value;
            if (v > 1f || v < -1f || float.IsNaN(v))
            {
                ClippedSamples++;
                v = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            }
            var s = (short)MathF.Round(v * short.MaxValue);
            buffer[at++] = (byte)s;
            buffer[at++] = (byte)(s >> 8);
            if (at == buffer.Length)
            {
                stream.Write(buffer, 0, at);
                at = 0;
            }
        }
        stream.Write(buffer, 0, at);
        dataBytes += interleaved.Length * 2L;
    }

    /// <summary>Puts the sizes into the header and flushes. Writing after this is an error.</summary>
    public void Finish()
    {
        if (finished)
        {
            return;
        }
        finished = true;
        var end = stream.Position;
        stream.Position = 0;
        WriteHeader(dataBytes);
        stream.Position = end;
        stream.Flush();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Finish();
        if (ownsStream)
        {
            stream.Dispose();
        }
    }

    private void WriteHeader(long data)
    {
        // Sizes past 4 GiB do not fit a RIFF header; a player then reads up to the limit.
        var dataSize = (uint)Math.Min(data, uint.MaxValue - HeaderBytes);
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], dataSize + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataSize);
        stream.Write(h);
    }
}
