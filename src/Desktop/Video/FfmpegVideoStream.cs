/*
 * Probes a video, starts one ffmpeg for its pictures and, if wanted and present, another for its
 * sound, and moves their raw output into bounded queues that the player drains. Start hands the
 * stream back without waiting for the probe, so Info and Error can both still be null. OpenAsync
 * then sets either Error or, as its last step, Info. Two reader threads fill Frames and Sound
 * until the output ends or a queue refuses more. Dispose may come at any point, so each launched
 * process is registered under a lock that Dispose also takes.
 */
using System.Runtime.InteropServices;
using Lumetto.Desktop.Os;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Video;

namespace Lumetto.Desktop.Video;

/// <summary>
/// One video being decoded by ffmpeg: probed first, then its pictures and its sound each read
/// from a process of their own by a thread of their own, as far ahead as the queues allow.
/// Disposing ends both processes and releases the threads.
/// </summary>
internal sealed class FfmpegVideoStream : IVideoStream
{
    /// <summary>Pictures in flight: the one shown, and those decoded ahead of it.</summary>
    const int PicturesInFlight = 8;

    /// <summary>Seconds of sound decoded ahead of what is heard.</summary>
    const double SoundAhead = 1.0;

    /// <summary>
    /// Guards _disposed and additions to _tools, so a process is either listed for Dispose or ended
    /// by Launch.
    /// </summary>
    readonly object _gate = new();
    readonly List<RunningTool> _tools = [];
    /// <summary>
    /// Volatile because the opening task and the reader threads write these fields while other
    /// threads read them without the lock.
    /// </summary>
    volatile VideoInfo? _info;
    volatile string? _error;
    volatile PcmQueue? _sound;
    bool _disposed;

    FfmpegVideoStream() { }

    public VideoInfo? Info => _info;
    public string? Error => _error;
    public VideoFrameQueue Frames { get; } = new(PicturesInFlight);
    public PcmQueue? Sound => _sound;

    public static FfmpegVideoStream Failed(string reason) => new() { _error = reason };

    public static FfmpegVideoStream Start(ProcessRunner runner, string ffmpeg, string ffprobe, string path, bool withSound)
    {
        var stream = new FfmpegVideoStream();
        // The task can be dropped because OpenAsync catches its own exceptions and turns them into
        // Error.
        _ = stream.OpenAsync(runner, ffmpeg, ffprobe, path, withSound);
        return stream;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        // A reader may be waiting on its queue or on its process's output, so both kinds are
        // disposed.
        Frames.Dispose();
        _sound?.Dispose();
        // Needs no lock: once _disposed is set, Launch adds nothing more to the list.
        foreach (var tool in _tools) tool.Dispose();
    }

    async Task OpenAsync(ProcessRunner runner, string ffmpeg, string ffprobe, string path, bool withSound)
    {
        try
        {
            var (exitCode, answer) = await runner.RunAsync(ffprobe, VideoProbe.Arguments(path), ToolLimits.Probe).ConfigureAwait(false);
            if (exitCode != 0)
            {
                _error = exitCode == ProcessRunner.TimedOut ? "ffprobe took too long to read the file" : $"ffprobe could not read the file (exit code {exitCode})";
                return;
            }
            if (VideoProbe.Parse(answer, out var problem) is not { } probe)
            {
                _error = problem;
                return;
            }
            var (width, height, scaled) = FfmpegArguments.Fit(probe.Width, probe.Height, FfmpegVideoDecoder.LargestSide);
            if (withSound && probe.HasSound)
            {
                var sound = new PcmQueue(FfmpegVideoDecoder.SoundRate, 2, SoundAhead);
                // The queue is published only once its process runs; if that launch fails, Sound
                // stays null and the pictures still play.
                if (Launch(runner, ffmpeg, FfmpegArguments.Sound(path, FfmpegVideoDecoder.SoundRate)) is { } soundTool)
                {
                    _sound = sound;
                    Reader("video sound", () => ReadSound(soundTool, sound));
                }
            }
            if (Launch(runner, ffmpeg, FfmpegArguments.Pictures(path, probe.FrameRate, width, height, scaled)) is not { } pictures)
            {
                _error ??= "ffmpeg could not be started";
                return;
            }
            Reader("video pictures", () => ReadPictures(pictures, width, height, probe.FramesPerSecond));
            // Set last, so whoever sees Info also sees the final Sound, whether a queue or null.
            _info = new VideoInfo(width, height, probe.FramesPerSecond, probe.Duration);
        }
        catch (Exception e)
        {
            _error = $"the video could not be opened: {e.Message}";
        }
    }

