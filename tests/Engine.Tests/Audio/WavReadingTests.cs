/*
 * Feeds AudioClip.FromWav with files built by the Wav helper. Good files must give the right
 * samples, rate, channels and length with no error, and broken ones must give null and an error
 * text instead of an exception.
 */
using Lumetto.Engine.Audio;

namespace Lumetto.Engine.Tests.Audio;

public class WavReadingTests
{
    [Fact]
    public void Reads_stereo_samples_in_order_past_an_odd_sized_chunk_it_does_not_know()
    {
        // The 3-byte LIST chunk is followed by a padding byte. A reader that skipped only the 3
        // declared bytes would look for the data chunk one byte too early.
        var data = Wav.Riff(
            Wav.Format(channels: 2, sampleRate: 8000, bits: 16),
            Wav.Chunk("LIST", [1, 2, 3]),
            Wav.Chunk("data", Wav.SampleBytes(0, 16384, -32768, 32767, 100, -100)));

        var clip = AudioClip.FromWav(data, out var error, "click");

        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal("click", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.SampleRate);
        // Six samples over two channels make three frames, and the length counts frames, not
        // samples.
        Assert.Equal(3, clip.SampleFrames);
        // Samples are divided by 32768: 16384 gives 0.5 and -32768 gives exactly -1, while 32767
        // stays just below 1.
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f, 100 / 32768f, -100 / 32768f], clip.Samples);
        Assert.Equal(3f / 8000, clip.Length, 1e-7f);
    }

    [Fact]
    public void Length_is_sample_frames_over_the_rate()
    {
        var clip = AudioClip.FromWav(Wav.Pcm16(1, 4, 1, 2, 3, 4, 5, 6), out _);
        Assert.Equal(1.5f, clip!.Length);
    }

    /// <summary>
    /// Each row has a name and the bytes to read. "not RIFF" replaces only the first 8 bytes of a
    /// valid file, and "short format" has a format body of 4 bytes instead of 16. The last row
    /// declares the largest possible size, which would turn into -1 if cast to an int, so a bounds
    /// check has to withstand it.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "not RIFF", "RIFX...."u8.ToArray().Concat(Wav.Pcm16(1, 8000, 1).Skip(8)).ToArray() },
        { "8-bit", Wav.Riff(Wav.Format(1, 8000, 8), Wav.Chunk("data", [1, 2])) },
        { "float encoding", Wav.Riff(Wav.Format(1, 8000, 16, encoding: 3), Wav.Chunk("data", [1, 2])) },
        { "no channels", Wav.Riff(Wav.Format(0, 8000, 16), Wav.Chunk("data", [1, 2])) },
        { "zero rate", Wav.Riff(Wav.Format(1, 0, 16), Wav.Chunk("data", [1, 2])) },
        { "data before format", Wav.Riff(Wav.Chunk("data", [1, 2]), Wav.Format(1, 8000, 16)) },
        { "no data", Wav.Riff(Wav.Format(1, 8000, 16)) },
        { "no format", Wav.Riff(Wav.Chunk("LIST", [1, 2])) },
        { "short format", Wav.Riff(Wav.Chunk("fmt ", [1, 0, 1, 0]), Wav.Chunk("data", [1, 2])) },
        { "data cut short", Wav.Riff(Wav.Format(1, 8000, 16), Wav.Chunk("data", [1, 2], declaredSize: 4000)) },
        { "size past the end", Wav.Riff(Wav.Format(1, 8000, 16), Wav.Chunk("data", [1, 2], declaredSize: uint.MaxValue)) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Bad_data_gives_no_clip_and_says_why(string why, byte[] data)
    {
        var clip = AudioClip.FromWav(data, out var error);
        Assert.Null(clip);
        // The row's name is the failure message, so a failing case can be told from the others.
        Assert.False(string.IsNullOrWhiteSpace(error), why);
    }
}
