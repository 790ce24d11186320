namespace Lumetto.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in -1 … 1, <see cref="Channels"/> per
/// sample frame, played at <see cref="SampleRate"/> frames per second.
/// </summary>
public sealed class AudioClip
{
    /// <summary>
    /// Wraps <paramref name="samples"/> without copying; its length must be a whole number of
    /// frames of <paramref name="channels"/>.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples don't make whole frames of {channels} channels", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>For log lines; may be empty.</summary>
    public string Name { get; }
    /// <summary>Sample frames per second, at least 1.</summary>
    public int SampleRate { get; }
    /// <summary>Samples per frame (1 mono, 2 stereo), at least 1.</summary>
    public int Channels { get; }
    /// <summary>Interleaved, -1 … 1; shared with the caller, not a copy.</summary>
    public float[] Samples { get; }
    /// <summary>Number of frames: <see cref="Samples"/> length divided by <see cref="Channels"/>.</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)SampleFrames / SampleRate);

    /// <summary>Reads a 16-bit PCM WAV file; on bad data returns null and says why in <paramref name="error"/>.</summary>
    public static AudioClip? FromWav(byte[] data, out string? error, string name = "")
        => WavReader.Read(data, name, out error);
}
