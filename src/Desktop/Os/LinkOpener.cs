using Lumetto.Device.Links;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Desktop.Os;

/// <summary>
/// Opens an address with the desktop's default application through xdg-open, passed as one
/// argument, never through a shell. It is judged as a launch (<see cref="ToolLaunch"/>): xdg-open
/// exits non-zero when nothing on the machine can open what it was given, and one still running
/// has become the browser it started.
/// </summary>
public sealed class LinkOpener(IProcessRunner runner) : ILinkOpener
{
    public Task<bool> OpenAsync(string address)
    {
        var tool = runner.Find("xdg-open");
        if (tool == null)
        {
            Log.Warning($"Can't open {address}: xdg-open isn't installed");
            return Task.FromResult(false);
        }
        return WaitForTool(tool, address);
    }

    async Task<bool> WaitForTool(string tool, string address)
    {
        var result = await ToolLaunch.LaunchAsync(runner, tool, [address]).ConfigureAwait(false);
        if (!result.Succeeded) Log.Warning($"xdg-open couldn't open {address}: {result.Reason}");
        return result.Succeeded;
    }
}
