using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Audio;

/// <summary>
/// Plays a clip through the engine's <see cref="IAudioOutput"/>. The source keeps its own
/// state whether or not an output is plugged in: it counts as playing from <see cref="Play"/>
/// until the clip's length has passed in unscaled time (for ever when looping), or until it
/// is paused or stopped, so a machine without a sound device behaves the same, only silent.
/// Play always starts the clip from its beginning. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>What <see cref="Play"/> starts; null makes Play log a warning and do nothing.</summary>
    public AudioClip? Clip;
    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop;
    float _volume = 1f;
    IAudioPlayback? _playback;
    double _startedAt;
    bool _playing;

    /// <summary>0 … 1; taken by the next <see cref="Play"/>.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How many times a clip was started, for diagnostics and tests.</summary>
    public int PlayCount { get; private set; }

    /// <summary>
    /// True from <see cref="Play"/> until the clip's length has passed in unscaled time (for ever
    /// when looping), or until paused or stopped; the same with or without a sound device.
    /// </summary>
    public bool IsPlaying => _playing && Clip != null && (Loop || Now - _startedAt < Clip.Length);

    double Now => Object.Context.Clock.UnscaledTime;

    /// <summary>
    /// Starts the clip from its beginning (stopping what was playing); a failing device is logged
    /// and leaves the source silent.
    /// </summary>
    public void Play()
    {
        if (Clip == null)
        {
            Log.Warning($"{this} has no clip to play");
            return;
        }
        Stop();
        _playing = true;
        _startedAt = Now;
        PlayCount++;
        var output = Object.Context.Services.Get<IAudioOutput>();
        if (output == null) return;
        try
        {
            _playback = output.Play(Clip, _volume, Loop);
        }
        catch (Exception e)
        {
            // A failing device must not take the caller down; the source just stays silent.
            Log.Exception(e, $"playing {Clip.Name} on {this}");
        }
    }

    /// <summary>
    /// Stops the sound; there is no resume, the next <see cref="Play"/> starts from the beginning.
    /// </summary>
    public void Pause()
    {
        _playing = false;
        _playback?.Pause();
    }

    /// <summary>Stops the sound and lets go of it.</summary>
    public void Stop()
    {
        _playing = false;
        _playback?.Stop();
        _playback = null;
    }

    /// <summary>A disabled source goes quiet.</summary>
    protected internal override void OnDisable() => Stop();
}
