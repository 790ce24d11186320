/*
 * Checks the media browser by the queries it sends to a scripted library and by what its list and
 * cells then hold. A test that needs media adds it before calling Open, because the first listing
 * is answered while Open steps its frames. A listing is a count query followed by page queries, so
 * a chip change needs a few frames before the list is read. Calls are looked up by method name,
 * with some arguments counted from the end, where the sort order and the offset stand.
 */
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Tests.DeviceMediaKitTests;

namespace Lumetto.Tests.gallery;

/// <summary>The media page's browser: categories, sort and direction, paging and the count, and the permission check.</summary>
[Collection(AppCollection.Name)]
public class MediaBrowserTests
{
    /// <summary>
    /// The offset is the second argument from the end and the sort order the third, so counting
    /// from the end works for page queries whose leading arguments differ.
    /// </summary>
    static int[] PageOffsets(MediaStage stage, string method) => [.. stage.Script.CallsOf(method).Select(c => (int)c.Args[^2]!)];

    static void AddMedia(MediaStage stage)
    {
        stage.Script.AddPhotos("/pics/Trip", 3);
        // Subtracting the id from 2,000,000 dates the video 1,999,990 and the song 1,999,989, so a
        // lower id means a newer file. The listings below rely on the video being newer than the
        // three photos.
        foreach (var (id, type, name) in new[] { (10, FileColumns.MEDIA_TYPE_VIDEO, "/videos/clip.mp4"), (11, FileColumns.MEDIA_TYPE_AUDIO, "/music/song.mp3") })
            stage.Script.Files.Add(new MediaData { id = id, media_type = type, data = name, title = Path.GetFileNameWithoutExtension(name), date_modified = 2_000_000 - id });
    }

    [Fact]
    public void The_page_lists_photos_and_videos_newest_first_and_counts_them()
    {
        using var stage = new MediaStage();
        AddMedia(stage);
        stage.Open();

        Assert.Equal(["/videos/clip.mp4", "/pics/Trip/photo1.jpg", "/pics/Trip/photo2.jpg", "/pics/Trip/photo3.jpg"], stage.Browser.mediaList.Select(m => m.data));
        Assert.Equal("Count: 4/4", stage.Browser.countText!.Text);
        // Assert.Single also proves that the four records came in one page query.
        Assert.Equal("date_modified DESC", Assert.Single(stage.Script.CallsOf("getImageAndVideoFiles")).Args[^3]);
        var video = stage.Browser.scrollContent!.getMediaDataGuiIfExist(0)!;
        Assert.Equal(("clip.mp4", true), (video.title!.Text, video.video!.Enabled));
    }

    [Fact]
    public void Oldest_first_lists_the_current_category_afresh_with_the_ascending_order()
    {
        using var stage = new MediaStage();
        AddMedia(stage);
        stage.Open();
        stage.Chip("MEDIA_PHOTOS").IsOn = true;
        stage.Step(3);
        // Holding the replies keeps the moment between request and answer open, so the test can
        // see that the old list is emptied at once and not when the new records arrive.
        stage.Script.HoldReplies = true;

        stage.Chip("MEDIA_OLDEST").IsOn = true;

        Assert.Empty(stage.Browser.mediaList);
        // One count query came from the photos chip and the second from the change of order; the
        // category stayed the same.
        Assert.Equal(2, stage.Script.CallsOf("getImageFilesMaxCount").Count());
        // The count and the page are answered in turn: the page query goes out only after the
        // count has arrived, and is then held as well, so a second release is needed.
        stage.Script.Release();
        stage.Step(2);
        stage.Script.Release();
        stage.Step(2);
        Assert.Equal("date_modified ASC", stage.Script.CallsOf("getImageFiles").Last().Args[^3]);
        Assert.Equal(3, stage.Browser.mediaList.Count);
        Assert.False(stage.Chip("MEDIA_NEWEST").IsOn);
    }

    /// <summary>
    /// The folder case gives 2, for /videos and /pics/Trip: the song's folder is not counted, since
    /// the folder listing asks for images and videos only.
    /// </summary>
    [Theory]
    [InlineData("MEDIA_PHOTOS", "getImageFilesMaxCount", 3)]
    [InlineData("MEDIA_VIDEOS", "getVideoFilesMaxCount", 1)]
    [InlineData("MEDIA_FOLDERS", "getAllFoldersMaxCount", 2)]
    [InlineData("MEDIA_MUSIC", "getFilesMaxCount", 1)]
    public void A_category_chip_switched_on_lists_its_category_and_switched_off_sends_nothing(string chip, string countQuery, int records)
    {
        using var stage = new MediaStage();
        AddMedia(stage);
        stage.Open();
        var calls = stage.Script.Calls.Count;

        stage.Chip(chip).IsOn = true;
        stage.Step(4);

        Assert.Single(stage.Script.CallsOf(countQuery));
        Assert.Equal(records, stage.Browser.mediaList.Count);
        Assert.False(stage.Chip("MEDIA_ALL").IsOn);
        calls = stage.Script.Calls.Count;
        // The handler is called directly with false, as it would be when another chip takes over.
        // If switching off also sent a query, each change of category would list twice.
        stage.Chip(chip).GetComponent<ToggleManager>()!.OnValueChange(false);
        Assert.Equal(calls, stage.Script.Calls.Count);
    }

