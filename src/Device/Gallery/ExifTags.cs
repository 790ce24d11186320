using System.Buffers.Binary;
using System.Globalization;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The two EXIF tags the index keeps, read from a TIFF block (the payload of a JPEG's Exif segment
/// after "Exif\0\0", a PNG's eXIf chunk, a WebP's EXIF chunk): the orientation (1 to 8, 1 when absent)
/// and when the photo was taken (DateTimeOriginal, else DateTimeDigitized, with OffsetTimeOriginal
/// when present, else in the machine's time zone). Damaged blocks give what could be read.
/// </summary>
internal readonly record struct ExifTags(int Orientation, DateTimeOffset? Taken)
{
    public static readonly ExifTags None = new(1, null);

    const ushort OrientationTag = 0x0112;
    const ushort ExifDirectoryTag = 0x8769;
    const ushort DateTimeOriginalTag = 0x9003;
    const ushort DateTimeDigitizedTag = 0x9004;
    const ushort OffsetTimeOriginalTag = 0x9011;

    public static ExifTags Read(ReadOnlySpan<byte> tiff)
    {
        if (tiff.StartsWith("Exif\0\0"u8)) tiff = tiff[6..];
        if (tiff.Length < 8) return None;
        bool little = tiff[0] == 'I' && tiff[1] == 'I';
        if (!little && !(tiff[0] == 'M' && tiff[1] == 'M')) return None;
        var reader = new TiffReader(tiff.ToArray(), little);
        if (reader.U16(2) != 42) return None;

        int orientation = 1;
        uint exifDirectory = 0;
        foreach (var (tag, type, count, valueAt) in reader.Entries(reader.U32(4)))
        {
            if (tag == OrientationTag && type == 3) orientation = reader.U16(valueAt);
            else if (tag == ExifDirectoryTag && type is 4 or 13) exifDirectory = reader.U32(valueAt);
        }
        string? original = null, digitized = null, offset = null;
        if (exifDirectory != 0)
        {
            foreach (var (tag, type, count, valueAt) in reader.Entries(exifDirectory))
            {
                if (type != 2) continue;
                if (tag == DateTimeOriginalTag) original = reader.Ascii(valueAt, count);
                else if (tag == DateTimeDigitizedTag) digitized = reader.Ascii(valueAt, count);
                else if (tag == OffsetTimeOriginalTag) offset = reader.Ascii(valueAt, count);
            }
        }
        return new ExifTags(orientation is >= 1 and <= 8 ? orientation : 1, ParseDate(original, offset) ?? ParseDate(digitized, null));
    }

    static DateTimeOffset? ParseDate(string? text, string? offset)
    {
        if (text is null || !DateTime.TryParseExact(text.Trim(), "yyyy:MM:dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
            return null;
        if (offset is not null && TimeSpan.TryParseExact(offset.Trim().TrimStart('+'), @"hh\:mm", CultureInfo.InvariantCulture, out var span))
            return new DateTimeOffset(local, offset.Trim().StartsWith('-') ? -span : span);
        try
        {
            return new DateTimeOffset(local, TimeZoneInfo.Local.GetUtcOffset(local));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Bounds-checked reads of a TIFF block; anything out of range reads as zero or nothing.</summary>
    sealed class TiffReader(byte[] data, bool little)
    {
        const int MaxEntries = 512;

        public ushort U16(long at) => at >= 0 && at + 2 <= data.Length
            ? little ? BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan((int)at)) : BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)at))
            : (ushort)0;

        public uint U32(long at) => at >= 0 && at + 4 <= data.Length
            ? little ? BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan((int)at)) : BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)at))
            : 0u;

        /// <summary>The entries of the directory at <paramref name="offset"/>: tag, type, count and where the value is.</summary>
        public IEnumerable<(ushort Tag, ushort Type, uint Count, long ValueAt)> Entries(uint offset)
        {
            int count = Math.Min(U16(offset), (ushort)MaxEntries);
            for (int i = 0; i < count; i++)
            {
                long entry = offset + 2L + i * 12L;
                if (entry + 12 > data.Length) yield break;
                ushort type = U16(entry + 2);
                uint values = U32(entry + 4);
                // Values of up to four bytes sit in the entry itself; longer ones are at an offset.
                long size = values * (type switch { 3 => 2L, 4 or 9 or 13 => 4L, 5 or 10 => 8L, _ => 1L });
                yield return (U16(entry), type, values, size <= 4 ? entry + 8 : U32(entry + 8));
            }
        }

        public string? Ascii(long at, uint count)
        {
            if (at < 0 || count == 0 || at + count > data.Length) return null;
            return System.Text.Encoding.ASCII.GetString(data, (int)at, (int)count).TrimEnd('\0');
        }
    }
}
