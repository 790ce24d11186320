/*
 * Exercises the album and photo grids against a scripted media library whose replies can be held
 * back and released in a chosen order. PickerStage opens the pages, scrolls and taps, and Script
 * records each library call, so the tests can check both what was asked for and what was listed.
 * Many cases concern answers that arrive late, after the user has moved to another album or hidden
 * the page. The rest cover the selection, the hand-over of a chosen photo to PhotoEditor, and
 * cells that are reused while scrolling.
 */
using DeviceMediaKit;
using Lumetto.Device.Media;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;
using VantuUtils;

namespace Lumetto.Tests.gallery;

/// <summary>The album and photo pages of the editing scene over a scripted library: paging, thumbnails, the selection and the hand-over.</summary>
[Collection(AppCollection.Name)]
public class AlbumPickerTests
{
    /// <summary>
    /// Scroll distance of one line in each grid; the tests multiply it by a line number to get a
    /// position.
    /// </summary>
    const float PhotoLine = 353, AlbumLine = 600;

    /// <summary>Scrolls on a line per frame until the grid has built the cell of <paramref name="index"/>.</summary>
    static void ScrollUntilBuilt(PickerStage stage, GalleryGridController grid, int index, float line)
    {
        // The search starts at the top of the grid. A cell has no recycled position until it is
        // built, and building it is also what can trigger the next page.
        for (var lines = 0; grid.scrollContent!.getRecycledPosition(index) == null; lines++)
        {
            Assert.True(lines < 100, $"cell {index} was never built");
            stage.ScrollTo(grid, lines * line);
        }
    }

    /// <summary>
    /// The offset is the last argument but one in the paged calls. The result keeps the order of
    /// the calls, so a repeated page shows up as a repeated number.
    /// </summary>
    static int[] PageOffsets(PickerStage stage, string method) => [.. stage.Script.CallsOf(method).Select(c => (int)c.Args[^2]!)];

