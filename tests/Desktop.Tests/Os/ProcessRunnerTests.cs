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
        => Assert.Equal((ProcessRunner.CouldNotStart, ""), await new ProcessRunner().RunAsync("/nonexistent/tool", []));
}
