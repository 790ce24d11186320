/*
 * Checks which addresses LinkService hands to a desktop opener, what Open returns, and how a
 * failure reaches the user. Each test builds a service over an opener, a toast recorder and the
 * engine of a headless host, calls Open, then compares what it returned with the toasts shown or
 * the log. xUnit makes a new instance for each test case, so the host and the recorded toasts
 * start fresh.
 */
using Lumetto.Device.Links;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Links;

public sealed class LinkServiceTests : IDisposable
{
    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
    readonly RecordingToasts _toasts = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A desktop opener that answers at once, or later when the test lets it.</summary>
    sealed class Opener(bool opens, bool answersLater = false) : ILinkOpener
    {
        /// <summary>
        /// Without this option SetResult could run the service's continuation inside Answer, on the
        /// test's own thread, and the hand-over between threads would go untested.
        /// </summary>
        readonly TaskCompletionSource<bool> _later = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public List<string> Asked { get; } = new();

        public Task<bool> OpenAsync(string address)
        {
            Asked.Add(address);
            return answersLater ? _later.Task : Task.FromResult(opens);
        }

        public void Answer() => _later.SetResult(opens);
    }

    LinkService Links(ILinkOpener opener) => new(opener, _toasts, _host.Engine);

    [Theory]
    [InlineData("https://example.org/terms?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("smb://server/share", false)]
    [InlineData("not a link", false)]
    public void Only_web_and_mail_links_reach_the_desktop_and_a_refused_one_says_so(string address, bool opened)
    {
        var opener = new Opener(opens: true);

        Assert.Equal(opened, Links(opener).Open(address));

        Assert.Equal(opened ? [new Uri(address).AbsoluteUri] : [], opener.Asked);
        Assert.Equal(opened ? [] : [(LinkService.NotOpenedToast, ToastLength.Short)], _toasts.Shown);
    }

    [Fact]
    public void When_the_desktop_fails_later_the_user_is_told_on_the_main_thread()
    {
        var opener = new Opener(opens: false, answersLater: true);

        // True only means that the opener was asked; its answer, false, is still pending.
        Assert.True(Links(opener).Open("https://example.org"));
        opener.Answer();

        // The answer comes on a worker thread; a busy machine may take more than a few frames to hand it over.
        _host.StepUntil(() => _toasts.Shown.Count > 0);
        Assert.Equal([(LinkService.NotOpenedToast, ToastLength.Short)], _toasts.Shown);
    }

    [Fact]
    public void Without_a_desktop_no_link_opens_and_the_log_says_why()
    {
        Assert.False(Links(new NoLinkOpener()).Open("https://example.org/terms"));

        Assert.Single(_toasts.Shown);
        Assert.Contains("Can't open https://example.org/terms: there is no desktop to open it with", _host.LogLines(LogLevel.Warning));
    }
}
