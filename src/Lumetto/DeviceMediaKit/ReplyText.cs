using System.Globalization;
using System.Text;

namespace DeviceMediaKit;

/// <summary>
/// The gallery library's reply text: records joined by "&amp;arr.;", a record's fields by
/// "&amp;sep.;", a field's column name and value by "&amp;div.;". In a separator "." stands for any
/// one character; the text is cut left to right without overlap and empty pieces stay pieces.
/// Values are decimal numbers, Base64 of UTF-8 text, or true/false in any case.
/// </summary>
internal static class ReplyText
{
    public const string RecordSeparator = "&arr.;";
    public const string FieldSeparator = "&sep.;";
    public const string ValueSeparator = "&div.;";

    const NumberStyles Decimal = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    public static string[] Split(string text, string separator)
    {
        var pieces = new List<string>();
        var start = 0;
        var at = 0;
        while (at + separator.Length <= text.Length)
        {
            if (MatchesAt(text, at, separator))
            {
                pieces.Add(text[start..at]);
                at += separator.Length;
                start = at;
            }
            else
            {
                at++;
            }
        }
        pieces.Add(text[start..]);
        return [.. pieces];
    }

    static bool MatchesAt(string text, int at, string separator)
    {
        for (var i = 0; i < separator.Length; i++)
            if (separator[i] != '.' && text[at + i] != separator[i]) return false;
        return true;
    }

    /// <summary>A field's column name and its value; no value when the field has no "&amp;div.;".</summary>
    public static (string Name, string? Value) Field(string fieldText)
    {
        var pieces = Split(fieldText, ValueSeparator);
        return (pieces[0], pieces.Length > 1 ? pieces[1] : null);
    }

    public static int Int32(string column, string? value)
        => TryInt32(value, out var number) ? number : throw Unreadable(column, value, "a 32-bit decimal number");

    public static bool TryInt32(string? value, out int number)
        => int.TryParse(value, Decimal, CultureInfo.InvariantCulture, out number);

    /// <summary>An unreadable value gives 0; a missing one still fails the reply.</summary>
    public static int Int32OrZero(string column, string? value)
        => value == null ? throw Unreadable(column, value, "a 32-bit decimal number") : TryInt32(value, out var number) ? number : 0;

    public static long Int64(string column, string? value)
        => long.TryParse(value, Decimal, CultureInfo.InvariantCulture, out var number) ? number : throw Unreadable(column, value, "a 64-bit decimal number");

    /// <summary>An unreadable value gives false; a missing one still fails the reply.</summary>
    public static bool BoolOrFalse(string column, string? value)
        => value == null ? throw Unreadable(column, value, "true or false") : bool.TryParse(value.Trim(), out var flag) && flag;

    /// <summary>The UTF-8 text whose Base64 (standard alphabet) <paramref name="value"/> is; bytes that aren't UTF-8 become U+FFFD.</summary>
    public static string Base64Text(string column, string? value)
    {
        if (value == null) throw Unreadable(column, value, "Base64 text");
        var bytes = new byte[value.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(value, bytes, out var length)) throw Unreadable(column, value, "Base64 text");
        return Encoding.UTF8.GetString(bytes, 0, length);
    }

    static FormatException Unreadable(string column, string? value, string expected)
        => new(value == null
            ? $"The gallery reply's {column} field has no value"
            : $"The gallery reply's {column} value '{value}' is not {expected}");
}
