/*
 * Checks what happens when text is shared on a computer without a share sheet: one short toast
 * tells the user, and a warning in the log quotes the subject. The host is started first because
 * the log lines are read from it.
 */
using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Sharing;

public class NoShareSheetTests
{
    [Fact]
    public void Sharing_without_a_share_sheet_tells_the_user_and_logs_what_was_not_shared()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var toasts = new RecordingToasts();

        new NoShareSheet(toasts).ShareText("Hi!", "https://example.org/lumetto", true, "Share via...");

        Assert.Equal([(NoShareSheet.NotAvailableToast, ToastLength.Short)], toasts.Shown);
        Assert.Contains("Not sharing \"Hi!\": there is no share sheet on this computer", host.LogLines(LogLevel.Warning));
    }
}
