using Lumetto.Desktop.Os;
using Lumetto.Device.Media;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Media;

/// <summary>
/// The desktop's own file chooser: the XDG desktop portal when the session bus has one, else
/// zenity, else kdialog, each run as an argument list. A tool that fails (rather than being
/// cancelled) hands over to the next one.
/// </summary>
public sealed class DesktopFileChooser(IProcessRunner runner, IPortalFileChooser portal, string startFolder) : IFileChooser
{
    public bool IsAvailable => portal.MightBeAvailable || runner.Find(ChooserTools.Zenity) != null || runner.Find(ChooserTools.Kdialog) != null;

    public Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title) => Choose(multiple, title, pngOnly: false);

    public async Task<string?> ChoosePngAsync(string title) => (await Choose(false, title, pngOnly: true).ConfigureAwait(false))?.FirstOrDefault();

    async Task<IReadOnlyList<string>?> Choose(bool multiple, string title, bool pngOnly)
    {
        if (portal.MightBeAvailable)
        {
            var reply = await portal.OpenImagesAsync(multiple, title, pngOnly).ConfigureAwait(false);
            if (reply.Outcome == PortalOutcome.Chosen) return reply.Paths;
            if (reply.Outcome == PortalOutcome.Cancelled) return null;
        }
        if (runner.Find(ChooserTools.Zenity) is { } zenity
            && await RunTool(zenity, ChooserTools.ZenityArguments(multiple, title, pngOnly)).ConfigureAwait(false) is { } fromZenity)
            return fromZenity.Paths;
        if (runner.Find(ChooserTools.Kdialog) is { } kdialog
            && await RunTool(kdialog, ChooserTools.KdialogArguments(multiple, title, startFolder, pngOnly)).ConfigureAwait(false) is { } fromKdialog)
            return fromKdialog.Paths;
        Log.Warning("No file chooser could be shown");
        return null;
    }

    /// <summary>The tool's answer (null paths when cancelled), or null when it failed.</summary>
    async Task<ToolAnswer?> RunTool(string path, IReadOnlyList<string> arguments)
    {
        var (exitCode, output) = await runner.RunAsync(path, arguments, ToolLimits.PersonChoosing).ConfigureAwait(false);
        switch (exitCode)
        {
            case ChooserTools.Chosen: return new ToolAnswer(ChooserTools.ReadPaths(output));
            case ChooserTools.Cancelled: return new ToolAnswer(null);
            // Nobody answered it: another chooser would wait for them just the same.
            case ProcessRunner.TimedOut: return new ToolAnswer(null);
            default:
                Log.Warning($"The file chooser {Path.GetFileName(path)} failed (exit code {exitCode})");
                return null;
        }
    }

    sealed record ToolAnswer(IReadOnlyList<string>? Paths);
}
