namespace Lumetto.Device.Gallery;

/// <summary>How a column's value is written into a reply.</summary>
internal enum ReplyEncoding
{
    Decimal,
    Base64,
    Plain,
}

/// <summary>
/// One column the library answers: its media-store name, the index's SQL column that holds it, and
/// its reply encoding. The whitelist: requests name columns only through these, so no request text
/// reaches SQL.
/// </summary>
internal sealed record MediaColumn(string Name, string Sql, ReplyEncoding Encoding)
{
    public static readonly MediaColumn Id = new("_id", "id", ReplyEncoding.Decimal);
    public static readonly MediaColumn Size = new("_size", "size", ReplyEncoding.Decimal);
    public static readonly MediaColumn Data = new("_data", "path", ReplyEncoding.Base64);
    public static readonly MediaColumn Title = new("title", "title", ReplyEncoding.Base64);
    public static readonly MediaColumn DisplayName = new("_display_name", "display_name", ReplyEncoding.Base64);
    public static readonly MediaColumn DateAdded = new("date_added", "date_added", ReplyEncoding.Decimal);
    public static readonly MediaColumn DateModified = new("date_modified", "date_modified", ReplyEncoding.Decimal);
    public static readonly MediaColumn DateTaken = new("datetaken", "datetaken", ReplyEncoding.Decimal);
    public static readonly MediaColumn MimeType = new("mime_type", "mime_type", ReplyEncoding.Plain);
    public static readonly MediaColumn MediaType = new("media_type", "media_type", ReplyEncoding.Decimal);
    public static readonly MediaColumn Width = new("width", "width", ReplyEncoding.Decimal);
    public static readonly MediaColumn Height = new("height", "height", ReplyEncoding.Decimal);
    public static readonly MediaColumn Orientation = new("orientation", "orientation", ReplyEncoding.Decimal);

    public static readonly IReadOnlyList<MediaColumn> All =
        [Id, Size, Data, Title, DisplayName, DateAdded, DateModified, DateTaken, MimeType, MediaType, Width, Height, Orientation];

    /// <summary>The column of that exact name, or null.</summary>
    public static MediaColumn? Named(string name, StringComparison comparison = StringComparison.Ordinal)
        => All.FirstOrDefault(c => string.Equals(c.Name, name, comparison));

    /// <summary>The columns a folder record carries, whatever a folder query's projection names.</summary>
    public static readonly IReadOnlyList<MediaColumn> FolderRecord = [Id, Data, Title, MediaType];
}
