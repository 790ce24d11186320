using System.Globalization;

namespace Lumetto.Desktop.Video;

/// <summary>The argument lists of the ffmpeg processes that stream a video's pictures and sound.</summary>
internal static class FfmpegArguments
{
    /// <summary>
    /// The input as ffmpeg must read it: through its file protocol, so a name that starts with a
    /// dash or holds a colon is still a file, never an option or another protocol.
    /// </summary>
    public static string Input(string path) => "file:" + path;

    /// <summary>Raw RGBA pictures of the first picture track, at a constant <paramref name="rate"/>, scaled to <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static IReadOnlyList<string> Pictures(string path, string rate, int width, int height, bool scaled) =>
    [
        "-nostdin", "-hide_banner", "-loglevel", "error", "-noautorotate",
        "-i", Input(path),
        "-map", "0:v:0", "-an", "-sn", "-dn",
        .. scaled ? (string[])["-vf", string.Create(CultureInfo.InvariantCulture, $"scale={width}:{height}")] : [],
        "-fps_mode", "cfr", "-r", rate,
        "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
    ];

    /// <summary>The first sound track as interleaved 32-bit floats, two channels at <paramref name="rate"/>.</summary>
    public static IReadOnlyList<string> Sound(string path, int rate) =>
    [
        "-nostdin", "-hide_banner", "-loglevel", "error",
        "-i", Input(path),
        "-map", "0:a:0", "-vn", "-sn", "-dn",
        "-f", "f32le", "-ac", "2", "-ar", rate.ToString(CultureInfo.InvariantCulture), "pipe:1",
    ];

    /// <summary>The picture size decoded: the video's own, or scaled down (to even sides) to fit <paramref name="largest"/>.</summary>
    public static (int Width, int Height, bool Scaled) Fit(int width, int height, int largest)
    {
        if (width <= largest && height <= largest) return (width, height, false);
        var scale = (double)largest / Math.Max(width, height);
        static int Even(double side) => Math.Max(2, (int)Math.Round(side / 2) * 2);
        return (Even(width * scale), Even(height * scale), true);
    }
}
