using System.Diagnostics;
using Lumetto.Repository;
using Lumetto.TestSupport;

namespace Lumetto.Repository.Tests;

/// <summary>
/// A throw-away library built under the repository's own build settings and package versions,
/// restoring from one given feed (the packages themselves already lie in this machine's package cache).
/// </summary>
internal sealed class ProbeProject : IDisposable
{
    public const string Package = "Tmds.DBus.Protocol";
    static readonly TimeSpan PatienceLimit = TimeSpan.FromMinutes(3);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "lumetto-probe-" + Guid.NewGuid().ToString("N")[..12]);

    public ProbeProject(string feed)
    {
        string repository = RepositoryRoot.OfThisBuild();
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "Directory.Build.props"), $"""<Project><Import Project="{repository}/Directory.Build.props" /></Project>""");
        File.WriteAllText(Path.Combine(Folder, "Directory.Packages.props"), $"""<Project><Import Project="{repository}/Directory.Packages.props" /></Project>""");
        File.WriteAllText(Path.Combine(Folder, "Probe.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <ItemGroup><PackageReference Include="{Package}" /></ItemGroup>
            </Project>
            """);
        File.WriteAllText(Path.Combine(Folder, "Probe.cs"), "namespace Probe; public static class Empty { }\n");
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

    /// <summary>Runs `dotnet build` here, with its own HTTP cache so no earlier answer of a feed is reused.</summary>
    public BoundedProcess.Outcome Build()
    {
        var start = new ProcessStartInfo(DotnetHost.Executable()) { WorkingDirectory = Folder };
        foreach (string argument in new[] { "build", "-nologo", "Probe.csproj" }) start.ArgumentList.Add(argument);
        start.Environment["NUGET_HTTP_CACHE_PATH"] = Path.Combine(Folder, "http-cache");
        // A feed named in the environment (an offline machine's setup) would replace the probe's own.
        start.Environment.Remove("RestoreSources");
        return BoundedProcess.Run(start, PatienceLimit);
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
