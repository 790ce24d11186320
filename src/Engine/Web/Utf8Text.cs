using System.Text;

namespace Lumetto.Engine.Web;

internal static class Utf8Text
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>UTF-8 without its byte-order mark; invalid sequences become U+FFFD rather than failing.</summary>
    public static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith(ByteOrderMark))
            text = text[ByteOrderMark.Length..];
        return Encoding.UTF8.GetString(text);
    }
}
