namespace DeviceMediaKit;

/// <summary>One thumbnail answer: the caller's position echoed back, the media row's id, and the thumbnail file with the turn it needs.</summary>
public class ThumbData
{
    public int position;
    public int id;
    /// <summary>Carried by copies only; no reply sets it.</summary>
    public int count;
    public string data = "";
    public int image_id;
    public int video_id;
    public int kind = FileColumns.MINI_KIND;
    public int width;
    public int height;
    public int orientation;

    /// <summary>Sets the fields that the field texts name and returns this record; throws <see cref="FormatException"/> on a value that can't be read.</summary>
    public ThumbData updateDataWithArrayString(string[] array)
    {
        foreach (var fieldText in array)
        {
            var (name, value) = ReplyText.Field(fieldText);
            if (name == FileColumns.POSITION) position = ReplyText.Int32(name, value);
            else if (name == FileColumns._ID) id = ReplyText.Int32(name, value);
            else if (name == FileColumns.DATA) data = ReplyText.Base64Text(name, value);
            else if (name == FileColumns.IMAGE_ID) image_id = ReplyText.Int32(name, value);
            else if (name == FileColumns.VIDEO_ID) video_id = ReplyText.Int32(name, value);
            else if (name == FileColumns.KIND) kind = ReplyText.Int32(name, value);
            else if (name == FileColumns.WIDTH) width = ReplyText.Int32(name, value);
            else if (name == FileColumns.HEIGHT) height = ReplyText.Int32(name, value);
            else if (name == FileColumns.ORIENTATION) orientation = ReplyText.Int32(name, value);
        }
        return this;
    }

    public void updateDataWithThumbData(ThumbData thumbData)
    {
        position = thumbData.position;
        id = thumbData.id;
        count = thumbData.count;
        data = thumbData.data;
        image_id = thumbData.image_id;
        video_id = thumbData.video_id;
        kind = thumbData.kind;
        width = thumbData.width;
        height = thumbData.height;
        orientation = thumbData.orientation;
    }
}
