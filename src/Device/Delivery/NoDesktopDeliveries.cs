using Lumetto.Device.Printing;
using Lumetto.Device.Sharing;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Device.Delivery;

/// <summary>A machine without a desktop (the headless run): no wallpaper setter, no monitors, no share targets, no printer and no social clients, each saying so.</summary>
public sealed class NoDesktopDeliveries : IWallpaperSetter, IMonitors, IShareTargets, IPrinter, ISocialClients
{
    /// <summary>
    /// One completed task serves each operation, since a Task can be awaited any number of times.
    /// Its outcome is NotAvailable, not Failed, so callers can tell that nothing was tried.
    /// </summary>
    static readonly Task<DeliveryResult> Nothing = Task.FromResult(DeliveryResult.NotAvailable("this run has no desktop"));

    /// <summary>False: there is no desktop.</summary>
    public bool MightBeAvailable => false;
    /// <summary>False: there is no desktop.</summary>
    public bool HasLockScreenSetter => false;
    /// <summary>False: there is no desktop.</summary>
    public bool HasDarkStyle => false;
    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> SetAsync(string file, string? darkFile, WallpaperTarget target) => Nothing;
    /// <summary>None: there is no desktop.</summary>
    public IReadOnlyList<(int Width, int Height)> PixelSizes() => [];

    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> PrintAsync(string file, Paper paper) => Nothing;

    /// <summary>False: there is no desktop.</summary>
    public bool CanOpenFile => false;
    /// <summary>False: there is no desktop.</summary>
    public bool CanShowInFolder => false;
    /// <summary>False: there is no desktop.</summary>
    public bool CanCopyPicture => false;
    /// <summary>False: there is no desktop.</summary>
    public bool CanCopyText => false;
    /// <summary>False: there is no desktop.</summary>
    public bool CanEmail => false;
    /// <summary>False: there is no desktop.</summary>
    public bool CanOpenLink => false;
    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> OpenFileAsync(string path) => Nothing;
    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> ShowInFolderAsync(string path) => Nothing;
    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> CopyPictureAsync(string pngPath) => Nothing;
    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> CopyTextAsync(string text) => Nothing;
    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> EmailAsync(string subject, string body, string? attachment) => Nothing;
    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> OpenLinkAsync(string address) => Nothing;

    /// <summary>Null: there is no desktop, so no client of any app.</summary>
    public string? Find(SocialApp app) => null;
    /// <summary>Not available: there is no desktop.</summary>
    public Task<DeliveryResult> OpenAsync(string client, string picturePath) => Nothing;
}
