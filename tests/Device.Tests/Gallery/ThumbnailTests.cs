/*
 * Follows thumbnails from the request to the file on disk. Most tests stage a photo, look up its
 * id by title, ask for a thumbnail by position, id and kind, and decode the file that the reply
 * names to check its size and colours. The test pictures are red on the left half and blue on the
 * right, so a turn or a mirroring shows in a few pixels. Other tests cover reuse and replacement,
 * requests that cannot be met, delivery between frames, and the case where a photo serves as its
 * own full-screen thumbnail, the last of them on ThumbnailCache directly.
 */
using Lumetto.Device.Gallery;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Tests.Gallery;

public class ThumbnailTests
{
    /// <summary>
    /// Single throws when the title is missing or listed twice, so a wrong index fails here and not
    /// later with a wrong id.
    /// </summary>
    static int IdOf(GalleryStage stage, string title)
        => int.Parse(stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "_id", "title" }, "", 0, 100).Single(r => r["title"] == title)["_id"]);

    /// <summary>
    /// Sends one request and waits for its one reply. The check of the operation name catches a
    /// count or page reply that was left over and would otherwise be parsed as a thumbnail.
    /// </summary>
    static Dictionary<string, string> Thumbnail(GalleryStage stage, int position, int id, int kind)
    {
        stage.Call("getThumbnailPath", position, id, 1, kind);
        var (operation, text) = stage.Replies(1)[0];
        Assert.Equal(PhotoLibrary.ThumbnailReply, operation);
        return Assert.Single(ReplyReader.Records(text));
    }

    /// <summary>
    /// Turns a failed decode into a test failure that carries the codec's message, so callers need
    /// no null check.
    /// </summary>
    static Texture2D Decode(string path) => ImageCodec.DecodeFile(path, out var error) ?? throw new Xunit.Sdk.XunitException(error);

    /// <summary>
    /// The limits are loose because JPEG is lossy and the colours do not come back exact.
    /// </summary>
    static bool IsRed(Color c) => c.R > 0.7f && c.B < 0.3f;

    static bool IsBlue(Color c) => c.B > 0.7f && c.R < 0.3f;

    /// <summary>
    /// Kinds 3 and 1 are square whatever the shape of the photo. Kind 2 keeps the shape and shrinks
    /// it to fit: 1600 by 1200 times 0.6 gives 960 by 720.
    /// </summary>
    [Theory]
    [InlineData(3, 256, 256)]
    [InlineData(1, 512, 512)]
    [InlineData(2, 960, 720)]
    public void Each_kind_exists_at_its_size_with_the_requested_position_and_id(int kind, int width, int height)
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/wide.jpg", GalleryPictures.Jpeg(1600, 1200));
        int id = IdOf(stage, "wide");

        var reply = Thumbnail(stage, 17, id, kind);

        Assert.Equal(("17", id.ToString(), kind.ToString()), (reply["position"], reply["_id"], reply["kind"]));
        var picture = Decode(reply["_data"]);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal((width.ToString(), height.ToString()), (reply["width"], reply["height"]));
    }

    [Fact]
    public void Thumbnails_are_reused_while_the_photo_is_unchanged_and_made_again_when_it_changes()
    {
        using var stage = new GalleryStage(watch: true);
        var path = stage.Photo("Album/p.jpg", GalleryPictures.Jpeg(300, 200), new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        int id = IdOf(stage, "p");
        var first = Thumbnail(stage, 0, id, 3)["_data"];
        var written = File.GetLastWriteTimeUtc(first);

        Assert.Equal(first, Thumbnail(stage, 0, id, 3)["_data"]);
        // The same path alone would not prove reuse, as the file could have been rewritten in
        // place; the unchanged write time does.
        Assert.Equal(written, File.GetLastWriteTimeUtc(first));

        stage.Photo("Album/p.jpg", GalleryPictures.Jpeg(200, 300), new DateTime(2024, 2, 1, 0, 0, 0, DateTimeKind.Utc));
        // The change is picked up in the background, so the condition is polled. It holds once the
        // old thumbnail file is gone, which shows that the new version has been indexed and the
        // old one cleaned up.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            stage.Settle();
            return stage.Call<int>("getFileRotation", "external", id, path, 1) == 0 && !File.Exists(first);
        }, TimeSpan.FromSeconds(20)), "the old thumbnails stayed");
        var second = Thumbnail(stage, 0, id, 3)["_data"];
        // A changed photo gets a new thumbnail path, so a picture the app loaded from the old path
        // cannot be mistaken for the new one. The photo's id stays the same.
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(second));
        Assert.Equal(id, IdOf(stage, "p"));
    }

    [Fact]
    public void A_photo_turned_by_EXIF_keeps_its_thumbnails_unturned_and_answers_the_angle_to_turn_them_by()
    {
        using var stage = new GalleryStage();
        // Stored wide: red left half, blue right half; orientation 6 shows it turned a quarter clockwise.
        stage.Photo("Album/six.jpg", GalleryPictures.WithExif(GalleryPictures.Jpeg(400, 200), 6));
        int id = IdOf(stage, "six");

        var reply = Thumbnail(stage, 0, id, 2);

        Assert.Equal("90", reply["orientation"]);
        var full = Decode(reply["_data"]);
        Assert.Equal((400, 200), (full.Width, full.Height));
        // Red is still on the left and the size is still 400 by 200, so the pixels were not
        // turned. The app has to apply the 90 degrees itself, and turning them here as well would
        // turn the photo twice.
        Assert.True(IsRed(full.GetPixel(20, 100)) && IsBlue(full.GetPixel(380, 100)));
        Assert.Equal(90, stage.Call<int>("getFileRotation", "external", id, "", 1));
    }

    [Fact]
    public void A_mirrored_photo_has_its_thumbnails_made_upright_and_answers_no_turn()
    {
        using var stage = new GalleryStage();
        // Orientation 5 is a transpose: the stored left half becomes the top half.
        stage.Photo("Album/five.jpg", GalleryPictures.WithExif(GalleryPictures.Jpeg(400, 200), 5));
        int id = IdOf(stage, "five");

        var reply = Thumbnail(stage, 0, id, 2);

        Assert.Equal("0", reply["orientation"]);
        var full = Decode(reply["_data"]);
        // The sides are swapped and the turn is 0, because a rotation alone cannot undo a
        // mirroring: the cache has to store the corrected pixels.
        Assert.Equal((200, 400), (full.Width, full.Height));
        Assert.True(IsRed(full.GetPixel(100, 380)) && IsBlue(full.GetPixel(100, 20)), "red on top, blue below (rows count from the bottom)");
        Assert.Equal(0, stage.Call<int>("getFileRotation", "external", id, "", 1));
    }

    [Fact]
    public void The_raw_thumbnail_comes_from_the_cache_only_as_200_by_200_upright_pixels()
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/six.jpg", GalleryPictures.WithExif(GalleryPictures.Jpeg(400, 200), 6));
        int id = IdOf(stage, "six");

        // The call does not wait for a thumbnail to be made: until one is in the cache the answer
        // is an empty array, and after Settle the same call returns the pixels.
        Assert.Empty(stage.Call<byte[]>("getThumbnail", id, 1, 3));
        stage.Settle();
        var raw = stage.Call<byte[]>("getThumbnail", id, 1, 3);

        // 200 by 200 pixels at four bytes each make 160,000 bytes, with no header or row padding.
        Assert.Equal(200 * 200 * 4, raw.Length);
        var texture = new Texture2D(200, 200);
        texture.LoadRawBgra(raw);
        // Upright: the stored left half (red) is now on top.
        Assert.True(IsRed(texture.GetPixel(100, 190)) && IsBlue(texture.GetPixel(100, 10)));
    }

    [Fact]
    public void Every_position_asked_for_is_answered_also_for_an_unknown_id_and_a_photo_that_cannot_be_decoded()
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/good.jpg", GalleryPictures.Jpeg(64, 48));
        var jpeg = GalleryPictures.Jpeg(640, 480);
        // A third of the file is enough for the photo to be indexed and get an id, but not to be
        // decoded, so the failure comes only when its thumbnail is made.
        stage.Photo("Album/cut.jpg", jpeg[..(jpeg.Length / 3)]);
        int good = IdOf(stage, "good"), cut = IdOf(stage, "cut");

        stage.Call("getThumbnailPath", new[] { 4, 5, 6 }, new[] { good, 9999, cut }, new[] { 1, 1, 1 }, 3);
        // Replies are matched by position, since their order is not part of this check. A position
        // answered twice would throw here.
        var replies = stage.Replies(3).Select(r => Assert.Single(ReplyReader.Records(r.Text))).ToDictionary(r => r["position"]);

        Assert.Equal(["4", "5", "6"], replies.Keys.Order());
        Assert.True(Decode(replies["4"]["_data"]).Width == 256);
        // The unknown id and the broken photo are both answered with the path of one shared
        // picture, so the app has a file to show for each position.
        Assert.Equal(replies["5"]["_data"], replies["6"]["_data"]);
        Assert.True(File.Exists(replies["6"]["_data"]), "the stand-in picture exists");
        Assert.Contains(stage.LogLines(LogLevel.Warning), l => l.Contains("skipped") && l.Contains("cut.jpg"));
        stage.Settle();
        // Once its decoding has failed, the broken photo also leaves the listing, and only
        // good.jpg is counted.
        Assert.Equal(1, stage.Count("getFilesMaxCount", "external", "", new[] { 1 }));
    }

    [Fact]
    public void Answers_arrive_as_messages_between_frames_never_inside_the_call()
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/a.jpg", GalleryPictures.Jpeg(64, 48));
        int id = IdOf(stage, "a");

        stage.Call("getFilesMaxCount", "external", "", new[] { 1 });
        stage.Call("getThumbnailPath", 0, id, 1, 3);
        // Settle lets the background work finish but delivers nothing, so replies that are ready
        // still have to wait for Replies to collect them.
        stage.Settle();

        Assert.Empty(stage.Recorder.Replies);
        // The names are sorted before the comparison because the order between a count and a
        // thumbnail is not checked here.
        Assert.Equal([PhotoLibrary.CountReply, PhotoLibrary.ThumbnailReply], stage.Replies(2).Select(r => r.Operation).Order());
    }

    [Fact]
    public void The_first_index_makes_every_photos_thumbnails_without_being_asked()
    {
        using var stage = new GalleryStage(thumbnailsForAll: true);
        for (int i = 0; i < 5; i++) stage.Photo($"Album/{i}.jpg", GalleryPictures.Jpeg(120, 90));

        // The photos are staged first so that this start finds them all. The files are counted
        // with no further wait, so the thumbnails must be complete when the call returns.
        stage.StartLibrary();

        var files = Directory.GetFiles(Path.Combine(stage.Cache, "thumbnails"), "*.jpg", SearchOption.AllDirectories);
        // Photos this small are their own full-screen thumbnails: the two square kinds are stored.
        Assert.Equal(5 * 2, files.Length);
        Assert.Equal(new LibraryStatus(Lumetto.Device.Media.PermissionState.Granted, false, 5, 5, 0), stage.Library.Status);
    }

    /// <summary>
    /// Orientation 0 means that no EXIF is added. A JPEG qualifies up to and including 960 by 720
    /// if it needs neither turning nor mirroring. 962 by 721 is just too large, and a PNG never
    /// qualifies, even at 400 by 300.
    /// </summary>
    [Theory]
    [InlineData("plain.jpg", 400, 300, 0, true)]
    [InlineData("upright.jpg", 400, 300, 1, true)]
    [InlineData("fits.jpg", 960, 720, 0, true)]
    [InlineData("larger.jpg", 962, 721, 0, false)]
    [InlineData("mirrored.jpg", 400, 300, 2, false)]
    [InlineData("turned.jpg", 400, 300, 6, false)]
    [InlineData("picture.png", 400, 300, 0, false)]
    public void A_jpeg_within_the_full_screen_size_shown_as_stored_is_its_own_full_screen_thumbnail(string name, int width, int height, int orientation, bool itself)
    {
        using var stage = new GalleryStage();
        var bytes = name.EndsWith(".png") ? GalleryPictures.Png(width, height) : GalleryPictures.Jpeg(width, height);
        var path = stage.Photo("Album/" + name, orientation == 0 ? bytes : GalleryPictures.WithExif(bytes, orientation));
        int id = IdOf(stage, Path.GetFileNameWithoutExtension(name));

        var full = Thumbnail(stage, 0, id, 2)["_data"];
        var mini = Thumbnail(stage, 0, id, 1)["_data"];

        Assert.Equal(itself, full == path);
        Assert.Equal(!itself, full.StartsWith(stage.Cache + "/"));
        // Looks on disk as well as at the reply: a photo that serves itself must not leave an
        // unused full-screen copy in the cache.
        Assert.Equal(itself ? 0 : 1, Directory.GetFiles(stage.Cache, "*-full.jpg", SearchOption.AllDirectories).Length);
        Assert.StartsWith(stage.Cache + "/", mini);
        Assert.Equal((512, 512), (Decode(mini).Width, Decode(mini).Height));
        Assert.Empty(stage.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void A_photo_that_is_its_own_full_screen_thumbnail_loses_an_old_copy_and_is_never_removed_with_its_thumbnails()
    {
        var folder = Directory.CreateTempSubdirectory("lumetto-own-full-").FullName;
        try
        {
            var path = Path.Combine(folder, "photo.jpg");
            File.WriteAllBytes(path, GalleryPictures.Jpeg(400, 300));
            var info = new FileInfo(path);
            var source = new ThumbnailSource(path, info.Length, info.LastWriteTimeUtc.Ticks, PhotoServesAsFullScreen: true);
            var cache = new ThumbnailCache(Path.Combine(folder, "cache"));
            // Describes the same photo with only the flag changed, so Make stores a full-screen
            // copy that the cache no longer needs under the first description.
            var copied = source with { PhotoServesAsFullScreen = false };
            Assert.Equal(ThumbnailOutcome.Made, cache.Make(copied, out _));

            cache.RemoveUnneeded(source);

            Assert.False(File.Exists(cache.PathOf(copied, ThumbnailKind.FullScreen)));
            // The set still counts as complete without the copy, because the photo itself stands
            // for the full-screen kind.
            Assert.True(cache.HasAll(source));
            // For this source the full-screen thumbnail is the user's own file. Remove may delete
            // only what the cache made, so the photo survives while HasAll turns false for want of
            // the square kinds.
            cache.Remove(source);
            Assert.True(File.Exists(path));
            Assert.False(cache.HasAll(source));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
