using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Tests.gallery;

/// <summary>The media page's browser: categories, sort and direction, paging and the count, and the permission check.</summary>
[Collection(AppCollection.Name)]
public class MediaBrowserTests
{
    static int[] PageOffsets(MediaStage stage, string method) => [.. stage.Script.CallsOf(method).Select(c => (int)c.Args[^2]!)];

    static void AddMedia(MediaStage stage)
    {
        stage.Script.AddPhotos("/pics/Trip", 3);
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
        Assert.Equal("date_modified DESC", Assert.Single(stage.Script.CallsOf("getImageAndVideoFiles")).Args[^3]);
        var video = stage.Browser.scrollContent!.getMediaDataGuiIfExist(0)!;
        Assert.Equal(("/videos/clip.mp4", true), (video.title!.Text, video.video!.Enabled));
    }

    [Fact]
    public void Oldest_first_lists_the_current_category_afresh_with_the_ascending_order()
    {
        using var stage = new MediaStage();
        AddMedia(stage);
        stage.Open();
        stage.Chip("MEDIA_PHOTOS").IsOn = true;
        stage.Step(3);
        stage.Script.HoldReplies = true;

        stage.Chip("MEDIA_OLDEST").IsOn = true;

        Assert.Empty(stage.Browser.mediaList);
        Assert.Equal(2, stage.Script.CallsOf("getImageFilesMaxCount").Count());
        stage.Script.Release();
        stage.Step(2);
        stage.Script.Release();
        stage.Step(2);
        Assert.Equal("date_modified ASC", stage.Script.CallsOf("getImageFiles").Last().Args[^3]);
        Assert.Equal(3, stage.Browser.mediaList.Count);
        Assert.False(stage.Chip("MEDIA_NEWEST").IsOn);
    }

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
        stage.Chip(chip).GetComponent<ToggleManager>()!.OnValueChange(false);
        Assert.Equal(calls, stage.Script.Calls.Count);
    }

    [Fact]
    public void An_operation_sent_to_an_object_without_it_only_logs_an_error()
    {
        using var stage = new MediaStage();
        stage.Open();
        var toggle = stage.Chip("MEDIA_VIDEOS").GetComponent<ToggleManager>()!;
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
        for (var f = 0; f < 250; f++) stage.Script.AddPhotos($"/pics/Folder{f:000}", 1, firstId: 1 + f);
        stage.Open();
        stage.Chip("MEDIA_FOLDERS").IsOn = true;
        stage.Step(3);
        var grid = stage.Browser.scrollContent!;
        for (var line = 0; stage.Browser.mediaList.Count < 250 && line < 200; line++)
        {
            grid.Object.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(0, line * 353);
            stage.Step(2);
        }

        Assert.Equal([0, 100, 200], PageOffsets(stage, "getAllFolders"));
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

        stage.Permission.OnApplicationPause(false);
        Assert.True(stage.Permission.permissionRationale!.ActiveSelf);
        Assert.Empty(stage.Script.CallsOf("getImageAndVideoFilesMaxCount"));

        DeviceServices.Permissions.Set(Lumetto.Device.Media.PermissionKind.Read, Lumetto.Device.Media.PermissionState.Granted);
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
}
