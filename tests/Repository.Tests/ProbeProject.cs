using System.Diagnostics;
using Lumetto.Repository;
using Lumetto.TestSupport;

namespace Lumetto.Repository.Tests;

/// <summary>
/// A throw-away pair of libraries built under the repository's own build settings and package versions,
/// restoring from one given feed (the packages themselves already lie in this machine's package cache).
/// </summary>
internal sealed class ProbeProject : IDisposable
{
    public const string Package = "Tmds.DBus.Protocol";
    static readonly TimeSpan PatienceLimit = TimeSpan.FromMinutes(3);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "lumetto-probe-" + Guid.NewGuid().ToString("N")[..12]);

    /// <summary>Two libraries, so that MSBuild builds them side by side in worker nodes.</summary>
    public string Solution => Path.Combine(Folder, "Probe.slnx");

    public ProbeProject(string feed)
    {
        string repository = RepositoryRoot.OfThisBuild();
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "Directory.Build.props"), $"""<Project><Import Project="{repository}/Directory.Build.props" /></Project>""");
        File.WriteAllText(Path.Combine(Folder, "Directory.Packages.props"), $"""<Project><Import Project="{repository}/Directory.Packages.props" /></Project>""");
        Library("First", $"""<ItemGroup><PackageReference Include="{Package}" /></ItemGroup>""");
        Library("Second", "");
        File.WriteAllText(Solution, """
            <Solution>
              <Project Path="First/First.csproj" />
              <Project Path="Second/Second.csproj" />
            </Solution>
            """);
        File.WriteAllText(Path.Combine(Folder, "NuGet.Config"), $"""
            <?xml version="1.0" encoding="utf-8"?>
            <configuration>
              <packageSources>
                <clear />
                <add key="feed" value="{feed}" allowInsecureConnections="true" />
              </packageSources>
              <auditSources>
                <clear />
              </auditSources>
            </configuration>
            """);
    }

    void Library(string name, string items)
    {
        Directory.CreateDirectory(Path.Combine(Folder, name));
        File.WriteAllText(Path.Combine(Folder, name, name + ".csproj"), $"""<Project Sdk="Microsoft.NET.Sdk">{items}</Project>""");
        File.WriteAllText(Path.Combine(Folder, name, name + ".cs"), $"namespace {name}; public static class Empty {{ }}\n");
    }

    /// <summary>Runs `dotnet build` here, with its own HTTP cache so no earlier answer of a feed is reused.</summary>
    public ChildProcess.Outcome Build()
    {
        var start = new ProcessStartInfo(DotnetHost.Executable()) { WorkingDirectory = Folder };
        foreach (string argument in new[] { "build", "-nologo", Solution }) start.ArgumentList.Add(argument);
        start.Environment["NUGET_HTTP_CACHE_PATH"] = Path.Combine(Folder, "http-cache");
        // A feed named in the environment (an offline machine's setup) would replace the probe's own.
        start.Environment.Remove("RestoreSources");
        return ChildProcess.Run(start, PatienceLimit);
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
