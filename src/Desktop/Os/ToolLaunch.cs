using Lumetto.Device.Delivery;

namespace Lumetto.Desktop.Os;

/// <summary>
/// What a launched desktop tool's run says about a delivery. A launcher that gives up at once
/// (xdg-open finding nothing to open a file with) has failed; one still running after
/// <see cref="Patience"/> (the program it started keeps it up) or done without complaint has
/// started what it was asked to.
/// </summary>
public static class ToolLaunch
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);
    /// <summary>The xdg tools' exit code for "no program here can do it".</summary>
    const int NothingToDoItWith = 3;

    public static async Task<DeliveryResult> LaunchAsync(IProcessRunner runner, string path, IReadOnlyList<string> arguments, TimeSpan? patience = null)
    {
        var run = runner.RunFeedingAsync(path, arguments, [], ToolLimits.PersonsProgram);
        if (await Task.WhenAny(run, Task.Delay(patience ?? Patience)).ConfigureAwait(false) != run) return DeliveryResult.Done;
        return Finished(Path.GetFileName(path), await run.ConfigureAwait(false));
    }

    public static DeliveryResult Finished(string tool, int exitCode) => exitCode switch
    {
        0 => DeliveryResult.Done,
        ProcessRunner.CouldNotStart => DeliveryResult.Failed(tool + " didn't start"),
        ProcessRunner.TimedOut => DeliveryResult.Failed(tool + " didn't finish in time"),
        NothingToDoItWith when tool.StartsWith("xdg-", StringComparison.Ordinal) => DeliveryResult.Failed("no program on this computer can do it"),
        _ => DeliveryResult.Failed($"{tool} failed (exit code {exitCode})"),
    };
}