    [Fact]
    public void An_operation_sent_to_an_object_without_it_only_logs_an_error()
    {
        using var stage = new MediaStage();
        stage.Open();
        var toggle = stage.Chip("MEDIA_VIDEOS").GetComponent<ToggleManager>()!;
        // The toggle names its operation by a string and sends it to its controller, so pointing
        // it at a bare object gives a name that cannot be resolved. The error has to carry both
        // the object's and the operation's name.
        toggle.controller = new SceneObject("Elsewhere");
        var calls = stage.Script.Calls.Count;

        toggle.OnValueChange(true);

        Assert.Equal(calls, stage.Script.Calls.Count);
        Assert.Contains(stage.Logs(LogLevel.Error), l => l.Contains("Elsewhere") && l.Contains("searchVideoFilesMaxCount"));
    }

    [Fact]
    public void Two_hundred_and_fifty_folders_come_in_folder_pages_at_0_100_and_200()
    {
        using var stage = new MediaStage();
        // One photo per folder makes 250 folders, and firstId gives each photo an id of its own;
        // the three-digit names keep the paths distinct.
        for (var f = 0; f < 250; f++) stage.Script.AddPhotos($"/pics/Folder{f:000}", 1, firstId: 1 + f);
        stage.Open();
        stage.Chip("MEDIA_FOLDERS").IsOn = true;
        stage.Step(3);
        var grid = stage.Browser.scrollContent!;
        // Later pages are asked for only as the grid scrolls, so the content moves on a line at a
        // time with two frames for each request and its answer. The bound of 200 lines ends the
        // loop if pages stop coming, and the asserts then fail instead of the test hanging.
        for (var line = 0; stage.Browser.mediaList.Count < 250 && line < 200; line++)
        {
            grid.Object.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0, line * 353);
            stage.Step(2);
        }

