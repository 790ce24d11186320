/*
 * Tests the values a record carries for size, turn, type, dates and names, and which files get no
 * record at all. Each test writes small generated files into a GalleryStage, whose library scans
 * them on the first query, and then compares the record's strings with what was put into the file.
 * Values arrive as text, so the expected numbers are turned into strings too.
 */
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Tests.Gallery;

/// <summary>What a file's record says, read from its header and EXIF, and how it travels in a reply.</summary>
public class RecordTests
{
    /// <summary>
    /// Asks for pictures and videos in all folders and fails unless exactly one file is listed, so
    /// tests that add files to be skipped need no separate check for them.
    /// </summary>
    static Dictionary<string, string> OnlyRecord(GalleryStage stage)
        => Assert.Single(stage.Page("getFiles", "external", "", new[] { 1, 3 }, PagingTests.Projection, "", 0, 10));

    /// <summary>
    /// The picture is stored as 80 x 40. Values 3, 6 and 8 keep that size and report the clockwise
    /// turn still to be made; 5 and 7, mirrored and turned, report 40 x 80 with no turn left; 2 is
    /// only mirrored and changes neither.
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
        // The rotation call returns its number directly instead of sending a reply, and it must
        // agree with the record.
        Assert.Equal(int.Parse(orientation), stage.Call<int>("getFileRotation", "external", int.Parse(record["_id"]), record["_data"], 1));
    }

    /// <summary>
    /// Each name contradicts the content or has no extension, so a type guessed from the name would
    /// be wrong or missing.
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
        stage.Photo("A/dated.jpg", GalleryPictures.WithExif(GalleryPictures.Jpeg(8, 6), 1, "2021:06:15 14:30:00", "+02:00"), modified);
        stage.Photo("B/plain.jpg", GalleryPictures.Jpeg(8, 6), modified);

        var taken = stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "title", "datetaken", "date_modified" }, "title", 0, 10)
            .ToDictionary(r => r["title"]);

        // 14:30 with the offset +02:00 is 12:30 UTC. Ignoring the offset and reading the time as
        // UTC would be 7,200,000 milliseconds out.
        Assert.Equal(new DateTimeOffset(2021, 6, 15, 12, 30, 0, TimeSpan.Zero).ToUnixTimeMilliseconds().ToString(), taken["dated"]["datetaken"]);
        Assert.Equal(new DateTimeOffset(modified).ToUnixTimeMilliseconds().ToString(), taken["plain"]["datetaken"]);
        // For the same moment, date_modified counts seconds where datetaken counts milliseconds.
        Assert.Equal(new DateTimeOffset(modified).ToUnixTimeSeconds().ToString(), taken["plain"]["date_modified"]);
    }

    [Fact]
    public void Names_with_separator_characters_and_any_letters_travel_intact()
    {
        using var stage = new GalleryStage();
        var path = stage.Photo("Été &arr.; 2024/a&sep.;b&div.;c é 🌅.jpg", GalleryPictures.Jpeg(8, 6));

        var record = OnlyRecord(stage);

        Assert.Equal(path, record["_data"]);
        // Only the final .jpg is cut off: the dots inside &sep.; and &div.; belong to the title,
        // and these texts must not split the record when the reply is taken apart.
        Assert.Equal("a&sep.;b&div.;c é 🌅", record["title"]);
        var album = Assert.Single(stage.Page("getAllFolders", "external", "", new[] { 1, 3 }, new[] { "parent" }, "", 0, 10));
        Assert.Equal("Été &arr.; 2024", album["title"]);
    }

    [Fact]
    public void A_size_past_32_bits_is_answered_as_the_largest_32_bit_number()
    {
        using var stage = new GalleryStage();
        var path = stage.Photo("Album/huge.jpg", GalleryPictures.Jpeg(8, 6));
        // 5L << 30 is 5,368,709,120 bytes, well past int.MaxValue. The L matters, because the same
        // shift on an int would give 1,073,741,824, which still fits. The JPEG data stays at the
        // front, so the file is still read as a picture.
        using (var file = File.OpenWrite(path)) file.SetLength(5L << 30); // sparse: nothing is written

        Assert.Equal(int.MaxValue.ToString(), OnlyRecord(stage)["_size"]);
    }

    [Fact]
    public void Corrupt_and_unreadable_pictures_are_skipped_with_a_log_line_and_other_files_without_one()
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/good.jpg", GalleryPictures.Jpeg(8, 6));
        // The cut file keeps the JPEG start marker and the next one only the PNG signature with
        // three stray bytes, so both look like pictures but can't be read as such. That is what
        // earns a warning; a text file gets none.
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
        // The marker is an empty file, so its name alone has to count. The pictures in both
        // folders are valid, which leaves the folder rules as the reason they aren't listed.
        stage.Photo("Private/.nomedia", []);

        Assert.Equal("a", OnlyRecord(stage)["title"]);
    }
}
