using System.Text.RegularExpressions;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Web;

/// <summary>Runs one request's whole job on the thread pool: pick the transport by scheme, fetch, decode.</summary>
internal static partial class WebFetch
{
    /// <summary>The task never faults (<paramref name="decode"/> runs on it too, after the body is in): every failure ends up as <see cref="WebResponse.Error"/>.</summary>
    public static Task<WebResponse> Start(string url, Func<WebResponse, WebResponse>? decode, TransferProgress progress, long? maxBytes, CancellationToken abort) =>
        Task.Run(() => FetchAsync(url, decode, progress, maxBytes, abort));

    private static async Task<WebResponse> FetchAsync(string url, Func<WebResponse, WebResponse>? decode, TransferProgress progress, long? maxBytes, CancellationToken abort)
    {
        try
        {
            WebResponse response = await DownloadAsync(url, progress, maxBytes, abort).ConfigureAwait(false);
            return decode is null ? response : decode(response);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return WebResponse.Failed("Request aborted");
        }
        catch (Exception e)
        {
            return WebResponse.Failed($"Request failed: {e.Message}");
        }
    }

    private static Task<WebResponse> DownloadAsync(string url, TransferProgress progress, long? maxBytes, CancellationToken abort)
    {
        if (url.Length == 0)
            return Task.FromResult(WebResponse.Failed("Malformed URL: (empty)"));
        Match scheme = SchemePrefix().Match(url);
        if (!scheme.Success)
            return Task.FromResult(WebResponse.Failed($"Unsupported URL (no scheme such as file:/// or https://): {url}"));

        return scheme.Groups[1].Value.ToLowerInvariant() switch
        {
            "http" or "https" => HttpDownload.GetAsync(url, progress, maxBytes, abort),
            "file" => FileDownload.ReadAsync(url, progress, maxBytes, abort),
            string other => Task.FromResult(WebResponse.Failed($"Unsupported URL scheme '{other}': {url}")),
        };
    }

    internal static WebResponse WithTexture(WebResponse response)
    {
        if (response.Error is not null || response.Bytes is null)
            return response;
        Texture2D? texture = ImageCodec.Decode(response.Bytes, out string? decodeError);
        if (texture is null)
            return response with { Error = $"Couldn't decode image: {(string.IsNullOrWhiteSpace(decodeError) ? "unknown format" : decodeError)}" };
        return response with { Texture = texture };
    }

    // Two letters at least, so a Windows drive path ("C:\x") isn't taken for a scheme.
    [GeneratedRegex("^([A-Za-z][A-Za-z0-9+.-]+):")]
    private static partial Regex SchemePrefix();
}