    /// <summary>
    /// The trigger cells fit half the listed count less one: 100 / 2 - 1 = 49 asks for offset 100,
    /// and 200 / 2 - 1 = 99 asks for offset 200.
    /// </summary>
    [Fact]
    public void Two_hundred_and_fifty_photos_come_in_pages_asked_for_at_cells_49_and_99()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/Big", 250);
        stage.OpenAlbums();
        stage.OpenAlbum(0);
        Assert.Equal("/pics/Big/", stage.Photos.folderDir);
        var grid = stage.Photos.scrollContent!;
        var seen = new List<(int Trigger, int[] Pages)>();
        foreach (var trigger in new[] { 49, 99, 249 })
        {
            for (var line = 0; grid.getRecycledPosition(trigger) == null && line < 90; line++)
            {
                // Recorded before the scroll, while the trigger cell is still missing, so each
                // entry shows the pages asked for up to then and a page asked too early is caught.
                seen.Add((trigger, PageOffsets(stage, "getFiles")));
                stage.ScrollTo(stage.Photos, line * PhotoLine);
            }
            // Lets the reply to the new page arrive before the search for the next trigger begins.
            stage.Step(2);
        }
        Assert.All(seen.Where(s => s.Trigger == 49), s => Assert.Equal([0], s.Pages));
        Assert.All(seen.Where(s => s.Trigger == 99), s => Assert.Equal([0, 100], s.Pages));
        Assert.All(seen.Where(s => s.Trigger == 249), s => Assert.Equal([0, 100, 200], s.Pages));
        // The last cell has been built by now, and still no fourth page was asked for.
        Assert.Equal([0, 100, 200], PageOffsets(stage, "getFiles"));
        Assert.All(stage.Script.CallsOf("getFiles").Concat(stage.Script.CallsOf("getAllFolders")), c => Assert.Equal("date_modified DESC", c.Args[^3]));
        // Counting distinct ids shows that no page was listed twice or skipped.
        Assert.Equal(250, stage.Photos.mediaList.Select(m => m.id).Distinct().Count());
        Assert.Equal((250, 250), (stage.Photos.count, stage.Photos.maxCount));
    }

    [Fact]
    public void A_page_is_asked_for_once_even_when_its_trigger_cell_is_built_again_before_it_comes()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/Big", 250);
        stage.OpenAlbums();
        stage.OpenAlbum(0);
        // Held only after the first page is in, so the request for offset 100 goes out and stays
        // unanswered.
        stage.Script.HoldReplies = true;
        ScrollUntilBuilt(stage, stage.Photos, 49, PhotoLine);
        // Back at the top, cell 49 is recycled; the next scroll builds it a second time while its
        // page is still on the way.
        stage.ScrollTo(stage.Photos, 0);
        Assert.Null(stage.Photos.scrollContent!.getRecycledPosition(49));
        ScrollUntilBuilt(stage, stage.Photos, 49, PhotoLine);
        Assert.Equal([0, 100], PageOffsets(stage, "getFiles"));
        stage.Script.Release();
        stage.Step(2);
        Assert.Equal(200, stage.Photos.mediaList.Select(m => m.id).Distinct().Count());
        // The thumbnail list has to grow with the media list; a page added twice would make it
        // 300.
        Assert.Equal(200, stage.Photos.thumbList.Count);
    }

    [Fact]
    public void Later_album_pages_still_list_every_album_after_one_was_opened()
    {
        using var stage = new PickerStage();
        for (var f = 0; f < 50; f++) stage.Script.AddPhotos($"/pics/Folder{f:00}", 1, firstId: 1 + f);
        // Set before the albums open, because the first request already uses it. With 20 a page
        // the triggers are cells 9 and 19.
        stage.Albums.itemCount = 20;
        stage.OpenAlbums();
        Assert.Equal([0, 20], PageOffsets(stage, "getAllFolders")); // cell 9 is built by the first page
        stage.OpenAlbum(0);
        ScrollUntilBuilt(stage, stage.Albums, 19, AlbumLine);
        Assert.Equal([0, 20, 40], PageOffsets(stage, "getAllFolders"));
        // Argument 1 is where getFiles gets its folder. Opening an album in between must not put
        // that album's path into the album listing.
        Assert.All(stage.Script.CallsOf("getAllFolders"), c => Assert.Equal("", c.Args[1]));
        Assert.Equal("/pics/Folder00/", stage.Photos.folderDir);
    }

    [Fact]
    public void A_late_thumbnail_of_the_album_left_behind_is_not_shown_in_the_next_one()
    {
        using var stage = new PickerStage();
        // The id ranges don't overlap, so an id alone tells which album a record came from.
        stage.Script.AddPhotos("/pics/A", 5, firstId: 1);
        stage.Script.AddPhotos("/pics/B", 5, firstId: 101);
        stage.OpenAlbums();
        // Only thumbnails are held; the listings of both albums still arrive as usual.
        stage.Script.HoldThumbnails = true;
        stage.OpenAlbum(0); // A: the albums come newest first
        Assert.Equal(1, stage.Photos.mediaList[0].id);
        stage.Ui.ImagePage!.SetActive(false);
        stage.OpenAlbum(1);
        Assert.Equal(101, stage.Photos.mediaList[0].id);
        // The hardest order: B's thumbnails are already in place when A's answers for the same
        // positions come and could overwrite them.
        stage.Script.Release(newestFirst: true); // B's answers first, then A's late ones
        stage.Step(12);
        Assert.Equal([101, 102, 103, 104, 105], stage.Photos.thumbList.Select(t => t.id));
        // The path has to belong to the record as well, since a late answer could replace the path
        // and leave the id alone.
        Assert.All(stage.Photos.thumbList, t => Assert.EndsWith($"/{t.id}.jpg", t.data));
        Assert.Contains(stage.Logs(LogLevel.Info), l => l.StartsWith("A thumbnail for record 1 came after position 0", StringComparison.Ordinal));
    }

    /// <summary>Posts the held replies one at a time, oldest first as the library sends them, a frame each, until none is left.</summary>
    static void DeliverHeldReplies(PickerStage stage, Action afterEach)
    {
        // An answer can lead to a new request, which is held too and is delivered by a later pass
        // of the same loop.
        while (stage.Script.ReleaseOldest())
        {
            stage.Step();
            afterEach();
        }
        stage.Step(2);
    }

    /// <summary>
    /// The three cases leave album A with a different answer outstanding: its count, its first
    /// page, or its second page at offset 4.
    /// </summary>
    [Theory]
    [InlineData("getFilesMaxCount", 0)]
    [InlineData("getFiles", 0)]
    [InlineData("getFiles", 4)]
    public void Answers_for_an_album_left_before_they_came_are_not_listed_under_the_next_one(string onItsWay, int offset)
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 5, firstId: 100);
        stage.Script.AddPhotos("/pics/B", 3, firstId: 200);
        stage.Photos.itemCount = 4; // A has a second page, asked for when its cell 1 is built
        stage.OpenAlbums();
        // From here on each reply has to be released by hand, so the test can stop exactly when
        // A's request is out and its answer is not.
        stage.Script.HoldReplies = true;
        PickerStage.Tap(stage.Albums, 0); // A: the albums come newest first
        // Argument 1 is the folder. The offset is compared only for getFiles, as the count call
        // has no pages.
        bool AskedForA() => stage.Script.CallsOf(onItsWay).Any(c => (string)c.Args[1]! == "/pics/A/" && (onItsWay != "getFiles" || (int)c.Args[^2]! == offset));
        while (!AskedForA())
        {
            Assert.True(stage.Script.ReleaseOldest(), $"A's {onItsWay} at {offset} was never asked for");
            stage.Step();
        }
        // This value may remain on show until B's own count of 3 arrives, so it is accepted below.
        var countBefore = stage.Photos.maxCount;

        PickerStage.Tap(stage.Albums, 1);
        var seen = new List<(int[] Ids, int MaxCount)>();
        // The lists are recorded after every single answer, so a record of A that showed for one
        // frame only is still caught.
        DeliverHeldReplies(stage, () => seen.Add(([.. stage.Photos.mediaList.Select(m => m.id)], stage.Photos.maxCount)));

        // An id under 200 belongs to A. A count is wrong when it is neither the one from before
        // the switch nor B's 3.
        var notB = seen.Where(s => s.Ids.Any(id => id < 200) || (s.MaxCount != countBefore && s.MaxCount != 3));
        Assert.Empty(notB.Select(s => $"ids {string.Join(",", s.Ids)} of {s.MaxCount}"));
        Assert.Equal([200, 201, 202], stage.Photos.mediaList.Select(m => m.id));
        Assert.Equal((3, 3, 3), (stage.Photos.count, stage.Photos.maxCount, stage.Photos.thumbList.Count));
        // The cells are checked apart from the lists, because a reused cell could still hold a
        // record of A.
        Assert.Equal([200, 201, 202], Enumerable.Range(0, 3).Select(i => stage.Cell(stage.Photos, i).media!.id));
    }

    [Fact]
    public void Opening_the_albums_again_before_the_first_page_came_lists_each_album_once()
    {
        using var stage = new PickerStage();
        for (var f = 0; f < 3; f++) stage.Script.AddPhotos($"/pics/Folder{f}", 2, firstId: 1 + 10 * f);
        stage.Script.HoldReplies = true;
        stage.OpenAlbums();
        // The albums come in two replies, the count and then the page. Releasing just the first
        // leaves the page outstanding when the albums are opened again.
        Assert.True(stage.Script.ReleaseOldest()); // the count: the first page is asked for
        stage.Step();
        Assert.Single(stage.Script.CallsOf("getAllFolders"));

        stage.OpenAlbums();
        DeliverHeldReplies(stage, () => { });

        // Each album is listed under the id of its first photo. Sorting leaves the order out of
        // the check; a page taken twice would give six entries.
        Assert.Equal([1, 11, 21], stage.Albums.mediaList.Select(m => m.id).Order());
        Assert.Equal((3, 3), (stage.Albums.count, stage.Albums.maxCount));
    }

    [Fact]
    public void Albums_ask_for_mini_thumbnails_and_photos_for_micro_ones_and_a_known_thumbnail_is_not_asked_again()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/Big", 120);
        stage.OpenAlbums();
        // Argument 3 is the kind of thumbnail: 1 for albums and 3 for photos, as the next check
        // shows.
        Assert.Equal([1], stage.Script.CallsOf("getThumbnailPath").Select(c => (int)c.Args[3]!).Distinct());
        stage.OpenAlbum(0);
        // Skips the one request made for the single album.
        var photoAsks = stage.Script.CallsOf("getThumbnailPath").Skip(1).ToList();
        Assert.Equal(30, photoAsks.Count);
        Assert.All(photoAsks, c => Assert.Equal(3, c.Args[3]));
        // Gives the answers time to arrive, so the thumbnails are known before the scrolling
        // starts.
        stage.Step(40);

        // Twelve lines down and back makes the grid build its first cells again, the moment when
        // it could ask a second time.
        stage.ScrollTo(stage.Photos, 12 * PhotoLine);
        stage.ScrollTo(stage.Photos, 0);
        // The first 31 calls are the album's one and the 30 photo requests above; argument 0 is
        // the position in the list.
        var again = stage.Script.CallsOf("getThumbnailPath").Skip(31).Select(c => (int)c.Args[0]!).ToArray();
        Assert.DoesNotContain(again, p => p < 30);
        Assert.Equal("/thumbs/3/1.jpg", stage.Photos.thumbList[0].data);
    }

    [Fact]
    public void The_chosen_photos_preview_is_turned_as_its_cell_is()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 2, orientation: 90);
        stage.OpenAlbums();
        stage.OpenAlbum(0);
        stage.FinishLoads();
        var photos = stage.Photos;

        PickerStage.Tap(photos, 0);

        // The angle grows anticlockwise, so a turn of 90 degrees clockwise reads as 360 - 90 =
        // 270.
        Assert.Equal(270, photos.selectedIcon!.Transform.LocalAngleZ, 3); // a quarter clockwise, as the cell
    }

    [Fact]
    public void One_photo_is_selected_at_a_time_and_a_second_tap_shows_the_one_photo_popup()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 3);
        stage.OpenAlbums();
        stage.OpenAlbum(0);
        var photos = stage.Photos;
        // Both buttons must do nothing, and not fail, while no photo is selected.
        photos.onClick_StartEditing(); // nothing selected: nothing happens
        photos.onClick_RemoveSelectedPhoto();
        Assert.Equal((0, true, false, false), (photos.selectedPhotosCount, photos._0ImageSelected!.ActiveSelf, photos._1ImageSelected!.ActiveSelf, photos.selectedIcon!.Transform.Parent!.Object.ActiveSelf));

        PickerStage.Tap(photos, 0);
        var first = photos.selectedMedia;
        Assert.Equal(1, first!.id);
        Assert.Equal((1, false, true, true), (photos.selectedPhotosCount, photos._0ImageSelected.ActiveSelf, photos._1ImageSelected.ActiveSelf, photos.selectedIcon.Transform.Parent!.Object.ActiveSelf));
        // Kept so that the refused second tap can be shown to leave the very same texture in the
        // preview.
        var preview = photos.selectedIcon.Texture;

        PickerStage.Tap(photos, 1);
        Assert.True(stage.Ui.MaxPhotoSelectedPopup!.ActiveSelf);
        // The popup refuses the second photo; it doesn't replace the first one.
        Assert.Same(first, photos.selectedMedia);
        Assert.Same(preview, photos.selectedIcon.Texture);

        photos.onClick_RemoveSelectedPhoto();
        Assert.Equal((0, null, true, false), (photos.selectedPhotosCount, photos.selectedMedia, photos._0ImageSelected.ActiveSelf, photos.selectedIcon.Transform.Parent!.Object.ActiveSelf));
    }

    [Fact]
    public void A_photo_tapped_before_its_thumbnail_came_passes_the_placeholder()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 3);
        stage.OpenAlbums();
        // Held before the album opens, so cell 2 has no thumbnail yet when it is tapped.
        stage.Script.HoldThumbnails = true;
        stage.OpenAlbum(0);
        PickerStage.Tap(stage.Photos, 2);
        Assert.Same(stage.Cell(stage.Photos, 2).noImage, stage.Photos.selectedIcon!.Texture);
    }

    [Fact]
    public void The_chosen_photo_goes_into_the_frame_as_a_pick_would_and_the_editing_page_shows()
    {
        using var stage = new PickerStage();
        var photo = stage.Script.AddPhotos("/pics/A", 1)[0];
        // The scripted record is pointed at a real picture, because this time the editor has to
        // decode the file.
        photo.data = stage.PictureFile("A/photo1.png", 120, 80);
        stage.OpenAlbums();
        stage.OpenAlbum(0);
        PickerStage.Tap(stage.Photos, 0);
        stage.Photos.onClick_StartEditing();
        // The selection is cleared as soon as the hand-over begins, before the photo has loaded.
        Assert.Equal(0, stage.Photos.selectedPhotosCount);
        Assert.False(stage.Photos.selectedIcon!.Transform.Parent!.Object.ActiveSelf);
        stage.FinishLoads();

        var editor = stage.Editor;
        Assert.Equal((120, 80), (editor.importedImgs[0].Texture!.Width, editor.importedImgs[0].Texture!.Height));
        // Both fields have to refer to one texture object, not to equal copies.
        Assert.Same(editor.importedImgs[0].Texture, editor._importedTextures[0]);
        Assert.True(editor.hasActiveImage);
        Assert.False(editor.overlayButton!.Object.ActiveSelf);
        Assert.False(editor.frameIcons[0].Object.ActiveSelf);
        var rect = editor.importedImgs[0].Rect.SizeDelta;
        Assert.Equal(1.5f, rect.X / rect.Y, 3);
        // The file, its size and the flag are settled only when the background writer is done.
        TempPhotos.Writer.Flush();
        // the size is kept with the file, once the file is in place
        Assert.Equal((120, 80), (StoredSettings.GetInt("40"), StoredSettings.GetInt("50")));
        Assert.True(File.Exists(TempPhotos.PathOf(1)));
        Assert.Equal(1, StoredSettings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO));

        Assert.True(stage.Ui.EditingPage!.ActiveSelf);
        Assert.False(stage.Ui.AlbumPage!.ActiveSelf);
        Assert.False(stage.Ui.ImagePage!.ActiveSelf);
        Assert.Null(stage.Photos.selectedMedia);
        Assert.True(stage.Photos._0ImageSelected!.ActiveSelf);
    }

    [Fact]
    public void A_photo_that_vanished_is_not_placed_and_the_user_is_told()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 1)[0].data = stage.PictureFile("A/gone.png", 50, 50);
        stage.OpenAlbums();
        stage.OpenAlbum(0);
        // Deleted after the listing, so the grid still offers a photo that no longer exists.
        File.Delete(stage.Photos.mediaList[0].data);
        PickerStage.Tap(stage.Photos, 0);
        stage.Photos.onClick_StartEditing();
        stage.FinishLoads();

        Assert.Null(stage.Editor.importedImgs[0].Texture);
        Assert.False(stage.Editor.hasActiveImage);
        Assert.Contains(PhotoEditor.PhotoNotOpenedToast, DeviceServices.Toasts.Shown.Select(t => t.Text));
        Assert.Contains(stage.Logs(LogLevel.Warning), l => l.Contains("gone.png", StringComparison.Ordinal));
        // After a failure the photo page stays open for another choice, where a successful pick
        // would return to the editing page.
        Assert.True(stage.Ui.ImagePage!.ActiveSelf);
        Assert.Equal(0, stage.Photos.selectedPhotosCount);
        Assert.True(stage.Photos._0ImageSelected!.ActiveSelf);
    }

    [Fact]
    public void In_a_two_photo_frame_each_chosen_photo_fills_the_first_empty_opening()
    {
        using var stage = new PickerStage(category: 5);
        var files = stage.Script.AddPhotos("/pics/A", 2);
        files[0].data = stage.PictureFile("A/a.png", 60, 90);
        files[1].data = stage.PictureFile("A/b.png", 90, 60);
        void Choose(int index)
        {
            // A finished pick hides the album page, so each further choice has to show it again
            // first.
            stage.Ui.AlbumPage!.SetActive(true);
            stage.OpenAlbums();
            stage.OpenAlbum(0);
            PickerStage.Tap(stage.Photos, index);
            stage.Photos.onClick_StartEditing();
            stage.FinishLoads();
        }
        var editor = stage.Editor;

        Choose(0);
        // Photo a is 60 wide and photo b 90, so the width tells which one sits in an opening.
        Assert.Equal(60, editor.importedImgs[0].Texture!.Width);
        Assert.Null(editor.importedImgs[1].Texture);
        Assert.Equal(1, editor.noOfImagesImported);
        // With one of two openings filled, the image doesn't count as active yet and the overlay
        // button stays for the next pick.
        Assert.False(editor.hasActiveImage); // the multiple pick goes on
        Assert.True(editor.overlayButton!.Object.ActiveSelf);
        Assert.Equal((false, true), (editor.frameIcons[0].Object.ActiveSelf, editor.frameIcons[1].Object.ActiveSelf));

        Choose(1);
        Assert.Equal(90, editor.importedImgs[1].Texture!.Width);
        Assert.Equal(60, editor.importedImgs[0].Texture!.Width);
        Assert.True(editor.hasActiveImage);
        Assert.False(editor.overlayButton.Object.ActiveSelf);
        TempPhotos.Writer.Flush();
        Assert.True(File.Exists(TempPhotos.PathOf(1)) && File.Exists(TempPhotos.PathOf(2)));

        Choose(1); // every opening is filled: the photo goes into opening 0
        Assert.Equal(90, editor.importedImgs[0].Texture!.Width);
    }

    [Fact]
    public void A_page_that_comes_while_its_grid_is_hidden_is_shown_when_the_grid_shows_again()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 4);
        stage.OpenAlbums();
        stage.Script.HoldReplies = true;
        // Tapped directly, because the replies are held and the listing can't finish yet.
        PickerStage.Tap(stage.Albums, 0);
        stage.Step();
        stage.Ui.ImagePage!.SetActive(false);
        stage.Script.HoldReplies = false;
        stage.Script.Release();
        stage.Step(3);
        // The lists take the page in even though the grid is hidden; only the cells have to wait.
        Assert.Equal(4, stage.Photos.mediaList.Count);
        Assert.Empty(stage.Logs(LogLevel.Error).Concat(stage.Logs(LogLevel.Exception)));

        stage.Ui.ImagePage.SetActive(true);
        stage.Step(3);
        // Showing the grid again must build its cells from those lists without a new request from
        // the user.
        Assert.Equal(1, stage.Cell(stage.Photos, 0).media!.id);
        Assert.Empty(stage.Logs(LogLevel.Error).Concat(stage.Logs(LogLevel.Exception)));
    }

    [Fact]
    public void An_album_listing_logs_its_steps()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 2);
        stage.Ui.AlbumPage!.SetActive(true);
        stage.Albums.searchImageAndVideoFilesMaxCount();
        stage.Step(3);
        // The step messages are single characters, so the length picks them out of the other log
        // lines. The comparison needs each step once and in order.
        var steps = stage.Logs(LogLevel.Info).Where(l => l.Length == 1).ToArray();
        Assert.Equal(["2", "3", "4", "5", "6", "7"], steps);
    }

    [Theory]
    [InlineData(PermissionState.Denied, true)]
    [InlineData(PermissionState.ShouldAsk, false)]
    [InlineData(PermissionState.Granted, false)]
    public void The_album_page_says_when_the_photos_may_not_be_read_and_asks_when_it_should(PermissionState read, bool saysDenied)
    {
        using var stage = new PickerStage();
        DeviceServices.Permissions.Set(PermissionKind.Read, read);
        stage.OpenAlbums();
        var status = stage.Ui.AlbumPage!.GetComponent<LibraryStatusView>()!;
        Assert.Equal(saysDenied, status.deniedNote!.ActiveSelf);
        // ShouldAsk ends as Granted because opening the page asks and the answer is yes; Denied
        // stays as it was and only shows the note.
        Assert.Equal(saysDenied ? PermissionState.Denied : PermissionState.Granted, DeviceServices.Permissions.Check(PermissionKind.Read));
    }

    [Fact]
    public void Opening_another_album_empties_the_lists_at_once_and_one_photo_asks_for_no_second_page()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 40, firstId: 1);
        stage.Script.AddPhotos("/pics/B", 1, firstId: 100);
        stage.OpenAlbums();
        stage.OpenAlbum(0);
        Assert.Equal(40, stage.Photos.mediaList.Count);
        // Tapped without letting a frame pass, so the next check sees the lists before any answer
        // for B could fill them.
        PickerStage.Tap(stage.Albums, 1);
        Assert.Equal((0, 0), (stage.Photos.mediaList.Count, stage.Photos.thumbList.Count));
        stage.Step(3);
        Assert.Equal([100], stage.Photos.mediaList.Select(m => m.id));
        // A single photo must not lead to a request for a second page.
        Assert.Equal([0], stage.Script.CallsOf("getFiles").Where(c => (string)c.Args[1]! == "/pics/B/").Select(c => (int)c.Args[^2]!));
        // Album A had built a cell at index 1. For B it may be missing or hidden, but not left
        // showing A's photo.
        Assert.False(stage.Photos.scrollContent!.getMediaDataGuiIfExist(1)?.Object.ActiveSelf ?? false);
    }

    [Fact]
    public void Turning_the_album_grid_sideways_scrolls_it_along_the_other_axis_and_lists_afresh()
    {
        using var stage = new PickerStage();
        stage.Script.AddPhotos("/pics/A", 2);
        stage.OpenAlbums();
        var counts = stage.Script.CallsOf("getAllFoldersMaxCount").Count();
        // Value 1 means horizontal and 0 vertical; the scroll view has to follow with exactly one
        // axis switched on.
        stage.Albums.OnDirectionValueChanged(1);
        var scroll = stage.Albums.scrollContent!.GetComponentInParent<Lumetto.Engine.UI.ScrollRect>()!;
        Assert.Equal(RecyclableGridScrollContent.Direction.Horizontal, stage.Albums.scrollContent.direction);
        Assert.Equal((true, false), (scroll.Horizontal, scroll.Vertical));
        // A turn counts the albums once more, which starts a fresh listing.
        Assert.Equal(counts + 1, stage.Script.CallsOf("getAllFoldersMaxCount").Count());
        stage.Albums.OnDirectionValueChanged(0);
        Assert.Equal((false, true), (scroll.Horizontal, scroll.Vertical));
    }

    [Fact]
    public void Cells_hidden_past_the_end_show_their_own_thumbnails_again_on_the_way_back()
    {
        using var stage = new PickerStage();
        var photos = stage.Script.AddPhotos("/pics/A", 40);
        // Each thumbnail is as wide as its photo's id plus 10, so id 7 gives 17, and the width of
        // a cell's texture names the photo it shows.
        foreach (var photo in photos) stage.PictureFile($"thumbs/{photo.id}.png", 10 + photo.id, 10);
        // Picture 0 belongs to no photo; it is made only to learn the folder the thumbnails are
        // in.
        var thumbs = Path.GetDirectoryName(stage.PictureFile("thumbs/0.png", 1, 1))!;
        stage.Script.ThumbnailPath = (id, _) => $"{thumbs}/{id}.png";
        stage.OpenAlbums();
        stage.OpenAlbum(0);
        stage.FinishLoads();
        // Runs line by line beyond the last photo, so cells are hidden as well as reused before
        // the way back.
        for (var line = 0; line <= 14; line++) stage.ScrollTo(stage.Photos, line * PhotoLine);
        stage.FinishLoads();
        for (var line = 14; line >= 0; line--) stage.ScrollTo(stage.Photos, line * PhotoLine);
        stage.FinishLoads();

        // The first cells have been given away and built again, so a thumbnail left from another
        // position would show here as a wrong width.
        for (var index = 0; index < 12; index++)
            Assert.Equal(10 + stage.Photos.mediaList[index].id, stage.Cell(stage.Photos, index).thumbnail!.Texture!.Width);
        Assert.Empty(stage.Logs(LogLevel.Error).Concat(stage.Logs(LogLevel.Exception)));
    }
}

