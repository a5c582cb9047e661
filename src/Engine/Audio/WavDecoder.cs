/*
 * Walks the chunks of a RIFF container in file order, remembering the sample layout from the
 * format chunk and converting the first data chunk it meets into one float per frame. The stream
 * overload only buffers its input and hands it to the span overload, which does the parsing and
 * passes the payload to Samples. Decoding starts as soon as the data chunk is found, so the format
 * chunk has to come first and nothing after the data is read. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace PatrolRush.Engine.Audio;

/// <summary>
/// Reads WAV files: PCM of 8, 16, 24 or 32 bits and 32-bit float, any channel count, mixed down to mono samples
/// in -1..1. Errors say what is wrong with the file.
/// </summary>
public static class WavDecoder
{
    /// <summary>Decodes a whole WAV stream; throws <see cref="InvalidDataException"/> for anything it cannot read.</summary>
    public static float[] Decode(Stream stream, out int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        // The buffer behind a MemoryStream can be longer than what was written, so it is cut to
        // Length; using it directly avoids a second copy.
        return Decode(copy.GetBuffer().AsSpan(0, (int)copy.Length), out sampleRate);
    }

    /// <summary>Decodes WAV bytes; throws <see cref="InvalidDataException"/> for anything it cannot read.</summary>
    public static float[] Decode(ReadOnlySpan<byte> data, out int sampleRate)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }
        int format = 0, channels = 0, bits = 0;
        sampleRate = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            if (size < 0 || body + size > data.Length)
            {
                throw new InvalidDataException($"chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file");
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new InvalidDataException("the format chunk is too short");
                }
                var fmt = data.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The size test guarantees that the two bytes read at offset 24 lie inside the
                // chunk.
                if (format == 0xFFFE && size >= 26)
                {
                    // The extensible format keeps the real one in the first bytes of its sub-format id.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero channels marks that no usable format has been read yet, and stopping here
                // also keeps the divisor in Samples from being zero.
                if (channels == 0)
                {
                    throw new InvalidDataException("the data chunk comes before the format chunk");
                }
                return Samples(data.Slice(body, size), format, channels, bits);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a body at 20
            // with size 5 puts the next header at 26.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException(channels == 0 ? "no format chunk" : "no data chunk");
    }

    private static float[] Samples(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        // The "or" alternatives belong to the pattern, so format 1 is required for all four
        // widths.
        var pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        var ieee = format == 3 && bits == 32;
        if (!pcm && !ieee)
        {
            throw new InvalidDataException($"format {format} with {bits} bits is not supported (PCM 8/16/24/32 or float 32)");
        }
        var width = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames.
        var frames = data.Length / (width * channels);
        var result = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var at = data.Slice(((f * channels) + c) * width, width);
                // 8-bit samples are unsigned around 128, so 0 becomes -1 and 255 about 0.992. For
                // 24 bits, shifting up and back down by 8 copies the sign bit into the top byte,
                // so FF FF FF reads as -1 before scaling.
                sum += ieee ? BinaryPrimitives.ReadSingleLittleEndian(at) : bits switch
                {
                    8 => (at[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                    24 => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
                };
            }
            result[f] = sum / channels;
        }
        return result;
    }
}
