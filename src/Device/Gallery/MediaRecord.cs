namespace Lumetto.Device.Gallery;

/// <summary>One record as a query answers it: a file, or for a folder query the file that stands for its folder.</summary>
internal sealed record MediaRecord(int Id, MediaEntry Entry, long DateAdded, string Caption)
{
    /// <summary>The record's value of a whitelisted column; for a folder record the title is the folder's caption.</summary>
    public object Value(MediaColumn column, bool asFolder = false) => column.Name switch
    {
        "_id" => Id,
        "_size" => Entry.Size,
        "_data" => Entry.Path,
        "title" => asFolder ? Caption : Entry.Title,
        "_display_name" => Entry.DisplayName,
        "date_added" => DateAdded,
        "date_modified" => Entry.DateModified,
        "datetaken" => Entry.DateTakenMs,
        "mime_type" => Entry.MimeType,
        "media_type" => Entry.MediaType,
        "width" => Entry.Width,
        "height" => Entry.Height,
        "orientation" => Entry.Orientation,
        _ => throw new ArgumentOutOfRangeException(nameof(column), column.Name, "Not a column of the index"),
    };
}
