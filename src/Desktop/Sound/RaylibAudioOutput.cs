using System.Runtime.InteropServices;
using Lumetto.Engine.Audio;
using Raylib_cs;

namespace Lumetto.Desktop.Sound;

/// <summary>
/// The machine's sound device through Raylib: one stereo float stream at <see cref="SampleRate"/>
/// whose samples the device's thread asks of an <see cref="AudioMixer"/>, which mixes every
/// playing sound. <see cref="TryOpen"/> gives null where the device doesn't open, and the app
/// stays silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames per second of the device stream.</summary>
    public const int SampleRate = 48000;

    // Raylib's stream callback carries no state of its own, so the one open device is found here.
    static AudioMixer? _mixer;
    readonly AudioStream _stream;
    bool _closed;

    RaylibAudioOutput(AudioMixer mixer, AudioStream stream)
    {
        Mixer = mixer;
        _stream = stream;
    }

    /// <summary>What the device plays.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Opens the sound device, or null when it can't be opened (or one is open already).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        if (_mixer != null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        var mixer = new AudioMixer(SampleRate);
        _mixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(mixer, stream);
    }

    /// <inheritdoc/>
    public IAudioPlayback Play(AudioClip clip, float volume, bool loop) => Mixer.Play(clip, volume, loop);

    /// <inheritdoc/>
    public IAudioPlayback Play(IPcmSource stream, float volume) => Mixer.Play(stream, volume);

    /// <summary>Closes the device.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _mixer = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_mixer is { } mixer) mixer.Mix(samples);
            else samples.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into the device's native thread; this block stays silent.
            samples.Clear();
        }
    }
}
