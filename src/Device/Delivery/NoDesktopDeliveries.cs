/*
 * Answers the wallpaper, sharing and social client ports from one object, so a single instance can
 * fill those three places of DeliveryPorts. Capability checks give false, and an operation called
 * regardless still returns a finished NotAvailable result instead of throwing.
 */
using Lumetto.Device.Sharing;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Device.Delivery;

/// <summary>A machine without a desktop (the headless run): no wallpaper setter, no share targets and no social clients, each saying so.</summary>
public sealed class NoDesktopDeliveries : IWallpaperSetter, IShareTargets, ISocialClients
{
    /// <summary>
    /// One completed task serves each operation, since a Task can be awaited any number of times.
    /// Its outcome is NotAvailable, not Failed, so callers can tell that nothing was tried.
    /// </summary>
    static readonly Task<DeliveryResult> Nothing = Task.FromResult(DeliveryResult.NotAvailable("this run has no desktop"));

    public bool MightBeAvailable => false;
    public bool HasLockScreenSetter => false;
    public Task<DeliveryResult> SetAsync(string file, WallpaperTarget target) => Nothing;

    public bool CanOpenFile => false;
    public bool CanShowInFolder => false;
    public bool CanCopyPicture => false;
    public bool CanCopyText => false;
    public bool CanEmail => false;
    public bool CanOpenLink => false;
    public Task<DeliveryResult> OpenFileAsync(string path) => Nothing;
    public Task<DeliveryResult> ShowInFolderAsync(string path) => Nothing;
    public Task<DeliveryResult> CopyPictureAsync(string pngPath) => Nothing;
    public Task<DeliveryResult> CopyTextAsync(string text) => Nothing;
    public Task<DeliveryResult> EmailAsync(string subject, string body, string? attachment) => Nothing;
    public Task<DeliveryResult> OpenLinkAsync(string address) => Nothing;

    /// <summary>
    /// Null whichever app is asked for, so no client name comes from here to pass to OpenAsync.
    /// </summary>
    public string? Find(SocialApp app) => null;
    public Task<DeliveryResult> OpenAsync(string client, string picturePath) => Nothing;
}
