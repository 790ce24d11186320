/*
 * Shows the desktop portal's file dialog and turns its answer into local paths. OpenImagesAsync
 * gives the bus a function that builds the OpenFile call, waits for the response and maps it to a
 * PortalReply. WriteImageFilter adds the file types to that call, and LocalPaths converts the URIs
 * that come back. The outcome steers DesktopFileChooser: Unavailable makes it try the next tool,
 * while Cancelled and Chosen end the search.
 */
using Lumetto.Desktop.Portal;
using Lumetto.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Media;

/// <summary>
/// org.freedesktop.portal.FileChooser.OpenFile over the session bus (see <see cref="PortalBus"/>):
/// the call returns a Request object at once; the user's answer comes later on that object's
/// Response signal.
/// </summary>
public sealed class PortalFileChooser(PortalBus bus) : IPortalFileChooser
{
    const string FileChooserInterface = "org.freedesktop.portal.FileChooser";
    const uint MimeTypeFilter = 1;
    static readonly string[] ImageTypes = ["image/jpeg", "image/png", "image/webp", "image/bmp", "image/gif"];
    static readonly string[] PngTypes = ["image/png"];

    /// <param name="address">The bus address; null when there is no session bus.</param>
    public PortalFileChooser(string? address) : this(new PortalBus(address)) { }

    public static PortalFileChooser ForSessionBus() => new(PortalBus.ForSessionBus());

    public bool MightBeAvailable => bus.MightHavePortal;

    public async Task<PortalReply> OpenImagesAsync(bool multiple, string title, bool pngOnly = false)
    {
        // The call is built inside the lambda because the connection and the token come from the
        // bus.
        var response = await bus.RequestAsync((connection, token) => OpenFileCall(connection, multiple, title, pngOnly, token), "file chooser").ConfigureAwait(false);
        if (response is not { } answer) return PortalReply.Unavailable;
        if (answer.Code == PortalResponse.Cancelled) return PortalReply.Cancelled;
        if (answer.Code != PortalResponse.Success)
        {
            Log.Warning($"The desktop portal's file chooser ended with response {answer.Code}");
            // Any code besides success and cancel counts as a failure, not as the user's choice,
            // so another chooser may still be shown.
            return PortalReply.Unavailable;
        }
        // Without a "uris" entry the reply is still Chosen, with no paths.
        var uris = answer.Results.TryGetValue("uris", out var value) ? value.GetArray<string>() : [];
        return new PortalReply(PortalOutcome.Chosen, LocalPaths(uris));
    }

    /// <summary>The local paths of file URIs; anything else (a remote location) is logged and left out.</summary>
    internal static IReadOnlyList<string> LocalPaths(IEnumerable<string> uris)
    {
        var paths = new List<string>();
        foreach (var text in uris)
        {
            if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.IsFile) paths.Add(uri.LocalPath);
            else Log.Warning($"The chosen file {text} isn't on this computer; it is left out");
        }
        return paths;
    }

    static MessageBuffer OpenFileCall(DBusConnection bus, bool multiple, string title, bool pngOnly, string token)
        => PortalCall.Create(bus, FileChooserInterface, "OpenFile", title, token, (ref MessageWriter writer) =>
        {
            writer.WriteOption("multiple", multiple);
            writer.WriteOption("modal", true);
            WriteImageFilter(ref writer, pngOnly ? PngTypes : ImageTypes);
        });

    /// <summary>
    /// Writes one named filter. For PNG alone the value is [("Images", [(1, "image/png")])].
    /// </summary>
    static void WriteImageFilter(ref MessageWriter writer, string[] mimeTypes)
    {
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        // The values that follow carry no type marks of their own, so their order and kinds must
        // match this signature exactly; change both together.
        writer.WriteSignature("a(sa(us))"); // the variant's type, then its value
        var filters = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("Images");
        var types = writer.WriteArrayStart(DBusType.Struct);
        foreach (var type in mimeTypes)
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(MimeTypeFilter);
            writer.WriteString(type);
        }
        // Arrays are closed innermost first, since the outer one's length includes the inner.
        // Structures need no closing call.
        writer.WriteArrayEnd(types);
        writer.WriteArrayEnd(filters);
    }
}
