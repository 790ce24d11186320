using Lumetto.Desktop.Os;
using Lumetto.Desktop.Portal;
using Lumetto.Device.Delivery;
using Lumetto.Device.Sharing;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Sharing;

/// <summary>
/// The share sheet's targets on this desktop, each available only where its tool is and, on a
/// freedesktop, where a program answers for it: the default application (xdg-open with an
/// application for JPEG; "open" on macOS, Explorer on Windows), the file manager (its
/// org.freedesktop.FileManager1 service, else the folder opened where an application opens
/// folders), the clipboard (wl-copy on Wayland, xclip on X11, pbcopy for text on macOS) and a new
/// e-mail (xdg-email with a mail program for mailto links) and a web link (the opener with a
/// browser for https links, else the desktop portal's OpenURI). Every tool runs with an argument
/// list; launchers are judged by <see cref="ToolLaunch"/>.
/// </summary>
public sealed class DesktopShareTargets : IShareTargets
{
    public const string FileManagerService = "org.freedesktop.FileManager1";
    const string FileManagerPath = "/org/freedesktop/FileManager1";

    const string PictureType = "image/jpeg";
    const string FolderType = "inode/directory";
    const string MailType = "x-scheme-handler/mailto";
    const string WebLinkType = "x-scheme-handler/https";
    const string OpenUriInterface = "org.freedesktop.portal.OpenURI";

    readonly IProcessRunner _runner;
    readonly PortalBus _bus;
    readonly Func<string, string?> _environment;
    readonly DefaultApplications _handlers;

    /// <summary>What is worth asking about the desktop is asked at once, in the background, so the sheet knows by the time it opens.</summary>
    public DesktopShareTargets(IProcessRunner runner, PortalBus bus, DefaultApplications handlers, Func<string, string?> environment)
    {
        (_runner, _bus, _handlers, _environment) = (runner, bus, handlers, environment);
        if (!OnFreedesktop) return;
        if (runner.Find("xdg-open") != null)
        {
            _ = bus.HasServiceAsync(FileManagerService);
            _ = handlers.HasAsync(PictureType);
            _ = handlers.HasAsync(FolderType);
            _ = handlers.HasAsync(WebLinkType);
        }
        if (runner.Find("xdg-email") != null) _ = handlers.HasAsync(MailType);
    }

    static bool OnFreedesktop => !OperatingSystem.IsMacOS() && !OperatingSystem.IsWindows();

    static string Opener => OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    bool OnWayland => !string.IsNullOrEmpty(_environment("WAYLAND_DISPLAY"));
    bool OnX11 => !string.IsNullOrEmpty(_environment("DISPLAY"));

    public bool CanOpenFile => CanOpen(PictureType);
    public bool CanShowInFolder => _bus.MightHave(FileManagerService) || CanOpen(FolderType);
    public bool CanCopyPicture => PictureCopier("") != null;
    public bool CanCopyText => TextCopier() != null;
    public bool CanEmail => _runner.Find("xdg-email") != null && _handlers.MightHave(MailType);
    /// <summary>Where a browser answers for web links, or the desktop portal can hand the link to one.</summary>
    public bool CanOpenLink => CanOpen(WebLinkType) || (OnFreedesktop && _bus.MightHavePortal);

    public Task<DeliveryResult> OpenFileAsync(string path) => Launch(Opener, [path]);

    public async Task<DeliveryResult> ShowInFolderAsync(string path)
    {
        var uri = new Uri(path).AbsoluteUri;
        if (await _bus.HasServiceAsync(FileManagerService).ConfigureAwait(false)
            && await _bus.CallAsync(connection => ShowItemsCall(connection, uri), "file manager's ShowItems").ConfigureAwait(false))
            return DeliveryResult.Done;
        return await Launch(Opener, [Path.GetDirectoryName(path) ?? path]).ConfigureAwait(false);
    }

    public async Task<DeliveryResult> CopyPictureAsync(string pngPath)
    {
        if (PictureCopier(pngPath) is not var (tool, arguments, readsInput)) return DeliveryResult.NotAvailable("no clipboard tool is installed");
        var input = readsInput ? await File.ReadAllBytesAsync(pngPath).ConfigureAwait(false) : [];
        return ToolLaunch.Finished(Path.GetFileName(tool), await _runner.RunFeedingAsync(tool, arguments, input, ToolLimits.QuickJob).ConfigureAwait(false));
    }

