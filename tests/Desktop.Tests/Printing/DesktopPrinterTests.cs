/*
 * Checks DesktopPrinter's two ways of printing: the desktop portal over D-Bus, and the lp command
 * when the portal can't be used. A RecordingRunner stands in for process launching and a
 * FakePrintPortal on a private bus for the portal, so nothing reaches a real printer. Both keep a
 * list of calls, which lets a test prove which way was taken as well as the result.
 */
using Lumetto.Desktop.Os;
using Lumetto.Desktop.Portal;
using Lumetto.Desktop.Printing;
using Lumetto.Desktop.Tests.Media;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Device.Delivery;
using Lumetto.Device.Printing;

namespace Lumetto.Desktop.Tests.Printing;

public class DesktopPrinterTests
{
    const string Page = "/home/someone/.local/share/Lumetto/Shared/Lumetto-270103-081500.pdf";
    /// <summary>
    /// Bounds the tests that talk over a bus: a portal that never answers ends in a
    /// TimeoutException and not in a hung run.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// With a null bus address there is no portal to reach, which leaves lp as the only way to
    /// print.
    /// </summary>
    static DesktopPrinter WithoutBus(RecordingRunner runner) => new(runner, new PortalPrint(new PortalBus(null)));

    [Theory]
    [InlineData("A4", "media=iso_a4_210x297mm")]
    [InlineData("Letter", "media=na_letter_8.5x11in")]
    [InlineData("10x15", "media=om_small-photo_100x150mm")]
    public async Task Without_a_portal_lp_prints_the_page_on_the_chosen_paper_unscaled_as_an_argument_list(string paper, string media)
    {
        var runner = new RecordingRunner("lp");

        Assert.Equal(DeliveryResult.Done, await WithoutBus(runner).PrintAsync(Page, Paper.Find(paper)));

        var call = Assert.Single(runner.Calls);
        Assert.Equal(("run", "lp"), (call.Kind, call.Tool));
        // The whole list is compared, so order counts and the path stays a single argument at the
        // end.
        Assert.Equal(["-t", "Lumetto", "-o", media, "-o", "print-scaling=none", Page], call.Arguments);
        Assert.Equal(ToolLimits.QuickJob, call.Limit);
    }

    [Theory]
    [InlineData(1, "lp failed (exit code 1)")] // no default printer, among others
    [InlineData(ProcessRunner.TimedOut, "lp didn't finish in time")]
    public async Task An_lp_that_fails_says_so(int exitCode, string reason)
    {
        var runner = new RecordingRunner("lp").Fails("lp", exitCode);
        Assert.Equal(DeliveryResult.Failed(reason), await WithoutBus(runner).PrintAsync(Page, Paper.A4));
    }

    [Fact]
    public async Task With_neither_a_portal_nor_lp_printing_is_not_available()
    {
        var runner = new RecordingRunner();
        var printer = WithoutBus(runner);

        Assert.False(printer.MightBeAvailable);
        Assert.Equal(DeliveryOutcome.NotAvailable, (await printer.PrintAsync(Page, Paper.A4)).Outcome);
        Assert.Empty(runner.Calls);
        // lp alone is enough for printing to be offered.
        Assert.True(WithoutBus(new RecordingRunner("lp")).MightBeAvailable);
    }

    /// <summary>
    /// Each row gives the code answered to PreparePrint, whether a token comes with it, the code
    /// answered to Print, the outcome, and how many portal calls are made. The 2u is neither
    /// Success nor Cancelled, so it counts as a failure.
    /// </summary>
    [Theory]
    [InlineData(PortalResponse.Success, true, PortalResponse.Success, DeliveryOutcome.Done, 2)]
    [InlineData(PortalResponse.Success, true, PortalResponse.Cancelled, DeliveryOutcome.Cancelled, 2)]
    [InlineData(PortalResponse.Success, true, 2u, DeliveryOutcome.Failed, 2)]
    [InlineData(PortalResponse.Cancelled, false, PortalResponse.Success, DeliveryOutcome.Cancelled, 1)] // the dialog closed: nothing is printed
    [InlineData(PortalResponse.Success, false, PortalResponse.Success, DeliveryOutcome.Failed, 1)] // an answer without its token can't be printed with
    public async Task The_portal_prepares_with_the_paper_then_prints_the_document_through_its_descriptor(uint prepared, bool givesToken, uint printed, DeliveryOutcome outcome, int calls)
    {
        using var bus = PrivateSessionBus.Start();
        // Without the daemon the test passes having checked nothing.
        if (bus == null) return; // dbus-daemon isn't installed here
        using var portal = await FakePrintPortal.StartAsync(bus.Address, prepared, printed, givesToken: givesToken);
        using var folder = new TempFolder();
        var page = folder.File("page.pdf");
        // This file has to exist, since the portal is handed an open descriptor and reads the
        // first five bytes, "%PDF-", from it.
        File.WriteAllText(page, "%PDF-1.4 and the rest");
        var runner = new RecordingRunner("lp");

        var result = await new DesktopPrinter(runner, new PortalPrint(new PortalBus(bus.Address))).PrintAsync(page, Paper.Letter).WaitAsync(Patience);

        Assert.Equal(outcome, result.Outcome);
        // Letter is 8.5 x 11 inches, in millimetres 8.5 * 25.4 = 215.9 and 11 * 25.4 = 279.4. The
        // 41 is the fake's token coming back.
        string[] expected = ["PreparePrint Lumetto na_letter 215.9 x 279.4", "Print Lumetto token 41 %PDF-"];
        // With calls at 1 only the PreparePrint entry is expected, which proves that Print was not
        // sent.
        Assert.Equal(expected[..calls], portal.Calls);
        // lp was on offer here, yet a cancelled or failed portal job must not be printed a second
        // way.
        Assert.Empty(runner.Calls);
    }

    [Fact]
    public async Task A_portal_without_print_support_hands_over_to_lp()
    {
        using var bus = PrivateSessionBus.Start();
        if (bus == null) return;
        using var portal = await FakePrintPortal.StartAsync(bus.Address, supported: false);
        var runner = new RecordingRunner("lp");

        Assert.Equal(DeliveryResult.Done, await new DesktopPrinter(runner, new PortalPrint(new PortalBus(bus.Address))).PrintAsync(Page, Paper.Photo).WaitAsync(Patience));

        // The fake refuses an unsupported call before recording it, so its list stays empty even
        // though it was asked.
        Assert.Empty(portal.Calls);
        Assert.Equal("lp", Assert.Single(runner.Calls).Tool);
    }
}
