using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Web;

/// <summary>What a finished background fetch hands to its request.</summary>
internal sealed record WebResponse(byte[]? Bytes, long ResponseCode, string? Error, Texture2D? Texture)
{
    public static WebResponse Failed(string error) => new(null, 0, error, null);

    public static WebResponse Body(byte[] bytes, long responseCode, string? error) => new(bytes, responseCode, error, null);
}
