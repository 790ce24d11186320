using Lumetto.Device.Links;
using Lumetto.Device.Media;

namespace Lumetto.Device;

/// <summary>
/// What the services ask of the machine's desktop, one narrow port each; the desktop layer
/// provides them. A run without a desktop (headless) gets <see cref="None"/>, whose ports all
/// answer "not available".
/// </summary>
public sealed record MachinePorts
{
    public required IFileChooser FileChooser { get; init; }

    public required ILinkOpener LinkOpener { get; init; }

    public static MachinePorts None => new() { FileChooser = new NoFileChooser(), LinkOpener = new NoLinkOpener() };
}
