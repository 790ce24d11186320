using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Audio;

/// <summary>
/// Plays a clip, or a video's sound, through the engine's <see cref="IAudioOutput"/>. The source
/// keeps its own state whether or not an output is plugged in: it counts as playing from <see
/// cref="Play"/> until the clip's length has passed in unscaled time (for ever when looping), or
/// until it is paused or stopped, so a machine without a sound device behaves the same, only
/// silent. Play starts a clip from its beginning, except after <see cref="Pause"/>, when it goes
/// on from where it was. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>What <see cref="Play"/> starts; null makes Play log a warning and do nothing.</summary>
    public AudioClip? Clip;
    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop;
    /// <summary>Whether the source plays its clip by itself each time it is enabled (off unless set).</summary>
    public bool PlayOnAwake;
    float _volume = 1f;
    IAudioPlayback? _playback;
    object? _pausedSound;
    double _resumedAt;
    double _playedBefore;
    bool _playing;

    /// <summary>0 … 1; taken by the next <see cref="Play"/>.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How many times a clip was started from its beginning, for diagnostics and tests.</summary>
    public int PlayCount { get; private set; }

    /// <summary>
    /// True from <see cref="Play"/> until the clip's length has passed in unscaled time (for ever
    /// when looping), or until paused or stopped; the same with or without a sound device. With a
    /// video's sound, until the video's sound ends.
    /// </summary>
    public bool IsPlaying => _playing && (Stream is { } stream
        ? !stream.Ended
        : Clip != null && (Loop || Position < Clip.Length));

    /// <summary>
    /// Whether what the source plays reaches a sound device; false on a machine that has none
    /// (its output is the <see cref="SilentAudioOutput"/>, or there is no output at all).
    /// </summary>
    public bool IsHeard => Object.Context.Services.Get<IAudioOutput>() is { } output and not SilentAudioOutput;

    /// <summary>Seconds of the clip played so far (in unscaled time, pauses left out).</summary>
    public double Position => _playedBefore + (_playing ? Now - _resumedAt : 0);

    /// <summary>
    /// A video's sound, routed here by its <see cref="Video.VideoPlayer"/>; while set, <see
    /// cref="Play"/> plays it instead of the clip.
    /// </summary>
    internal IPcmSource? Stream { get; private set; }

    double Now => Object.Context.Clock.UnscaledTime;

    object? Sound => (object?)Stream ?? Clip;

    /// <summary>
    /// Starts the clip from its beginning (stopping what was playing), or, after <see
    /// cref="Pause"/> with the same clip, goes on where it was. A clip that isn't loaded yet, or
    /// failed to load, plays nothing and says so; a failing device is logged and leaves the
    /// source silent.
    /// </summary>
    public void Play()
    {
        if (Sound is not { } sound)
        {
            Log.Warning($"{this} has no clip to play");
            return;
        }
        if (_playing && Stream != null) return;
        if (_pausedSound == sound && !_playing)
        {
            Resume();
            return;
        }
        if (Stream == null && Clip is { IsReadyToPlay: false } unready)
        {
            Log.Warning($"{this} can't play {unready.Name}: {(unready.LoadState == AudioClipLoadState.Loading ? "it is still loading" : unready.Error)}");
            return;
        }
        Stop();
        _playing = true;
        _resumedAt = Now;
        PlayCount++;
        Start(sound);
    }

    /// <summary>Halts the sound where it is; the next <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        if (!_playing) return;
        _playedBefore = Position;
        _playing = false;
        _pausedSound = Sound;
        _playback?.Pause();
    }

    /// <summary>Stops the sound and lets go of it; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _playing = false;
        _pausedSound = null;
        _playedBefore = 0;
        _playback?.Stop();
        _playback = null;
    }

    /// <summary>Makes <paramref name="stream"/> (null: none) what the source plays, stopping what it played.</summary>
    internal void StreamFrom(IPcmSource? stream)
    {
        if (Stream == stream) return;
        Stop();
        Stream = stream;
    }

    /// <summary>An enabled source with <see cref="PlayOnAwake"/> set starts its clip.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Sound != null) Play();
    }

    /// <summary>A disabled source goes quiet.</summary>
    protected internal override void OnDisable() => Stop();

    void Resume()
    {
        _playing = true;
        _resumedAt = Now;
        if (_playback != null) _playback.Resume();
        else if (Sound is { } sound) Start(sound);
    }

    void Start(object sound)
    {
        var output = Object.Context.Services.Get<IAudioOutput>();
        if (output == null) return;
        try
        {
            _playback = sound is IPcmSource stream ? output.Play(stream, _volume) : output.Play((AudioClip)sound, _volume, Loop);
        }
        catch (Exception e)
        {
            // A failing device must not take the caller down; the source just stays silent.
            Log.Exception(e, $"playing {(sound as AudioClip)?.Name ?? "a video's sound"} on {this}");
        }
    }
}