        Assert.Equal([0, 100, 200], PageOffsets(stage, "getAllFolders"));
        // Types 1 and 3 are image and video, so folders holding only sound stay out of the
        // listing.
        Assert.All(stage.Script.CallsOf("getAllFolders"), c => Assert.Equal(new[] { 1, 3 }, c.Args[2]));
        Assert.Equal("Count: 250/250", stage.Browser.countText!.Text);
    }

    [Fact]
    public void Scrolling_across_lists_afresh_in_a_grid_that_scrolls_sideways()
    {
        using var stage = new MediaStage();
        AddMedia(stage);
        stage.Open();

        stage.Chip("MEDIA_ACROSS").IsOn = true;
        stage.Step(3);

        Assert.Equal(RecyclableGridScrollContent.Direction.Horizontal, stage.Browser.scrollContent!.direction);
        // The first count query belongs to Open and the second to the change of direction, which
        // starts the listing over.
        Assert.Equal(2, stage.Script.CallsOf("getImageAndVideoFilesMaxCount").Count());
        Assert.Equal(4, stage.Browser.mediaList.Count);
    }

    [Theory]
    [InlineData("granted", true, false)]
    [InlineData("ask", false, true)]
    [InlineData("denied", false, true)]
    public void At_start_a_held_permission_lists_at_once_and_otherwise_the_rationale_shows(string read, bool listed, bool rationale)
    {
        using var stage = new MediaStage(read);
        AddMedia(stage);
        stage.Open();

        Assert.Equal(listed, stage.Script.CallsOf("getImageAndVideoFilesMaxCount").Any());
        Assert.Equal(listed, stage.Logs(LogLevel.Info).Contains("1"));
        Assert.Equal(rationale, stage.Permission.permissionRationale!.ActiveSelf);
    }

    [Fact]
    public void A_refused_request_lists_at_the_first_resume_that_finds_the_permission_granted()
    {
        using var stage = new MediaStage("denied");
        AddMedia(stage);
        stage.Open();
        Assert.True(stage.Permission.permissionRequested);

        // False means the app resumes. The permission is still denied here, so the panel must stay
        // up and no query may go out.
        stage.Permission.OnApplicationPause(false);
        Assert.True(stage.Permission.permissionRationale!.ActiveSelf);
        Assert.Empty(stage.Script.CallsOf("getImageAndVideoFilesMaxCount"));

        DeviceServices.Permissions.Set(Lumetto.Device.Media.PermissionKind.Read, Lumetto.Device.Media.PermissionState.Granted);
        // Going to the background must change nothing even though the permission is now granted;
        // only the resume after it looks again and lists.
        stage.Permission.OnApplicationPause(true);
        Assert.True(stage.Permission.permissionRationale.ActiveSelf);
        stage.Permission.OnApplicationPause(false);
        stage.Step(3);

        Assert.False(stage.Permission.permissionRationale.ActiveSelf);
        Assert.False(stage.Permission.permissionRequested);
        Assert.Equal(4, stage.Browser.mediaList.Count);
    }

    [Fact]
    public void Allowing_on_the_rationale_panel_lists_the_media()
    {
        using var stage = new MediaStage("ask");
        AddMedia(stage);
        stage.Open();

        stage.Permission.onClick_RequestPermission();
        stage.Step(4);

        Assert.False(stage.Permission.permissionRationale!.ActiveSelf);
        Assert.Equal(4, stage.Browser.mediaList.Count);
    }

    static MediaDataGui Cell(MediaStage stage, int index) => stage.Browser.scrollContent!.getMediaDataGuiIfExist(index)!;

    /// <summary>
    /// Invoking the button runs its handler at once, but the listing that a folder click starts
    /// still needs frames. The cell must exist at that index, or the lookup gives null and the test
    /// throws.
    /// </summary>
    static void Click(MediaStage stage, int index) => Cell(stage, index).clickButton!.OnClick.Invoke();

    [Fact]
    public void Folders_show_their_name_and_picture_and_a_click_lists_that_folders_media_with_a_way_back()
    {
        using var stage = new MediaStage();
        AddMedia(stage);
        // The sound file lies in a folder that is listed for its photos. Its date of 1 makes it
        // the oldest, so it comes last once the folder is opened.
        stage.Script.Files.Add(new MediaData { id = 12, media_type = FileColumns.MEDIA_TYPE_AUDIO, data = "/pics/Trip/voice.m4a", display_name = "voice.m4a", date_modified = 1 });
        stage.Open();
        // Counting the thumbnail requests of the first listing lets the check below skip them and
        // see the folder cells' own.
        var asked = stage.Script.CallsOf("getThumbnailPath").Count();
        stage.Chip("MEDIA_FOLDERS").IsOn = true;
        stage.Step(4);

        Assert.Equal(["videos", "Trip"], Enumerable.Range(0, 2).Select(i => Cell(stage, i).title!.Text));
        Assert.All(Enumerable.Range(0, 2), i => Assert.False(Cell(stage, i).video!.Enabled));
        // Each tuple is the cell's index, the media id and the thumbnail kind. Folder 0 uses the
        // video with id 10 and folder 1 the photo with id 1; folder cells ask for kind 1, where
        // photo cells ask for kind 3.
        Assert.Equal([(0, 10, 1), (1, 1, 1)], stage.Script.CallsOf("getThumbnailPath").Skip(asked).Select(c => ((int)c.Args[0]!, (int)c.Args[1]!, (int)c.Args[3]!)));
        // The button is hidden while the folders are listed, so the search has to include inactive
        // objects; its parent is what gets shown and hidden.
        var back = SceneObject.FindAll<Lumetto.Engine.UI.Button>(includeInactive: true).Single(b => b.Object.Name == "ToFolders").Object.Transform.Parent!.Object;
        Assert.False(back.ActiveSelf);

        Click(stage, 1);
        stage.Step(4);

        Assert.False(stage.Viewers.photo!.Panel!.ActiveSelf);
        var count = stage.Script.CallsOf("getFilesMaxCount").Last();
        Assert.Equal("/pics/Trip/", count.Args[1]);
        // Inside a folder sound (2) is asked for too, which is why voice.m4a appears. Sorting the
        // types leaves their order in the query open.
        Assert.Equal([1, 2, 3], ((int[])count.Args[2]!).Order());
        Assert.Equal(["photo1.jpg", "photo2.jpg", "photo3.jpg", "voice.m4a"], stage.Browser.mediaList.Select(m => m.display_name));
        Assert.True(back.ActiveSelf);
        Click(stage, 0);
        Assert.True(stage.Viewers.photo.Panel.ActiveSelf);
        stage.Viewers.photo.close();

        back.GetComponentInChildren<Lumetto.Engine.UI.Button>()!.OnClick.Invoke();
        stage.Step(4);
        Assert.Equal(2, stage.Browser.mediaList.Count);
        Assert.Equal(("", false), (stage.Browser.folderDir, back.ActiveSelf));
    }

    [Fact]
    public void A_photo_cell_asks_for_its_micro_thumbnail_and_shows_it_and_a_sound_file_asks_for_none()
    {
        using var stage = new MediaStage();
        AddMedia(stage);
        var thumbs = Path.Combine(stage.App.DataFolder, "..", "thumbs");
        Directory.CreateDirectory(thumbs);
        foreach (var id in new[] { 1, 2, 3, 10 })
            File.WriteAllBytes(Path.Combine(thumbs, $"{id}.png"), CellStage.Plain(20 + id, 20).EncodeToPng());
        stage.Script.ThumbnailPath = (id, _) => Path.GetFullPath(Path.Combine(thumbs, $"{id}.png"));
        stage.Open();
        // The thumbnails load through requests that outlast the frames of Open, so the textures
        // are read only when these are done.
        stage.App.StepUntilRequestsDone();

        Assert.Equal([(0, 10, 3), (1, 1, 3), (2, 2, 3), (3, 3, 3)], stage.Script.CallsOf("getThumbnailPath").Select(c => ((int)c.Args[0]!, (int)c.Args[1]!, (int)c.Args[3]!)));
        Assert.Equal([30, 21, 22, 23], Enumerable.Range(0, 4).Select(i => Cell(stage, i).thumbnail!.Texture!.Width));
        var asked = stage.Script.Calls.Count;
        stage.Chip("MEDIA_MUSIC").IsOn = true;
        stage.Step(4);
        Assert.DoesNotContain(stage.Script.Calls.Skip(asked), c => c.Method == "getThumbnailPath");
    }

    /// <summary>
    /// The cases fix the order of choice. A file shows its display name, or the name from its path
    /// if that is empty. A song shows its title instead, unless the title is the word "title" or
    /// only repeats the file name without its extension. A folder shows its title, or for "title"
    /// the folder's name from the path. A path of "_data" gives an empty caption.
    /// </summary>
    [Theory]
    [InlineData(1, "/pics/Trip/IMG_0001.jpg", "IMG_0001.jpg", "IMG_0001", false, "IMG_0001.jpg")]
    [InlineData(3, "/videos/clip.mp4", "", "title", false, "clip.mp4")]
    [InlineData(2, "/music/01 track.mp3", "01 track.mp3", "Blue in Green", false, "Blue in Green")]
    [InlineData(2, "/music/01 track.mp3", "01 track.mp3", "01 track", false, "01 track.mp3")]
    [InlineData(2, "/music/song.ogg", "song.ogg", "title", false, "song.ogg")]
    [InlineData(1, "/pics/Trip/IMG_0001.jpg", "", "Summer trip", true, "Summer trip")]
    [InlineData(1, "/pics/Trip/IMG_0001.jpg", "", "title", true, "Trip")]
    [InlineData(0, "_data", "", "title", false, "")]
    public void A_cell_is_named_by_its_file_name_a_tagged_songs_title_or_its_folders_caption(int mediaType, string path, string displayName, string title, bool folder, string shown)
        => Assert.Equal(shown, MediaCaption.Of(new MediaData { media_type = mediaType, data = path, display_name = displayName, title = title }, folder));

    [Fact]
    public void A_long_name_is_cut_short_with_an_ellipsis_on_one_line_at_the_cells_one_size()
    {
        using var stage = new MediaStage();
        const string longName = "a_very_long_file_name_from_a_camera_that_never_ends_20240101_120000.jpg";
        // Dates 2 and 1 put the long name in cell 0 and the short one in cell 1.
        stage.Script.Files.Add(new MediaData { id = 1, media_type = FileColumns.MEDIA_TYPE_IMAGE, data = "/pics/" + longName, display_name = longName, date_modified = 2 });
        stage.Script.Files.Add(new MediaData { id = 2, media_type = FileColumns.MEDIA_TYPE_IMAGE, data = "/pics/a.jpg", display_name = "a.jpg", date_modified = 1 });
        stage.Open();

        var (cut, whole) = (Cell(stage, 0).title!, Cell(stage, 1).title!);
        Assert.EndsWith("…", cut.Text);
        Assert.StartsWith(cut.Text.TrimEnd('…'), longName);
        Assert.InRange(cut.PreferredWidth(stage.App.Host.Engine.Fonts), 1, cut.Rect.Rect.Size.X);
        Assert.Equal("a.jpg", whole.Text);
        // The font size of the cut name equals the fitted size of the short one, so the long name
        // is made to fit by shortening it and not by shrinking its letters.
        Assert.Equal((false, cut.FontSize), (cut.Wrap, whole.FittedFontSize(stage.App.Host.Engine.Fonts)));
        Assert.Equal("/pics/" + longName, Cell(stage, 0).GetComponent<Tooltip>()!.Text);
    }
}
