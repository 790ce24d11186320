/*
 * Recognises a media file by its leading bytes and sorts it into one of three outcomes for the
 * scanner. `Probe` reads a 64-byte head, tries the video signatures, then sound, then pictures,
 * and hands a match to a `PictureHeader` over the same open stream. For pictures that class hops
 * from segment to segment or chunk to chunk, reading at absolute offsets, until it has the size
 * and any EXIF. Every branch yields a `Found`, whose `Error` decides between `Media` and
 * `Unreadable`; no match gives `NotMedia`. Videos and sounds are only recognised, so they carry no
 * size.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumetto.Device.Gallery;

/// <summary>
/// Reads what the index keeps of a file from its first bytes, never decoding the picture: the MIME type
/// by content (JPEG, PNG and WebP pictures; MP4, QuickTime, WebM, Matroska, AVI and Ogg videos; WAV,
/// Ogg, MP3, AAC, FLAC and MP4 sound files), the
/// picture's size from its header, and orientation and date taken from its EXIF.
/// </summary>
internal static class MediaProbe
{
    /// <summary>What a probe found.</summary>
    public abstract record Result
    {
        public sealed record Media(MediaEntry Entry) : Result;

        /// <summary>No picture, video or sound of a kind the library lists: left out without a word.</summary>
        public sealed record NotMedia : Result;

        /// <summary>A picture or video that can't be read: left out with a log line.</summary>
        public sealed record Unreadable(string Reason) : Result;
    }

    /// <summary>
    /// The fixed signatures need at most 12 bytes; the rest gives the searches for "webm" and
    /// "theora" room.
    /// </summary>
    const int SniffLength = 64;
    const int MaxExifLength = 1 << 20;

    /// <summary>
    /// Size and time come from the caller and go into the entry as given, so the scanner's next
    /// pass compares against the same values it measured here.
    /// </summary>
    public static Result Probe(string path, long size, long modifiedTicks)
    {
        try
        {
            // The sharing flags let other programs write, rename or delete the file while it is
            // being probed.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096, FileOptions.RandomAccess);
            var head = new byte[SniffLength];
            // A file under 64 bytes gives a shorter span, which is why the sniffers check the
            // length before they slice.
            int read = file.ReadAtLeast(head, SniffLength, throwOnEndOfStream: false);
            var start = head.AsSpan(0, read);
            var picture = new PictureHeader(file, modifiedTicks);
            // Video has to be tried before sound: Ogg and "ftyp" files can be either, and
            // `SniffAudio` takes any Ogg file that reaches it.
            Found? found = SniffVideo(start) is { } video
                ? picture.Video(video)
                : SniffAudio(start) is { } audio ? picture.Audio(audio)
                : start.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]) ? picture.Jpeg()
                : start.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]) ? picture.Png()
                : start.Length >= 12 && start.StartsWith("RIFF"u8) && start[8..12].SequenceEqual("WEBP"u8) ? picture.WebP()
                : null;
            if (found is null) return new Result.NotMedia();
            if (found.Value.Error is { } error) return new Result.Unreadable(error);
            return new Result.Media(new MediaEntry(path, size, modifiedTicks, found.Value.Mime, found.Value.MediaType,
                found.Value.Width, found.Value.Height, found.Value.Angle, found.Value.TakenMs, found.Value.ExifOrientation));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Also catches read errors from the header walks, so a file that fails midway is
            // reported as unreadable and doesn't end the scan.
            return new Result.Unreadable(e.Message);
        }
    }

    /// <summary>The EXIF orientation as the turn that showing the picture needs: 0 for the mirrored ones, which the thumbnails carry upright.</summary>
    public static int AngleOf(int exifOrientation) => exifOrientation switch
    {
        3 => 180,
        6 => 90,
        8 => 270,
        _ => 0,
    };

    static string? SniffVideo(ReadOnlySpan<byte> start)
    {
        if (start.Length >= 12 && start[4..8].SequenceEqual("ftyp"u8))
        {
            // Brands are four characters padded with blanks, so the trailing spaces in "qt  " and
            // "M4A " matter.
            var brand = Encoding.ASCII.GetString(start[8..12]);
            // The "M4" brands are left for `SniffAudio`; the still-picture brands match no later
            // test and end as `NotMedia`.
            if (brand is "avif" or "avis" or "heic" or "heix" or "mif1" or "msf1" or "M4A " or "M4B " or "M4P ") return null;
            return brand == "qt  " ? "video/quicktime" : brand.StartsWith("3g", StringComparison.Ordinal) ? "video/3gpp" : "video/mp4";
        }
        // WebM and Matroska share this signature; only the text "webm" within the head tells them
        // apart.
        if (start.StartsWith((ReadOnlySpan<byte>)[0x1A, 0x45, 0xDF, 0xA3]))
            return start.IndexOf("webm"u8) >= 0 ? "video/webm" : "video/x-matroska";
        if (start.Length >= 12 && start.StartsWith("RIFF"u8) && start[8..12].SequenceEqual("AVI "u8)) return "video/x-msvideo";
        if (start.StartsWith("OggS"u8) && start.IndexOf("theora"u8) >= 0) return "video/ogg";
        return null;
    }

    /// <summary>The MIME type of a sound file by its first bytes, as the phone's media store names them; null for anything else.</summary>
    static string? SniffAudio(ReadOnlySpan<byte> start)
    {
        if (start.Length >= 12 && start.StartsWith("RIFF"u8) && start[8..12].SequenceEqual("WAVE"u8)) return "audio/x-wav";
        if (start.StartsWith("fLaC"u8)) return "audio/flac";
        if (start.StartsWith("OggS"u8)) return "audio/ogg";
        if (start.StartsWith("ID3"u8)) return "audio/mpeg";
        if (start.Length >= 12 && start[4..8].SequenceEqual("ftyp"u8))
            return Encoding.ASCII.GetString(start[8..12]) is "M4A " or "M4B " or "M4P " ? "audio/mp4" : null;
        // Twelve set bits mark a frame start, and a third byte with its top four bits set is
        // refused. A JPEG can't match: its second byte, 0xD8, masks to 0xD0.
        if (start.Length >= 4 && start[0] == 0xFF && (start[1] & 0xF0) == 0xF0 && (start[2] & 0xF0) != 0xF0)
        {
            // An MPEG frame header: the layer bits tell MP3 (I to III) from AAC in ADTS.
            int layer = (start[1] >> 1) & 0x3;
            // For example, 0xFB gives layer bits 1, which is MP3, and 0xF1 gives 0, which is AAC.
            if (layer == 0) return "audio/aac";
            return (start[2] & 0x0C) != 0x0C ? "audio/mpeg" : null;
        }
        return null;
    }

    /// <summary>
    /// When `Error` is set, `Probe` uses nothing else from the record.
    /// </summary>
    readonly record struct Found(string Mime, int MediaType, int Width, int Height, int Angle, long TakenMs, string? Error, int ExifOrientation);

    /// <summary>Header walks over an open file; each returns what it found or why the file can't be read.</summary>
    sealed class PictureHeader(FileStream file, long modifiedTicks)
    {
        long FallbackTaken => MediaEntry.UnixMilliseconds(modifiedTicks);

        /// <summary>
        /// A size of 0 by 0 is no failure here, since only `Picture` checks sizes.
        /// </summary>
        public Found Video(string mime) => new(mime, MediaType.Video, 0, 0, 0, FallbackTaken, null, 1);

        public Found Audio(string mime) => new(mime, MediaType.Audio, 0, 0, 0, FallbackTaken, null, 1);

        public Found Jpeg()
        {
            const string mime = "image/jpeg";
            // Starts behind the two-byte start marker. Every turn moves forward or returns, so the
            // walk ends at the latest where `ReadAt` runs out of file.
            long at = 2;
            var exif = ExifTags.None;
            Span<byte> marker = stackalloc byte[4];
            while (true)
            {
                if (!ReadAt(at, marker)) return Fail(mime, "the file ends before the picture's size");
                if (marker[0] != 0xFF) return Fail(mime, "the JPEG header is damaged");
                byte code = marker[1];
                // Extra 0xFF bytes may pad a marker; moving on by one lines the last of them up
                // with its code.
                if (code == 0xFF)
                {
                    at++;
                    continue;
                }
                // These markers stand alone without a length field, so only their two bytes are
                // skipped.
                if (code is 0x01 or (>= 0xD0 and <= 0xD7))
                {
                    at += 2;
                    continue;
                }
                if (code is 0xD9 or 0xDA) return Fail(mime, "the JPEG has no frame header");
                // The length counts its own two bytes but not the marker: a segment at 2 with
                // length 16 is followed by one at 20.
                int length = BinaryPrimitives.ReadUInt16BigEndian(marker[2..]);
                if (length < 2) return Fail(mime, "the JPEG header is damaged");
                // Frame headers of all JPEG kinds; 0xC4, 0xC8 and 0xCC lie in the same range but
                // carry no picture size.
                if (code is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                {
                    Span<byte> frame = stackalloc byte[5];
                    if (!ReadAt(at + 4, frame)) return Fail(mime, "the file ends inside the frame header");
                    int height = BinaryPrimitives.ReadUInt16BigEndian(frame[1..]);
                    int width = BinaryPrimitives.ReadUInt16BigEndian(frame[3..]);
                    return Picture(mime, width, height, exif);
                }
                // Other data such as XMP uses this segment type too, hence the check for the
                // "Exif" signature. Only segments ahead of the frame header are seen, as the walk
                // returns there.
                if (code == 0xE1 && exif == ExifTags.None && length > 8)
                {
                    var payload = new byte[length - 2];
                    if (ReadAt(at + 4, payload) && payload.AsSpan().StartsWith("Exif\0\0"u8)) exif = ExifTags.Read(payload);
                }
                at += 2 + length;
            }
        }

        public Found Png()
        {
            const string mime = "image/png";
            Span<byte> header = stackalloc byte[8];
            Span<byte> size = stackalloc byte[8];
            if (!ReadAt(8, header) || !header[4..].SequenceEqual("IHDR"u8) || !ReadAt(16, size)) return Fail(mime, "the PNG header is damaged");
            // Read as signed, so a value beyond the int range turns negative and `Picture` refuses
            // it.
            int width = BinaryPrimitives.ReadInt32BigEndian(size);
            int height = BinaryPrimitives.ReadInt32BigEndian(size[4..]);
            // A chunk is length, type, data and a four-byte checksum. With the usual 13 bytes of
            // IHDR data, the walk below starts at 8 + 8 + 13 + 4 = 33.
            var exif = ExifTags.None;
            // eXIf comes before the image data when it is present at all.
            for (long at = 8 + 8 + BinaryPrimitives.ReadUInt32BigEndian(header) + 4; ReadAt(at, header); at += 8L + BinaryPrimitives.ReadUInt32BigEndian(header) + 4)
            {
                var type = header[4..];
                if (type.SequenceEqual("IDAT"u8) || type.SequenceEqual("IEND"u8)) break;
                if (type.SequenceEqual("eXIf"u8)) exif = ReadExif(at + 8, BinaryPrimitives.ReadUInt32BigEndian(header));
            }
            return Picture(mime, width, height, exif);
        }

        public Found WebP()
        {
            const string mime = "image/webp";
            Span<byte> header = stackalloc byte[8];
            Span<byte> body = stackalloc byte[10];
            int width = 0, height = 0;
            var exif = ExifTags.None;
            // Chunk data is padded to an even length, so 5 bytes take up 6. The walk runs on to
            // the end of the file because EXIF may follow the image data.
            for (long at = 12; ReadAt(at, header); at += 8L + ((BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) + 1) & ~1u))
            {
                var type = header[..4];
                uint length = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
                if (type.SequenceEqual("EXIF"u8))
                {
                    exif = ReadExif(at + 8, length);
                    continue;
                }
                // The first chunk that gives a size wins. A short chunk fills only part of `body`,
                // so each case below checks the length before using its bytes.
                if (width > 0 || !ReadAt(at + 8, body[..Math.Min(10, (int)Math.Min(length, 10u))])) continue;
                if (type.SequenceEqual("VP8X"u8) && length >= 10)
                {
                    // Stored as 24 bits, low byte first, and one less than the real size: 7F 07 00
                    // is 1919, so the width is 1920.
                    width = 1 + (body[4] | body[5] << 8 | body[6] << 16);
                    height = 1 + (body[7] | body[8] << 8 | body[9] << 16);
                }
                else if (type.SequenceEqual("VP8 "u8) && length >= 10 && body[3] == 0x9D && body[4] == 0x01 && body[5] == 0x2A)
                {
                    // The upper two bits hold a scaling hint, not part of the size.
                    width = BinaryPrimitives.ReadUInt16LittleEndian(body[6..]) & 0x3FFF;
                    height = BinaryPrimitives.ReadUInt16LittleEndian(body[8..]) & 0x3FFF;
                }
                else if (type.SequenceEqual("VP8L"u8) && length >= 5 && body[0] == 0x2F)
                {
                    // Width and height, each less one, are packed into 14 bits apiece, width
                    // lowest.
                    uint bits = BinaryPrimitives.ReadUInt32LittleEndian(body[1..]);
                    width = 1 + (int)(bits & 0x3FFF);
                    height = 1 + (int)((bits >> 14) & 0x3FFF);
                }
            }
            return Picture(mime, width, height, exif);
        }

        Found Picture(string mime, int width, int height, ExifTags exif)
        {
            if (width <= 0 || height <= 0) return Fail(mime, "the picture's size can't be read");
            // Mirrored pictures are shown (and their thumbnails stored) upright; 5 and 7 swap the axes.
            bool turnedUpright = exif.Orientation is 5 or 7;
            long taken = exif.Taken is { } when ? when.ToUnixTimeMilliseconds() : FallbackTaken;
            // A 4000 by 3000 picture with orientation 5 is kept as 3000 by 4000 at angle 0; with
            // orientation 6 it stays 4000 by 3000 at angle 90.
            return new Found(mime, MediaType.Image, turnedUpright ? height : width, turnedUpright ? width : height,
                AngleOf(exif.Orientation), taken, null, exif.Orientation);
        }

        ExifTags ReadExif(long at, uint length)
        {
            // The length is whatever the file claims, so it is capped at 1 MiB before the array is
            // allocated. An empty or oversized block counts as no EXIF and the picture is still
            // listed.
            if (length is 0 or > MaxExifLength) return ExifTags.None;
            var block = new byte[length];
            return ReadAt(at, block) ? ExifTags.Read(block) : ExifTags.None;
        }

        static Found Fail(string mime, string reason) => new(mime, MediaType.Image, 0, 0, 0, 0, reason, 1);

        /// <summary>
        /// Fills the whole span or returns false. It sets the position itself, so callers may read
        /// in any order.
        /// </summary>
        bool ReadAt(long at, Span<byte> into)
        {
            if (at < 0 || at + into.Length > file.Length) return false;
            file.Position = at;
            return file.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length;
        }
    }
}
