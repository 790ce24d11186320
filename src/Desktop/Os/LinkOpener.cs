using Lumetto.Device.Links;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Os;

/// <summary>
/// Opens a link or a file with the desktop's default application through xdg-open. Only
/// http, https, mailto and file addresses are passed on, so a link can't become a command.
/// </summary>
public sealed class LinkOpener(IProcessRunner runner) : ILinkOpener
{
    static readonly string[] AllowedSchemes = ["http", "https", "mailto", "file"];

    public bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            Log.Warning($"Not opening {address}: only web, mail and file links are opened");
            return false;
        }
        var tool = runner.Find("xdg-open");
        if (tool == null)
        {
            Log.Warning($"Can't open {address}: xdg-open isn't installed");
            return false;
        }
        return runner.Start(tool, [uri.AbsoluteUri]);
    }
}
