/*
 * Drives an AudioSource on a headless host whose frames are stepped by hand, so playing time
 * passes in the lengths given to Step. Each test starts with a half-second clip and no output, and
 * plugs one in if it needs it. The source keeps its own playing state, while RecordingAudioOutput
 * shows what reached the device. That device never ends a sound by itself, so the end of a clip
 * comes from the source's own timing.
 */
using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Timing;

namespace Lumetto.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly AudioSource _source;

    /// <summary>
    /// The scene's builder runs inside Start, so the source is set by the time it is read below.
    /// </summary>
    public AudioSourceTests()
    {
        AudioSource? created = null;
        _host = new HeadlessHost(new SceneList().Add("main", () => created = new SceneObject("speaker").AddComponent<AudioSource>())).Start();
        _source = created!;
        _source.Clip = HalfSecondClip();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 50 frames at 100 a second last 0.5 s, the length the step times in these tests are measured
    /// against.
    /// </summary>
    static AudioClip HalfSecondClip() => new("tick", sampleRate: 100, channels: 1, new float[50]);

    RecordingAudioOutput PlugInOutput()
    {
        var output = new RecordingAudioOutput();
        _host.Engine.Services.Set<IAudioOutput>(output);
        return output;
    }

    [Fact]
    public void Plays_for_the_clip_length_in_unscaled_time_even_when_game_time_is_frozen()
    {
        // No game time passes at scale 0, so the end can come from unscaled time alone: 2 x 0.2 =
        // 0.4 s is short of the clip's 0.5 s, and the last 0.1 s reaches it.
        Time.TimeScale = 0;
        _source.Play();
        Assert.True(_source.IsPlaying);
        _host.Steps(2, 0.2f);
        Assert.True(_source.IsPlaying);
        _host.Step(0.1f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        _source.Loop = true;
        _source.Play();
        // Two seconds, four times the clip's length.
        _host.Steps(10, 0.2f);
        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Without_an_output_the_source_keeps_its_state_silently()
    {
        _source.Play();
        _source.Play();
        Assert.True(_source.IsPlaying);
        // Starting again while playing counts too; a Play refused for want of a clip does not.
        Assert.Equal(2, _source.PlayCount);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        Assert.DoesNotContain(_host.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Playing_again_stops_the_sound_before_and_starts_the_clip_with_the_volume_and_loop_set()
    {
        var output = PlugInOutput();
        _source.Volume = 0.25f;
        _source.Play();
        _source.Loop = true;
        // A volume above 1 reaches the output as 1. The first sound's record still shows the 0.25
        // and no loop it was started with.
        _source.Volume = 3f;
        _source.Play();

        Assert.Equal(2, output.Started.Count);
        Assert.True(output.Started[0].Stopped);
        Assert.Equal((0.25f, false), (output.Started[0].Volume, output.Started[0].Loop));
        Assert.Equal((1f, true), (output.Started[1].Volume, output.Started[1].Loop));
        Assert.Same(_source.Clip, output.Started[1].Clip);
        Assert.True(output.Started[1].IsPlaying);
    }

    [Fact]
    public void Pause_and_stop_reach_the_device_and_play_after_pause_goes_on_where_it_was()
    {
        var output = PlugInOutput();
        _source.Play();
        _host.Step(0.2f);
        _source.Pause();
        Assert.True(output.Started[0].Paused);
        // This second is twice the clip's length, but paused time doesn't count: 0.2 s before and
        // 0.2 s after the pause make 0.4 s, still playing, and the next 0.2 s passes the end.
        _host.Step(1f);
        _source.Play();
        Assert.Equal((1, 1), (output.Started.Count, output.Started[0].Resumed));
        _host.Step(0.2f);
        Assert.True(_source.IsPlaying);
        _host.Step(0.2f);
        Assert.False(_source.IsPlaying);
        // The clip has run out by now, so this Play starts a second sound where the one after the
        // pause resumed the first.
        _source.Play();
        _source.Stop();
        Assert.True(output.Started[1].Stopped);
    }

    [Fact]
    public void Destroying_the_object_silences_its_sound()
    {
        var output = PlugInOutput();
        _source.Loop = true;
        _source.Play();
        Component.Destroy(_source.Object);
        // Destroying is not relied on to act at once: the sound is looked at after a frame has
        // passed.
        _host.Step();
        Assert.True(output.Started[0].Stopped);
    }

    sealed class BrokenOutput : IAudioOutput
    {
        public IAudioPlayback Play(AudioClip clip, float volume, bool loop) => throw new IOException("device unplugged");
        public IAudioPlayback Play(IPcmSource stream, float volume) => throw new IOException("device unplugged");
    }

    [Fact]
    public void A_failing_device_is_logged_and_the_source_carries_on()
    {
        _host.Engine.Services.Set<IAudioOutput>(new BrokenOutput());
        _source.Play();
        // The source counts as playing although it got no playback back, just as it does without
        // an output.
        Assert.True(_source.IsPlaying);
        Assert.Contains(_host.Logs, l => l.Level == LogLevel.Exception && l.Message.Contains("device unplugged"));
    }

    [Fact]
    public void Without_a_clip_nothing_starts_and_a_warning_says_so()
    {
        var output = PlugInOutput();
        _source.Clip = null;
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _source.PlayCount);
        Assert.Empty(output.Started);
        Assert.Contains(_host.LogLines(LogLevel.Warning), m => m.Contains("no clip"));
    }

    [Fact]
    public void A_clip_still_loading_plays_nothing_and_says_so()
    {
        var output = PlugInOutput();
        _source.Clip = AudioClip.Pending("song");
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.Empty(output.Started);
        Assert.Contains(_host.LogLines(LogLevel.Warning), m => m.Contains("song") && m.Contains("still loading"));
    }

    [Fact]
    public void After_a_pause_another_clip_starts_from_its_beginning()
    {
        var output = PlugInOutput();
        _source.Play();
        _source.Pause();
        _source.Clip = HalfSecondClip();
        _source.Play();
        Assert.Equal(2, output.Started.Count);
        Assert.Same(_source.Clip, output.Started[1].Clip);
        // A new clip gives up the paused sound: Play starts a second one and never resumes the
        // first.
        Assert.Equal(0, output.Started[0].Resumed);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_is_enabled()
    {
        var output = PlugInOutput();
        // The source was already enabled with the scene, so it is switched off first to give the
        // new PlayOnAwake an enabling to act on.
        _source.Enabled = false;
        _source.PlayOnAwake = true;
        _source.Enabled = true;
        Assert.True(_source.IsPlaying);
        _source.Enabled = false;
        Assert.True(output.Started[0].Stopped);
        _source.Enabled = true;
        // Disabling stopped the first sound for good, so enabling starts another instead of
        // resuming.
        Assert.Equal(2, output.Started.Count);
    }
}
