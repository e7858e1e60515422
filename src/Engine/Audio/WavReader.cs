/*
 * Turns the bytes of a sound file into an AudioClip of float samples, or into null with a reason.
 * Read checks the 12-byte header and walks the chunks in file order, keeping what the format chunk
 * says until it meets the sample data. It then hands that data to Decode, which checks the format
 * and scales each sample. The format chunk must come before the data chunk, and chunks of other
 * kinds are skipped. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Tetherstrike.Engine;

/// <summary>Reads RIFF WAVE files: PCM of 8, 16, 24 or 32 bits, or 32-bit float, mono or stereo.</summary>
public static class WavReader
{
    /// <summary>The clip, or null with <paramref name="error"/> saying what is wrong with the bytes.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> data, out string error)
    {
        error = string.Empty;
        // The length test comes first because slicing a shorter span would throw instead of giving
        // the message.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }

        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        var pos = 12;
        var haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            if (size < 0 || body + size > data.Length)
            {
                // Some writers leave a too-large data size; read what is there.
                if (id.SequenceEqual("data"u8) && size > 0)
                {
                    size = data.Length - body;
                }
                else
                {
                    error = $"chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file";
                    return null;
                }
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    error = "the format chunk is too short";
                    return null;
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // The sub-format starts 24 bytes into the chunk, so its first two bytes need a
                // size of at least 26.
                if (format == 0xFFFE && size >= 26)
                {
                    // Extensible: the real format is the first two bytes of the sub-format.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "the sample data comes before the format chunk";
                    return null;
                }

                // The first data chunk ends the walk, so whatever follows it is not read.
                return Decode(name, data.Slice(body, size), format, channels, sampleRate, bits, out error);
            }

            // Chunks start at even offsets, so an odd body is followed by a pad byte: a size of 5
            // moves on by 6.
            pos = body + size + (size & 1);
        }

        error = haveFormat ? "there is no data chunk" : "there is no format chunk";
        return null;
    }

    private static AudioClip? Decode(string name, ReadOnlySpan<byte> bytes, int format, int channels, int sampleRate, int bits, out string error)
    {
        error = string.Empty;
        if (channels is < 1 or > 2 || sampleRate is <= 0 or > 384000)
        {
            error = $"{channels} channels at {sampleRate} Hz is not playable";
            return null;
        }

        var isFloat = format == 3 && bits == 32;
        if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32)))
        {
            error = $"sample format {format} with {bits} bits is not supported (PCM or 32-bit float only)";
            return null;
        }

        var width = bits / 8;
        // Dividing first by width and then by channels drops a partial sample and then a partial
        // frame: 11 bytes of 16-bit stereo hold 5 whole samples, of which 4 are kept.
        var samples = new float[bytes.Length / width / channels * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = bytes.Slice(i * width, width);
            // Floats pass unscaled. 8-bit samples are unsigned around 128, so 0 gives -1 and 255
            // about 0.992; the wider ones are signed and divided by half their range. The sbyte
            // cast carries the sign of the 24-bit top byte: FF FF FF becomes -1, not 16777215.
            samples[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f),
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }

        return AudioClip.Create(name, samples, sampleRate, channels);
    }
}
