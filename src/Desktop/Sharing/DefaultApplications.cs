using System.Collections.Concurrent;
using Lumetto.Desktop.Os;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Sharing;

/// <summary>
/// Whether the desktop has a default application for a MIME type (or an x-scheme-handler): what
/// <c>xdg-mime query default</c> names, provided its desktop file is installed in an XDG data
/// folder. An opener such as xdg-open is of no use without one. Asked once per type, in the
/// background.
/// </summary>
public sealed class DefaultApplications(IProcessRunner runner, Func<string, string?> environment)
{
    readonly ConcurrentDictionary<string, Lazy<Task<bool>>> _probes = new(StringComparer.Ordinal);

    /// <summary>False once it is known that nothing handles <paramref name="mimeType"/>; true while that is still being found out.</summary>
    public bool MightHave(string mimeType)
    {
        var probe = HasAsync(mimeType);
        return !probe.IsCompletedSuccessfully || probe.Result;
    }

    public Task<bool> HasAsync(string mimeType)
        => _probes.GetOrAdd(mimeType, type => new Lazy<Task<bool>>(() => Task.Run(() => ProbeAsync(type)))).Value;

    async Task<bool> ProbeAsync(string mimeType)
    {
        if (runner.Find("xdg-mime") is not { } xdgMime) return false;
        var (exitCode, output) = await runner.RunAsync(xdgMime, ["query", "default", mimeType], ToolLimits.Question).ConfigureAwait(false);
        var named = exitCode == 0 ? output.Split([';', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : [];
        if (named.Any(IsInstalled)) return true;
        Log.Info($"Nothing on this desktop opens {mimeType}" + (named.Length > 0 ? $" ({string.Join(", ", named)} isn't installed)" : ""));
        return false;
    }

    /// <summary>A desktop file id may stand for a path below "applications", its dashes for folders ("kde-dolphin.desktop" as kde/dolphin.desktop).</summary>
    bool IsInstalled(string desktopId)
    {
        if (!desktopId.EndsWith(".desktop", StringComparison.Ordinal) || desktopId.Contains('/', StringComparison.Ordinal)) return false;
        var relative = new List<string> { desktopId };
        for (var dash = desktopId.IndexOf('-', StringComparison.Ordinal); dash > 0; dash = desktopId.IndexOf('-', dash + 1))
            relative.Add(desktopId[..dash].Replace('-', '/') + "/" + desktopId[(dash + 1)..]);
        return ApplicationFolders().Any(folder => relative.Any(r => File.Exists(Path.Combine(folder, r))));
    }

    IEnumerable<string> ApplicationFolders()
    {
        var home = environment("HOME") ?? "";
        var dataHome = environment("XDG_DATA_HOME") is { Length: > 0 } d ? d : Path.Combine(home, ".local", "share");
        var dataDirs = environment("XDG_DATA_DIRS") is { Length: > 0 } dirs ? dirs : "/usr/local/share:/usr/share";
        return new[] { dataHome }.Concat(dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries)).Select(f => Path.Combine(f, "applications"));
    }
}
