/*
 * Exercises the real ProcessRunner on small shell scripts: how it searches for a tool, hands over
 * arguments and input, and reports the exit code. xUnit creates the class anew for each test case,
 * so the constructor lays out fresh tool folders and Dispose lets go of them. The fed-tool test
 * looks up sh with a runner given no search path.
 */
using System.Runtime.Versioning;
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Tests.Support;

namespace Lumetto.Desktop.Tests.Os;

/// <summary>The real runner, on tools of the test's own: the machine's PATH plays no part.</summary>
[UnsupportedOSPlatform("windows")] // the tools are shell scripts
public sealed class ProcessRunnerTests : IDisposable
{
    readonly TempFolder _tools = new();

    public ProcessRunnerTests()
    {
        Tool("first/both");
        Tool("second/both");
        Tool("second/only-second");
        // A folder usually carries execute permission too, so a search that looked at permissions
        // alone would take this one for a tool.
        Directory.CreateDirectory(_tools.File("first/a-folder"));
    }

    public void Dispose() => _tools.Dispose();

    [Theory]
    [InlineData("first:second", "both", "first")]
    [InlineData("first:second", "only-second", "second")]
    [InlineData("::second:", "only-second", "second")]
    [InlineData("first:second", "nowhere", null)]
    [InlineData("first", "a-folder", null)]
    [InlineData("", "both", null)]
    public void A_tool_is_found_in_the_first_folder_of_the_search_path_that_has_it(string folders, string tool, string? foundIn)
    {
        // Empty entries are kept: "::second:" splits into "", "", "second" and "", so the runner
        // has to get past the blanks to reach the real folder.
        var searchPath = string.Join(':', folders.Split(':').Select(f => f.Length == 0 ? "" : _tools.File(f)));

        Assert.Equal(foundIn is null ? null : _tools.File(Path.Combine(foundIn, tool)), new ProcessRunner(searchPath).Find(tool));
    }

    [Fact]
    public async Task A_run_gives_the_tools_output_and_exit_code_with_arguments_passed_as_they_are()
    {
        // printf repeats its format for each argument, so a bar closes every one and the empty
        // last argument shows up as the second bar of "||".
        Tool("bin/echo-args", "printf '%s|' \"$@\"\nexit 3");
        var runner = new ProcessRunner(_tools.File("bin"));
        var echo = runner.Find("echo-args");
        Assert.NotNull(echo);

        var (exitCode, output) = await runner.RunAsync(echo, ["a b; echo no", "ü", "$HOME", ""], ToolLimits.QuickJob);

        Assert.Equal(3, exitCode);
        Assert.Equal("a b; echo no|ü|$HOME||", output);
    }

    [Fact]
    public async Task A_tool_that_cannot_start_says_so_by_its_exit_code()
    {
        Assert.Equal((ProcessRunner.CouldNotStart, ""), await new ProcessRunner("").RunAsync("/nonexistent/tool", [], ToolLimits.QuickJob));
        Assert.Equal(ProcessRunner.CouldNotStart, await new ProcessRunner("").RunFeedingAsync("/nonexistent/tool", [], [1], ToolLimits.QuickJob));
    }

    [Fact]
    public async Task A_fed_tool_gets_its_input_and_a_helper_it_leaves_behind_does_not_keep_the_call_waiting()
    {
        using var folder = new Support.TempFolder();
        var runner = new ProcessRunner();
        // The script sees this path as $0. Its sleep outlives the 4 second wait below, so a call
        // that waited for the output to close would time out.
        var written = folder.File("fed");

        // Like a clipboard tool: it reads its input, then leaves a process behind holding its output.
        var exitCode = await runner.RunFeedingAsync(runner.Find("sh")!, ["-c", "cat > \"$0\"; sleep 5 & exit 3", written], "ü picture"u8.ToArray(), ToolLimits.QuickJob)
            .WaitAsync(TimeSpan.FromSeconds(4));

        Assert.Equal(3, exitCode);
        Assert.Equal("ü picture", File.ReadAllText(written));
    }

    /// <summary>An executable shell script at <paramref name="relativePath"/> in the test's tool folders.</summary>
    void Tool(string relativePath, string body = "exit 0")
    {
        var path = _tools.File(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // WriteAllText creates the file without execute permission, and the script could not be
        // started without it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
