/*
 * Builds the ffprobe command line and turns its JSON answer into the few values the decoder needs.
 * Parse picks the first picture track, checks its size, and settles on a frame rate and duration,
 * with fallbacks where those are missing. A missing track or unusable size gives null and a
 * reason, which the stream shows as its error.
 */
using System.Globalization;
using System.Text.Json;

namespace Lumetto.Desktop.Video;

/// <summary>What ffprobe says of a video file: its first picture track and whether it has sound.</summary>
internal sealed record VideoProbe(int Width, int Height, string FrameRate, double FramesPerSecond, double Duration, bool HasSound)
{
    /// <summary>The ffprobe arguments for <paramref name="path"/>, read as a file whatever its name looks like.</summary>
    public static IReadOnlyList<string> Arguments(string path) =>
        ["-v", "error", "-show_entries", "stream=codec_type,width,height,avg_frame_rate,r_frame_rate:format=duration", "-of", "json", FfmpegArguments.Input(path)];

    /// <summary>The probe from ffprobe's JSON, or null with the reason.</summary>
    public static VideoProbe? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            // The elements read below belong to this document and are valid only until it is
            // disposed, so the record takes plain values.
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (!root.TryGetProperty("streams", out var streams) || streams.ValueKind != JsonValueKind.Array)
                return Fail("ffprobe listed no tracks", out error);
            JsonElement? picture = null;
            var hasSound = false;
            foreach (var stream in streams.EnumerateArray())
            {
                var type = stream.TryGetProperty("codec_type", out var t) ? t.GetString() : null;
                // The first picture track wins, matching the 0:v:0 that ffmpeg is told to decode.
                if (type == "video" && picture == null) picture = stream;
                hasSound |= type == "audio";
            }
            if (picture is not { } video) return Fail("the file has no picture track", out error);
            // A missing or non-integer size becomes 0, which the range check below refuses.
            var width = video.TryGetProperty("width", out var w) && w.TryGetInt32(out var wi) ? wi : 0;
            var height = video.TryGetProperty("height", out var h) && h.TryGetInt32(out var hi) ? hi : 0;
            if (width < 1 || height < 1 || width > 16384 || height > 16384)
                return Fail($"the picture size {width} x {height} can't be played", out error);
            // The average rate comes first; if it is unusable, such as "0/0", r_frame_rate is
            // tried, then 30.
            var (rate, perSecond) = Rate(video, "avg_frame_rate") ?? Rate(video, "r_frame_rate") ?? ("30", 30);
            // ffprobe writes the duration as text, so "12.480000" gives 12.48; a missing,
            // unreadable or non-positive one gives 0.
            var duration = root.TryGetProperty("format", out var format) && format.TryGetProperty("duration", out var d)
                && double.TryParse(d.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 ? seconds : 0;
            return new VideoProbe(width, height, rate, perSecond, duration, hasSound);
        }
        catch (JsonException e)
        {
            return Fail($"ffprobe's answer could not be read: {e.Message}", out error);
        }
    }

    /// <summary>A rate such as "30000/1001", kept as ffprobe wrote it for ffmpeg, with its value; null when absent or unusable.</summary>
    static (string Text, double PerSecond)? Rate(JsonElement stream, string name)
    {
        if (!stream.TryGetProperty(name, out var value) || value.GetString() is not { } text) return null;
        var parts = text.Split('/');
        // NumberStyles.None takes digits only, so signs and spaces are refused, and a zero on
        // either side is too.
        if (parts.Length != 2
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var top)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var bottom)
            || top == 0 || bottom == 0) return null;
        var perSecond = (double)top / bottom;
        // Text and value must describe the same rate: ffmpeg produces pictures at the first, and
        // the reader times them by the second. "30000/1001" gives about 29.97, while "90000/1"
        // falls outside 1 to 240 and gives null, so the caller tries its next choice.
        return perSecond is >= 1 and <= 240 ? ($"{top}/{bottom}", perSecond) : null;
    }

    /// <summary>
    /// Sets the reason and returns null together, so a null result from Parse comes with its
    /// explanation.
    /// </summary>
    static VideoProbe? Fail(string reason, out string? error)
    {
        error = reason;
        return null;
    }
}
