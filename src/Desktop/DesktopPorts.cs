using Lumetto.Desktop.Media;
using Lumetto.Desktop.Os;
using Lumetto.Device;

namespace Lumetto.Desktop;

/// <summary>The desktop's own ways of doing what the app's services ask of the machine, sharing one process runner.</summary>
public static class DesktopPorts
{
    public static MachinePorts Create()
    {
        var runner = new ProcessRunner();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new MachinePorts
        {
            FileChooser = new DesktopFileChooser(runner, PortalFileChooser.ForSessionBus(), home),
            LinkOpener = new LinkOpener(runner),
        };
    }
}
