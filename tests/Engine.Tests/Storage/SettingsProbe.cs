/*
 * Starts the probe as a separate dotnet process on a given data folder, with the settings to write
 * as further arguments, and hands back its exit code and both output streams. A missing or hung
 * probe fails the calling test.
 */
using System.Diagnostics;
using Lumetto.TestSupport;

namespace Lumetto.Engine.Tests.Storage;

/// <summary>Runs the Lumetto.SettingsProbe child program, which the test project builds and copies beside the tests.</summary>
internal static class SettingsProbe
{
    private static readonly TimeSpan PatienceLimit = TimeSpan.FromMinutes(1);

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    public static Outcome Run(string dataFolder, params string[] assignments)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Lumetto.SettingsProbe.dll");
        Assert.True(File.Exists(probe), $"The probe program isn't next to the tests: {probe}");

        var start = new ProcessStartInfo(DotnetHost.Executable())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dataFolder);
        foreach (string assignment in assignments)
            start.ArgumentList.Add(assignment);

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The probe didn't start.");
        // Both pipes are drained while the child runs; if one filled up unread, the child would
        // block on it and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(PatienceLimit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The probe hung.");
        }
        process.WaitForExit();
        // Result waits for the end of each stream, so the captured text is complete.
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }
}
