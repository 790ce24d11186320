using System.Globalization;
using System.Text;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The texts the library answers with. Records are joined by "&amp;arr.;", a record's fields by
/// "&amp;sep.;", a field's name and value by "&amp;div.;" (the app matches the dot as any character, so
/// the separators are written with a literal dot). Names, paths and titles travel as Base64 of their
/// UTF-8 bytes (standard alphabet, padded), which never holds an "&amp;"; numbers in invariant decimal,
/// clamped to the 32 bits that the record fields of the app hold, except the three times (64 bits).
/// </summary>
internal static class ReplyText
{
    public const string RecordSeparator = "&arr.;";
    public const string FieldSeparator = "&sep.;";
    public const string ValueSeparator = "&div.;";

    public static string Count(long count) => Clamp32(count).ToString(CultureInfo.InvariantCulture);

    public static string Records(IEnumerable<MediaRecord> records, IReadOnlyList<MediaColumn> columns, bool asFolders)
        => string.Join(RecordSeparator, records.Select(r => Fields(columns.Select(c => (c.Name, Encode(c, r.Value(c, asFolders)))))));

    public static string Fields(IEnumerable<(string Name, string Value)> fields)
        => string.Join(FieldSeparator, fields.Select(f => f.Name + ValueSeparator + f.Value));

    public static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    static string Encode(MediaColumn column, object value) => column.Encoding switch
    {
        ReplyEncoding.Base64 => Base64((string)value),
        ReplyEncoding.Plain => (string)value,
        _ => Decimal(column == MediaColumn.DateAdded || column == MediaColumn.DateModified || column == MediaColumn.DateTaken
            ? Convert.ToInt64(value, CultureInfo.InvariantCulture)
            : Clamp32(Convert.ToInt64(value, CultureInfo.InvariantCulture))),
    };

    static int Clamp32(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
