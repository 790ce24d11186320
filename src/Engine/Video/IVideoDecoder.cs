namespace Lumetto.Engine.Video;

/// <summary>
/// Turns a video file into pictures and sound for a <see cref="VideoPlayer"/>; the engine's
/// services hold one where the machine can decode video. Without one, players never become
/// prepared.
/// </summary>
public interface IVideoDecoder
{
    /// <summary>
    /// Starts opening <paramref name="path"/> in the background and returns at once; the stream
    /// tells when its size is known, fills its frames ahead of playback, and fails with a reason.
    /// With <paramref name="withSound"/> false the sound is not decoded.
    /// </summary>
    IVideoStream Open(string path, bool withSound);
}

/// <summary>
/// One video being decoded. Its properties may change on the decoding threads; the player reads
/// them on the main thread. Disposing it ends the decoding at once (and every process it started).
/// </summary>
public interface IVideoStream : IDisposable
{
    /// <summary>Null until the video's size and rate are known.</summary>
    VideoInfo? Info { get; }

    /// <summary>Null unless the video can't be decoded; then why, for the log.</summary>
    string? Error { get; }

    /// <summary>The pictures, in order, decoded ahead of playback.</summary>
    VideoFrameQueue Frames { get; }

    /// <summary>The first sound track, once <see cref="Info"/> is known and when it has one and sound was asked for.</summary>
    Audio.PcmQueue? Sound { get; }
}

/// <summary>What the decoder found out about a video.</summary>
/// <param name="Width">Picture width in pixels.</param>
/// <param name="Height">Picture height in pixels.</param>
/// <param name="FrameRate">Pictures per second.</param>
/// <param name="Duration">Seconds; 0 when unknown.</param>
public sealed record VideoInfo(int Width, int Height, double FrameRate, double Duration);
