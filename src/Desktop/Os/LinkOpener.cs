using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Os;

/// <summary>
/// Opens links and the app's own shipped files with the desktop's default application through
/// xdg-open, and tells the user (a toast) whenever that can't happen. A link from anywhere
/// (<see cref="Open"/>) must be http, https or mailto, so it can't become a command or open a
/// file of the machine; only <see cref="OpenShippedFile"/> opens files, and only those under the
/// engine's streaming-assets folder. xdg-open is waited for in the background: it exits non-zero
/// when nothing on the machine can open what it was given.
/// </summary>
public sealed class LinkOpener(IProcessRunner runner, EngineContext engine)
{
    public const string NotOpenedToast = "This computer can't open the link";
    static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    /// <summary>Opens a web or mail link; false (and a toast) when it is refused or nothing can open it now.</summary>
    public bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            Log.Warning($"Not opening {address}: only web and mail links are opened");
            return CannotOpen();
        }
        return Start(uri.AbsoluteUri);
    }

    /// <summary>Opens a file shipped with the app (the terms, for example); false (and a toast) for a file elsewhere or missing.</summary>
    public bool OpenShippedFile(string path)
    {
        var shipped = Path.TrimEndingDirectorySeparator(Path.GetFullPath(engine.Options.StreamingAssetsFolder)) + Path.DirectorySeparatorChar;
        var file = Path.GetFullPath(path);
        if (!file.StartsWith(shipped, StringComparison.Ordinal) || !File.Exists(file))
        {
            Log.Warning($"Not opening {path}: it isn't a file shipped with the app");
            return CannotOpen();
        }
        return Start(new Uri(file).AbsoluteUri);
    }

    bool Start(string address)
    {
        var tool = runner.Find("xdg-open");
        if (tool == null)
        {
            Log.Warning($"Can't open {address}: xdg-open isn't installed");
            return CannotOpen();
        }
        _ = WaitForTool(tool, address);
        return true;
    }

    async Task WaitForTool(string tool, string address)
    {
        var (exitCode, _) = await runner.RunAsync(tool, [address]).ConfigureAwait(false);
        if (exitCode == 0) return;
        Log.Warning($"xdg-open couldn't open {address} (exit code {exitCode})");
        engine.Post(() => CannotOpen());
    }

    bool CannotOpen()
    {
        engine.Services.Get<IToastService>()?.Show(NotOpenedToast, ToastLength.Short);
        return false;
    }
}
