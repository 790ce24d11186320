using Lumetto.Desktop.Os;
using Lumetto.Desktop.Portal;
using Lumetto.Device.Delivery;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Wallpaper;

/// <summary>
/// Sets the wallpaper the desktop's way: the wallpaper portal with its preview where the session
/// bus has one that answers, else the desktop environment's own setter found on this machine (see
/// <see cref="WallpaperCommands"/>), run as an argument list; nothing found means not available.
/// A cancel in the portal's dialog is the user's answer; a portal without wallpaper support hands
/// over to the setter.
/// </summary>
public sealed class DesktopWallpaperSetter(IProcessRunner runner, PortalWallpaper portal, DesktopKind desktop, bool hasDisplay) : IWallpaperSetter
{
    public bool MightBeAvailable => portal.MightBeAvailable || desktop == DesktopKind.Windows || HasSetter(WallpaperTarget.System);

    public bool HasLockScreenSetter => portal.MightBeAvailable || HasSetter(WallpaperTarget.Lock);

    /// <summary>GNOME's own setter keeps a dark-style wallpaper; the portal takes one picture for both.</summary>
    public bool HasDarkStyle => desktop == DesktopKind.Gnome && runner.Find(WallpaperCommands.Gsettings) != null;

    public async Task<DeliveryResult> SetAsync(string file, string? darkFile, WallpaperTarget target)
    {
        if (portal.MightBeAvailable && await portal.SetAsync(file, target).ConfigureAwait(false) is { } answer)
        {
            if (answer.Code == PortalResponse.Success) return DeliveryResult.Done;
            if (answer.Code == PortalResponse.Cancelled) return DeliveryResult.Cancelled;
            Log.Warning($"The wallpaper portal ended with response {answer.Code}");
            return DeliveryResult.Failed("the desktop didn't take the picture");
        }
        if (desktop == DesktopKind.Windows && target == WallpaperTarget.System)
            return WindowsWallpaper.Set(file) ? DeliveryResult.Done : DeliveryResult.Failed("Windows didn't take the picture");
        if (WallpaperCommands.For(desktop, target, file, darkFile, runner.Find, hasDisplay) is not { } runs)
            return DeliveryResult.NotAvailable($"nothing on this computer sets the {(target == WallpaperTarget.Lock ? "lock screen" : "wallpaper")}");
        if (desktop == DesktopKind.Xfce) runs = await XfceRuns(file).ConfigureAwait(false);
        foreach (var run in runs)
        {
            var (exitCode, _) = await runner.RunAsync(runner.Find(run.Tool) ?? run.Tool, run.Arguments, ToolLimits.QuickJob).ConfigureAwait(false);
            if (exitCode == 0) continue;
            Log.Warning($"{run.Tool} {string.Join(' ', run.Arguments)} failed (exit code {exitCode})");
            if (!run.Optional) return ToolLaunch.Finished(run.Tool, exitCode);
        }
        return DeliveryResult.Done;
    }

    bool HasSetter(WallpaperTarget target) => WallpaperCommands.For(desktop, target, "/", null, runner.Find, hasDisplay) != null;

    async Task<IReadOnlyList<ToolRun>> XfceRuns(string file)
    {
        var (exitCode, listed) = await runner.RunAsync(runner.Find(WallpaperCommands.Xfconf)!, WallpaperCommands.XfceListArguments, ToolLimits.QuickJob).ConfigureAwait(false);
        if (exitCode != 0) Log.Warning($"{WallpaperCommands.Xfconf} didn't list the desktop's properties (exit code {exitCode})");
        return WallpaperCommands.Xfce(exitCode == 0 ? listed : "", file);
    }
}
