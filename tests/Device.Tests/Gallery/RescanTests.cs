/*
 * Covers what the library carries over from one run to the next and which folders it reads. The
 * rescan test indexes three photos, disposes the library, changes the files while nothing is
 * running, starts the library again on the same stage and compares the two snapshots taken by
 * Records. The other tests call GallerySettings.Folders with a configuration made from a lambda,
 * so they depend on no environment variable.
 */
using Lumetto.Device.Gallery;
using Lumetto.Engine.Configuration;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Tests.Gallery;

public class RescanTests
{
    [Fact]
    public void The_scan_at_start_keeps_unchanged_photos_updates_changed_ones_under_their_id_and_drops_deleted_ones()
    {
        using var stage = new GalleryStage();
        var old = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        stage.Photo("Album/kept.jpg", GalleryPictures.Jpeg(8, 6), old);
        var changed = stage.Photo("Album/changed.jpg", GalleryPictures.Jpeg(8, 6), old);
        var deleted = stage.Photo("Album/deleted.jpg", GalleryPictures.Jpeg(8, 6), old);
        var before = Records(stage);
        stage.Library.Dispose();

        // The size in pixels changes and the modification time moves a day ahead, so the scan has
        // a difference to notice. Photo is passed the old time, which is why the new one is set
        // after it.
        stage.Photo("Album/changed.jpg", GalleryPictures.Jpeg(30, 20), old);
        File.SetLastWriteTimeUtc(changed, old.AddDays(1));
        File.Delete(deleted);
        stage.Photo("Album/new.jpg", GalleryPictures.Jpeg(8, 6), old);
        stage.StartLibrary();
        var after = Records(stage);

        Assert.Equal(["changed", "kept", "new"], after.Keys.Order());
        Assert.Equal(before["kept"], after["kept"]);
        Assert.Equal(before["changed"]["_id"], after["changed"]["_id"]);
        Assert.Equal(("30", "20"), (after["changed"]["width"], after["changed"]["height"]));
        // The deleted photo's id must not pass to new.jpg either, or an app still holding that id
        // would get a different picture.
        Assert.DoesNotContain(after.Values, r => r["_id"] == before["deleted"]["_id"]);
    }

    /// <summary>
    /// Keys the records by title; ToDictionary throws on a repeated key, so a photo listed twice
    /// fails here.
    /// </summary>
    static Dictionary<string, Dictionary<string, string>> Records(GalleryStage stage)
    {
        stage.Count("getFilesMaxCount", "external", "", new[] { 1 });
        return stage.Page("getFiles", "external", "", new[] { 1 }, PagingTests.Projection, "", 0, 100).ToDictionary(r => r["title"]);
    }

    [Fact]
    public void The_library_folders_are_the_Pictures_folder_and_the_configured_absolute_ones_each_once()
    {
        // The value is split at colons: the relative entry and the empty one between "::" drop
        // out, and the Pictures entry merges with the argument, whose trailing slash is trimmed.
        var config = new AppConfig(name => name == "LUMETTO_LIBRARY_FOLDERS" ? "/srv/photos/:relative/folder:/home/ana/Pictures::/mnt/camera" : null);

        var folders = GallerySettings.Folders(config, "/home/ana/Pictures/");

        Assert.Equal(["/home/ana/Pictures", "/srv/photos", "/mnt/camera"], folders);
    }

    [Fact]
    public void A_relative_library_folder_is_left_out_with_a_log_line()
    {
        using var stage = new GalleryStage();
        GallerySettings.Folders(new AppConfig(name => name == "LUMETTO_LIBRARY_FOLDERS" ? "Photos" : null), "/home/ana/Pictures");

        Assert.Contains(stage.LogLines(LogLevel.Warning), l => l.Contains("'Photos'") && l.Contains(GallerySettings.FoldersKey));
    }

    [Fact]
    public void The_users_Videos_and_Music_folders_follow_the_Pictures_folder_and_a_shared_one_counts_once()
    {
        var config = new AppConfig(name => name == "LUMETTO_LIBRARY_FOLDERS" ? "/home/ana/Music:/srv/songs" : null);

        var folders = GallerySettings.Folders(config, "/home/ana/Pictures", "/home/ana/Videos/", "/home/ana/Music", "/home/ana/Pictures/");

        Assert.Equal(["/home/ana/Pictures", "/home/ana/Videos", "/home/ana/Music", "/srv/songs"], folders);
    }
}
