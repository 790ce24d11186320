using Lumetto.Engine.Audio;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Web;

/// <summary>What a finished background fetch hands to its request.</summary>
internal sealed record WebResponse(byte[]? Bytes, long ResponseCode, string? Error, Texture2D? Texture)
{
    /// <summary>The decoded sound of an audio-clip request.</summary>
    public AudioClip? Audio { get; init; }

    /// <summary>The reply was longer than the request takes; its body was not read on.</summary>
    public bool TooLarge { get; init; }

    /// <summary>The length the server or the file gave for the body, when known.</summary>
    public long? DeclaredLength { get; init; }

    public static WebResponse Failed(string error) => new(null, 0, error, null);

    public static WebResponse TooLong(long? declaredLength, long maxBytes) => new(null, 0,
        declaredLength is { } length
            ? $"Reply too large: {length} bytes, more than the {maxBytes} allowed"
            : $"Reply too large: more than the {maxBytes} bytes allowed", null)
    {
        TooLarge = true,
        DeclaredLength = declaredLength,
    };

    public static WebResponse Body(byte[] bytes, long responseCode, string? error) => new(bytes, responseCode, error, null);
}
