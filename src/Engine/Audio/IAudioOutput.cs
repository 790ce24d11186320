namespace Lumetto.Engine.Audio;

/// <summary>
/// The sound device, as the engine's services hold it; without one the app is silent. It mixes
/// every playback it has started, whatever their rates and channels.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/> (0 … 1).</summary>
    IAudioPlayback Play(AudioClip clip, float volume, bool loop);

    /// <summary>
    /// Starts playing what <paramref name="stream"/> delivers, for as long as it delivers (a
    /// video's sound); the output reads it from its own thread.
    /// </summary>
    IAudioPlayback Play(IPcmSource stream, float volume);
}

/// <summary>One sound started on an <see cref="IAudioOutput"/>.</summary>
public interface IAudioPlayback
{
    /// <summary>False once the sound has ended, been paused or been stopped.</summary>
    bool IsPlaying { get; }
    /// <summary>Halts the sound where it is; <see cref="Resume"/> goes on from there.</summary>
    void Pause();
    /// <summary>Goes on after <see cref="Pause"/>; nothing once stopped or ended.</summary>
    void Resume();
    /// <summary>Ends the sound for good; the engine drops the playback after this.</summary>
    void Stop();
}
