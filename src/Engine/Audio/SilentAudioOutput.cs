namespace Lumetto.Engine.Audio;

/// <summary>
/// The output of a machine without a sound device (tests, servers, a desktop without sound):
/// every playback is accepted and heard by no one; sources keep their own playing state.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <inheritdoc/>
    public IAudioPlayback Play(AudioClip clip, float volume, bool loop) => new Quiet();

    /// <inheritdoc/>
    public IAudioPlayback Play(IPcmSource stream, float volume) => new Quiet();

    sealed class Quiet : IAudioPlayback
    {
        bool _paused;
        bool _stopped;

        public bool IsPlaying => !_paused && !_stopped;
        public void Pause() => _paused = true;
        public void Resume() => _paused = false;
        public void Stop() => _stopped = true;
    }
}
