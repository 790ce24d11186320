namespace Lumetto.Engine.Audio;

/// <summary>
/// Mixes every sound started on it into one stereo stream at <see cref="SampleRate"/>, for a
/// sound device to pull with <see cref="Mix"/> from its own thread. Clips and streams of any rate
/// are resampled linearly; mono is heard on both sides, and of more than two channels the first
/// two are heard. A stream that has nothing yet is silent until its samples arrive.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    readonly List<MixerVoice> _voices = [];
    readonly object _gate = new();

    /// <summary>A mixer for a device playing <paramref name="sampleRate"/> stereo frames a second.</summary>
    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
    }

    /// <summary>Stereo frames per second of the mixed stream.</summary>
    public int SampleRate { get; }

    /// <summary>Sounds started and not yet ended or stopped (paused ones included).</summary>
    public int VoiceCount
    {
        get { lock (_gate) return _voices.Count; }
    }

    /// <inheritdoc/>
    public IAudioPlayback Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Add(new ClipVoice(clip, loop, SampleRate, volume));
    }

    /// <inheritdoc/>
    public IAudioPlayback Play(IPcmSource stream, float volume)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return Add(new StreamVoice(stream, SampleRate, volume));
    }

    /// <summary>
    /// Fills <paramref name="stereo"/> (left, right, left …) with the next frames of every
    /// playing sound, added together and kept within -1 … 1; silence when nothing plays.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (_gate)
        {
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                var voice = _voices[i];
                if (!voice.IsFinished && !voice.IsPaused) voice.AddTo(stereo);
                if (voice.IsFinished) _voices.RemoveAt(i);
            }
        }
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    MixerVoice Add(MixerVoice voice)
    {
        lock (_gate) _voices.Add(voice);
        return voice;
    }
}
