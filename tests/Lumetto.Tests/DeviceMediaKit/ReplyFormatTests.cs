/*
 * Feeds hand-written reply texts to the library's callbacks and checks the records, counts and
 * logged errors that result. A reply needs a waiting callback, so the tests first make a real
 * request, step the host, drop whatever that request delivered, and then send the text under test.
 * MediaReply does this for media pages; the thumbnail and count tests repeat the sequence with
 * their own callback names. ScriptedGallery supplies the encoding helpers, while malformed texts
 * are written out by hand.
 */
using DeviceMediaKit;

namespace Lumetto.Tests.DeviceMediaKitTests;

/// <summary>The library's reply texts as the bridge component reads them: three levels of separators, Base64 texts, fallbacks and failures.</summary>
public class ReplyFormatTests
{
    /// <summary>
    /// The caller owns the stage and has to dispose it; it stays open so that the logged errors can
    /// still be read.
    /// </summary>
    static MediaData[] MediaReply(string text, out BridgeStage stage)
    {
        stage = new BridgeStage();
        // This request registers PageTo as the callback for pages. The step and the clearing
        // remove its own answer, so that the single page asserted below comes from the text alone.
        stage.Manager.getFiles("", [1], "", 0, 100, stage.PageTo);
        stage.Host.Step();
        stage.Pages.Clear();
        stage.Reply("MediaNativeCallback", text);
        return Assert.Single(stage.Pages);
    }

    static MediaData[] MediaReply(string text)
    {
        var records = MediaReply(text, out var stage);
        stage.Dispose();
        return records;
    }

    static string B64(string text) => ScriptedGallery.Base64(text);

    [Fact]
    public void A_record_of_two_fields_keeps_the_new_record_values_elsewhere()
    {
        // The fields left out keep the values of a new record: data and title start as their
        // column names, not as empty texts, while display_name starts empty.
        var record = Assert.Single(MediaReply("_id&div.;7&sep.;mime_type&div.;image/jpeg"));
        Assert.Equal((7, "image/jpeg", "_data", "title", ""), (record.id, record.mime_type, record.data, record.title, record.display_name));
        Assert.Equal((0, 0, 0, 0, 0, 0L, 0L, 0L, false),
            (record.size, record.media_type, record.width, record.height, record.orientation, record.date_added, record.date_modified, record.date_taken, record.is_directory));
    }

    /// <summary>
    /// "&amp;div!;" splits like "&amp;div.;", but "&amp;arr;" lacks the middle character, so the
    /// last case is one field with the unknown name "&amp;arr;_id" and the id stays 0. A trailing
    /// record separator adds an empty record with id 0. Unknown or empty fields are skipped, names
    /// are case-sensitive, a repeated field takes its last value, and a piece after a second value
    /// separator is ignored.
    /// </summary>
    [Theory]
    [InlineData("_id&div.;1&arr.;_id&div.;2", "1 2")]
    [InlineData("_id&div.;1&arr.;_id&div.;2&arr.;", "1 2 0")]
    [InlineData("&arr.;&arr.;", "0 0 0")]
    [InlineData("_id&div!;1&sep#;media_type&divX;3&arr?;_id&div.;2", "1 2")]
    [InlineData("_id&div.;1&sep.;&sep.;nonsense&div.;x&sep.;_ID&div.;9", "1")]
    [InlineData("_id&div.;1&sep.;_id&div.;5", "5")]
    [InlineData("_id&div.;1&div.;more", "1")]
    [InlineData("_id&div.; +12 &arr.;_id&div.;-3", "12 -3")]
    [InlineData("&arr;_id&div.;4", "0")]
    public void Separators_match_any_character_for_the_dot_and_keep_empty_pieces(string reply, string ids)
        => Assert.Equal(ids, string.Join(' ', MediaReply(reply).Select(r => r.id)));

    [Fact]
    public void An_empty_reply_is_an_empty_page()
    {
        // Empty text is the exception to keeping empty pieces: it gives no record at all, yet the
        // callback still runs, since MediaReply asserts one page.
        Assert.Empty(MediaReply(""));
    }

    [Fact]
    public void Texts_travel_as_base64_of_utf8_and_may_hold_the_separators()
    {
        // The Base64 alphabet has neither ampersand nor semicolon, so an encoded separator cannot
        // split the record. The display name decodes to invalid UTF-8, which becomes the
        // replacement character instead of failing the record.
        var record = Assert.Single(MediaReply(ScriptedGallery.Fields(
            ("_data", B64("/Bilder/Été &arr.; 2026/ä.jpg")), ("title", B64("Été &sep.; 2026")), ("_display_name", "/w=="))));
        Assert.Equal("/Bilder/Été &arr.; 2026/ä.jpg", record.data);
        Assert.Equal("Été &sep.; 2026", record.title);
        Assert.Equal("\uFFFD", record.display_name);
    }

    [Theory]
    [InlineData("wide", "", " TRUE ", 0, 0, true)]
    [InlineData(" 640", "480 ", "maybe", 640, 480, false)]
    [InlineData("1e3", "-", "false", 0, 0, false)]
    public void Width_height_and_the_directory_flag_fall_back_on_an_unreadable_value(string width, string height, string directory, int w, int h, bool isDirectory)
    {
        // Orientation comes last to show that reading goes on after an unreadable width, height or
        // flag. "1e3" counts as unreadable and gives 0, not 1000.
        var record = Assert.Single(MediaReply(ScriptedGallery.Fields(("width", width), ("height", height), ("is_directory", directory), ("orientation", "90"))));
        Assert.Equal((w, h, isDirectory, 90), (record.width, record.height, record.is_directory, record.orientation));
    }

