/*
 * Runs the decoder against short clips made in a temporary folder and checks the results, both on
 * the raw stream and through a VideoPlayer in a headless host. Decoding goes on in the background,
 * so the tests poll with Until, whose conditions may also do the work of draining queues or
 * stepping the host. Decoders reads /proc to see which ffmpeg children are still alive. One test
 * uses an empty search path instead, to check the failure without ffmpeg.
 */
using System.Globalization;
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Desktop.Video;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Video;

namespace Lumetto.Desktop.Tests.Video;

/// <summary>Real videos through the machine's ffmpeg: pictures, sound, failures, and processes that end with their stream.</summary>
public sealed class FfmpegVideoDecoderTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Checks the condition about every 10 ms and fails the test once Patience has run out. The
    /// delay task serves only as a clock and isn't awaited. Conditions run many times, so one with
    /// side effects must bear repetition.
    /// </summary>
    static async Task Until(Func<bool> condition, string what)
    {
        var waited = Task.Delay(Patience);
        while (!condition())
        {
            if (waited.IsCompleted) Assert.Fail($"still waiting for {what}");
            await Task.Delay(10);
        }
    }

    [NeedsFfmpegFact]
    public async Task Decodes_every_picture_at_its_time_and_the_sound_even_of_a_file_named_like_an_option()
    {
        // ffmpeg would take a bare "-i …" for an option; the decoder hands it over as a file.
        var path = MediaSamples.Video(_folder.File("-i clip.mp4"), width: 64, height: 48, rate: 10, seconds: 1);
        using var stream = new FfmpegVideoDecoder(new ProcessRunner()).Open(path, withSound: true);
        // Waiting for either outcome lets a failed probe show its error at once instead of using
        // up the time limit.
        await Until(() => stream.Info != null || stream.Error != null, "the probe");
        Assert.Null(stream.Error);
        // The expected value borrows the actual duration, so this line compares only size and
        // rate; the duration gets a tolerance below.
        Assert.Equal(new VideoInfo(64, 48, 10, stream.Info!.Duration), stream.Info);
        Assert.InRange(stream.Info.Duration, 0.9, 1.1);

        var pictures = new List<(double Time, byte[] Rgba)>();
        await Until(() =>
        {
            while (stream.Frames.TryTake(out var frame))
            {
                // The pixels are copied before the frame goes back, so the list doesn't depend on
                // a buffer that has been returned.
                pictures.Add((frame.Time, frame.Rgba.ToArray()));
                stream.Frames.Return(frame);
            }
            return stream.Frames.Ended;
        }, "the pictures");
        // One second at 10 pictures a second gives the times 0.0 to 0.9; rounding removes
        // floating-point noise.
        Assert.Equal(Enumerable.Range(0, 10).Select(n => n / 10.0), pictures.Select(p => Math.Round(p.Time, 6)));
        Assert.All(pictures, p => Assert.Equal(64 * 48 * 4, p.Rgba.Length));
        // the test picture's counter moves: no two pictures alike, and none of them empty
        Assert.Equal(10, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Rgba))).Distinct().Count());
        Assert.All(pictures, p => Assert.Contains(p.Rgba, b => b > 128));

        var sound = stream.Sound!;
        Assert.Equal((48000, 2), (sound.SampleRate, sound.Channels));
        var samples = new List<float>();
        var block = new float[4096];
        await Until(() =>
        {
            // A read of 0 ends only this round, not the stream, so Ended is asked separately.
            int read;
            while ((read = sound.Read(block)) > 0) samples.AddRange(block.AsSpan(0, read));
            return sound.Ended;
        }, "the sound");
        // The two channels are interleaved: one second is 96000 floats, or 48000 per channel, with
        // 2000 allowed either way.
        Assert.InRange(samples.Count / 2, 46000, 50000);
        // ffmpeg's tone is an eighth of full scale
        Assert.InRange(samples.Max(), 0.08f, 0.2f);
    }

    [NeedsFfmpegFact]
    public async Task A_player_over_the_decoder_is_prepared_with_the_first_picture_and_plays()
    {
        var path = MediaSamples.Video(_folder.File("clip.mp4"), width: 32, height: 16, rate: 5, seconds: 1, withSound: false);
        VideoPlayer? player = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () => player = new SceneObject("screen").AddComponent<VideoPlayer>())).Start();
        host.Engine.Services.Set<IVideoDecoder>(new FfmpegVideoDecoder(new ProcessRunner()));
        player!.Url = "file://" + path;
        player.Play();
        await Until(() =>
        {
            // Zero-length steps let the player notice the decoder's progress without moving its
            // time on.
            host.Step(0);
            return player.IsPrepared;
        }, "the player to be prepared");

        Assert.True(player.IsPlaying);
        Assert.Equal((32, 16, 5.0), (player.Width, player.Height, player.FrameRate));
        Assert.Contains(player.Texture!.RawRgba.ToArray(), b => b > 128);
        var first = player.Texture.RawRgba.ToArray();
        await Until(() =>
        {
            // At 5 pictures a second each lasts 0.2 seconds, which is four of these steps.
            host.Step(0.05f);
            return player.PresentedFrames >= 3;
        }, "later pictures");
        Assert.NotEqual(first, player.Texture.RawRgba.ToArray());
    }

    [NeedsFfmpegFact]
    public async Task Disposing_a_stream_ends_its_ffmpeg_processes()
    {
        // The clip is long, 600 pictures of 307200 bytes each, so that the decoders don't simply
        // finish and make the test pass without Dispose.
        var path = MediaSamples.Video(_folder.File("long.mp4"), width: 320, height: 240, rate: 30, seconds: 20);
        var stream = new FfmpegVideoDecoder(new ProcessRunner()).Open(path, withSound: true);
        // Nothing reads it: both decoders soon wait at their full queues, still running.
        await Until(() => stream.Frames.Count > 0 && Decoders().Count == 2, "both decoders running");

        stream.Dispose();

        await Until(() => Decoders().Count == 0, "the decoders to end");
    }

    /// <summary>
    /// The first value picks how the file is made and the last is a part of the expected error. For
    /// "missing" nothing is created, so the path leads nowhere.
    /// </summary>
    public static TheoryData<string, string, string> Unplayable => new()
    {
        { "not a video", "notes.mp4", "ffprobe could not read the file" },
        { "missing", "gone.mp4", "ffprobe could not read the file" },
        { "sound only", "tone.m4a", "no picture track" },
    };

    [NeedsFfmpegTheory]
    [MemberData(nameof(Unplayable))]
    public async Task A_file_that_is_not_a_playable_video_fails_with_a_reason(string what, string name, string reason)
    {
        var path = _folder.File(name);
        if (what == "not a video") File.WriteAllText(path, "just words");
        if (what == "sound only") MediaSamples.Make(path, "-f", "lavfi", "-i", "sine=duration=0.5", "-c:a", "aac");
        using var stream = new FfmpegVideoDecoder(new ProcessRunner()).Open(path, withSound: true);
        await Until(() => stream.Error != null || stream.Info != null, "the probe");
        Assert.Contains(reason, stream.Error);
        Assert.Null(stream.Info);
    }

    [Fact]
    public void Without_ffmpeg_the_player_never_becomes_prepared_and_the_log_says_why()
    {
        VideoPlayer? player = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () => player = new SceneObject("screen").AddComponent<VideoPlayer>())).Start();
        // The empty search path hides ffmpeg even where it is installed, so this test is a plain
        // Fact that runs with or without it.
        host.Engine.Services.Set<IVideoDecoder>(new FfmpegVideoDecoder(new ProcessRunner(searchPath: "")));
        player!.Url = "file:///videos/clip.mp4";
        player.Play();
        host.AdvanceSeconds(2);
        Assert.False(player.IsPrepared);
        Assert.False(player.IsPlaying);
        // Exactly one line may match, so a message repeated during the two seconds would fail here
        // too.
        Assert.Single(host.LogLines(LogLevel.Error), line => line.Contains("ffmpeg is not installed"));
    }

    /// <summary>The ffmpeg processes this test process started and that are still running.</summary>
    static List<int> Decoders()
    {
        // The count covers the whole test process, not one stream, so any other ffmpeg child
        // running at the time is included.
        var found = new List<int>();
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(folder, "stat"));
                // The text looks like "1234 (ffmpeg) S 1200 …". The name may itself hold spaces or
                // brackets, so it is cut between the first opening and the last closing one.
                var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
                // Skipping the last bracket and the space after it leaves the state in fields[0],
                // S in that example, and the parent's id in fields[1], 1200.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                // state Z: ended, only not yet reaped
                if (name == "ffmpeg" && fields[0] != "Z" && int.Parse(fields[1], CultureInfo.InvariantCulture) == Environment.ProcessId) found.Add(pid);
            }
            catch (IOException)
            {
                // it ended while being read
            }
        }
        return found;
    }
}
