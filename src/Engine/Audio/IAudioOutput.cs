namespace Lumetto.Engine.Audio;

/// <summary>The sound device, as the engine's services hold it; without one the app is silent.</summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/> (0 … 1).</summary>
    IAudioPlayback Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One sound started on an <see cref="IAudioOutput"/>.</summary>
public interface IAudioPlayback
{
    /// <summary>False once the sound has ended, been paused or been stopped.</summary>
    bool IsPlaying { get; }
    /// <summary>Halts the sound; the engine never resumes a paused playback, it starts a new one.</summary>
    void Pause();
    /// <summary>Ends the sound for good; the engine drops the playback after this.</summary>
    void Stop();
}
