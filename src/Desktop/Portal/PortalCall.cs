using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Portal;

/// <summary>
/// The message of a portal method that answers through a Request object ("ssa{sv}"): no parent
/// window, the method's one text argument, then its options, the first of them the request's
/// handle_token.
/// </summary>
internal static class PortalCall
{
    /// <summary>Writes the options that follow handle_token into the open a{sv} dictionary.</summary>
    public delegate void OptionsWriter(ref MessageWriter writer);

    public static MessageBuffer Create(DBusConnection bus, string @interface, string member, string argument, string token, OptionsWriter writeOptions)
    {
        var writer = bus.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(PortalBus.PortalService, PortalBus.PortalPath, @interface, member, "ssa{sv}", MessageFlags.None);
            writer.WriteString(""); // no parent window handle
            writer.WriteString(argument);
            var options = writer.WriteDictionaryStart();
            writer.WriteOption("handle_token", token);
            writeOptions(ref writer);
            writer.WriteDictionaryEnd(options);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    public static void WriteOption(this ref MessageWriter writer, string key, string value)
    {
        writer.WriteDictionaryEntryStart();
        writer.WriteString(key);
        writer.WriteVariantString(value);
    }

    public static void WriteOption(this ref MessageWriter writer, string key, bool value)
    {
        writer.WriteDictionaryEntryStart();
        writer.WriteString(key);
        writer.WriteVariantBool(value);
    }

    public static void WriteOption(this ref MessageWriter writer, string key, double value)
    {
        writer.WriteDictionaryEntryStart();
        writer.WriteString(key);
        writer.WriteVariantDouble(value);
    }

    public static void WriteOption(this ref MessageWriter writer, string key, uint value)
    {
        writer.WriteDictionaryEntryStart();
        writer.WriteString(key);
        writer.WriteVariantUInt32(value);
    }
}
