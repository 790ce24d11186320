/*
 * Holds the texts and numbers that both sides of the gallery exchange must spell alike.
 * AndroidGalleryManager puts names from here into its column lists, and MediaData compares each
 * reply field with the same names, so a changed text alters the request and the reading together.
 * The fields are static readonly rather than const, so they can't serve as case labels in a
 * switch.
 */
namespace DeviceMediaKit;

/// <summary>
/// The media-store column names and constants that requests, replies and callers share. The texts
/// are column names; the media types are the store's kinds of file, the three kinds its thumbnail sizes.
/// </summary>
public static class FileColumns
{
    public static readonly string POSITION = "position";
    public static readonly string _ID = "_id";
    public static readonly string DATA = "_data";
    public static readonly string SIZE = "_size";
    public static readonly string DISPLAY_NAME = "_display_name";
    public static readonly string TITLE = "title";
    public static readonly string DATE_ADDED = "date_added";
    public static readonly string DATE_MODIFIED = "date_modified";
    public static readonly string MIME_TYPE = "mime_type";
    public static readonly string WIDTH = "width";
    public static readonly string HEIGHT = "height";
    public static readonly string PARENT = "parent";
    public static readonly string MEDIA_TYPE = "media_type";
    public static readonly int MEDIA_TYPE_NONE = 0;
    public static readonly int MEDIA_TYPE_IMAGE = 1;
    public static readonly int MEDIA_TYPE_AUDIO = 2;
    /// <summary>
    /// Not the number after image: audio lies between, so images with videos is [1, 3], not a
    /// range.
    /// </summary>
    public static readonly int MEDIA_TYPE_VIDEO = 3;
    public static readonly int MEDIA_TYPE_PLAYLIST = 4;
    public static readonly string IMAGE_ID = "image_id";
    public static readonly string VIDEO_ID = "video_id";
    public static readonly string KIND = "kind";
    public static readonly int MINI_KIND = 1;
    public static readonly int FULL_SCREEN_KIND = 2;
    public static readonly int MICRO_KIND = 3;
    public static readonly string DESCRIPTION = "description";
    public static readonly string IS_PRIVATE = "isprivate";
    public static readonly string LATITUDE = "latitude";
    public static readonly string LONGITUDE = "longitude";
    /// <summary>
    /// Spelled without an underscore, unlike date_added and date_modified.
    /// </summary>
    public static readonly string DATE_TAKEN = "datetaken";
    public static readonly string ORIENTATION = "orientation";
    public static readonly string MINI_THUMB_MAGIC = "mini_thumb_magic";
    /// <summary>
    /// Read from replies by MediaData, though the file column list doesn't ask for it.
    /// </summary>
    public static readonly string IS_DIRECTORY = "is_directory";
}
