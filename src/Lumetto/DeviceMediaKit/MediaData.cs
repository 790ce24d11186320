/*
 * Carries one gallery row from the reply text to the callers. AndroidGalleryManager makes a new
 * record for each row and fills it through updateDataWithArrayString, while
 * updateDataWithMediaData copies a whole record into an existing one. Both methods list the fields
 * by hand, so a new field needs a line in each.
 */
namespace DeviceMediaKit;

/// <summary>
/// One media-store row, a file or a folder. A field that a reply doesn't mention keeps its
/// new-record value, so a record without a "_data" field has the path "_data".
/// </summary>
public class MediaData
{
    public int id;
    public string data = "_data";
    public int size;
    public string display_name = "";
    public string title = "title";
    public long date_added;
    public long date_modified;
    public string mime_type = "mime_type";
    public int media_type;
    public int width;
    public int height;
    public int orientation;
    public long date_taken;
    public bool is_directory;

    /// <summary>Sets the fields that the field texts name and returns this record; throws <see cref="FormatException"/> on a value the reply can't stand.</summary>
    public MediaData updateDataWithArrayString(string[] array)
    {
        // Fields may come in any order, and a repeated one takes its last value. If a value
        // throws, the fields before it are already set; AndroidGalleryManager then drops this
        // record and those after it.
        foreach (var fieldText in array)
        {
            var (name, value) = ReplyText.Field(fieldText);
            // Names match exactly, case included, and a name outside this chain is skipped without
            // an error.
            if (name == FileColumns._ID) id = ReplyText.Int32(name, value);
            else if (name == FileColumns.DATA) data = ReplyText.Base64Text(name, value);
            else if (name == FileColumns.SIZE) size = ReplyText.Int32(name, value);
            else if (name == FileColumns.DISPLAY_NAME) display_name = ReplyText.Base64Text(name, value);
            else if (name == FileColumns.TITLE) title = ReplyText.Base64Text(name, value);
            else if (name == FileColumns.DATE_ADDED) date_added = ReplyText.Int64(name, value);
            else if (name == FileColumns.DATE_MODIFIED) date_modified = ReplyText.Int64(name, value);
            else if (name == FileColumns.MIME_TYPE) mime_type = value ?? throw new FormatException($"The gallery reply's {name} field has no value");
            else if (name == FileColumns.MEDIA_TYPE) media_type = ReplyText.Int32(name, value);
            else if (name == FileColumns.WIDTH) width = ReplyText.Int32OrZero(name, value);
            else if (name == FileColumns.HEIGHT) height = ReplyText.Int32OrZero(name, value);
            else if (name == FileColumns.ORIENTATION) orientation = ReplyText.Int32(name, value);
            else if (name == FileColumns.DATE_TAKEN) date_taken = ReplyText.Int64(name, value);
            else if (name == FileColumns.IS_DIRECTORY) is_directory = ReplyText.BoolOrFalse(name, value);
        }
        return this;
    }

    /// <summary>
    /// Overwrites all fields of this record, so holders of it see the new values. Strings can't
    /// change, so later changes to either record don't show in the other.
    /// </summary>
    public void updateDataWithMediaData(MediaData mediaData)
    {
        id = mediaData.id;
        data = mediaData.data;
        size = mediaData.size;
        display_name = mediaData.display_name;
        title = mediaData.title;
        date_added = mediaData.date_added;
        date_modified = mediaData.date_modified;
        mime_type = mediaData.mime_type;
        media_type = mediaData.media_type;
        width = mediaData.width;
        height = mediaData.height;
        orientation = mediaData.orientation;
        date_taken = mediaData.date_taken;
        is_directory = mediaData.is_directory;
    }
}
