using System.Text;

namespace Lumetto.Desktop.Launch;

/// <summary>
/// What a later start sends to the running window: a versioned header line, then one absolute
/// path a line, in UTF-8; the sender ends it by closing its side. Anything else is refused whole.
/// </summary>
internal static class HandOverMessage
{
    public const string Header = "lumetto-open 1";
    public const string Accepted = "ok";
    public const string Refused = "refused";
    public const int MaxBytes = 64 * 1024;
    public const int MaxPhotos = 256;

    /// <summary>Null for a path that can't travel in a line (it names no file a start could open).</summary>
    public static byte[]? Encode(IReadOnlyList<string> photos)
    {
        ArgumentNullException.ThrowIfNull(photos);
        if (photos.Count > MaxPhotos || photos.Any(p => !IsSendable(p))) return null;
        var bytes = Encoding.UTF8.GetBytes(string.Join('\n', photos.Prepend(Header)) + "\n");
        return bytes.Length <= MaxBytes ? bytes : null;
    }

    /// <summary>The photos of a well-formed message; otherwise null, with why in <paramref name="problem"/>.</summary>
    public static IReadOnlyList<string>? Decode(ReadOnlySpan<byte> message, out string problem)
    {
        problem = "";
        if (message.Length > MaxBytes)
        {
            problem = $"longer than {MaxBytes} bytes";
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(message);
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
            return null;
        }
        if (!text.EndsWith('\n'))
        {
            problem = "not ended by a line break";
            return null;
        }
        var lines = text[..^1].Split('\n');
        if (lines[0] != Header)
        {
            problem = "no \"" + Header + "\" header";
            return null;
        }
        var photos = lines.Skip(1).ToList();
        if (photos.Count > MaxPhotos)
        {
            problem = $"more than {MaxPhotos} photos";
            return null;
        }
        if (photos.FirstOrDefault(p => !IsSendable(p)) is { } bad)
        {
            problem = "a line that is not an absolute path";
            return null;
        }
        return photos;
    }

    static bool IsSendable(string path)
        => path.Length > 0 && Path.IsPathFullyQualified(path) && !path.Any(char.IsControl);
}
