/*
 * Checks WebRequest over HTTP against a loopback server: bodies, size limit, redirects, status
 * errors, image decoding and aborting. Each test registers its replies on the server first, then
 * fetches by URL and reads the finished request. The order of failures matters: a status of 400 or
 * more is reported before any decoding is tried, and a connection that fails leaves status 0 and
 * no body. The last test works with a pump directly, because it has to act while a transfer is
 * still open.
 */
using System.Text;
using Lumetto.Engine.Web;

namespace Lumetto.Engine.Tests.Web;

public sealed class WebRequestHttpTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void TextGetGivesTheBodyAsUtf8WithoutByteOrderMark()
    {
        // Starts with the three bytes of the UTF-8 byte order mark. Text must leave them out,
        // while Bytes must return the body exactly as sent.
        byte[] body = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("héllo wörld ✓")];
        _server.Serve("/greeting.txt", body, extraHeaders: "Content-Type: text/plain; charset=utf-8");

        using WebRequest request = Frames.Fetch(WebRequest.Get(_server.UrlOf("/greeting.txt")));

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("héllo wörld ✓", request.Text);
        Assert.Equal(body, request.Bytes);
        Assert.Equal(1f, request.Progress);
    }

    [Fact]
    public void BytesGetReturnsABinaryBodyOfManyChunksUnchanged()
    {
        // Because 31 is odd, the pattern runs through all 256 byte values before it repeats (0,
        // 31, 62 and so on). A body of 300,000 bytes that was treated as text anywhere would come
        // out changed.
        byte[] body = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 31 % 256)).ToArray();
        _server.Serve("/blob.bin", body);

        using WebRequest request = Frames.Fetch(WebRequest.Get(_server.UrlOf("/blob.bin")));

        Assert.Null(request.Error);
        Assert.Equal(body, request.Bytes);
    }

    /// <summary>
    /// Sets the limit before the request is sent, as Fetch sends it right away.
    /// </summary>
    private static WebRequest Limited(string url, long maxBytes)
    {
        WebRequest request = WebRequest.Get(url);
        request.MaxBytes = maxBytes;
        return request;
    }

    /// <summary>
    /// With a declared length the excess can be known from the header; without one it only shows
    /// while reading. Both ways must end in the same error and no bytes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReplyLongerThanTheRequestTakesIsNotReadOnAndSaysSo(bool lengthDeclared)
    {
        byte[] body = new byte[3_000_000];
        if (lengthDeclared) _server.Serve("/huge", body);
        else _server.ServeWithoutLength("/huge", body);
        _server.Serve("/small", Encoding.UTF8.GetBytes("fine"));

        using WebRequest huge = Frames.Fetch(Limited(_server.UrlOf("/huge"), 1000));
        using WebRequest small = Frames.Fetch(Limited(_server.UrlOf("/small"), 4));

        Assert.True(huge.IsTooLarge);
        Assert.Null(huge.Bytes);
        Assert.Contains("too large", huge.Error);
        // The declared length stays readable after the refusal, and is null if the server gave
        // none.
        Assert.Equal(lengthDeclared ? body.Length : null, huge.DeclaredLength);
        Assert.False(small.IsTooLarge);
        Assert.Equal("fine", small.Text);
    }

    [Fact]
    public void RedirectsAreFollowed()
    {
        // The Location is relative, so it has to be resolved against the first URL. The code and
        // the text reported are those of the final reply.
        _server.Serve("/old", [], 302, "Found", "Location: /new");
        _server.Serve("/new", Encoding.UTF8.GetBytes("moved here"));

        using WebRequest request = Frames.Fetch(WebRequest.Get(_server.UrlOf("/old")));

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("moved here", request.Text);
    }

    /// <summary>
    /// The 410 row sends no reason phrase, so the message falls back to the standard "Gone".
    /// Otherwise the server's own phrase is used.
    /// </summary>
    [Theory]
    [InlineData(404, "Not Found", "HTTP 404 Not Found")]
    [InlineData(500, "Internal Server Error", "HTTP 500 Internal Server Error")]
    [InlineData(400, "Bad Request", "HTTP 400 Bad Request")]
    [InlineData(410, "", "HTTP 410 Gone")]
    public void StatusOf400OrMoreIsAnErrorThatKeepsTheBody(int status, string reason, string expectedError)
    {
        _server.Serve("/page", Encoding.UTF8.GetBytes("<h1>sorry</h1>"), status, reason);

        using WebRequest request = Frames.Fetch(WebRequest.Get(_server.UrlOf("/page")));

        Assert.Equal(expectedError, request.Error);
        Assert.Equal(status, request.ResponseCode);
        // The body of an error page stays readable next to the error.
        Assert.Equal("<h1>sorry</h1>", request.Text);
    }

    [Fact]
    public void StatusBelow400IsNoError()
    {
        _server.Serve("/nothing", [], 204, "No Content");

        using WebRequest request = Frames.Fetch(WebRequest.Get(_server.UrlOf("/nothing")));

        Assert.Null(request.Error);
        Assert.Equal(204, request.ResponseCode);
        // An empty body gives an empty string, whereas a failed connection gives null.
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void ClosedPortGivesANetworkErrorAndNoBody()
    {
        using WebRequest request = Frames.Fetch(WebRequest.Get($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/x"));

        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        // No reply came, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.ResponseCode);
        Assert.Null(request.Bytes);
        Assert.Null(request.Text);
    }

    [Fact]
    public void TextureGetDecodesAnImageBody()
    {
        _server.Serve("/photo.png", TestImages.Png(), extraHeaders: "Content-Type: image/png");

        using WebRequest request = Frames.Fetch(WebRequest.GetTexture(_server.UrlOf("/photo.png")));

        Assert.Null(request.Error);
        Assert.NotNull(request.Texture);
        Assert.Equal(200, request.ResponseCode);
    }

    [Fact]
    public void TextureGetOfABodyThatIsNoImageIsADecodeError()
    {
        _server.Serve("/photo.png", Encoding.UTF8.GetBytes("this is not a picture"));

        using WebRequest request = Frames.Fetch(WebRequest.GetTexture(_server.UrlOf("/photo.png")));

        Assert.StartsWith("Couldn't decode image: ", request.Error);
        Assert.Null(request.Texture);
        // The download itself worked, so its text is kept although the decoding failed.
        Assert.Equal("this is not a picture", request.Text);
    }

    [Fact]
    public void TextureGetOfAnErrorPageReportsTheStatusNotADecodeFailure()
    {
        // The body is a valid PNG on purpose: the missing texture can then only be due to the 404.
        _server.Serve("/photo.png", TestImages.Png(), 404, "Not Found");

        using WebRequest request = Frames.Fetch(WebRequest.GetTexture(_server.UrlOf("/photo.png")));

        Assert.Equal("HTTP 404 Not Found", request.Error);
        Assert.Null(request.Texture);
    }

    [Fact]
    public async Task DisposeAbortsTheTransferAndTheRequestIsNeverDone()
    {
        // Registered before sending, so the request can't meet the server's 500 reply for unknown
        // paths.
        LoopbackHttpServer.SilentPath silent = _server.ServeNothing("/slow");
        var pump = new WebRequestPump();
        var request = WebRequest.Get(_server.UrlOf("/slow"));
        request.Send(pump);
        // Makes sure the transfer is open on the server before Dispose; otherwise the test might
        // only cancel a connection attempt.
        await silent.Arrived.Task.WaitAsync(LoopbackHttpServer.PatienceLimit);
        pump.PollAll();
        Assert.False(request.IsDone);

        request.Dispose();

        // The server's view proves that the connection was really closed and not just forgotten by
        // the client.
        await silent.ClientHungUp.Task.WaitAsync(LoopbackHttpServer.PatienceLimit);
        // Polling after the aborted work has ended shows that the cancellation isn't published as
        // a result or as an error.
        Frames.WaitForBackgroundWork(request);
        pump.PollAll();
        Assert.False(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal(0, pump.PendingCount);
    }
}
