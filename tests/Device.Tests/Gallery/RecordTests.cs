/*
 * Checks what the gallery records about a file by staging real bytes in a temporary library,
 * asking for a page of records and comparing the decoded columns. Each test builds its own
 * GalleryStage, so ids, files and log lines are not shared between tests. Most tests stage one
 * listable file and go through OnlyRecord, while those on dates, sounds and counts query the stage
 * directly. The cases cover EXIF orientation and time, type detection by content, separators
 * inside names, oversized files, and files or folders that must not be listed.
 */
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Tests.Gallery;

/// <summary>What a file's record says, read from its header and EXIF, and how it travels in a reply.</summary>
public class RecordTests
{
    /// <summary>
    /// Asks for media types 1 and 3 together and fails unless exactly one record comes back, so a
    /// caller that stages further files also proves that those were left out.
    /// </summary>
    static Dictionary<string, string> OnlyRecord(GalleryStage stage)
        => Assert.Single(stage.Page("getFiles", "external", "", new[] { 1, 3 }, PagingTests.Projection, "", 0, 10));

    /// <summary>
    /// The stored picture is 80 by 40 in all rows. Orientations 3, 6 and 8 keep the stored size and
    /// report a turn of 180, 90 or 270. The mirrored ones report 0 and give the size as seen
    /// upright: 2 stays 80 by 40, while 5 and 7 swap the sides to 40 by 80.
    /// </summary>
    [Theory]
    [InlineData(1, "80", "40", "0")]
    [InlineData(3, "80", "40", "180")]
    [InlineData(6, "80", "40", "90")]
    [InlineData(8, "80", "40", "270")]
    [InlineData(2, "80", "40", "0")]
    [InlineData(5, "40", "80", "0")]
    [InlineData(7, "40", "80", "0")]
    public void Orientation_is_the_turn_the_stored_picture_needs_and_a_mirrored_one_counts_as_already_upright(int exif, string width, string height, string orientation)
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/p.jpg", GalleryPictures.WithExif(GalleryPictures.Jpeg(80, 40), exif));

        var record = OnlyRecord(stage);

