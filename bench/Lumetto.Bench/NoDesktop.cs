/*
 * Stands in for the desktop's wallpaper, sharing and social services with nothing behind them. The
 * capability flags all answer false and no social client is found, while each asynchronous call
 * returns the same finished "not available" result. No call starts a process or touches a file.
 */
using Lumetto.Device.Delivery;
using Lumetto.Device.Sharing;
using Lumetto.Device.Wallpaper;

namespace Lumetto.Bench;

/// <summary>A desktop with no wallpaper setter, no share targets and no social clients: the benchmarks save to the album only.</summary>
sealed class NoDesktop : IWallpaperSetter, IShareTargets, ISocialClients
{
    /// <summary>
    /// One completed task shared by all the calls; a completed task can be awaited any number of
    /// times, so none needs its own.
    /// </summary>
    static readonly Task<DeliveryResult> Nothing = Task.FromResult(DeliveryResult.NotAvailable("no desktop in a benchmark"));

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
    /// Null means no client for whichever app is asked about.
    /// </summary>
    public string? Find(SocialApp app) => null;
    public Task<DeliveryResult> OpenAsync(string client, string picturePath) => Nothing;
}
