/*
 * Assembles WAV data in memory from nested byte arrays: Format and SampleBytes make bodies, Chunk
 * puts an id and a size before a body, and Riff joins finished chunks under the file header. Pcm16
 * chains them into a valid file. Nothing checks the order or content of the chunks, so callers can
 * leave them out, swap them or give them wrong sizes.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumetto.Engine.Tests.Audio;

/// <summary>Builds WAV files chunk by chunk, so tests can also build broken ones.</summary>
static class Wav
{
    /// <summary>
    /// Samples of several channels must come interleaved, frame by frame, since they are written in
    /// the order given.
    /// </summary>
    public static byte[] Pcm16(int channels, int sampleRate, params short[] samples)
        => Riff(Format(channels, sampleRate, 16), Chunk("data", SampleBytes(samples)));

    public static byte[] Format(int channels, int sampleRate, int bits, ushort encoding = 1)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, encoding);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), (uint)sampleRate);
        // Bytes per second, then bytes per frame: 2 channels at 8000 Hz and 16 bits give 32000 and
        // 4.
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(8), (uint)(sampleRate * channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return Chunk("fmt ", body);
    }

    public static byte[] SampleBytes(params short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), samples[i]);
        return bytes;
    }

    /// <summary>A chunk with its id, size and body, padded to an even length.</summary>
    public static byte[] Chunk(string id, byte[] body, uint? declaredSize = null)
    {
        // A 3-byte body takes 8 + 3 + 1 = 12 bytes, while the size field still says 3.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        // A declared size changes only this field, never the bytes that follow, which is how a
        // truncated chunk is made.
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), declaredSize ?? (uint)body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    public static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var file = new byte[12 + body.Length];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(file, 0);
        // The size leaves out the first 8 bytes, so it is the chunks plus the 4 bytes of "WAVE".
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(4 + body.Length));
        Encoding.ASCII.GetBytes("WAVE").CopyTo(file, 8);
        body.CopyTo(file, 12);
        return file;
    }
}
