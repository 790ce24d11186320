using Lumetto.Engine.Audio;
using Lumetto.Engine.Tests.Web;
using Lumetto.Engine.Web;

namespace Lumetto.Engine.Tests.Audio;

public sealed class AudioClipRequestTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("lumetto-clip-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string FileUrl(string name, byte[] content)
    {
        var path = Path.Combine(_folder, name);
        // CreateNew throws if the name is taken, so two calls within one test need two names. The
        // stream is closed before the URL is returned, so the content is in place when the request
        // reads it.
        using (var file = new FileStream(path, FileMode.CreateNew)) file.Write(content);
        return "file://" + path;
    }

    sealed class OneSoundDecoder : IAudioDecoder
    {
        public byte[]? Given;

        public AudioClip? Decode(byte[] data, string name, out string? error)
        {
            Given = data;
            // The first byte decides: 'O' gives a clip of one stereo frame, anything else an error
            // and no clip. An empty array would throw here.
            error = data[0] == (byte)'O' ? null : "not an Ogg file";
            return error == null ? new AudioClip(name, 44100, 2, [0.5f, -0.5f]) : null;
        }
    }

    [Fact]
    public void A_wav_file_gives_a_clip_that_is_loading_until_the_request_is_done()
    {
        using var request = WebRequest.GetAudioClip(FileUrl("door bell.wav", Wav.Pcm16(1, 8000, 100, 200)), decoder: null);
        var clip = request.AudioClip!;
        Assert.Equal(("door bell", AudioClipLoadState.Loading, false), (clip.Name, clip.LoadState, clip.IsReadyToPlay));
        Assert.Equal(0, clip.Length);

        Frames.Fetch(request);

        Assert.Null(request.Error);
        Assert.Same(clip, request.AudioClip);
        Assert.True(clip.IsReadyToPlay);
        // One channel with the samples 100 and 200 makes two frames.
        Assert.Equal((8000, 1, 2), (clip.SampleRate, clip.Channels, clip.SampleFrames));
    }

    public static TheoryData<string, byte[], bool, AudioClipLoadState, string?> Bodies => new()
    {
        { "ogg, decoded by the port", "OggS...."u8.ToArray(), true, AudioClipLoadState.Loaded, null },
        { "bad ogg", "Xyz"u8.ToArray(), true, AudioClipLoadState.Failed, "not an Ogg file" },
        { "ogg without a port", "OggS...."u8.ToArray(), false, AudioClipLoadState.Failed, "only WAV" },
        { "broken wav, never given to the port", "RIFF\0\0\0\0WAVEjunk"u8.ToArray(), true, AudioClipLoadState.Failed, "no format chunk" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Other_formats_go_to_the_decoder_port_and_a_failure_is_the_clip_error(string what, byte[] body, bool withPort, AudioClipLoadState state, string? said)
    {
        var port = new OneSoundDecoder();
        using var request = Frames.Fetch(WebRequest.GetAudioClip(FileUrl("sound", body), withPort ? port : null));
        var clip = request.AudioClip!;
        Assert.True(state == clip.LoadState, what);
        if (said == null)
        {
            Assert.Null(request.Error);
            Assert.Equal(body, port.Given);
        }
        else
        {
            Assert.Contains(said, request.Error);
            Assert.Contains(said, clip.Error);
        }
        // Of the bodies in the table just the broken WAV starts with 'R'.
        if (body[0] == (byte)'R') Assert.Null(port.Given);
    }

    [Fact]
    public void A_missing_file_fails_the_clip()
    {
        using var request = Frames.Fetch(WebRequest.GetAudioClip("file://" + Path.Combine(_folder, "gone.wav")));
        Assert.Equal(AudioClipLoadState.Failed, request.AudioClip!.LoadState);
        Assert.False(string.IsNullOrEmpty(request.AudioClip.Error));
    }
}
