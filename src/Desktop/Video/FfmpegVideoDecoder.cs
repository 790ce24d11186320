using Lumetto.Desktop.Os;
using Lumetto.Engine.Video;

namespace Lumetto.Desktop.Video;

/// <summary>
/// Decodes videos with the machine's ffmpeg, run as processes with argument lists: ffprobe reads
/// the size and rate, one ffmpeg streams raw RGBA pictures, another the first sound track as
/// 48 kHz stereo floats. Without ffmpeg every stream fails at once, saying so, and players stay
/// unprepared.
/// </summary>
public sealed class FfmpegVideoDecoder(ProcessRunner runner) : IVideoDecoder
{
    /// <summary>The sound's rate, which the desktop's mixer plays without resampling.</summary>
    public const int SoundRate = 48000;

    /// <summary>The largest picture side decoded; a larger video is scaled down to fit, keeping its shape.</summary>
    public const int LargestSide = 1920;

    /// <inheritdoc/>
    public IVideoStream Open(string path, bool withSound)
    {
        ArgumentNullException.ThrowIfNull(path);
        var ffmpeg = runner.Find("ffmpeg");
        var ffprobe = runner.Find("ffprobe");
        if (ffmpeg == null || ffprobe == null)
            return FfmpegVideoStream.Failed("ffmpeg is not installed (on Debian: apt-get install ffmpeg)");
        return FfmpegVideoStream.Start(runner, ffmpeg, ffprobe, path, withSound);
    }
}
