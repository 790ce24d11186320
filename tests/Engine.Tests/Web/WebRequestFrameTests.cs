/*
 * Checks when a request's result becomes visible, which is decided by the pump and not by the
 * background work. Send registers the request and starts its work, and a later PollAll publishes
 * the outcome and takes the request off the pending list. The tests keep these two steps apart by
 * waiting for the background work without polling. Most requests read a small local file, so their
 * work ends soon and needs no server.
 */
using Lumetto.Engine.Tests.Storage;
using Lumetto.Engine.Web;

namespace Lumetto.Engine.Tests.Web;

public sealed class WebRequestFrameTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _fileUrl;

    public WebRequestFrameTests()
    {
        string path = _folder.Combine("data.txt");
        File.WriteAllText(path, "ready");
        _fileUrl = "file://" + path;
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The second row polls three times first, so the request is sent in frame 3 and is done in
    /// frame 4. This shows that the count is relative to the pump's own frame and not to zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void RequestIsNeverDoneInTheFrameItWasSentInEvenWhenItsWorkIsOver(int framesBeforeSending)
    {
        var pump = new WebRequestPump();
        for (int i = 0; i < framesBeforeSending; i++)
            pump.PollAll();
        using var request = WebRequest.Get(_fileUrl);

        request.Send(pump);
        // The work is over from here on, so the checks below prove that finished work alone
        // changes nothing the caller can see.
        Frames.WaitForBackgroundWork(request);

        Assert.Equal(framesBeforeSending, request.SentInFrame);
        Assert.False(request.IsDone);
        Assert.Null(request.Text);
        Assert.Null(request.Error);
        // Progress must stay below 1 too, or a caller watching it would take the request for done.
        Assert.True(request.Progress < 1f);
        Assert.Equal(1, pump.PendingCount);

        pump.PollAll();

        Assert.Equal(request.SentInFrame + 1, pump.Frame);
        Assert.True(request.IsDone);
        Assert.Equal("ready", request.Text);
        Assert.Equal(0, pump.PendingCount);
    }

    [Fact]
    public void ResultsOfAnEarlyErrorAlsoWaitForTheNextFrame()
    {
        var pump = new WebRequestPump();
        // A URL without a scheme fails without any transfer, and even this error is held back
        // until the next poll.
        using var request = WebRequest.Get("no-scheme-at-all");

        request.Send(pump);
        Frames.WaitForBackgroundWork(request);

        Assert.False(request.IsDone);
        Assert.Null(request.Error);
        pump.PollAll();
        Assert.NotNull(request.Error);
    }

    [Fact]
    public async Task RequestStaysPendingUntilItsWorkIsOver()
    {
        using var server = new LoopbackHttpServer();
        LoopbackHttpServer.SilentPath silent = server.ServeNothing("/wait");
        var pump = new WebRequestPump();
        using var waiting = WebRequest.Get(server.UrlOf("/wait"));
        using var quick = WebRequest.Get(_fileUrl);

        waiting.Send(pump);
        quick.Send(pump);
        Assert.Equal(2, pump.PendingCount);
        // Waits until the server has the request, so that it is truly under way while the quick
        // one completes.
        await silent.Arrived.Task.WaitAsync(LoopbackHttpServer.PatienceLimit);
        // Polls the shared pump but stops as soon as the quick request is done; the silent one
        // must still be pending.
        Frames.RunUntilDone(pump, quick);

        Assert.False(waiting.IsDone);
        Assert.Equal(1, pump.PendingCount);
    }

    [Fact]
    public void DisposeOfAFinishedRequestKeepsItsResults()
    {
        var request = Frames.Fetch(WebRequest.Get(_fileUrl));

        // Text is read after Dispose on purpose: disposing a finished request doesn't clear what
        // it got.
        request.Dispose();

        Assert.True(request.IsDone);
        Assert.Equal("ready", request.Text);
    }

    [Fact]
    public void DisposedRequestIsUnregisteredAndNeverDone()
    {
        var pump = new WebRequestPump();
        var request = WebRequest.Get(_fileUrl);
        request.Send(pump);

        // Disposed before any poll. The wait and the poll after it give the work every chance to
        // be published, and it still must not be.
        request.Dispose();
        Frames.WaitForBackgroundWork(request);
        pump.PollAll();

        Assert.Equal(0, pump.PendingCount);
        Assert.False(request.IsDone);
    }

    [Fact]
    public void MisuseThrows()
    {
        var pump = new WebRequestPump();
        using var sent = WebRequest.Get(_fileUrl);
        sent.Send(pump);
        var disposed = WebRequest.Get(_fileUrl);
        disposed.Dispose();

        // Sending twice, sending after Dispose and passing null are caller errors, so they throw
        // at once. A bad URL string, by contrast, ends up in Error.
        Assert.Throws<InvalidOperationException>(() => sent.Send(pump));
        Assert.Throws<ObjectDisposedException>(() => disposed.Send(pump));
        Assert.Throws<ArgumentNullException>(() => WebRequest.Get(_fileUrl).Send(null!));
        Assert.Throws<ArgumentNullException>(() => WebRequest.Get(null!));
        Assert.Throws<ArgumentNullException>(() => WebRequest.GetTexture(null!));
    }

    [Fact]
    public void UnsentRequestIsEmpty()
    {
        // Before Send the getters give empty values and don't throw.
        using var request = WebRequest.Get(_fileUrl);

        Assert.Equal(_fileUrl, request.Url);
        Assert.False(request.IsDone);
        Assert.Null(request.Error);
        Assert.Null(request.Bytes);
        Assert.Equal(0f, request.Progress);
    }
}
