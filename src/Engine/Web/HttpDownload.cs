using System.Net;
using System.Text.RegularExpressions;

namespace Lumetto.Engine.Web;

internal static partial class HttpDownload
{
    /// <summary>How long the server may stay silent (connecting, before headers, between body chunks).</summary>
    private static readonly TimeSpan StallTimeout = TimeSpan.FromSeconds(30);

    // One client for the whole process so connections are pooled and sockets aren't exhausted.
    private static readonly HttpClient Client = CreateClient();

    public static async Task<WebResponse> GetAsync(string url, TransferProgress progress, long? maxBytes, CancellationToken abort)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Host.Length == 0)
            return WebResponse.Failed($"Malformed URL: {url}");

        using var stall = CancellationTokenSource.CreateLinkedTokenSource(abort);
        stall.CancelAfter(StallTimeout);
        try
        {
            using HttpResponseMessage response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, stall.Token).ConfigureAwait(false);
            long? length = response.Content.Headers.ContentLength;
            if (length > maxBytes)
                return WebResponse.TooLong(length, maxBytes.Value);
            progress.Expect(length);
            Stream body = await response.Content.ReadAsStreamAsync(stall.Token).ConfigureAwait(false);
            await using (body.ConfigureAwait(false))
            {
                byte[]? bytes = await BodyReader.ReadToEndAsync(body, progress, stall.Token, maxBytes, () => stall.CancelAfter(StallTimeout)).ConfigureAwait(false);
                if (bytes is null)
                    return WebResponse.TooLong(length, maxBytes!.Value);
                int status = (int)response.StatusCode;
                string? error = status >= 400 ? $"HTTP {status} {ReasonPhrase(response)}".TrimEnd() : null;
                return WebResponse.Body(bytes, status, error);
            }
        }
        catch (OperationCanceledException) when (!abort.IsCancellationRequested)
        {
            return WebResponse.Failed($"Request timed out (no data for {StallTimeout.TotalSeconds:0} s): {url}");
        }
        catch (HttpRequestException e)
        {
            return WebResponse.Failed($"Network error: {e.Message}");
        }
        catch (IOException e)
        {
            return WebResponse.Failed($"Network error while reading the response: {e.Message}");
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = StallTimeout,
            // Recycling pooled connections lets a long run pick up DNS changes.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            Proxy = new LoopbackBypassingProxy(HttpClient.DefaultProxy),
        };
        // The stall timeout above replaces HttpClient's own, which wouldn't cover reading the body.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Lumetto");
        return client;
    }

    /// <summary>The server's reason text, or one made from the status name when it sent none (as HTTP/2 never does).</summary>
    private static string ReasonPhrase(HttpResponseMessage response)
    {
        if (!string.IsNullOrWhiteSpace(response.ReasonPhrase))
            return response.ReasonPhrase.Trim();
        return Enum.IsDefined(response.StatusCode) ? WordBoundary().Replace(response.StatusCode.ToString(), " ") : "";
    }

    [GeneratedRegex("(?<=[a-z])(?=[A-Z])")]
    private static partial Regex WordBoundary();
}
