/// <summary>A viewer that plays a file: what its controls show and what they ask of it.</summary>
public interface IPlayingViewer
{
    /// <summary>Playing, or about to as soon as the file is ready.</summary>
    bool IsPlaying { get; }

    /// <summary>Seconds played from the start.</summary>
    double Elapsed { get; }

    /// <summary>The file's length in seconds; 0 while unknown.</summary>
    double Length { get; }

    /// <summary>Whether the sound reaches a sound device.</summary>
    bool IsHeard { get; }

    void Play();

    void Pause();
}
