/*
 * Turns a sound file held in memory into float samples, choosing the decoder by the file's first
 * bytes rather than its name. Data that looks like OGG or MP3 goes to Raylib first; a null from
 * there is no final failure, since the same bytes then go to ffmpeg, as does everything
 * unrecognised. Only the ffmpeg path sets an error text, and it blocks the caller until the tool
 * has ended or the sound is given up.
 */
using System.Runtime.InteropServices;
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Video;
using Lumetto.Engine.Audio;
using Raylib_cs;

namespace Lumetto.Desktop.Sound;

/// <summary>
/// Decodes the sound files the engine doesn't read itself: OGG and MP3 in the app through
/// Raylib, FLAC and anything else through the machine's ffmpeg when it has one.
/// </summary>
public sealed unsafe class DesktopAudioDecoder(ProcessRunner runner) : IAudioDecoder
{
    /// <summary>The longest sound taken through ffmpeg, in seconds of 48 kHz stereo.</summary>
    public const int LongestSeconds = 10 * 60;

    /// <inheritdoc/>
    public AudioClip? Decode(byte[] data, string name, out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (KindOf(data) is { } kind && InApp(data, kind, name) is { } clip)
        {
            error = null;
            return clip;
        }
        return WithFfmpeg(data, name, out error);
    }

    /// <summary>".ogg" or ".mp3" when the bytes begin like one, else null.</summary>
    internal static string? KindOf(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith("OggS"u8)) return ".ogg";
        // An MP3 without a tag starts with a frame sync of eleven set bits: FF FB passes because
        // FB & E0 is E0, while FF 1B doesn't.
        if (data.StartsWith("ID3"u8) || (data.Length >= 2 && data[0] == 0xFF && (data[1] & 0xE0) == 0xE0)) return ".mp3";
        return null;
    }

    static AudioClip? InApp(byte[] data, string kind, string name)
    {
        var wave = Raylib.LoadWaveFromMemory(kind, data);
        try
        {
            if (wave.SampleCount == 0 || wave.Channels == 0 || wave.SampleRate == 0) return null;
            // The wave counts samples per channel, so 1000 stereo ones make 2000 floats; an
            // overflow throws instead of wrapping to a wrong length.
            var count = checked((int)(wave.SampleCount * wave.Channels));
            var decoded = Raylib.LoadWaveSamples(wave);
            try
            {
                // Copied to managed memory because the native samples are freed on the way out.
                var samples = new Span<float>(decoded, count).ToArray();
                return new AudioClip(name, (int)wave.SampleRate, (int)wave.Channels, samples);
            }
            finally
            {
                Raylib.UnloadWaveSamples(decoded);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    AudioClip? WithFfmpeg(byte[] data, string name, out string? error)
    {
        error = null;
        if (runner.Find("ffmpeg") is not { } ffmpeg)
        {
            error = "this sound needs ffmpeg, which is not installed (on Debian: apt-get install ffmpeg)";
            return null;
        }
        using var tool = runner.Stream(ffmpeg, ["-nostdin", "-hide_banner", "-loglevel", "error", "-i", "pipe:0",
            "-f", "f32le", "-ac", "2", "-ar", FfmpegVideoDecoder.SoundRate.ToString(System.Globalization.CultureInfo.InvariantCulture), "pipe:1"],
            ToolLimits.QuickJob, data);
        if (tool == null)
        {
            error = "ffmpeg could not be started";
            return null;
        }
        var limit = (long)LongestSeconds * FfmpegVideoDecoder.SoundRate * 2 * sizeof(float);
        using var output = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = tool.Output.Read(buffer)) > 0)
        {
            // Tested before writing, so the buffer never grows past the limit; a sound of exactly
            // that size still passes.
            if (output.Length + read > limit)
            {
                error = $"the sound is longer than {LongestSeconds / 60} minutes";
                return null;
            }
            output.Write(buffer, 0, read);
        }
        // Awaited only after the output is drained, as a process can stall on a full pipe.
        var exitCode = tool.Exit.GetAwaiter().GetResult();
        // Eight bytes are one stereo frame of two floats; less holds no sound.
        if (exitCode != 0 || output.Length < 8)
        {
            var said = tool.ErrorsAsync().GetAwaiter().GetResult();
            error = exitCode == ProcessRunner.TimedOut ? "ffmpeg took too long to decode the sound"
                : said.Length > 0 ? $"ffmpeg could not decode the sound: {said}" : "not a sound ffmpeg can decode";
            return null;
        }
        // Drops a trailing partial frame (20 bytes become 16, or four floats) and the buffer's
        // unused capacity.
        var bytes = output.GetBuffer().AsSpan(0, (int)(output.Length / 8 * 8));
        return new AudioClip(name, FfmpegVideoDecoder.SoundRate, 2, MemoryMarshal.Cast<byte, float>(bytes).ToArray());
    }
}
