using Lumetto.Desktop.Os;

namespace Lumetto.Desktop.Tests.Os;

public class LinkOpenerTests
{
    sealed class RecordingRunner(bool hasTool) : IProcessRunner
    {
        public List<(string Path, string[] Arguments)> Started { get; } = new();
        public string? Find(string tool) => hasTool ? "/usr/bin/" + tool : null;
        public bool Start(string path, IReadOnlyList<string> arguments)
        {
            Started.Add((path, arguments.ToArray()));
            return true;
        }
        public Task<(int ExitCode, string StdOut)> RunAsync(string path, IReadOnlyList<string> arguments)
            => throw new InvalidOperationException("opening a link never waits for the tool");
        public Task<int> RunFeedingAsync(string path, IReadOnlyList<string> arguments, byte[] standardInput)
            => throw new InvalidOperationException("opening a link never waits for the tool");
    }

    [Theory]
    [InlineData("https://example.org/terms?a=1&b=2", true)]
    [InlineData("file:///usr/share/lumetto/Terms.txt", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("smb://server/share", false)]
    [InlineData("not a link", false)]
    public void Only_web_mail_and_file_links_reach_xdg_open_as_one_argument(string address, bool opened)
    {
        var runner = new RecordingRunner(hasTool: true);
        Assert.Equal(opened, new LinkOpener(runner).Open(address));
        if (opened)
        {
            var (path, arguments) = Assert.Single(runner.Started);
            Assert.Equal("/usr/bin/xdg-open", path);
            Assert.Equal([new Uri(address).AbsoluteUri], arguments);
        }
        else Assert.Empty(runner.Started);
    }

    [Fact]
    public void Without_xdg_open_nothing_starts()
    {
        var runner = new RecordingRunner(hasTool: false);
        Assert.False(new LinkOpener(runner).Open("https://example.org"));
        Assert.Empty(runner.Started);
    }
}
