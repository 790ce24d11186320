namespace Lumetto.Engine.Audio;

/// <summary>
/// Decodes compressed sound files (OGG, MP3, FLAC …) into clips; the engine reads WAV itself and
/// asks this port, from its services, for the rest. Called on worker threads.
/// </summary>
public interface IAudioDecoder
{
    /// <summary>The whole sound of <paramref name="data"/>, or null with the reason in <paramref name="error"/>.</summary>
    AudioClip? Decode(byte[] data, string name, out string? error);
}
