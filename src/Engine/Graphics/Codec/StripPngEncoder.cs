using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Lumetto.Engine.Graphics;

/// <summary>
/// PNG of straight RGBA8, made for speed rather than size: every row takes the Up filter, zlib
/// runs at level 2, and strips of about a megabyte of rows are compressed on several cores at once
/// (<see cref="StripCompressors"/>).
/// Each strip is a deflate run ending on a byte-aligned flush, so the runs join into one zlib
/// stream; each becomes its own IDAT chunk, written in order as soon as its batch is done, so
/// the whole file is never held in memory. A 12-megapixel photo takes tens of milliseconds here,
/// where the default filters and level take seconds.
/// </summary>
internal static class StripPngEncoder
{
    private const int ZlibLevel = 2;
    // A strip's buffer, with room for data that doesn't compress, still fits the pool's 1 MB size.
    private const int StripBytes = (1 << 20) - (8 << 10);
    private const byte UpFilter = 2;
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    // Deflate, 32 KB window, no preset dictionary, "fast" level; the check bits make it a multiple of 31.
    private static readonly byte[] ZlibHeader = [0x78, 0x5E];

    private readonly record struct Strip(byte[] Compressed, int Length, uint Crc, uint Adler, long RawLength);

    public static void Write(ReadOnlyMemory<byte> rgba, int width, int height, Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes of RGBA for {width} x {height}, got {rgba.Length}.");

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        // compression, filter method and interlace stay 0
        WriteChunk(output, "IHDR"u8, header);
        WriteChunk(output, "IDAT"u8, ZlibHeader);

        int rowBytes = width * 4;
        int rowsPerStrip = Math.Max(1, StripBytes / (rowBytes + 1));
        int strips = (height + rowsPerStrip - 1) / rowsPerStrip;
        int batch = StripCompressors.Count;
        var done = new Strip[Math.Min(batch, strips)];
        uint adler = 1;
        for (int first = 0; first < strips; first += batch)
        {
            int count = Math.Min(batch, strips - first);
            int start = first;
            StripCompressors.RunAll(count, i =>
            {
                int strip = start + i;
                int y0 = strip * rowsPerStrip;
                done[i] = Compress(rgba.Span, rowBytes, y0, Math.Min(height, y0 + rowsPerStrip), last: strip == strips - 1);
            });
            for (int i = 0; i < count; i++)
            {
                WriteChunk(output, "IDAT"u8, done[i].Compressed.AsSpan(0, done[i].Length), done[i].Crc);
                adler = Adler32.Combine(adler, done[i].Adler, done[i].RawLength);
                ArrayPool<byte>.Shared.Return(done[i].Compressed);
                done[i] = default;
            }
        }
        Span<byte> trailer = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(trailer, adler);
        WriteChunk(output, "IDAT"u8, trailer);
        WriteChunk(output, "IEND"u8, []);
    }

    private static Strip Compress(ReadOnlySpan<byte> rgba, int rowBytes, int y0, int y1, bool last)
    {
        byte[] row = ArrayPool<byte>.Shared.Rent(rowBytes + 1);
        Span<byte> filtered = row.AsSpan(0, rowBytes + 1);
        filtered[0] = UpFilter;
        long rawLength = (long)(y1 - y0) * (rowBytes + 1);
        // Room for data that doesn't compress at all: deflate then stores it, a few bytes per 64 KB.
        byte[] bytes = ArrayPool<byte>.Shared.Rent((int)(rawLength + rawLength / 256 + 1024));
        var compressed = new MemoryStream(bytes, 0, bytes.Length, writable: true);
        uint adler = 1;
        var deflate = new DeflateStream(compressed, new ZLibCompressionOptions { CompressionLevel = ZlibLevel }, leaveOpen: true);
        try
        {
            for (int y = y0; y < y1; y++)
            {
                ReadOnlySpan<byte> source = rgba.Slice(y * rowBytes, rowBytes);
                ReadOnlySpan<byte> above = y == 0 ? default : rgba.Slice((y - 1) * rowBytes, rowBytes);
                FilterUp(source, above, filtered[1..]);
                adler = Adler32.Update(adler, filtered);
                deflate.Write(filtered);
            }
            // A sync flush ends the run on a byte boundary without marking it final, so the next
            // strip's run can follow it; only the last strip closes the stream.
            if (!last) deflate.Flush();
        }
        finally
        {
            if (last) deflate.Dispose();
            ArrayPool<byte>.Shared.Return(row);
        }
        int length = (int)compressed.Position;
        if (!last) deflate.Dispose(); // what it adds after the flush is not kept
        uint crc = Crc32.Of("IDAT"u8, bytes.AsSpan(0, length));
        return new Strip(bytes, length, crc, adler, rawLength);
    }

    /// <summary>Each byte minus the byte above it (the first row has nothing above: it stays as it is).</summary>
    private static void FilterUp(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> filtered)
    {
        if (above.IsEmpty)
        {
            row.CopyTo(filtered);
            return;
        }
        int i = 0;
        for (; i <= row.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            (new Vector<byte>(row[i..]) - new Vector<byte>(above[i..])).CopyTo(filtered[i..]);
        }
        for (; i < row.Length; i++) filtered[i] = (byte)(row[i] - above[i]);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
        => WriteChunk(output, type, data, Crc32.Of(type, data));

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data, uint crc)
    {
        Span<byte> field = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(field, data.Length);
        output.Write(field);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(field, crc);
        output.Write(field);
    }
}
