using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Input;
using Lumetto.Engine.Video;

namespace Lumetto.Tests.gallery;

/// <summary>The viewers the media page's cells open: the details text, showing and playing, and closing.</summary>
[Collection(AppCollection.Name)]
public class MediaViewerTests
{
    static string Local(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToLocalTime().ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    public static TheoryData<MediaData, string[]> Details => new()
    {
        {
            new MediaData { display_name = "a.jpg", mime_type = "image/jpeg", size = 1234, date_taken = 1_600_000_000_000, date_added = 1_600_000_100, date_modified = 1_600_000_200 },
            ["name:a.jpg", "mimeType:image/jpeg", "is_directory:False", "1234bytes", "date_taken:", Local(1_600_000_000), "date_added:", Local(1_600_000_100), "date_modified:", Local(1_600_000_200)]
        },
        {
            new MediaData { is_directory = true },
            ["name:", "mimeType:mime_type", "is_directory:True", "0bytes", "date_taken:", Local(0), "date_added:", Local(0), "date_modified:", Local(0)]
        },
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void The_details_are_ten_lines_with_the_date_taken_read_in_milliseconds(MediaData record, string[] lines)
    {
        var text = MediaViewer.DetailsOf(record);

        Assert.Equal(lines, text.Split('\n'));
        Assert.False(text.EndsWith('\n'));
    }

    public static TheoryData<int, bool, string> Kinds => new()
    {
        { FileColumns.MEDIA_TYPE_IMAGE, false, "PhotoViewer" },
        { FileColumns.MEDIA_TYPE_VIDEO, false, "VideoViewer" },
        { FileColumns.MEDIA_TYPE_AUDIO, false, "AudioViewer" },
        { FileColumns.MEDIA_TYPE_NONE, false, "OtherViewer" },
        { FileColumns.MEDIA_TYPE_PLAYLIST, false, "OtherViewer" },
        { FileColumns.MEDIA_TYPE_IMAGE, true, "OtherViewer" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_cell_click_opens_the_viewer_of_its_kind_and_Escape_closes_it_and_empties_the_details(int mediaType, bool directory, string viewer)
    {
        using var stage = new MediaStage();
        stage.Script.Files.Add(new MediaData { id = 1, media_type = mediaType, is_directory = directory, data = "/nowhere/file", display_name = "file" });
        stage.Open();
        stage.Chip("MEDIA_ALL").GetComponent<ToggleManager>()!.callMethodName = "";
        stage.Browser.mediaList.Clear();
        stage.Browser.onMediaCallback([stage.Script.Files[0]]);
        stage.Step();

        stage.Browser.scrollContent!.getMediaDataGuiIfExist(0)!.clickButton!.OnClick.Invoke();
        stage.Step();

        var open = Lumetto.Engine.Core.SceneObject.FindAll<ClosesOnEscape>().Select(c => c.Object.Name).ToList();
        Assert.Equal([viewer], open);
        var details = open.Count == 1 ? Lumetto.Engine.Core.SceneObject.FindFirst<ClosesOnEscape>()!.Object.GetComponentInChildren<MediaViewer>()!.displayName! : null;
        Assert.StartsWith("name:file\n", details!.Text);
        stage.App.Host.NextInput.KeysDown.Add(Key.Escape);
        stage.Step(30);
        Assert.Empty(Lumetto.Engine.Core.SceneObject.FindAll<ClosesOnEscape>());
        Assert.Equal("", details.Text);
    }

    [Fact]
    public void A_video_not_prepared_after_a_second_is_shown_and_started_anyway()
    {
        using var stage = new MediaStage();
        var decoder = new HeldVideoDecoder();
        stage.App.Host.Engine.Services.Set<IVideoDecoder>(decoder);
        stage.Open();
        var video = stage.Viewers.video!;

        stage.Viewers.Open(new MediaData { media_type = FileColumns.MEDIA_TYPE_VIDEO, data = "/videos/slow.mp4", orientation = 90 });
        stage.App.Host.AdvanceSeconds(1.2f);
        var player = video.GetComponent<VideoPlayer>()!;
        var picture = video.GetComponent<Lumetto.Engine.UI.RawImage>()!;

        Assert.Equal("file:///videos/slow.mp4", player.Url);
        Assert.Equal("/videos/slow.mp4", Assert.Single(decoder.Opened).Path);
        Assert.False(player.IsPrepared);
        Assert.Equal(new Vector3(1, 1, 0), picture.Transform.LocalScale);
        Assert.Equal(270, picture.Transform.LocalAngleZ, 3); // a quarter turn clockwise
        decoder.Opened[0].FirstPicture(320, 180);
        stage.Step(3);
        Assert.True(player.IsPlaying);
        Assert.Same(player.Texture, picture.Texture);
        Assert.NotNull(picture.Texture);
        Assert.Equal(new Vector3(320 / 180f, 1, 0), picture.Transform.LocalScale);

        video.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(1, 1, 0), picture.Transform.LocalScale);
        Assert.Equal("", video.displayName!.Text);
    }

    [Fact]
    public void A_sound_file_plays_through_the_viewers_source_and_one_that_cannot_be_read_says_so()
    {
        using var stage = new MediaStage();
        stage.Open();
        var folder = Path.Combine(stage.App.MusicFolder, "Songs");
        Directory.CreateDirectory(folder);
        var tone = Path.Combine(folder, "tone.wav");
        File.WriteAllBytes(tone, Wav(seconds: 2));
        var audio = stage.Viewers.audio!;
        var source = audio.GetComponent<AudioSource>()!;

        stage.Viewers.Open(new MediaData { media_type = FileColumns.MEDIA_TYPE_AUDIO, data = tone });
        Assert.True(stage.App.StepUntil(() => source.IsPlaying));
        audio.Pause();
        Assert.False(source.IsPlaying);
        audio.Stop();
        Assert.Null(source.Clip);

        stage.Viewers.Open(new MediaData { media_type = FileColumns.MEDIA_TYPE_AUDIO, data = Path.Combine(folder, "missing.wav") });
        Assert.True(stage.App.StepUntil(() => DeviceServices.Toasts.Shown.Count > 0));
        Assert.Equal("This file can't be played", DeviceServices.Toasts.Shown[^1].Text);
        Assert.False(source.IsPlaying);
    }

    /// <summary>A mono 16-bit WAV file of silence.</summary>
    static byte[] Wav(int seconds)
    {
        const int rate = 8000;
        var data = new byte[rate * 2 * seconds];
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVEfmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16); w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        return stream.ToArray();
    }
}
