/*
 * Tests the library's listing queries: counts, pages, folder records, filters and sort orders.
 * Each test writes files into a GalleryStage and then makes Count or Page calls, which go through
 * the bridge by method name and wait for the matching reply. Files are written before the first
 * call, since that call starts the library and its scan; the one test that changes files
 * afterwards turns watching on. A count also has an effect: it renews the listing from which later
 * pages of the same query are cut.
 */
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Tests.Gallery;

public class PagingTests
{
    /// <summary>
    /// RecordTests asks for the same columns, so dropping one here also removes it from the records
    /// read there.
    /// </summary>
    internal static readonly string[] Projection =
        ["_id", "_size", "_data", "title", "_display_name", "date_added", "date_modified", "datetaken", "mime_type", "media_type", "width", "height", "orientation"];

    static readonly DateTime Start = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each photo is named by its number and modified that many minutes after Start, so a higher
    /// number is a newer photo. From 200 with a count of 30, the files are 200.jpg to 229.jpg, the
    /// last one dated Start plus 229 minutes.
    /// </summary>
    static void Photos(GalleryStage stage, string folder, int from, int count)
    {
        var jpeg = GalleryPictures.Jpeg(8, 6);
        for (int i = from; i < from + count; i++) stage.Photo($"{folder}/{i:D3}.jpg", jpeg, Start.AddMinutes(i));
    }

    /// <summary>
    /// Newest first, together with the times that Photos sets, makes the expected titles simply the
    /// numbers counted down.
    /// </summary>
    static List<string> Titles(GalleryStage stage, string folder, int offset, int limit = 100)
        => [.. stage.Page("getFiles", "external", folder, new[] { 1 }, Projection, "date_modified DESC", offset, limit).Select(r => r["title"])];

    [Fact]
    public void Pages_of_250_photos_come_newest_first_in_pages_of_100_and_the_count_ends_the_paging()
    {
        using var stage = new GalleryStage();
        Photos(stage, "Album", 0, 250);
        var folder = stage.Pictures + "/Album/";

        Assert.Equal(250, stage.Count("getFilesMaxCount", "external", folder, new[] { 1 }));
        // Offsets 0, 100 and 200 give 100, 100 and 50 titles and offset 300 an empty page, so the
        // joined list runs from 249 down to 000. SelectMany is lazy: the pages are fetched only
        // when the assertion below walks the sequence.
        var titles = new[] { 0, 100, 200, 300 }.SelectMany(offset => Titles(stage, folder, offset));

        Assert.Equal(Enumerable.Range(0, 250).Reverse().Select(i => $"{i:D3}"), titles);
    }

    [Fact]
    public void Paging_a_listing_while_photos_come_and_go_neither_skips_nor_repeats_until_it_is_counted_again()
    {
        using var stage = new GalleryStage(watch: true);
        Photos(stage, "Album", 0, 200);
        var folder = stage.Pictures + "/Album/";
        // Counting the folder fixes the listing that both pages are read from, before any file
        // changes.
        Assert.Equal(200, stage.Count("getFilesMaxCount", "external", folder, new[] { 1 }));
        var first = Titles(stage, folder, 0);

        Photos(stage, "Album", 200, 30);
        // With 30 photos added and this one gone, 200 + 30 - 1 = 229 remain. The wait that follows
        // must not count the Album folder itself, since that would renew the listing under test.
        File.Delete(Path.Combine(stage.Pictures, "Album", "150.jpg"));
        // Another listing (all folders) shows when the index has taken the changes in.
        Assert.True(SpinWait.SpinUntil(() => stage.Count("getFilesMaxCount", "external", "", new[] { 1 }) == 229, TimeSpan.FromSeconds(20)));
        // The first page held 199 to 100, so this one has to start at 99. Read from the changed
        // index it would start at 128 and repeat 29 titles.
        var second = Titles(stage, folder, 100);

        Assert.Equal(Enumerable.Range(0, 200).Reverse().Select(i => $"{i:D3}"), first.Concat(second));
        // Counting the same folder again renews its listing, and only then do its pages show the
        // new photos and lose the deleted one. The limit of 300 below is above 229, so one page
        // holds them all.
        Assert.Equal(229, stage.Count("getFilesMaxCount", "external", folder, new[] { 1 }));
        var fresh = Titles(stage, folder, 0, 300);
        Assert.Equal(229, fresh.Count);
        Assert.Equal("229", fresh[0]);
        Assert.DoesNotContain("150", fresh);
    }

