using Lumetto.Device.Delivery;
using Lumetto.Device.Printing;
using Lumetto.Device.Sharing;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Tests;

/// <summary>
/// The desktop's side of the deliveries, recording what it is asked: a wallpaper setter (with or
/// without a lock screen) whose answers a test scripts, two monitors, share targets and a printer
/// that exist unless a test says otherwise, and social
/// clients found only for the apps a test installs. Answers come back at once (off the main
/// thread, as real tools do).
/// </summary>
public sealed class RecordingDesktop : IWallpaperSetter, IMonitors, IShareTargets, IPrinter, ISocialClients
{
    readonly List<(string File, Paper Paper)> _printed = new();
    readonly Queue<DeliveryResult> _wallpaperAnswers = new();
    readonly List<(string File, WallpaperTarget Target)> _wallpapers = new();
    readonly List<(string Target, string Argument)> _shares = new();

    public bool WallpaperAvailable { get; set; } = true;
    public bool LockScreenAvailable { get; set; } = true;
    public HashSet<SocialApp> Installed { get; } = new();
    public (int Width, int Height)[] MonitorSizes { get; set; } = [(320, 256), (400, 300)];
    public bool PrinterAvailable { get; set; } = true;

    public IReadOnlyList<(string File, Paper Paper)> Printed
    {
        get { lock (_printed) return [.. _printed]; }
    }

    public IReadOnlyList<(int Width, int Height)> PixelSizes() => MonitorSizes;

    bool IPrinter.MightBeAvailable => PrinterAvailable;

    Task<DeliveryResult> IPrinter.PrintAsync(string pdfFile, Paper paper)
    {
        lock (_printed) _printed.Add((pdfFile, paper));
        return Task.FromResult(DeliveryResult.Done);
    }

    public IReadOnlyList<(string File, WallpaperTarget Target)> Wallpapers
    {
        get { lock (_wallpapers) return [.. _wallpapers]; }
    }

    public IReadOnlyList<(string Target, string Argument)> Shares
    {
        get { lock (_shares) return [.. _shares]; }
    }

    /// <summary>The next wallpaper request gets this answer (a done one when none is scripted).</summary>
    public RecordingDesktop ThenWallpaper(DeliveryResult answer)
    {
        _wallpaperAnswers.Enqueue(answer);
        return this;
    }

    bool IWallpaperSetter.MightBeAvailable => WallpaperAvailable;
    bool IWallpaperSetter.HasLockScreenSetter => LockScreenAvailable;
    bool IWallpaperSetter.HasDarkStyle => false;

    Task<DeliveryResult> IWallpaperSetter.SetAsync(string file, string? darkFile, WallpaperTarget target)
    {
        lock (_wallpapers) _wallpapers.Add((file, target));
        return Task.FromResult(_wallpaperAnswers.TryDequeue(out var answer) ? answer : DeliveryResult.Done);
    }

    public bool CanOpenFile { get; set; } = true;
    public bool CanShowInFolder { get; set; } = true;
    public bool CanCopyPicture { get; set; } = true;
    public bool CanCopyText { get; set; } = true;
    public bool CanEmail { get; set; } = true;
    public bool CanOpenLink { get; set; } = true;

    public Task<DeliveryResult> OpenFileAsync(string path) => Shared("open", path);
    public Task<DeliveryResult> ShowInFolderAsync(string path) => Shared("folder", path);
    public Task<DeliveryResult> CopyPictureAsync(string pngPath) => Shared("copy picture", pngPath);
    public Task<DeliveryResult> CopyTextAsync(string text) => Shared("copy text", text);
    public Task<DeliveryResult> EmailAsync(string subject, string body, string? attachment) => Shared("e-mail", attachment ?? subject + "|" + body);
    public Task<DeliveryResult> OpenLinkAsync(string address) => Shared("link", address);

    public string? Find(SocialApp app) => Installed.Contains(app) ? "/usr/bin/" + app.ToString().ToLowerInvariant() : null;

    public Task<DeliveryResult> OpenAsync(string client, string picturePath) => Shared(Path.GetFileName(client), picturePath);

    Task<DeliveryResult> Shared(string target, string argument)
    {
        lock (_shares) _shares.Add((target, argument));
        return Task.FromResult(DeliveryResult.Done);
    }
}
