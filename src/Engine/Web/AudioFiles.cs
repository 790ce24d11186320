using Lumetto.Engine.Audio;

namespace Lumetto.Engine.Web;

/// <summary>Turns the body of an audio-clip request into its sound, on the request's worker.</summary>
internal static class AudioFiles
{
    /// <summary>The clip's name: the file's name without its folder, query or extension.</summary>
    public static string NameOf(string url)
    {
        var path = url.Split('?', '#')[0];
        return Path.GetFileNameWithoutExtension(Uri.UnescapeDataString(path.TrimEnd('/')));
    }

    public static WebResponse Decode(WebResponse response, IAudioDecoder? decoder, string name)
    {
        if (response.Error is not null || response.Bytes is not { } bytes)
            return response;
        AudioClip? clip;
        string? error;
        if (IsWav(bytes))
            clip = WavReader.Read(bytes, name, out error);
        else if (decoder is null)
            (clip, error) = (null, "only WAV sound can be decoded on this machine");
        else
            clip = decoder.Decode(bytes, name, out error);
        return clip is null
            ? response with { Error = $"Couldn't decode sound: {(string.IsNullOrWhiteSpace(error) ? "unknown format" : error)}" }
            : response with { Audio = clip };
    }

    static bool IsWav(byte[] bytes) => bytes.Length >= 12
        && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8);
}
