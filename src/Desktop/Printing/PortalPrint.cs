using Lumetto.Desktop.Portal;
using Lumetto.Device.Delivery;
using Lumetto.Device.Printing;
using Microsoft.Win32.SafeHandles;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Printing;

/// <summary>
/// org.freedesktop.portal.Print: PreparePrint shows the desktop's print dialog with the paper
/// chosen in the app, and its answer carries a token; Print then hands the document over as an
/// open file, with that token, so the dialog's choices apply.
/// </summary>
public sealed class PortalPrint(PortalBus bus)
{
    const string PrintInterface = "org.freedesktop.portal.Print";
    const string Title = "Lumetto";

    public bool MightBeAvailable => bus.MightHavePortal;

    /// <summary>How printing through the portal ended; null when there is no portal, or it has no print support.</summary>
    public async Task<DeliveryResult?> PrintAsync(string pdfFile, Paper paper)
    {
        if (await bus.RequestAsync((connection, token) => PrepareCall(connection, token, paper), "PreparePrint").ConfigureAwait(false) is not { } prepared) return null;
        if (prepared.Code == PortalResponse.Cancelled) return DeliveryResult.Cancelled;
        if (prepared.Code != PortalResponse.Success || !prepared.Results.TryGetValue("token", out var answered) || answered.Type != VariantValueType.UInt32)
            return DeliveryResult.Failed("the print dialog ended without printing");
        var printToken = answered.GetUInt32();
        using var document = File.OpenHandle(pdfFile, FileMode.Open, FileAccess.Read);
        var printed = await bus.RequestAsync((connection, token) => PrintCall(connection, token, printToken, document), "Print").ConfigureAwait(false);
        return printed?.Code switch
        {
            PortalResponse.Success => DeliveryResult.Done,
            PortalResponse.Cancelled => DeliveryResult.Cancelled,
            null => DeliveryResult.Failed("the desktop's print service stopped answering"),
            _ => DeliveryResult.Failed("the desktop didn't print it"),
        };
    }

    static MessageBuffer PrepareCall(DBusConnection connection, string token, Paper paper)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(PortalBus.PortalService, PortalBus.PortalPath, PrintInterface, "PreparePrint", "ssa{sv}a{sv}a{sv}", MessageFlags.None);
            writer.WriteString(""); // no parent window handle
            writer.WriteString(Title);
            var settings = writer.WriteDictionaryStart();
            writer.WriteDictionaryEnd(settings);
            // The page carries no margins of its own: they are already in the document.
            var page = writer.WriteDictionaryStart();
            writer.WriteOption("Name", paper.DialogName);
            writer.WriteOption("Width", paper.WidthMm);
            writer.WriteOption("Height", paper.HeightMm);
            foreach (var side in (string[])["MarginTop", "MarginBottom", "MarginLeft", "MarginRight"]) writer.WriteOption(side, 0.0);
            writer.WriteOption("Orientation", "portrait");
            writer.WriteDictionaryEnd(page);
            var options = writer.WriteDictionaryStart();
            writer.WriteOption("handle_token", token);
            writer.WriteDictionaryEnd(options);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    static MessageBuffer PrintCall(DBusConnection connection, string token, uint printToken, SafeFileHandle document)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(PortalBus.PortalService, PortalBus.PortalPath, PrintInterface, "Print", "ssha{sv}", MessageFlags.None);
            writer.WriteString("");
            writer.WriteString(Title);
            writer.WriteHandle(document);
            var options = writer.WriteDictionaryStart();
            writer.WriteOption("handle_token", token);
            writer.WriteOption("token", printToken);
            writer.WriteDictionaryEnd(options);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }
}
