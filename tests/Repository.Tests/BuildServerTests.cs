namespace Lumetto.Repository.Tests;

/// <summary>
/// The scripts' builds leave no MSBuild node or compiler server they started running after them (in
/// a chroot such leftovers keep it from being unmounted). What the build started carries a mark in
/// its environment; a server other builds on this machine started, and this one used, doesn't.
/// </summary>
public class BuildServerTests
{
    [Fact]
    public void A_build_through_the_scripts_leaves_no_process_behind()
    {
        string cache = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        using var project = new ProbeProject(cache);
        string temporary = Directory.CreateDirectory(Path.Combine(project.Folder, "tmp")).FullName;
        string mark = "lumetto-build-" + Guid.NewGuid().ToString("N");

        var build = Bash.Run("source scripts/lib/dotnet.sh && lumetto_own_build_servers && dotnet build -nologo \"$PROBE\"",
            new Dictionary<string, string?>
            {
                ["PROBE"] = project.Solution,
                ["TMPDIR"] = temporary,
                ["LUMETTO_TEST_MARK"] = mark,
                // As on a newcomer's machine, not as a developer may have set them up.
                ["MSBUILDDISABLENODEREUSE"] = null,
                ["UseSharedCompilation"] = null,
            });
        var leftovers = MarkedProcesses.Find("LUMETTO_TEST_MARK=" + mark);
        MarkedProcesses.End(leftovers);

        Assert.True(build.ExitCode == 0, build.ToString());
        Assert.Empty(leftovers);
    }
}
