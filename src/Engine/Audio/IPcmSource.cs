namespace Lumetto.Engine.Audio;

/// <summary>
/// Sound that arrives while it plays (a video's track): interleaved float samples in -1 … 1.
/// The output reads it from its own thread, so implementations must be safe to read there
/// while another thread writes.
/// </summary>
public interface IPcmSource
{
    /// <summary>Sample frames per second, at least 1.</summary>
    int SampleRate { get; }

    /// <summary>Samples per frame, at least 1.</summary>
    int Channels { get; }

    /// <summary>
    /// Copies up to <paramref name="samples"/>' length of samples (whole frames) and returns how
    /// many it copied; fewer than asked means nothing more has arrived yet.
    /// </summary>
    int Read(Span<float> samples);

    /// <summary>True once every sample has been read and no more will come.</summary>
    bool Ended { get; }
}
