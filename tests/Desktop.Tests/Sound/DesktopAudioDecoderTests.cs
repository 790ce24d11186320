/*
 * Makes one-second tones with the real ffmpeg and checks what DesktopAudioDecoder returns for
 * them. Decode gives either a clip and a null error, or no clip and a reason, and both sides are
 * checked. The theories need ffmpeg; the last test runs without it.
 */
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Sound;
using Lumetto.Desktop.Tests.Support;

namespace Lumetto.Desktop.Tests.Sound;

/// <summary>Compressed sound files made by ffmpeg, decoded the way the app decodes them.</summary>
public sealed class DesktopAudioDecoderTests : IDisposable
{
    /// <summary>
    /// xunit creates the class anew for each case, so each has its own folder, removed by Dispose.
    /// </summary>
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [NeedsFfmpegTheory]
    // file, ffmpeg's encoder, channels, the rate the clip comes at
    [InlineData("tone.ogg", "libvorbis", 2, 44100)]
    [InlineData("tone.mp3", "libmp3lame", 1, 44100)]
    [InlineData("tone.flac", "flac", 1, 48000)]
    public void Decodes_a_second_of_tone(string name, string encoder, int channels, int rate)
    {
        // The source is 44100 Hz throughout, so the FLAC row's 48000 is a rate chosen in decoding.
        var path = MediaSamples.Make(_folder.File(name), "-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100:duration=1",
            "-ac", channels.ToString(System.Globalization.CultureInfo.InvariantCulture), "-c:a", encoder);

        var clip = new DesktopAudioDecoder(new ProcessRunner()).Decode(File.ReadAllBytes(path), "tone", out var error);

        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal(rate, clip.SampleRate);
        // The FLAC file is written with one channel but comes back with two; Ogg and MP3 keep
        // their own count.
        Assert.Equal(name.EndsWith(".flac", StringComparison.Ordinal) ? 2 : channels, clip.Channels);
        // Leaves room for the padding that lossy encoders add.
        Assert.InRange(clip.Length, 0.95f, 1.1f);
        // The lower bound rules out silence, the upper one wrongly scaled samples.
        Assert.InRange(clip.Samples.Max(), 0.08f, 0.2f);
    }

    public static TheoryData<string, byte[], string> Undecodable => new()
    {
        { "words", "just some words"u8.ToArray(), "ffmpeg could not decode the sound" },
        { "an Ogg header and nothing after", "OggS\0\0\0\0"u8.ToArray(), "ffmpeg could not decode the sound" },
    };

    [NeedsFfmpegTheory]
    [MemberData(nameof(Undecodable))]
    public void Bytes_that_are_no_sound_give_no_clip_and_a_reason(string what, byte[] data, string reason)
    {
        var clip = new DesktopAudioDecoder(new ProcessRunner()).Decode(data, what, out var error);
        Assert.Null(clip);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Without_ffmpeg_a_format_the_app_cannot_read_itself_says_what_is_missing()
    {
        // This runner finds no ffmpeg even on a machine that has it.
        var clip = new DesktopAudioDecoder(new ProcessRunner(searchPath: "")).Decode("fLaC...."u8.ToArray(), "song", out var error);
        Assert.Null(clip);
        Assert.Contains("ffmpeg, which is not installed", error);
    }
}