    /// <summary>
    /// Null means that the tool didn't start or that the stream was disposed meanwhile.
    /// </summary>
    RunningTool? Launch(ProcessRunner runner, string ffmpeg, IReadOnlyList<string> arguments)
    {
        var tool = runner.Stream(ffmpeg, arguments, ToolLimits.Streaming);
        if (tool == null) return null;
        lock (_gate)
        {
            if (!_disposed)
            {
                _tools.Add(tool);
                return tool;
            }
        }
        // Dispose ran while the process was starting and may already have walked the list, so the
        // process is ended here.
        tool.Dispose();
        return null;
    }

    /// <summary>
    /// Background threads don't keep the application alive when it exits.
    /// </summary>
    static void Reader(string name, Action read) => new Thread(() => read()) { IsBackground = true, Name = name }.Start();

    /// <summary>
    /// The raw output has no headers, so width and height must be those given to ffmpeg, or picture
    /// boundaries would shift.
    /// </summary>
    void ReadPictures(RunningTool tool, int width, int height, double framesPerSecond)
    {
        long index = 0;
        try
        {
            while (Frames.Rent(width, height) is { } frame)
            {
                if (!ReadWhole(tool.Output, frame.Rgba))
                {
                    Frames.Return(frame);
                    break;
                }
                // Times come from counting, which holds because ffmpeg is told to output a
                // constant rate: at 25 per second, picture 50 is shown at 2.0 s.
                frame.Time = index / framesPerSecond;
                if (!Frames.Add(frame)) break;
                index++;
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // the process was ended; its exit says whether that was asked for
        }
        Frames.Complete();
        // Only a stream that gave no picture at all is reported; one that breaks off later just
        // ends early.
        if (index == 0) ReportFailure(tool, "ffmpeg could not decode the pictures");
    }

    void ReadSound(RunningTool tool, PcmQueue sound)
    {
        var bytes = new byte[64 * 1024];
        var kept = 0;
        try
        {
            int read;
            while ((read = tool.Output.Read(bytes, kept, bytes.Length - kept)) > 0)
            {
                // A read can end inside a 4-byte float. With 4099 bytes, 4096 are written and the
                // last 3 move to the front for the next read to complete. At most 3 are ever kept,
                // so the buffer has room and a read of 0 means the end.
                var whole = (kept + read) / 4 * 4;
                if (!sound.Write(MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, whole)))) return;
                kept = kept + read - whole;
                bytes.AsSpan(whole, kept).CopyTo(bytes);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // ended with the player
        }
        sound.Complete();
    }

    void ReportFailure(RunningTool tool, string what)
    {
        var exitCode = tool.Exit.GetAwaiter().GetResult();
        // A process ended on purpose, or one that finished normally without pictures, is no
        // decoding error.
        if (tool.WasEnded || exitCode == 0) return;
        var said = tool.ErrorsAsync().GetAwaiter().GetResult();
        _error = said.Length > 0 ? $"{what}: {said}" : $"{what} (exit code {exitCode})";
    }

    /// <summary>
    /// A pipe may give fewer bytes than asked, so it reads on until the array is full. False means
    /// the output ended first, and a partly filled picture is dropped.
    /// </summary>
    static bool ReadWhole(Stream from, byte[] into)
    {
        var at = 0;
        while (at < into.Length)
        {
            var read = from.Read(into, at, into.Length - at);
            if (read == 0) return false;
            at += read;
        }
        return true;
    }
}
