/*
 * Each Play call adds a Playback to Started, in call order, and returns that same object, so a
 * test can read from the list what the player later did to its sound. No time passes here: a sound
 * stays playing until Pause or Stop is called on it.
 */
using Lumetto.Engine.Audio;

namespace Lumetto.Engine.Tests.Audio;

/// <summary>An audio device that only notes what it was asked to play and what became of it.</summary>
sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly List<Playback> Started = new();

    public IAudioPlayback Play(AudioClip clip, float volume, bool loop)
    {
        var playback = new Playback(clip, volume, loop);
        Started.Add(playback);
        return playback;
    }

    public IAudioPlayback Play(IPcmSource stream, float volume)
    {
        // A stream's record has a null Clip, which tells it from a clip's.
        var playback = new Playback(null, volume, loop: false) { Stream = stream };
        Started.Add(playback);
        return playback;
    }

    public sealed class Playback(AudioClip? clip, float volume, bool loop) : IAudioPlayback
    {
        public AudioClip? Clip { get; } = clip;
        public IPcmSource? Stream { get; init; }
        public int Resumed { get; private set; }
        public float Volume { get; } = volume;
        public bool Loop { get; } = loop;
        public bool Paused { get; private set; }
        public bool Stopped { get; private set; }
        /// <summary>
        /// Stop is final: Resume clears Paused but leaves Stopped set.
        /// </summary>
        public bool IsPlaying => !Paused && !Stopped;
        public void Pause() => Paused = true;
        public void Resume()
        {
            Paused = false;
            Resumed++;
        }
        public void Stop() => Stopped = true;
    }
}
