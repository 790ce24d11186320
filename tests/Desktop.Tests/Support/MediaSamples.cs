using System.Diagnostics;
using Lumetto.Desktop.Os;
using Lumetto.TestSupport;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>Small videos and sounds made by this machine's ffmpeg from its own test pictures and tones.</summary>
internal static class MediaSamples
{
    public static readonly string? Ffmpeg = new ProcessRunner().Find("ffmpeg");

    public const string Missing = "ffmpeg is not installed (scripts/test.sh installs it with the test packages)";

    /// <summary>Writes <paramref name="path"/> with ffmpeg's arguments between the input and the output.</summary>
    public static string Make(string path, params string[] arguments)
    {
        var start = new ProcessStartInfo(Ffmpeg ?? throw new InvalidOperationException(Missing)) { UseShellExecute = false };
        foreach (var argument in (string[])["-nostdin", "-hide_banner", "-loglevel", "error", .. arguments, "file:" + path]) start.ArgumentList.Add(argument);
        var outcome = ChildProcess.Run(start, TimeSpan.FromMinutes(1));
        Assert.True(outcome.ExitCode == 0, $"making {Path.GetFileName(path)}: {outcome}");
        return path;
    }

    /// <summary>An H.264 video of ffmpeg's test picture with a 440 Hz tone, <paramref name="seconds"/> long.</summary>
    public static string Video(string path, int width, int height, int rate, double seconds, bool withSound = true) => Make(path,
    [
        "-f", "lavfi", "-i", $"testsrc=size={width}x{height}:rate={rate}:duration={seconds}",
        .. withSound ? (string[])["-f", "lavfi", "-i", $"sine=frequency=440:sample_rate=48000:duration={seconds}", "-c:a", "aac"] : [],
        "-c:v", "libx264", "-pix_fmt", "yuv420p", "-preset", "ultrafast",
    ]);
}

/// <summary>A test that needs this machine's ffmpeg; skipped, saying why, where there is none.</summary>
internal sealed class NeedsFfmpegFactAttribute : FactAttribute
{
    public NeedsFfmpegFactAttribute()
    {
        if (MediaSamples.Ffmpeg == null) Skip = MediaSamples.Missing;
    }
}

/// <summary>A table of cases that needs this machine's ffmpeg; skipped, saying why, where there is none.</summary>
internal sealed class NeedsFfmpegTheoryAttribute : TheoryAttribute
{
    public NeedsFfmpegTheoryAttribute()
    {
        if (MediaSamples.Ffmpeg == null) Skip = MediaSamples.Missing;
    }
}
