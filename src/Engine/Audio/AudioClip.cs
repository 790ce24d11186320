namespace Lumetto.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in -1 … 1, <see cref="Channels"/> per
/// sample frame, played at <see cref="SampleRate"/> frames per second.
/// </summary>
public sealed class AudioClip
{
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

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)SampleFrames / SampleRate);

    /// <summary>Reads a 16-bit PCM WAV file; on bad data returns null and says why in <paramref name="error"/>.</summary>
    public static AudioClip? FromWav(byte[] data, out string? error, string name = "")
        => WavReader.Read(data, name, out error);
}