    public async Task<DeliveryResult> CopyTextAsync(string text)
    {
        if (TextCopier() is not var (tool, arguments)) return DeliveryResult.NotAvailable("no clipboard tool is installed");
        return ToolLaunch.Finished(Path.GetFileName(tool), await _runner.RunFeedingAsync(tool, arguments, System.Text.Encoding.UTF8.GetBytes(text), ToolLimits.QuickJob).ConfigureAwait(false));
    }

    public Task<DeliveryResult> EmailAsync(string subject, string body, string? attachment)
    {
        List<string> arguments = ["--utf8"];
        if (subject.Length > 0) arguments.AddRange(["--subject", subject]);
        if (body.Length > 0) arguments.AddRange(["--body", body]);
        if (attachment != null) arguments.AddRange(["--attach", attachment]);
        return Launch("xdg-email", arguments);
    }

    /// <summary>
    /// Only web links are opened, so a link can't become a command: by the opener where a browser
    /// answers for them, else through the portal's OpenURI, else by the opener, which says why not.
    /// </summary>
    public async Task<DeliveryResult> OpenLinkAsync(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")) return DeliveryResult.Failed("it isn't a web link");
        var link = uri.AbsoluteUri;
        var opener = _runner.Find(Opener) != null;
        if (opener && (!OnFreedesktop || await _handlers.HasAsync(WebLinkType).ConfigureAwait(false))) return await Launch(Opener, [link]).ConfigureAwait(false);
        if (OnFreedesktop && await _bus.HasServiceAsync(PortalBus.PortalService).ConfigureAwait(false)
            && await _bus.RequestAsync((connection, token) => PortalCall.Create(connection, OpenUriInterface, "OpenURI", link, token, static (ref MessageWriter _) => { }), "OpenURI").ConfigureAwait(false) is { } answer)
            return answer.Code switch
            {
                PortalResponse.Success => DeliveryResult.Done,
                PortalResponse.Cancelled => DeliveryResult.Cancelled,
                _ => DeliveryResult.Failed("the desktop didn't open it"),
            };
        return await Launch(Opener, [link]).ConfigureAwait(false);
    }

    bool CanOpen(string type) => _runner.Find(Opener) != null && (!OnFreedesktop || _handlers.MightHave(type));

    /// <summary>The clipboard tool for a PNG: wl-copy reads the picture from its input, xclip from the file.</summary>
    (string Tool, string[] Arguments, bool ReadsInput)? PictureCopier(string pngPath)
    {
        if (OnWayland && _runner.Find("wl-copy") is { } wlCopy) return (wlCopy, ["--type", "image/png"], true);
        if (OnX11 && _runner.Find("xclip") is { } xclip) return (xclip, ["-selection", "clipboard", "-t", "image/png", "-i", pngPath], false);
        return null;
    }

    (string Tool, string[] Arguments)? TextCopier()
    {
        if (OnWayland && _runner.Find("wl-copy") is { } wlCopy) return (wlCopy, []);
        if (OnX11 && _runner.Find("xclip") is { } xclip) return (xclip, ["-selection", "clipboard"]);
        if (OperatingSystem.IsMacOS() && _runner.Find("pbcopy") is { } pbcopy) return (pbcopy, []);
        return null;
    }

    Task<DeliveryResult> Launch(string tool, IReadOnlyList<string> arguments)
        => _runner.Find(tool) is { } path ? ToolLaunch.LaunchAsync(_runner, path, arguments) : Task.FromResult(DeliveryResult.NotAvailable(tool + " isn't installed"));

    static MessageBuffer ShowItemsCall(DBusConnection bus, string uri)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(FileManagerService, FileManagerPath, FileManagerService, "ShowItems", "ass", MessageFlags.None);
        writer.WriteArray(new[] { uri });
        writer.WriteString(""); // no startup id
        return writer.CreateMessage();
    }
}
