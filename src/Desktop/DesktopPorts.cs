/*
 * Assembles the services through which the app reaches the desktop: files, links, wallpaper,
 * printing, sharing, sound and video. Create builds the shared helpers first, then hands them to
 * the services that take them. The sound device is opened during that call, through OpenSound,
 * while ffmpeg and other programs are reached through the shared runner.
 */
using Lumetto.Desktop.Media;
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Portal;
using Lumetto.Desktop.Printing;
using Lumetto.Desktop.Sharing;
using Lumetto.Desktop.Sound;
using Lumetto.Desktop.Video;
using Lumetto.Desktop.Wallpaper;
using Lumetto.Desktop.Window;
using Lumetto.Device;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Configuration;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop;

/// <summary>The desktop's own ways of doing what the app's services ask of the machine, sharing one process runner and one session bus.</summary>
public static class DesktopPorts
{
    public static MachinePorts Create(AppConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Func<string, string?> environment = Environment.GetEnvironmentVariable;
        var runner = new ProcessRunner();
        var bus = PortalBus.ForSessionBus();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Either variable is enough, for X11 or Wayland, and an empty value counts as unset.
        var hasDisplay = !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        return new MachinePorts
        {
            FileChooser = new DesktopFileChooser(runner, new PortalFileChooser(bus), home),
            LinkOpener = new LinkOpener(runner),
            Wallpaper = new DesktopWallpaperSetter(runner, new PortalWallpaper(bus), DesktopDetection.Detect(environment), hasDisplay),
            Monitors = new RaylibMonitors(),
            Printer = new DesktopPrinter(runner, new PortalPrint(bus)),
            ShareTargets = new DesktopShareTargets(runner, bus, new DefaultApplications(runner, environment), environment),
            SocialClients = new DesktopSocialClients(runner, config),
            RaiseWindow = WindowRaise.Raise,
            Sound = OpenSound(environment),
            SoundDecoder = new DesktopAudioDecoder(runner),
            VideoDecoder = new FfmpegVideoDecoder(runner),
        };
    }

    /// <summary>The sound device, or silence where it doesn't open: the app starts either way.</summary>
    static IAudioOutput OpenSound(Func<string, string?> environment)
    {
        // The device is tried only if the hardware check passes, since && stops at the first
        // false. The check's path test accepts files and directories alike. A failed check and a
        // null from TryOpen both fall through to the silent output, so callers get a usable object
        // either way.
        if (SoundHardware.Present(environment, path => File.Exists(path) || Directory.Exists(path)) && RaylibAudioOutput.TryOpen() is { } device) return device;
        Log.Info("No sound device could be opened: Lumetto plays no sound");
        return new SilentAudioOutput();
    }
}
