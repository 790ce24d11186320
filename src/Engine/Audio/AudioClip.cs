namespace Lumetto.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in -1 … 1, <see cref="Channels"/> per
/// sample frame, played at <see cref="SampleRate"/> frames per second.
/// <para>
/// A clip can exist before its sound does: one asked of a web request is <see
/// cref="AudioClipLoadState.Loading"/> (empty, not ready to play) until the request is done, and
/// then either <see cref="AudioClipLoadState.Loaded"/> or <see cref="AudioClipLoadState.Failed"/>.
/// Its state only changes on the main thread, between frames.
/// </para>
/// </summary>
public sealed class AudioClip
{
    /// <summary>
    /// Wraps <paramref name="samples"/> without copying; its length must be a whole number of
    /// frames of <paramref name="channels"/>.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        Name = name;
        Fill(sampleRate, channels, samples);
    }

    AudioClip(string name)
    {
        Name = name;
        LoadState = AudioClipLoadState.Loading;
    }

    /// <summary>A clip whose sound is still on its way: empty and not ready to play.</summary>
    public static AudioClip Pending(string name) => new(name);

    /// <summary>For log lines; may be empty.</summary>
    public string Name { get; }
    /// <summary>Sample frames per second, at least 1 (1 while not loaded).</summary>
    public int SampleRate { get; private set; } = 1;
    /// <summary>Samples per frame (1 mono, 2 stereo), at least 1.</summary>
    public int Channels { get; private set; } = 1;
    /// <summary>Interleaved, -1 … 1; shared with the caller, not a copy; empty while not loaded.</summary>
    public float[] Samples { get; private set; } = [];
    /// <summary>Number of frames: <see cref="Samples"/> length divided by <see cref="Channels"/>.</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Duration in seconds; 0 while not loaded.</summary>
    public float Length => (float)((double)SampleFrames / SampleRate);

    /// <summary>Whether the sound is here yet, still coming, or could not be had.</summary>
    public AudioClipLoadState LoadState { get; private set; }

    /// <summary>Loaded: its samples are here and it can be played.</summary>
    public bool IsReadyToPlay => LoadState == AudioClipLoadState.Loaded;

    /// <summary>Why a <see cref="AudioClipLoadState.Failed"/> clip has no sound; null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>Reads a 16-bit PCM WAV file; on bad data returns null and says why in <paramref name="error"/>.</summary>
    public static AudioClip? FromWav(byte[] data, out string? error, string name = "")
        => WavReader.Read(data, name, out error);

    /// <summary>Gives a pending clip the sound decoded into <paramref name="decoded"/>.</summary>
    internal void Complete(AudioClip decoded) => Fill(decoded.SampleRate, decoded.Channels, decoded.Samples);

    /// <summary>Marks a pending clip as one that will never have sound.</summary>
    internal void Fail(string error)
    {
        Error = error;
        LoadState = AudioClipLoadState.Failed;
    }

    void Fill(int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples don't make whole frames of {channels} channels", nameof(samples));
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Error = null;
        LoadState = AudioClipLoadState.Loaded;
    }
}
