using Lumetto.Desktop.Os;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Desktop.Tests.Os;

public sealed class LinkOpenerTests : IDisposable
{
    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
    readonly RecordingToasts _toasts = new();

    public LinkOpenerTests() => _host.Engine.Services.Set<IToastService>(_toasts);

    public void Dispose() => _host.Dispose();

    sealed class RecordingToasts : IToastService
    {
        readonly List<(string Text, ToastLength Length)> _shown = new();
        public IReadOnlyList<(string Text, ToastLength Length)> Shown => _shown;
        public void Show(string text, ToastLength length) => _shown.Add((text, length));
    }

    /// <summary>xdg-open as the test says it is: found or not, and the exit code it ends with.</summary>
    sealed class RecordingRunner(bool hasTool, int exitCode = 0) : IProcessRunner
    {
        readonly List<Task> _runs = new();
        public List<(string Path, string[] Arguments)> Ran { get; } = new();
        public string? Find(string tool) => hasTool ? "/usr/bin/" + tool : null;
        public bool Start(string path, IReadOnlyList<string> arguments) => throw new InvalidOperationException("opening a link waits for the tool's answer");
        public Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments)
        {
            var run = Task.Run(() => (exitCode, ""));
            lock (Ran)
            {
                Ran.Add((path, arguments.ToArray()));
                _runs.Add(run);
            }
            return run;
        }

        public void WaitForRuns()
        {
            lock (Ran) Assert.True(Task.WaitAll([.. _runs], TimeSpan.FromSeconds(10)), "the tool never ended");
        }
    }

    /// <summary>Frames until the tools have ended and what they answered has reached the main thread.</summary>
    void StepWhileAnswering(RecordingRunner runner)
    {
        runner.WaitForRuns();
        for (var i = 0; i < 10; i++)
        {
            Thread.Sleep(5);
            _host.Step();
        }
    }

    [Theory]
    [InlineData("https://example.org/terms?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("file:///usr/share/lumetto/Terms.txt", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("smb://server/share", false)]
    [InlineData("not a link", false)]
    public void Only_web_and_mail_links_reach_xdg_open_as_one_argument_and_a_refused_one_says_so(string address, bool opened)
    {
        var runner = new RecordingRunner(hasTool: true);
        Assert.Equal(opened, new LinkOpener(runner, _host.Engine).Open(address));
        StepWhileAnswering(runner);
        if (opened)
        {
            var (path, arguments) = Assert.Single(runner.Ran);
            Assert.Equal("/usr/bin/xdg-open", path);
            Assert.Equal([new Uri(address).AbsoluteUri], arguments);
            Assert.Empty(_toasts.Shown);
        }
        else
        {
            Assert.Empty(runner.Ran);
            Assert.Equal(LinkOpener.NotOpenedToast, Assert.Single(_toasts.Shown).Text);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)] // no application for it
    [InlineData(4)]
    public void When_xdg_open_fails_the_user_is_told_on_the_main_thread(int exitCode)
    {
        var runner = new RecordingRunner(hasTool: true, exitCode);
        Assert.True(new LinkOpener(runner, _host.Engine).Open("https://example.org"));
        StepWhileAnswering(runner);
        Assert.Equal(LinkOpener.NotOpenedToast, Assert.Single(_toasts.Shown).Text);
    }

    [Fact]
    public void Without_xdg_open_nothing_runs_and_the_user_is_told()
    {
        var runner = new RecordingRunner(hasTool: false);
        Assert.False(new LinkOpener(runner, _host.Engine).Open("https://example.org"));
        Assert.Empty(runner.Ran);
        Assert.Equal(LinkOpener.NotOpenedToast, Assert.Single(_toasts.Shown).Text);
    }

    [Fact]
    public void Only_files_shipped_with_the_app_open_as_files()
    {
        var shipped = _host.Engine.Options.StreamingAssetsFolder;
        Directory.CreateDirectory(shipped);
        var terms = Path.Combine(shipped, "Terms.txt");
        File.WriteAllText(terms, "terms");
        var outside = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(shipped))!, "secret.txt");
        File.WriteAllText(outside, "not shipped");
        var runner = new RecordingRunner(hasTool: true);
        var links = new LinkOpener(runner, _host.Engine);

        Assert.True(links.OpenShippedFile(terms));
        Assert.False(links.OpenShippedFile(outside));
        Assert.False(links.OpenShippedFile(Path.Combine(shipped, "..", "secret.txt")));
        Assert.False(links.OpenShippedFile(Path.Combine(shipped, "Missing.txt")));
        StepWhileAnswering(runner);

        Assert.Equal([new Uri(terms).AbsoluteUri], Assert.Single(runner.Ran).Arguments);
        Assert.Equal(3, _toasts.Shown.Count);
    }
}