        Assert.Equal((width, height, orientation), (record["width"], record["height"], record["orientation"]));
        // The angle can also be asked for by id and path, and that answer must agree with the
        // record, or the app would turn one photo in two ways.
        Assert.Equal(int.Parse(orientation), stage.Call<int>("getFileRotation", "external", int.Parse(record["_id"]), record["_data"], 1));
    }

    /// <summary>
    /// Each name has a misleading extension or none, so a record built from the name would give the
    /// wrong MIME type.
    /// </summary>
    [Theory]
    [InlineData("photo.jpg", "png")]
    [InlineData("photo.png", "webp")]
    [InlineData("photo", "jpeg")]
    public void The_MIME_type_and_size_come_from_the_content_whatever_the_file_is_called(string name, string format)
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/" + name, format switch
        {
            "png" => GalleryPictures.Png(30, 20),
            "webp" => GalleryPictures.WebP(30, 20),
            _ => GalleryPictures.Jpeg(30, 20),
        });

        var record = OnlyRecord(stage);

        Assert.Equal(("image/" + format, "30", "20"), (record["mime_type"], record["width"], record["height"]));
    }

    [Fact]
    public void The_date_taken_is_the_EXIF_original_time_in_milliseconds_and_without_one_the_modification_time()
    {
        using var stage = new GalleryStage();
        var modified = new DateTime(2022, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        // Both files get the same modification time, so only the EXIF time can make their dates
        // taken differ. 14:30 at offset +02:00 is 12:30 UTC, the instant expected below.
        stage.Photo("A/dated.jpg", GalleryPictures.WithExif(GalleryPictures.Jpeg(8, 6), 1, "2021:06:15 14:30:00", "+02:00"), modified);
        stage.Photo("B/plain.jpg", GalleryPictures.Jpeg(8, 6), modified);

        var taken = stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "title", "datetaken", "date_modified" }, "title", 0, 10)
            .ToDictionary(r => r["title"]);

        Assert.Equal(new DateTimeOffset(2021, 6, 15, 12, 30, 0, TimeSpan.Zero).ToUnixTimeMilliseconds().ToString(), taken["dated"]["datetaken"]);
        Assert.Equal(new DateTimeOffset(modified).ToUnixTimeMilliseconds().ToString(), taken["plain"]["datetaken"]);
        // The units differ by column: date_modified is in seconds, while datetaken is in
        // milliseconds even when it falls back to the modification time.
        Assert.Equal(new DateTimeOffset(modified).ToUnixTimeSeconds().ToString(), taken["plain"]["date_modified"]);
    }

    [Fact]
    public void Names_with_separator_characters_and_any_letters_travel_intact()
    {
        using var stage = new GalleryStage();
        // The folder and file names contain the very text ReplyReader splits on. They survive only
        // because the path and title columns travel as Base64; sent plain, "a&sep.;b" would break
        // into two fields.
        var path = stage.Photo("Été &arr.; 2024/a&sep.;b&div.;c é 🌅.jpg", GalleryPictures.Jpeg(8, 6));

        var record = OnlyRecord(stage);

        Assert.Equal(path, record["_data"]);
        Assert.Equal("a&sep.;b&div.;c é 🌅", record["title"]);
        var album = Assert.Single(stage.Page("getAllFolders", "external", "", new[] { 1, 3 }, new[] { "parent" }, "", 0, 10));
        Assert.Equal("Été &arr.; 2024", album["title"]);
    }

    [Fact]
    public void A_size_past_32_bits_is_answered_as_the_largest_32_bit_number()
    {
        using var stage = new GalleryStage();
        var path = stage.Photo("Album/huge.jpg", GalleryPictures.Jpeg(8, 6));
        // 5L << 30 is 5,368,709,120 bytes, above int.MaxValue at 2,147,483,647. Only the length
        // grows: the JPEG data stays at the front, so the file is still recognised as a photo.
        using (var file = File.OpenWrite(path)) file.SetLength(5L << 30); // sparse: nothing is written

        Assert.Equal(int.MaxValue.ToString(), OnlyRecord(stage)["_size"]);
    }

    [Fact]
    public void Corrupt_and_unreadable_pictures_are_skipped_with_a_log_line_and_other_files_without_one()
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/good.jpg", GalleryPictures.Jpeg(8, 6));
        // Both broken files keep the signature of their format, which makes them pictures that
        // fail to read and so worth a warning. The text file never looked like a picture and is
        // passed over silently.
        stage.Photo("Album/cut.jpg", GalleryPictures.Jpeg(64, 48)[..20]);
        stage.Photo("Album/noise.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3]);
        stage.Photo("Album/readme.txt", "hello"u8.ToArray());

        Assert.Equal("good", OnlyRecord(stage)["title"]);
        var warnings = stage.LogLines(LogLevel.Warning).ToList();
        Assert.Contains(warnings, l => l.Contains("skipped") && l.Contains("cut.jpg"));
        Assert.Contains(warnings, l => l.Contains("skipped") && l.Contains("noise.png"));
        Assert.DoesNotContain(warnings, l => l.Contains("readme.txt"));
    }

    [Fact]
    public void Hidden_folders_and_folders_marked_nomedia_are_not_listed()
    {
        using var stage = new GalleryStage();
        var jpeg = GalleryPictures.Jpeg(8, 6);
        stage.Photo("Album/a.jpg", jpeg);
        stage.Photo(".thumbnails/t.jpg", jpeg);
        stage.Photo("Private/p.jpg", jpeg);
        // An empty file is enough: the presence of .nomedia hides the folder, not its content.
        stage.Photo("Private/.nomedia", []);

        Assert.Equal("a", OnlyRecord(stage)["title"]);
    }

    /// <summary>
    /// Each row holds a file name, its leading bytes, and the expected MIME type and media type,
    /// both null where the file must not be listed. The two Ogg rows share a container and are told
    /// apart by the codec name inside, "vorbis" for sound and "theora" for video.
    /// </summary>
    public static TheoryData<string, byte[], string?, string?> SoundAndVideoFiles => new()
    {
        { "tone.wav", [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVEfmt "u8, 16, 0, 0, 0], "audio/x-wav", "2" },
        { "tone.flac", [.. "fLaC"u8, 0, 0, 0, 34, 0, 0, 0, 0, 0, 0, 0, 0], "audio/flac", "2" },
        { "tone.ogg", [.. "OggS"u8, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 30, 1, .. "vorbis"u8], "audio/ogg", "2" },
        { "clip.ogv", [.. "OggS"u8, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 42, 0x80, .. "theora"u8], "video/ogg", "3" },
        { "song.mp3", [.. "ID3"u8, 4, 0, 0, 0, 0, 0, 0, 0xFF, 0xFB, 0x90, 0x00], "audio/mpeg", "2" },
        { "bare.mp3", [0xFF, 0xFB, 0x90, 0x00, 0, 0, 0, 0, 0, 0, 0, 0], "audio/mpeg", "2" },
        { "song.aac", [0xFF, 0xF1, 0x50, 0x80, 0x02, 0x1F, 0xFC, 0, 0, 0, 0, 0], "audio/aac", "2" },
        { "song.m4a", [0, 0, 0, 0x18, .. "ftypM4A "u8, 0, 0, 0, 0, .. "M4A isom"u8], "audio/mp4", "2" },
        { "clip.mp4", GalleryPictures.Mp4(), "video/mp4", "3" },
        { "photo.heic", [0, 0, 0, 0x18, .. "ftypheic"u8, 0, 0, 0, 0, .. "mif1heic"u8], null, null },
        { "noise.bin", [0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0, 0], null, null },
    };

    [Theory]
    [MemberData(nameof(SoundAndVideoFiles))]
    public void Sound_files_are_media_type_2_and_videos_3_with_the_MIME_type_of_their_content(string name, byte[] bytes, string? mime, string? mediaType)
    {
        using var stage = new GalleryStage();
        stage.Photo("Mixed/" + name, bytes);

        // All three media types are requested, so a file put in the wrong class still appears and
        // fails on its media_type instead of vanishing from the page.
        var records = stage.Page("getFiles", "external", "", new[] { 1, 2, 3 }, PagingTests.Projection, "", 0, 10);

        if (mime is null)
        {
            Assert.Empty(records);
            return;
        }
        var record = Assert.Single(records);
        Assert.Equal((mime, mediaType), (record["mime_type"], record["media_type"]));
    }

    [Fact]
    public void Sound_files_stay_out_of_the_photo_and_video_listings_and_out_of_the_albums()
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/a.jpg", GalleryPictures.Jpeg(8, 6));
        stage.Photo("Songs/s.wav", [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVEfmt "u8, 16, 0, 0, 0]);

        Assert.Equal(1, stage.Count("getImageAndVideoFilesMaxCount", "external", ""));
        // The folder of sounds is missing from the albums only while types 1 and 3 are asked for;
        // a query for type 2 counts it, as the last line shows.
        Assert.Equal(1, stage.Count("getAllFoldersMaxCount", "external", "", new[] { 1, 3 }));
        Assert.Equal(1, stage.Count("getFilesMaxCount", "external", "", new[] { 2 }));
        Assert.Equal(1, stage.Count("getAllFoldersMaxCount", "external", "", new[] { 2 }));
    }
}