    [Fact]
    public void Times_are_64_bit()
    {
        // 4102444800000 lies far above the int limit of 2147483647, so narrowing a time to 32 bits
        // would show here.
        var record = Assert.Single(MediaReply(ScriptedGallery.Fields(("date_added", "4102444800000"), ("date_modified", "-1"), ("datetaken", "9223372036854775807"))));
        Assert.Equal((4102444800000L, -1L, long.MaxValue), (record.date_added, record.date_modified, record.date_taken));
    }

    /// <summary>Record 2 carries the field; records 1 and 3 are plain.</summary>
    [Theory]
    [InlineData("orientation&div.;up")]
    [InlineData("_id&div.;2147483648")]
    [InlineData("_size&div.;12.5")]
    [InlineData("media_type&div.;")]
    [InlineData("date_added&div.;soon")]
    [InlineData("datetaken&div.;99999999999999999999")]
    [InlineData("_data&div.;not base64!")]
    [InlineData("title&div.;abc")]
    [InlineData("_display_name")]
    [InlineData("width")]
    [InlineData("is_directory")]
    [InlineData("mime_type")]
    public void A_record_that_cannot_be_read_ends_the_page_after_the_records_before_it(string field)
    {
        // Reading stops at record 2, so record 3 is lost although it is well formed. A bare name
        // without a value separator fails even for width and is_directory, which tolerate an
        // unreadable value.
        var records = MediaReply($"_id&div.;1&arr.;_id&div.;2&sep.;{field}&arr.;_id&div.;3", out var stage);
        using (stage)
        {
            Assert.Equal([1], records.Select(r => r.id));
            Assert.Single(stage.Errors);
        }
    }

    [Fact]
    public void A_thumbnail_reply_fills_every_thumbnail_field_and_no_name_sets_the_count()
    {
        using var stage = new BridgeStage();
        stage.Manager.getThumbnailPath(3, 9, 1, 3, stage.ThumbsTo);
        stage.Host.Step();
        stage.Thumbs.Clear();
        // The record has a count field, but the reply name "count" does not set it, so 5 is
        // dropped and 0 expected.
        stage.Reply("ThumbNativeCallback", ScriptedGallery.Fields(("position", "3"), ("_id", "9"), ("_data", B64("/cache/t.jpg")), ("image_id", "9"),
            ("video_id", "0"), ("kind", "3"), ("width", "256"), ("height", "256"), ("orientation", "270"), ("count", "5"), ("mime_type", "x")));
        var thumb = Assert.Single(Assert.Single(stage.Thumbs));
        Assert.Equal((3, 9, "/cache/t.jpg", 9, 0, 3, 256, 256, 270, 0),
            (thumb.position, thumb.id, thumb.data, thumb.image_id, thumb.video_id, thumb.kind, thumb.width, thumb.height, thumb.orientation, thumb.count));

        // An unreadable width ends a thumbnail page, whereas a media record falls back to 0.
        // Thumbs still holds the first reply, hence the look at its last entry.
        stage.Reply("ThumbNativeCallback", "position&div.;1&arr.;position&div.;2&sep.;width&div.;wide&arr.;position&div.;3");
        Assert.Equal([1], stage.Thumbs[^1].Select(t => t.position));
        Assert.Single(stage.Errors);
    }

    [Fact]
    public void A_new_thumbnail_record_is_a_mini_kind_without_a_file()
    {
        var thumb = new ThumbData();
        Assert.Equal((FileColumns.MINI_KIND, ""), (thumb.kind, thumb.data));
    }

    [Theory]
    [InlineData("250", 250, false)]
    [InlineData(" 250 ", 250, false)]
    [InlineData("+7", 7, false)]
    [InlineData("letters", 0, true)]
    [InlineData("", 0, true)]
    [InlineData("2147483648", 0, true)]
    [InlineData("1 2", 0, true)]
    public void A_count_reply_that_cannot_be_read_counts_zero_and_is_logged(string reply, int count, bool logged)
    {
        // The callback runs with 0 even when the text is no int, as with 2147483648, one above the
        // limit; the logged error tells that apart from a true zero.
        using var stage = new BridgeStage();
        stage.Manager.getAllFoldersMaxCount("", "", 0, 100, stage.CountTo);
        stage.Host.Step();
        stage.Counts.Clear();
        stage.Reply("MediaNativeMaxCountCallback", reply);
        Assert.Equal([count], stage.Counts);
        Assert.Equal(logged ? 1 : 0, stage.Errors.Count());
    }

    [Fact]
    public void Copies_carry_every_field()
    {
        // Splitting on the literal separator gives the field array the parser takes, so the source
        // record is itself built by parsing.
        var media = new MediaData().updateDataWithArrayString(ScriptedGallery.Text(new MediaData
        {
            id = 3,
            data = "/a/b.jpg",
            size = 9,
            display_name = "b.jpg",
            title = "b",
            date_added = 1,
            date_modified = 2,
            mime_type = "image/png",
            media_type = 1,
            width = 4,
            height = 5,
            orientation = 90,
            date_taken = 6,
        }).Split("&sep.;"));
        // The strict comparison fails on a member that differs, so a copy that misses or swaps one
        // of the distinct values above is caught.
        var copy = new MediaData();
        copy.updateDataWithMediaData(media);
        Assert.Equivalent(media, copy, strict: true);

        var thumb = new ThumbData { position = 1, id = 2, count = 3, data = "/t", image_id = 4, video_id = 5, kind = 3, width = 6, height = 7, orientation = 8 };
        var thumbCopy = new ThumbData();
        thumbCopy.updateDataWithThumbData(thumb);
        Assert.Equivalent(thumb, thumbCopy, strict: true);
    }
}
