using Lumetto.Desktop.Os;

namespace Lumetto.Desktop.Tests.Os;

public class ProcessRunnerTests
{
    [Fact]
    public async Task A_run_gives_the_tools_output_and_exit_code_with_arguments_passed_as_they_are()
    {
        var runner = new ProcessRunner();
        var printf = runner.Find("printf");
        Assert.NotNull(printf);

        var (exitCode, output) = await runner.RunAsync(printf, ["%s|%s\n", "a b; echo no", "ü"]);

        Assert.Equal(0, exitCode);
        Assert.Equal("a b; echo no|ü\n", output);
        Assert.Equal(1, (await runner.RunAsync(runner.Find("false")!, [])).ExitCode);
    }

    [Fact]
    public async Task A_tool_that_cannot_start_says_so_by_its_exit_code()
    {
        Assert.Equal((ProcessRunner.CouldNotStart, ""), await new ProcessRunner().RunAsync("/nonexistent/tool", []));
        Assert.Equal(ProcessRunner.CouldNotStart, await new ProcessRunner().RunFeedingAsync("/nonexistent/tool", [], [1]));
    }

    [Fact]
    public async Task A_fed_tool_gets_its_input_and_a_helper_it_leaves_behind_does_not_keep_the_call_waiting()
    {
        using var folder = new Support.TempFolder();
        var runner = new ProcessRunner();
        var written = folder.File("fed");

        // Like a clipboard tool: it reads its input, then leaves a process behind holding its output.
        var exitCode = await runner.RunFeedingAsync(runner.Find("sh")!, ["-c", "cat > \"$0\"; sleep 5 & exit 3", written], "ü picture"u8.ToArray())
            .WaitAsync(TimeSpan.FromSeconds(4));

        Assert.Equal(3, exitCode);
        Assert.Equal("ü picture", File.ReadAllText(written));
    }
}
