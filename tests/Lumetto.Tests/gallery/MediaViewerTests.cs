/*
 * Checks the viewers that the media page opens for a record, from the details text and the choice
 * of viewer to playback and closing. Most tests open a MediaStage and hand a record to
 * Viewers.Open; one goes through a cell's click. Video tests put a HeldVideoDecoder in the
 * engine's services before the page opens, then decide themselves when a picture arrives or the
 * video ends. VideoStage bundles that setup. Sound is tested with a WAV file written on the spot.
 */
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
    /// <summary>
    /// Expected times are turned into local time here, so the tests hold in any time zone. The
    /// invariant culture keeps "/" and ":" from being replaced by a culture's own separators.
    /// </summary>
    static string Local(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToLocalTime().ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The date taken is in milliseconds and the other two dates in seconds, so 1,600,000,000,000
    /// and 1,600,000,100 lie only 100 seconds apart. The second record leaves its fields at their
    /// defaults, which show as the type "mime_type" and as the Unix epoch in local time.
    /// </summary>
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

    /// <summary>
    /// The last case shows that the directory flag outranks the media type: an image record marked
    /// as a directory opens the OtherViewer, as do types without a viewer of their own.
    /// </summary>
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
        // The page's own listing asks for images and videos only, so the record is handed to the
        // browser directly, which lets a playlist or a record of no type reach a cell. Clearing
        // first makes it cell 0 even if the listing had already brought it.
        stage.Browser.mediaList.Clear();
        stage.Browser.onMediaCallback([stage.Script.Files[0]]);
        stage.Step();

        stage.Browser.scrollContent!.getMediaDataGuiIfExist(0)!.clickButton!.OnClick.Invoke();
        stage.Step();

        // Without includeInactive the search finds active objects only, so a viewer counts as open
        // when its popup is active, and a second one open by mistake would show in the list.
        var open = Lumetto.Engine.Core.SceneObject.FindAll<ClosesOnEscape>().Select(c => c.Object.Name).ToList();
        Assert.Equal([viewer], open);
        // The details element is kept from before the closing, because afterwards its inactive
        // popup would no longer be found.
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
        // The decoder holds back size and picture, so 1.2 seconds carry the viewer past its wait
        // of one second with the player still unprepared.
        stage.App.Host.AdvanceSeconds(1.2f);
        var player = video.GetComponent<VideoPlayer>()!;
        var picture = video.GetComponent<Lumetto.Engine.UI.RawImage>()!;

        Assert.Equal("file:///videos/slow.mp4", player.Url);
        Assert.Equal("/videos/slow.mp4", Assert.Single(decoder.Opened).Path);
        Assert.False(player.IsPrepared);
        // With no size known the picture has a plain square scale, while the turn for the
        // orientation is already applied: 90 degrees clockwise is 360 - 90 = 270.
        Assert.Equal(new Vector3(1, 1, 0), picture.Transform.LocalScale);
        Assert.Equal(270, picture.Transform.LocalAngleZ, 3); // a quarter turn clockwise
        decoder.Opened[0].FirstPicture(320, 180);
        stage.Step(3);
        Assert.True(player.IsPlaying);
        Assert.Same(player.Texture, picture.Texture);
        Assert.NotNull(picture.Texture);
        // The shape follows as soon as the late picture is there: 320 by 180 gives a width of
        // about 1.78 to a height of 1.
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
        // The clip is loaded over several frames, so the test steps until the source plays.
        Assert.True(stage.App.StepUntil(() => source.IsPlaying));
        audio.Pause();
        Assert.False(source.IsPlaying);
        audio.Stop();
        Assert.Null(source.Clip);

        stage.Viewers.Open(new MediaData { media_type = FileColumns.MEDIA_TYPE_AUDIO, data = Path.Combine(folder, "missing.wav") });
        // A missing file is noticed only when the load fails, some frames after Open returns, and
        // the user learns of it through a toast.
        Assert.True(stage.App.StepUntil(() => DeviceServices.Toasts.Shown.Count > 0));
        Assert.Equal("This file can't be played", DeviceServices.Toasts.Shown[^1].Text);
        Assert.False(source.IsPlaying);
    }

    /// <summary>The video viewer over a decoder the test drives, opened on a first video.</summary>
    sealed class VideoStage : IDisposable
    {
        public VideoStage(IAudioOutput? sound = null)
        {
            // Stage and Decoder are set by their initializers, which run before this body. Both
            // services have to be in place before the page opens; without a given output the host
            // keeps its own.
            if (sound != null) Stage.App.Host.Engine.Services.Set(sound);
            Stage.App.Host.Engine.Services.Set<IVideoDecoder>(Decoder);
            Stage.Open();
        }

        public MediaStage Stage { get; } = new();
        public HeldVideoDecoder Decoder { get; } = new();
        public VideoManager Viewer => Stage.Viewers.video!;
        public VideoPlayer Player => Viewer.GetComponent<VideoPlayer>()!;
        public Lumetto.Engine.UI.RawImage Picture => Viewer.GetComponent<Lumetto.Engine.UI.RawImage>()!;
        public PlaybackControls Controls => Viewer.Panel!.GetComponentInChildren<PlaybackControls>()!;

        public void Open(string path) => Stage.Viewers.Open(new MediaData { media_type = FileColumns.MEDIA_TYPE_VIDEO, data = path });

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void A_new_video_shows_nothing_until_its_first_picture_and_then_shows_it_in_its_shape_at_once()
    {
        using var v = new VideoStage();
        v.Open("/videos/wide.mp4");
        v.Decoder.Opened[0].FirstPicture(320, 180);
        v.Stage.Step(3);
        Assert.NotNull(v.Picture.Texture);
        v.Viewer.Stop();

        v.Open("/videos/tall.mp4");
        // The first video has left a picture behind. For 20 frames without a new one the viewer
        // must show nothing, or the old picture would appear under the new video.
        for (var frame = 0; frame < 20; frame++)
        {
            v.Stage.Step();
            Assert.Null(v.Picture.Texture);
        }
        v.Decoder.Opened[1].FirstPicture(180, 360);
        // The scale is checked in the very frame in which the texture first appears, so a single
        // frame in the wrong shape fails. The shorter side counts as 1, so 180 by 360 becomes 1 by
        // 2.
        for (var frame = 0; frame < 60 && v.Picture.Texture == null; frame++)
        {
            v.Stage.Step();
            if (v.Picture.Texture != null) Assert.Equal(new Vector3(1, 2, 0), v.Picture.Transform.LocalScale);
        }
        Assert.Same(v.Player.Texture, v.Picture.Texture);
    }

    [Fact]
    public void The_play_button_says_what_it_will_do_the_time_runs_and_play_at_the_end_starts_over()
    {
        using var v = new VideoStage();
        v.Open("/videos/clip.mp4");
        var label = v.Controls.playPauseLabel!;
        // The label already says "Pause" before any picture has come, since the viewer is set to
        // play from the moment it opens.
        v.Stage.Step();
        Assert.Equal("Pause", label.Text);
        v.Decoder.Opened[0].FirstPicture(320, 180);
        // The held stream gives a length of 10 seconds, so just over 2 seconds of play read "0:02
        // / 0:10" and fill about a fifth of the bar.
        v.Stage.App.Host.AdvanceSeconds(2.05f);
        Assert.Equal("0:02 / 0:10", v.Controls.time!.Text);
        Assert.Equal(0.2f, v.Controls.progress!.AnchorMax.X, 2);

        v.Controls.onClick_PlayPause();
        v.Stage.Step();
        Assert.False(v.Player.IsPlaying);
        Assert.Equal(("Play", UiSprites.PlayIcon), (label.Text, v.Controls.playPauseIcon!.Sprite));
        v.Controls.onClick_PlayPause();
        v.Stage.Step();
        Assert.Equal(("Pause", UiSprites.PauseIcon), (label.Text, v.Controls.playPauseIcon!.Sprite));

        // Completing the queue ends the video once its one picture has been shown, and the player
        // then stops by itself.
        v.Decoder.Opened[0].End();
        Assert.True(v.Stage.App.StepUntil(() => !v.Player.IsPlaying));
        v.Stage.Step();
        Assert.Equal("Play", label.Text);
        v.Controls.onClick_PlayPause();
        // Playing again after the end opens the file anew instead of rewinding, so there is a
        // second stream, which needs a first picture of its own before the time reads 0:00.
        Assert.Equal(2, v.Decoder.Opened.Count);
        v.Decoder.Opened[1].FirstPicture(320, 180);
        v.Stage.Step(2);
        Assert.True(v.Player.IsPlaying);
        Assert.Equal("0:00 / 0:10", v.Controls.time!.Text);
    }

    /// <summary>
    /// Fractions are cut and not rounded, so 65.9 reads 1:05. A length of 0 leaves out the second
    /// half, a negative time reads as 0:00, and 3725 seconds make 1 hour, 2 minutes and 5 seconds,
    /// with the minutes padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0:00")]
    [InlineData(65.9, 200, "1:05 / 3:20")]
    [InlineData(-1, 10, "0:00 / 0:10")]
    [InlineData(3725, 7200, "1:02:05 / 2:00:00")]
    public void The_time_reads_minutes_and_seconds_with_hours_only_when_there_are_some(double elapsed, double length, string text)
        => Assert.Equal(text, PlaybackControls.TimeText(elapsed, length));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_sound_device_the_viewer_says_no_sound_is_heard(bool device)
    {
        // Both outputs hand out the same silent playbacks, so the note can depend only on which
        // output is installed and not on what is heard.
        using var v = new VideoStage(device ? new HeardOutput() : new SilentAudioOutput());
        v.Open("/videos/clip.mp4");
        v.Stage.Step(2);

        var note = v.Controls.noSound!;
        Assert.Equal(!device, note.ActiveInHierarchy);
        // The text is checked in both cases, as it is set even while the note is hidden.
        Assert.Equal("This computer plays no sound: no sound device was found.", note.GetComponent<Lumetto.Engine.UI.TextElement>()!.Text);
    }

    public static TheoryData<int> ViewerKinds => new() { FileColumns.MEDIA_TYPE_IMAGE, FileColumns.MEDIA_TYPE_VIDEO, FileColumns.MEDIA_TYPE_AUDIO, FileColumns.MEDIA_TYPE_NONE };

    [Theory]
    [MemberData(nameof(ViewerKinds))]
    public void A_click_beside_the_card_closes_the_viewer_and_one_on_the_card_does_not(int mediaType)
    {
        using var stage = new MediaStage();
        stage.Open();
        stage.Viewers.Open(new MediaData { media_type = mediaType, data = "/nowhere/file", display_name = "file" });
        stage.Step(20);
        var popup = Lumetto.Engine.Core.SceneObject.FindFirst<ClosesOnEscape>()!.Object;
        var details = popup.GetComponentInChildren<MediaViewer>()!.displayName!;

        // The details text lies on the card, so its centre is a click that must not close the
        // viewer; the point (2, 2) near the screen's corner lies beside the card. The frames in
        // between let opening and closing finish.
        stage.App.Pointer.Click(Lumetto.TestSupport.ScreenCentres.Of(details));
        stage.Step(20);
        Assert.True(popup.ActiveSelf);
        stage.App.Pointer.Click(new Vector2(2, 2));
        stage.Step(20);
        Assert.False(popup.ActiveSelf);
        Assert.Equal("", details.Text);
    }

    /// <summary>An output as a machine with a sound device has it; nothing is played.</summary>
    sealed class HeardOutput : IAudioOutput
    {
        /// <summary>
        /// Playback is handed on to a silent output, so the tests need no real device while the
        /// engine still sees an output of another type.
        /// </summary>
        public IAudioPlayback Play(AudioClip clip, float volume, bool loop) => new SilentAudioOutput().Play(clip, volume, loop);
        public IAudioPlayback Play(IPcmSource stream, float volume) => new SilentAudioOutput().Play(stream, volume);
    }

    /// <summary>A mono 16-bit WAV file of silence.</summary>
    static byte[] Wav(int seconds)
    {
        const int rate = 8000;
        // Each sample takes two bytes, so 2 seconds at 8000 samples a second make 32,000 bytes of
        // zeros, which is silence in 16-bit sound.
        var data = new byte[rate * 2 * seconds];
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The RIFF size counts everything after its own field, which is 36 header bytes plus the
        // data: 32,036 for 2 seconds. The casts to short matter, because those fields are two
        // bytes wide and an int would shift all that follows. BinaryWriter writes little-endian,
        // as the format demands.
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVEfmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16); w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        return stream.ToArray();
    }
}
