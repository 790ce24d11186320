using Lumetto.Device.Delivery;
using Lumetto.Device.Links;
using Lumetto.Device.Media;
using Lumetto.Device.Printing;
using Lumetto.Device.Sharing;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Video;

namespace Lumetto.Device;

/// <summary>
/// What the services ask of the machine's desktop, one narrow port each; the desktop layer
/// provides them. A run without a desktop (headless) gets <see cref="None"/>, whose ports all
/// answer "not available".
/// </summary>
public sealed record MachinePorts
{
    /// <summary>The desktop's file chooser, for the media picker.</summary>
    public required IFileChooser FileChooser { get; init; }

    /// <summary>Opens links and files with the desktop's programs.</summary>
    public required ILinkOpener LinkOpener { get; init; }

    /// <summary>Sets the desktop's wallpaper.</summary>
    public required IWallpaperSetter Wallpaper { get; init; }

    /// <summary>Where a shared picture can go: files, the clipboard, mail, links.</summary>
    public required IShareTargets ShareTargets { get; init; }

    /// <summary>The monitors, for a wallpaper of their size; none known unless given.</summary>
    public IMonitors Monitors { get; init; } = new NoDesktopDeliveries();

    /// <summary>Prints pictures; not available unless given.</summary>
    public IPrinter Printer { get; init; } = new NoDesktopDeliveries();

    /// <summary>The installed clients of the social apps.</summary>
    public required ISocialClients SocialClients { get; init; }

    /// <summary>The sound device; silent where the machine has none.</summary>
    public IAudioOutput Sound { get; init; } = new SilentAudioOutput();

    /// <summary>Decodes sound files other than WAV; null where nothing can.</summary>
    public IAudioDecoder? SoundDecoder { get; init; }

    /// <summary>Decodes video files; null where nothing can, and video players then never become prepared.</summary>
    public IVideoDecoder? VideoDecoder { get; init; }

    /// <summary>Brings the app's window to the front; main thread. Without a window it does nothing.</summary>
    public Action RaiseWindow { get; init; } = static () => { };

    /// <summary>The ports of a machine without a desktop: each answers "not available".</summary>
    public static MachinePorts None
    {
        get
        {
            var nothing = new NoDesktopDeliveries();
            return new() { FileChooser = new NoFileChooser(), LinkOpener = new NoLinkOpener(), Wallpaper = nothing, ShareTargets = nothing, SocialClients = nothing };
        }
    }
}