    [Fact]
    public void A_folder_record_is_its_newest_photo_with_the_folders_name_as_title_whatever_the_projection_names()
    {
        using var stage = new GalleryStage();
        var jpeg = GalleryPictures.Jpeg(8, 6);
        stage.Photo("Album/a.jpg", jpeg, Start.AddDays(1));
        stage.Photo("Album/b.jpg", jpeg, Start.AddDays(3));
        stage.Photo("Trips/top.jpg", jpeg, Start.AddDays(2));
        stage.Photo("Trips/Rome/r.jpg", jpeg, Start.AddDays(4));
        stage.Photo("Trips/Rome/notes.txt", "not a photo"u8.ToArray());

        // Trips counts beside its sub-folder Rome because it has a photo of its own, which makes
        // three folders; notes.txt adds nothing.
        Assert.Equal(3, stage.Count("getAllFoldersMaxCount", "external", "", new[] { 1, 3 }));
        var albums = stage.Page("getAllFolders", "external", "", new[] { 1, 3 }, new[] { " DISTINCT parent" }, "date_modified DESC", 0, 100);

        // Folders are ordered by their newest own photo: Rome has day 4, Album day 3 and Trips day
        // 2. Trips doesn't take over day 4 from r.jpg, which belongs to Rome.
        Assert.Equal(["Rome", "Album", "Trips"], albums.Select(a => a["title"]));
        Assert.Equal(
            [stage.Pictures + "/Trips/Rome/r.jpg", stage.Pictures + "/Album/b.jpg", stage.Pictures + "/Trips/top.jpg"],
            albums.Select(a => a["_data"]));
        Assert.All(albums, a => Assert.Equal("1", a["media_type"]));
        // A folder record carries the _id of its newest photo, so the file ids are fetched by path
        // to compare with. The folder query's projection named neither _id nor _data.
        var ids = stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "_id", "_data" }, "", 0, 100).ToDictionary(r => r["_data"], r => r["_id"]);
        Assert.All(albums, a => Assert.Equal(ids[a["_data"]], a["_id"]));
    }

    /// <summary>
    /// Trips holds one photo directly and two in Rome, so a filter that went down the tree would
    /// count 3 in the first two rows. The path works with or without its final slash, and a folder
    /// that doesn't exist gives 0 rather than an error.
    /// </summary>
    [Theory]
    [InlineData("Trips/", 1)]
    [InlineData("Trips", 1)]
    [InlineData("Trips/Rome/", 2)]
    [InlineData("Nowhere/", 0)]
    public void A_folder_filter_takes_the_folders_own_photos_without_its_sub_folders_for_files_and_folders_alike(string folder, int photos)
    {
        using var stage = new GalleryStage();
        var jpeg = GalleryPictures.Jpeg(8, 6);
        stage.Photo("Trips/top.jpg", jpeg);
        stage.Photo("Trips/Rome/a.jpg", jpeg);
        stage.Photo("Trips/Rome/b.jpg", jpeg);
        var dir = stage.Pictures + "/" + folder;

        Assert.Equal(photos, stage.Count("getFilesMaxCount", "external", dir, new[] { 1 }));
        // The folder query answers with the filtered folder itself, so the result is 1 however
        // many photos it holds, and 0 when it holds none.
        Assert.Equal(photos == 0 ? 0 : 1, stage.Count("getAllFoldersMaxCount", "external", dir, new[] { 1, 3 }));
        Assert.Equal(photos, stage.Page("getImageFiles", "external", dir, Projection, "", 0, 100).Count);
    }

    [Fact]
    public void Media_types_and_MIME_types_filter_and_videos_are_listed_as_media_type_3()
    {
        using var stage = new GalleryStage();
        stage.Photo("Mixed/a.jpg", GalleryPictures.Jpeg(8, 6));
        stage.Photo("Mixed/b.png", GalleryPictures.Png(8, 6));
        stage.Photo("Mixed/c.mp4", GalleryPictures.Mp4());

        Assert.Equal(2, stage.Count("getImageFilesMaxCount", "external", ""));
        Assert.Equal(1, stage.Count("getVideoFilesMaxCount", "external", ""));
        Assert.Equal(3, stage.Count("getImageAndVideoFilesMaxCount", "external", ""));
        // Both media types are allowed here, so it is the MIME list alone that narrows three files
        // to b.png.
        Assert.Equal(1, stage.Count("getFilesMaxCount", "external", "", new[] { 1, 3 }, new[] { "image/png" }));
        var video = Assert.Single(stage.Page("getVideoFiles", "external", "", Projection, "", 0, 10));
        Assert.Equal(("3", "video/mp4"), (video["media_type"], video["mime_type"]));
    }

    [Theory]
    [InlineData("internal")]
    [InlineData("sdcard")]
    public void Storage_other_than_the_external_one_lists_nothing(string storage)
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/a.jpg", GalleryPictures.Jpeg(8, 6));

        // The storage name alone causes the zero, as the photo is there. The call must still be
        // answered, because Count fails if no reply arrives.
        Assert.Equal(0, stage.Count("getFilesMaxCount", storage, "", new[] { 1 }));
        Assert.Empty(stage.Page("getFiles", storage, "", new[] { 1 }, Projection, "", 0, 100));
    }

    [Theory]
    [InlineData("date_modified DESC; DROP TABLE media")]
    [InlineData("date_modified DESC LIMIT 1")]
    [InlineData("(SELECT 1)")]
    [InlineData("title DOWN")]
    public void A_sort_order_that_is_not_known_columns_with_ASC_or_DESC_is_logged_and_the_index_order_used(string sortOrder)
    {
        using var stage = new GalleryStage();
        var jpeg = GalleryPictures.Jpeg(8, 6);
        stage.Photo("Album/b.jpg", jpeg, Start.AddDays(1));
        stage.Photo("Album/a.jpg", jpeg, Start.AddDays(2));

        var page = stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "_id", "title" }, sortOrder, 0, 100);

        // The fallback puts a, from day 2, before b, from day 1, as an empty sort order does. Two
        // titles also show that LIMIT 1 had no effect, and the count below that the rows are still
        // there.
        Assert.Equal(["a", "b"], page.Select(r => r["title"]));
        Assert.Contains(stage.LogLines(LogLevel.Warning), l => l.Contains("sort order"));
        Assert.Equal(2, stage.Count("getFilesMaxCount", "external", "", new[] { 1 }));
    }

    /// <summary>
    /// The photo a is the newer one, so ascending dates put b first. A column without a direction
    /// sorts ascending, and datetaken follows the modification time here because these pictures
    /// have no EXIF date.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "a", "b" })]
    [InlineData("title DESC", new[] { "b", "a" })]
    [InlineData("DATE_MODIFIED asc, title desc", new[] { "b", "a" })]
    [InlineData("datetaken", new[] { "b", "a" })]
    public void Sort_orders_name_columns_in_any_letter_case_and_an_empty_one_is_the_index_order(string sortOrder, string[] titles)
    {
        using var stage = new GalleryStage();
        var jpeg = GalleryPictures.Jpeg(8, 6);
        stage.Photo("Album/a.jpg", jpeg, Start.AddDays(2));
        stage.Photo("Album/b.jpg", jpeg, Start.AddDays(1));

        Assert.Equal(titles, stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "title" }, sortOrder, 0, 100).Select(r => r["title"]));
    }

    [Fact]
    public void A_file_record_carries_the_projections_known_columns_and_leaves_out_unknown_ones_with_a_log_line()
    {
        using var stage = new GalleryStage();
        var path = stage.Photo("Album/Beach day.jpg", GalleryPictures.Jpeg(40, 30), new DateTime(2023, 5, 6, 7, 8, 9, DateTimeKind.Utc));

        var record = Assert.Single(stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "title", "bucket_id", "_display_name", "_data", "date_modified", "width", "height", "mime_type", "_size" }, "", 0, 10));

        // The unknown bucket_id is left out altogether, not returned empty, and the other keys
        // keep the order in which they were asked for.
        Assert.Equal(["title", "_display_name", "_data", "date_modified", "width", "height", "mime_type", "_size"], record.Keys);
        Assert.Equal(("Beach day", "Beach day.jpg", path), (record["title"], record["_display_name"], record["_data"]));
        Assert.Equal(new DateTimeOffset(2023, 5, 6, 7, 8, 9, TimeSpan.Zero).ToUnixTimeSeconds().ToString(), record["date_modified"]);
        Assert.Equal(("40", "30", "image/jpeg"), (record["width"], record["height"], record["mime_type"]));
        Assert.Equal(new FileInfo(path).Length.ToString(), record["_size"]);
        Assert.Contains(stage.LogLines(LogLevel.Warning), l => l.Contains("bucket_id"));
    }

    [Fact]
    public void Negative_offsets_or_limits_are_answered_with_an_empty_page()
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/a.jpg", GalleryPictures.Jpeg(8, 6));

        // Page waits for a page reply, so a negative number must produce an empty answer and not
        // silence or an error. The last call shows that there was a photo to find.
        Assert.Empty(stage.Page("getFiles", "external", "", new[] { 1 }, Projection, "", -1, 100));
        Assert.Empty(stage.Page("getFiles", "external", "", new[] { 1 }, Projection, "", 0, -5));
        Assert.Single(stage.Page("getFiles", "external", "", new[] { 1 }, Projection, "", 0, 100));
    }
}
