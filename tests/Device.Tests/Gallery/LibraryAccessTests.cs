/*
 * Tests how the photo library copes with what it can't read or write, and with folders that change
 * while it runs. Most tests go through GalleryStage, whose Count and Page send a bridge call and
 * step frames until the reply arrives. The stage starts and indexes its library on the first such
 * call, so files put down before it belong to the first index, and later ones must be noticed by
 * watching. Two tests build their own host, because they drive the scanner or the start-up
 * directly.
 */
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Device.Tests.Gallery;

public class LibraryAccessTests
{
    [Fact]
    public void A_denied_library_reads_nothing_answers_nothing_and_says_why_until_the_permission_is_granted()
    {
        using var stage = new GalleryStage(read: PermissionState.Denied);
        stage.Photo("Album/a.jpg", GalleryPictures.Jpeg(8, 6));

        // A denied query still replies, with zero or an empty page: Count and Page wait for one
        // reply and would fail on silence.
        Assert.Equal(0, stage.Count("getFilesMaxCount", "external", "", new[] { 1 }));
        Assert.Empty(stage.Page("getAllFolders", "external", "", new[] { 1, 3 }, new[] { "parent" }, "", 0, 100));
        Assert.Equal(new LibraryStatus(PermissionState.Denied, false, 0, 0, 0), stage.Library.Status);
        Assert.False(stage.Library.Status.Readable);

        // Granted later: the next query starts the reading.
        stage.Permissions.Set(PermissionKind.Read, PermissionState.Granted);
        // This answer is dropped because the query only sets the reading off and may be answered
        // before the photo is indexed. After Settle the same query has to give 1.
        stage.Count("getFilesMaxCount", "external", "", new[] { 1 });
        stage.Settle();
        Assert.Equal(1, stage.Count("getFilesMaxCount", "external", "", new[] { 1 }));
        Assert.True(stage.Library.Status.Readable);
    }

    [Fact]
    public void A_folder_that_cannot_be_listed_is_skipped_with_a_log_line_and_the_rest_is_indexed()
    {
        // The host isn't handed to the scanner; it is here to capture the log lines checked at the
        // end.
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var root = Path.Combine(Path.GetTempPath(), "lumetto-scan-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Locked"));
        Directory.CreateDirectory(Path.Combine(root, "Open"));
        File.WriteAllBytes(Path.Combine(root, "Locked", "a.jpg"), GalleryPictures.Jpeg(8, 6));
        File.WriteAllBytes(Path.Combine(root, "Open", "b.jpg"), GalleryPictures.Jpeg(8, 6));
        try
        {
            using var index = LibraryIndex.Open(Path.Combine(root, "cache", "library.db"));
            // The listing function is replaced so that "Locked" fails without real file
            // permissions, which wouldn't stop a test run as root. Other folders are listed for
            // real.
            var scanner = new LibraryScanner(index, [], new LibraryProgress(), _ => { }, _ => { }, listFolder:
                folder => folder.Name == "Locked" ? throw new UnauthorizedAccessException("Permission denied") : folder.EnumerateFileSystemInfos());

            scanner.ScanAll([root], offerUnchanged: false);

            // Locked/a.jpg does exist on disk, so its absence shows that the folder was skipped.
            // The index file also lies under the scanned root and isn't taken for a photo.
            Assert.Equal([Path.Combine(root, "Open", "b.jpg")], index.CurrentFiles().Keys);
            Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("skipped the folder") && l.Contains("Locked"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_index_file_is_replaced_and_the_photos_indexed_again()
    {
        using var stage = new GalleryStage();
        stage.Photo("Album/a.jpg", GalleryPictures.Jpeg(8, 6));
        Directory.CreateDirectory(stage.Cache);
        // The bad file must be in place before the first Count, which is what opens the index.
        File.WriteAllText(Path.Combine(stage.Cache, "library.db"), "this is not a database, but it is long enough to look like one to a quick glance.");

        Assert.Equal(1, stage.Count("getFilesMaxCount", "external", "", new[] { 1 }));
        Assert.Contains(stage.LogLines(LogLevel.Warning), l => l.Contains("photo index"));
    }

    [Fact]
    public void A_photo_added_while_the_app_runs_is_listed_and_one_deleted_leaves_the_index()
    {
        using var stage = new GalleryStage(watch: true);
        stage.Photo("Album/a.jpg", GalleryPictures.Jpeg(8, 6));
        // This first count starts the library and finishes its first index, so the photo added
        // next can only be found by watching.
        Assert.Equal(1, stage.Count("getFilesMaxCount", "external", "", new[] { 1 }));

        stage.Photo("New album/b.jpg", GalleryPictures.Jpeg(8, 6));
        // Changes are noticed on other threads at no fixed time, so the query is repeated for up
        // to 20 seconds. Each try is a full bridge call that steps frames itself. Two folders are
        // expected: "Album" and "New album".
        Assert.True(SpinWait.SpinUntil(() => stage.Count("getAllFoldersMaxCount", "external", "", new[] { 1, 3 }) == 2, TimeSpan.FromSeconds(20)));

        // The whole folder goes, not just its photo, so the folder count must drop to 1 and a.jpg
        // must leave the file listing with it.
        Directory.Delete(Path.Combine(stage.Pictures, "Album"), recursive: true);
        Assert.True(SpinWait.SpinUntil(() => stage.Count("getAllFoldersMaxCount", "external", "", new[] { 1, 3 }) == 1, TimeSpan.FromSeconds(20)));
        Assert.Equal(1, stage.Count("getFilesMaxCount", "external", "", new[] { 1 }));
        Assert.Equal(["b"], stage.Page("getFiles", "external", "", new[] { 1 }, new[] { "title" }, "", 0, 10).Select(r => r["title"]));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_is_logged_and_the_library_works_from_the_temporary_folder()
    {
        var root = Path.Combine(Path.GetTempPath(), "lumetto-nocache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var blocked = Path.Combine(root, "cache");
        // A plain file at the cache path makes creating the folder fail whichever user runs the
        // test.
        File.WriteAllText(blocked, "a file where the cache folder should be");
        var options = new Lumetto.Engine.EngineOptions
        {
            DataFolder = Path.Combine(root, "data"),
            CacheFolder = blocked,
            PicturesFolder = Path.Combine(root, "pictures"),
            VideosFolder = Path.Combine(root, "videos"),
            MusicFolder = Path.Combine(root, "music"),
            LogToFile = false,
            LogToStderr = false,
        };
        try
        {
            using var host = new HeadlessHost(new SceneList().Add("main", () => { }), options).Start();

            GalleryServices.PlugIn(host.Engine, new PermissionStore());

            // Settling shows that the library was still registered and could finish its work
            // without the configured cache folder.
            Assert.True(host.Engine.Services.Require<PhotoLibrary>().WaitUntilSettled(TimeSpan.FromSeconds(10)));
            Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("cache folder") && l.Contains(blocked));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
            // The fallback cache lies outside the test's root and is named after the user, not the
            // run, so it is removed separately to keep its index from reaching a later run.
            var fallback = Path.Combine(Path.GetTempPath(), $"lumetto-cache-{Environment.UserName}");
            if (Directory.Exists(fallback)) Directory.Delete(fallback, recursive: true);
        }
    }
}
