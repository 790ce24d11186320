using System.Diagnostics;
using Lumetto.Repository;
using Lumetto.TestSupport;

namespace Lumetto.Repository.Tests;

/// <summary>Runs a bash snippet in the repository's root, as the scripts run there.</summary>
internal static class Bash
{
    static readonly TimeSpan PatienceLimit = TimeSpan.FromMinutes(3);

    /// <param name="environment">Variables set over this process's own; a null value removes the variable.</param>
    public static ChildProcess.Outcome Run(string script, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = RepositoryRoot.OfThisBuild() };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return ChildProcess.Run(start, PatienceLimit);
    }
}
