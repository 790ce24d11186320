using Lumetto.Desktop.Os;
using Lumetto.Device.Delivery;
using Lumetto.Device.Printing;

namespace Lumetto.Desktop.Printing;

/// <summary>
/// Prints the desktop's way: the print portal with its dialog where the session bus has one that
/// answers, else CUPS's lp to the default printer, run as an argument list with the paper as its
/// media; neither means not available. A cancel in the portal's dialog is the user's answer.
/// </summary>
public sealed class DesktopPrinter(IProcessRunner runner, PortalPrint portal) : IPrinter
{
    public const string Lp = "lp";

    public bool MightBeAvailable => portal.MightBeAvailable || runner.Find(Lp) != null;

    public async Task<DeliveryResult> PrintAsync(string pdfFile, Paper paper)
    {
        if (portal.MightBeAvailable && await portal.PrintAsync(pdfFile, paper).ConfigureAwait(false) is { } answer) return answer;
        if (runner.Find(Lp) is not { } lp) return DeliveryResult.NotAvailable("nothing on this computer prints");
        var (exitCode, _) = await runner.RunAsync(lp, LpArguments(pdfFile, paper), ToolLimits.QuickJob).ConfigureAwait(false);
        return ToolLaunch.Finished(Lp, exitCode);
    }

    /// <summary>The page is already the paper's size with its margins, so the printer is told the paper and not to scale it.</summary>
    public static IReadOnlyList<string> LpArguments(string pdfFile, Paper paper)
    {
        ArgumentNullException.ThrowIfNull(paper);
        return ["-t", "Lumetto", "-o", "media=" + paper.MediaName, "-o", "print-scaling=none", pdfFile];
    }
}
