/*
 * Plays scripted videos through a video player in a headless engine and checks its preparing,
 * picture timing, pausing, restarting, failures and sound. The constructor starts a host whose
 * scene holds the player and an audio source, then registers the scripted decoder and sets the
 * address. A test calls Prepare or Play to open a stream, fills it by hand with Know and then
 * Pictures, steps the host and reads the player's state. Know has to come before Pictures, which
 * takes its size and rate from what Know set. PreparedWith does that sequence for tests that start
 * from a ready player.
 */
using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Video;

namespace Lumetto.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// Forty steps a second, so at the scripted rate of 10 pictures a second each picture lasts
    /// four steps.
    /// </summary>
    const float Frame = 0.025f;
    readonly HeadlessHost _host;
    readonly VideoPlayer _player;
    readonly AudioSource _speaker;
    readonly ScriptedVideoDecoder _decoder = new();

    public VideoPlayerTests()
    {
        VideoPlayer? player = null;
        AudioSource? speaker = null;
        // The scene callback fills the two captured locals, so it must have run by the time Start
        // returns, or the fields below would be null.
        _host = new HeadlessHost(new SceneList().Add("main", () =>
        {
            var screen = new SceneObject("screen");
            player = screen.AddComponent<VideoPlayer>();
            // Playback must wait for the test: the decoder and the address are only set once the
            // scene is up.
            player.PlayOnAwake = false;
            speaker = screen.AddComponent<AudioSource>();
        })).Start();
        _player = player!;
        _speaker = speaker!;
        _host.Engine.Services.Set<IVideoDecoder>(_decoder);
        // The escaped space is deliberate: the decoder must be handed the plain path, with %20
        // turned back into a space.
        _player.Url = "file:///videos/My%20clip.mp4";
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The picture shown now, by the number its decoder wrote into it.</summary>
    int Shown => _player.Texture!.RawRgba[0];

    [Fact]
    public void Prepares_once_the_size_and_the_first_picture_are_in_and_shows_that_picture()
    {
        // A second Prepare while the first is still waiting must not open another stream.
        _player.Prepare();
        _player.Prepare();
        Assert.Single(_decoder.Opened);
        Assert.Equal(("/videos/My clip.mp4", true), (_decoder.Opened[0].Path, _decoder.Opened[0].WithSound));

        // Three steps with growing input: nothing known, then only the size, then the size and
        // pictures. Only the last may prepare the player, and the size alone isn't reported yet.
        _host.Step();
        Assert.False(_player.IsPrepared);
        _decoder.Last.Know(width: 4, height: 2);
        _host.Step();
        Assert.False(_player.IsPrepared);
        Assert.Equal((0, 0), (_player.Width, _player.Height));

        // Until then the texture is a 1 x 1 placeholder. It must be resized in place, so that
        // whatever already holds it shows the video too.
        var shownBefore = _player.Texture;
        Assert.Equal((1, 1), (shownBefore!.Width, shownBefore.Height));
        // Starting at 7 tells the first picture apart from an untouched texture of zeros. It is
        // due at 0.7 seconds, yet is shown as soon as the player is prepared.
        _decoder.Last.Pictures(first: 7, count: 3);
        _host.Step();
        Assert.Same(shownBefore, _player.Texture);
        Assert.True(_player.IsPrepared);
        Assert.False(_player.IsPlaying);
        Assert.Equal((4, 2), (_player.Width, _player.Height));
        Assert.Equal((4, 2), (_player.Texture!.Width, _player.Texture.Height));
        Assert.Equal(7, Shown);
    }

    [Fact]
    public void Play_before_it_is_prepared_prepares_and_plays_as_soon_as_it_can()
    {
        _player.Play();
        Assert.False(_player.IsPlaying);
        // The stream is open but empty for these frames, so the request to play has to be
        // remembered until there is something to show.
        _host.Steps(3, Frame);
        _decoder.Last.Know().Pictures(0, 10);
        _host.Step(Frame);
        Assert.True(_player.IsPrepared);
        Assert.True(_player.IsPlaying);
    }

    [Theory]
    // seconds of playing at 40 frames a second of a 10-picture-a-second video, the picture then, pictures skipped
    [InlineData(0.1f, 1, 0)]
    [InlineData(0.5f, 5, 0)]
    public void Shows_each_picture_when_it_is_due(float seconds, int shown, int dropped)
    {
        PreparedWith(pictures: 10);
        _player.Play();
        // The extra millisecond puts the time just past the moment a picture is due, so the result
        // doesn't hang on rounding. After 0.5 seconds pictures 0 to 5 have been presented, which
        // is six, hence shown + 1 below.
        _host.AdvanceSeconds(seconds + 0.001f, Frame);
        Assert.Equal(shown, Shown);
        Assert.Equal(dropped, _player.DroppedFrames);
        Assert.Equal(shown + 1, _player.PresentedFrames);
    }

    [Fact]
    public void A_long_frame_skips_to_the_picture_due_and_counts_the_ones_passed_over()
    {
        PreparedWith(pictures: 10);
        _player.Play();
        // At 0.45 seconds picture 4 (due at 0.4) is current and 5 (due at 0.5) is not. Pictures 1,
        // 2 and 3 are dropped; 0 and 4 are presented.
        _host.Step(0.45f);
        Assert.Equal(4, Shown);
        Assert.Equal((3, 2), (_player.DroppedFrames, _player.PresentedFrames));
    }

    [Fact]
    public void Pause_holds_the_picture_and_play_goes_on_from_there_to_the_end()
    {
        // Four pictures are due at 0, 0.1, 0.2 and 0.3 seconds, and the last one is held for its
        // own tenth, so playing ends at about 0.4. The five paused seconds must not count towards
        // that.
        PreparedWith(pictures: 4, last: true);
        _player.Play();
        _host.AdvanceSeconds(0.21f, Frame);
        _player.Pause();
        _host.AdvanceSeconds(5, Frame);
        Assert.Equal(2, Shown);
        Assert.False(_player.IsPlaying);

        _player.Play();
        _host.AdvanceSeconds(0.11f, Frame);
        Assert.Equal(3, Shown);
        Assert.True(_player.IsPlaying);
        _host.AdvanceSeconds(0.1f, Frame);
        Assert.False(_player.IsPlaying);
        Assert.True(_player.IsPrepared);
    }

    [Fact]
    public void Stop_ends_the_decoding_and_the_next_play_starts_over()
    {
        PreparedWith(pictures: 10);
        _player.Play();
        _host.AdvanceSeconds(0.3f, Frame);
        _player.Stop();
        // Last must be read before the next Play, which opens a new stream and makes that one the
        // last.
        Assert.True(_decoder.Last.Disposed);
        Assert.False(_player.IsPrepared);
        Assert.False(_player.IsPlaying);
        Assert.Equal(0, _player.Time);

        _player.Play();
        Assert.Equal(2, _decoder.Opened.Count);
    }

    [Fact]
    public void Play_at_the_end_starts_again_from_the_beginning_with_its_sound()
    {
        var output = new Audio.RecordingAudioOutput();
        _host.Engine.Services.Set<IAudioOutput>(output);
        _player.AudioOutputMode = VideoAudioOutputMode.AudioSource;
        _player.SetTargetAudioSource(0, _speaker);
        PreparedWith(pictures: 3, last: true);
        _player.Play();
        // One second is well past the end of three pictures, which together last 0.3 seconds.
        // Picture 2 stays on show.
        _host.AdvanceSeconds(1, Frame);
        Assert.False(_player.IsPlaying);
        Assert.Equal(2, Shown);

        _player.Play();
        // Starting again disposes the finished stream and opens a fresh one. That one is still
        // empty, so the player waits instead of playing until it is filled.
        Assert.True(_decoder.Opened[0].Stream.Disposed);
        Assert.Equal(2, _decoder.Opened.Count);
        Assert.True(_player.IsWaitingToPlay);
        _decoder.Last.Know().Pictures(0, 3, last: true);
        _host.Step(Frame);
        Assert.True(_player.IsPlaying);
        Assert.Equal(0, Shown);
        // The first run started a sound as well, so the latest entry is the one that must carry
        // the new stream's queue.
        Assert.Same(_decoder.Last.Sound, output.Started[^1].Stream);
        Assert.True(_speaker.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_or_disabling_the_player_ends_its_decoding(bool destroy)
    {
        PreparedWith(pictures: 10);
        _player.Play();
        if (destroy) Component.Destroy(_player.Object);
        else _player.Enabled = false;
        // The stream is checked after one more frame, which leaves the player that long to let go
        // of it.
        _host.Step();
        Assert.True(_decoder.Last.Disposed);
    }

    [Fact]
    public void Without_a_decoder_it_never_becomes_prepared_and_says_why()
    {
        // Takes away the decoder the constructor registered.
        _host.Engine.Services.Set<IVideoDecoder>(null!);
        _player.Play();
        _host.AdvanceSeconds(2, Frame);
        Assert.False(_player.IsPrepared);
        Assert.Contains(_host.LogLines(LogLevel.Warning), line => line.Contains("can't decode video") && line.Contains(_player.Url));
    }

    [Fact]
    public void A_video_that_fails_to_decode_stays_unprepared_and_is_logged_once()
    {
        _player.Play();
        // The stream exists only after Play, so the error can't be set earlier. Forty steps
        // follow, and a single log line shows it isn't repeated each frame.
        _decoder.Last.Error = "not a video";
        _host.AdvanceSeconds(1, Frame);
        Assert.False(_player.IsPrepared);
        Assert.Single(_host.LogLines(LogLevel.Error), line => line.Contains("not a video"));
    }

    [Theory]
    [InlineData("https://example.com/clip.mp4", "Only video files")]
    [InlineData("file://otherhost/clip.mp4", "host")]
    [InlineData("", "no video")]
    public void A_source_that_is_not_a_local_file_is_not_opened(string url, string said)
    {
        _player.Url = url;
        _player.Prepare();
        Assert.Empty(_decoder.Opened);
        Assert.Contains(_host.LogLines(LogLevel.Warning), line => line.Contains(said));
    }

    [Fact]
    public void The_sound_goes_to_the_target_source_which_plays_and_pauses_with_the_player()
    {
        var output = new Audio.RecordingAudioOutput();
        _host.Engine.Services.Set<IAudioOutput>(output);
        _player.AudioOutputMode = VideoAudioOutputMode.AudioSource;
        _player.EnableAudioTrack(0, true);
        _player.SetTargetAudioSource(0, _speaker);
        PreparedWith(pictures: 10);
        _player.Play();

        var sound = _decoder.Last.Sound!;
        // The output must get the very queue the decoder fills, and only one sound may be started.
        // Playing after the pause resumes that sound, as the count below shows, and doesn't start
        // another.
        Assert.Same(sound, Assert.Single(output.Started).Stream);
        Assert.True(_speaker.IsPlaying);
        _player.Pause();
        Assert.True(output.Started[0].Paused);
        _player.Play();
        Assert.Equal(1, output.Started[0].Resumed);
        _player.Stop();
        Assert.True(output.Started[0].Stopped);
    }

    [Fact]
    public void With_the_sound_track_off_no_sound_is_decoded()
    {
        // Must come before Prepare, because whether sound is wanted is passed along when the
        // stream is opened.
        _player.EnableAudioTrack(0, false);
        _player.Prepare();
        Assert.False(_decoder.Opened[0].WithSound);
    }

    [Theory]
    // how far the sound heard is ahead of the picture's clock; whether the clock is put to the sound
    [InlineData(0.03, false)]
    [InlineData(-0.03, false)]
    [InlineData(0.3, true)]
    [InlineData(-0.15, true)]
    public void The_picture_follows_the_sound_once_they_drift_apart(double soundAhead, bool follows)
    {
        PreparedWith(pictures: 10);
        _player.Play();
        _host.AdvanceSeconds(0.3f, Frame);
        var sound = _decoder.Last.Sound!;
        // The millisecond is what the step below adds to the clock, so this is where the picture
        // would be without any correction.
        var clock = _player.Time + 0.001;
        sound.Write(new float[1000]);
        // The queue runs at 1000 frames a second, so reading n frames puts the sound at n / 1000
        // seconds. With the clock at 0.301 and the sound 0.3 ahead, 601 frames are read and the
        // clock must jump to 0.601; with 0.03 ahead it must stay at 0.301.
        sound.Read(new float[(int)Math.Round((clock + soundAhead) * 1000)]);
        _host.Step(0.001f);
        Assert.Equal(follows ? sound.ReadSeconds : clock, _player.Time, precision: 3);
    }

    [Fact]
    public void Sound_that_stops_coming_leaves_the_picture_on_its_own_clock()
    {
        PreparedWith(pictures: 30);
        _player.Play();
        var sound = _decoder.Last.Sound!;
        sound.Write(new float[1000]);
        sound.Read(new float[100]);
        _host.Step(Frame);
        // 100 frames read put the sound at 0.1 seconds while the clock alone would say 0.025, so
        // the clock is moved to the sound. Nothing is read after that, and the clock must run on
        // to about 2.1 instead of sticking at 0.1.
        Assert.Equal(0.1, _player.Time, precision: 3);
        _host.AdvanceSeconds(2, Frame);
        Assert.InRange(_player.Time, 1.85, 2.15);
    }

    /// <summary>
    /// Leaves the player prepared, showing picture 0 and not playing. The step has length zero, so
    /// the player takes in the stream without its clock moving. Pass last to complete the queue;
    /// without it the video has no end to reach.
    /// </summary>
    void PreparedWith(int pictures, bool last = false)
    {
        _player.Prepare();
        _decoder.Last.Know().Pictures(0, pictures, last);
        _host.Step(0);
        Assert.True(_player.IsPrepared);
    }
}
