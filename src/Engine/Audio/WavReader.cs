/*
 * Turns the bytes of a WAV file into an AudioClip, or into a text saying why that can't be done.
 * Read passes the work to Parse, which checks the 12-byte header and then walks the chunks in file
 * order. ReadFormat decodes the format chunk, which has to come before the sound data, and the
 * first data chunk ends the walk. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumetto.Engine.Audio;

/// <summary>
/// Parses RIFF/WAVE files holding 16-bit little-endian PCM (plain or in the extensible
/// format). Unknown chunks are skipped; chunks are padded to an even size as RIFF requires.
/// </summary>
internal static class WavReader
{
    const ushort PcmFormat = 1;
    const ushort ExtensibleFormat = 0xFFFE;

    public static AudioClip? Read(byte[]? data, string name, out string? error)
    {
        error = Parse(data, name, out var clip);
        return clip;
    }

    /// <summary>
    /// Returns null on success and the reason on failure; the clip is set only on success.
    /// </summary>
    static string? Parse(byte[]? data, string name, out AudioClip? clip)
    {
        clip = null;
        if (data == null || data.Length < 12) return "too short to be a WAV file";
        if (Tag(data, 0) != "RIFF" || Tag(data, 8) != "WAVE") return "not a RIFF/WAVE file";

        (int Channels, int SampleRate)? format = null;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = Tag(data, offset);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 4));
            var body = offset + 8;
            // The loop condition keeps the right side from going negative, and passing this check
            // means the size fits the int casts below.
            if (size > (uint)(data.Length - body)) return $"the \"{id}\" chunk is cut short";
            var chunk = data.AsSpan(body, (int)size);
            if (id == "fmt ")
            {
                var problem = ReadFormat(chunk, out var channels, out var sampleRate);
                if (problem != null) return problem;
                format = (channels, sampleRate);
            }
            else if (id == "data")
            {
                if (format is not { } f) return "the sound data comes before its format";
                var frameBytes = 2 * f.Channels;
                // Dividing first drops an incomplete last frame, which AudioClip would reject: 10
                // bytes of stereo give 10 / 4 = 2 frames, so 4 samples.
                var samples = new float[chunk.Length / frameBytes * f.Channels];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(2 * i)..]) / 32768f;
                clip = new AudioClip(name, f.SampleRate, f.Channels, samples);
                return null;
            }
            // An odd chunk is followed by a pad byte: size 5 moves on by 6.
            offset = body + (int)size + (int)(size & 1);
        }
        return format == null ? "no format chunk" : "no sound data";
    }

    static string? ReadFormat(ReadOnlySpan<byte> chunk, out int channels, out int sampleRate)
    {
        channels = sampleRate = 0;
        if (chunk.Length < 16) return "the format chunk is too short";
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        // The extensible format names its real encoding in the first two bytes of its sub-format.
        if (tag == ExtensibleFormat && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        if (tag != PcmFormat) return $"unsupported encoding {tag} (only PCM is read)";
        channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (channels == 0) return "no channels";
        // The upper limit keeps the cast to int from turning negative.
        if (rate == 0 || rate > int.MaxValue) return $"bad sample rate {rate}";
        if (bits != 16) return $"{bits}-bit samples (only 16-bit is read)";
        sampleRate = (int)rate;
        return null;
    }

    static string Tag(byte[] data, int offset) => Encoding.ASCII.GetString(data, offset, 4);
}
