/*
 * Turns each gallery question into one call of the library's static method of the same name. A
 * public overload fills in the storage, media types and columns its caller left out, then goes
 * through CountQuery, PageQuery or ThumbnailQuery, which store the callback before calling out;
 * the answer comes later through the reply operation of that kind. File rotation and raw
 * thumbnails instead return their value straight away and touch no callback slot. Arguments travel
 * as a plain object list, so the compiler can't check their order or types against the library's
 * method.
 */
namespace DeviceMediaKit;

/// <summary>
/// Every query of the gallery library, overload by overload. Overloads without a storage ask the
/// external one; folder queries without media types ask for images and videos. Count queries take
/// the sort order, offset and limit of their page twins and don't pass them on.
/// </summary>
public partial class AndroidGalleryManager
{
    /// <summary>
    /// Makes a new array holding 1 and 3 for each query, so no two queries share one that a
    /// receiver could change. Only the folder queries use it.
    /// </summary>
    static int[] ImagesAndVideos() => [FileColumns.MEDIA_TYPE_IMAGE, FileColumns.MEDIA_TYPE_VIDEO];

    /// <summary>
    /// Sends three arguments: storage, folder and media types. Asking with offset 0 and with offset
    /// 40 therefore sends the same request, so the count needn't be asked again for each page.
    /// </summary>
    public void getFilesMaxCount(string folderDir, int[] mediaTypes, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getFilesMaxCount", STORAGE_EXTERNAL, folderDir, mediaTypes);

    public void getFilesMaxCount(string folderDir, int[] mediaTypes, string[] mimeTypes, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getFilesMaxCount", STORAGE_EXTERNAL, folderDir, mediaTypes, mimeTypes);

    /// <summary>
    /// Storage comes before folder, and both are strings, so a swapped pair compiles and shows only
    /// in the library's answer.
    /// </summary>
    public void getFilesMaxCount(string storage, string folderDir, int[] mediaTypes, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getFilesMaxCount", storage, folderDir, mediaTypes);

    public void getFilesMaxCount(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getFilesMaxCount", storage, folderDir, mediaTypes, mimeTypes);

    /// <summary>
    /// The method name alone says which kinds of file count, since no media types are sent.
    /// Changing that text changes the question, or makes the call fail and be logged.
    /// </summary>
    public void getImageAndVideoFilesMaxCount(string folderDir, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getImageAndVideoFilesMaxCount", STORAGE_EXTERNAL, folderDir);

    public void getImageAndVideoFilesMaxCount(string storage, string folderDir, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getImageAndVideoFilesMaxCount", storage, folderDir);

    public void getImageFilesMaxCount(string folderDir, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getImageFilesMaxCount", STORAGE_EXTERNAL, folderDir);

    public void getImageFilesMaxCount(string storage, string folderDir, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getImageFilesMaxCount", storage, folderDir);

    /// <summary>
    /// Shares the one count slot with the other count queries: asking for images and then for
    /// videos before the first reply comes sends both counts to the second callback.
    /// </summary>
    public void getVideoFilesMaxCount(string folderDir, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getVideoFilesMaxCount", STORAGE_EXTERNAL, folderDir);

    public void getVideoFilesMaxCount(string storage, string folderDir, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getVideoFilesMaxCount", storage, folderDir);

    /// <summary>
    /// Names images and videos explicitly, so it sends the same request as the next overload called
    /// with [1, 3].
    /// </summary>
    public void getAllFoldersMaxCount(string folderDir, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getAllFoldersMaxCount", STORAGE_EXTERNAL, folderDir, ImagesAndVideos());

    public void getAllFoldersMaxCount(string folderDir, int[] mediaTypes, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getAllFoldersMaxCount", STORAGE_EXTERNAL, folderDir, mediaTypes);

    public void getAllFoldersMaxCount(string folderDir, int[] mediaTypes, string[] mimeTypes, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getAllFoldersMaxCount", STORAGE_EXTERNAL, folderDir, mediaTypes, mimeTypes);

    public void getAllFoldersMaxCount(string storage, string folderDir, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getAllFoldersMaxCount", storage, folderDir, ImagesAndVideos());

    public void getAllFoldersMaxCount(string storage, string folderDir, int[] mediaTypes, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getAllFoldersMaxCount", storage, folderDir, mediaTypes);

    /// <summary>
    /// Sends the four arguments that select folders; its page twin sends the same four first, then
    /// adds columns, sort order, offset and limit. A change to the filter belongs in both, or count
    /// and list disagree.
    /// </summary>
    public void getAllFoldersMaxCount(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string sortOrder, int offset, int limit, onMediaMaxCountCallback callback)
        => CountQuery(callback, "getAllFoldersMaxCount", storage, folderDir, mediaTypes, mimeTypes);

    /// <summary>
    /// The column list goes between the filters and the sort order, a place the C# signature
    /// doesn't show. With media types [1], offset 20 and limit 10 the library gets storage, folder,
    /// [1], projection, sort order, 20, 10: seven arguments.
    /// </summary>
    public void getFiles(string folderDir, int[] mediaTypes, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getFiles", STORAGE_EXTERNAL, folderDir, mediaTypes, projection, sortOrder, offset, limit);

    public void getFiles(string storage, string folderDir, int[] mediaTypes, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getFiles", storage, folderDir, mediaTypes, projection, sortOrder, offset, limit);

    /// <summary>
    /// MIME types move the columns one place on, from fourth to fifth, and make eight arguments.
    /// </summary>
    public void getFiles(string folderDir, int[] mediaTypes, string[] mimeTypes, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getFiles", STORAGE_EXTERNAL, folderDir, mediaTypes, mimeTypes, projection, sortOrder, offset, limit);

    public void getFiles(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getFiles", storage, folderDir, mediaTypes, mimeTypes, projection, sortOrder, offset, limit);

    /// <summary>
    /// Without media types the columns come third and six arguments are sent. The columns are the
    /// component's one shared array, not a copy made here.
    /// </summary>
    public void getImageAndVideoFiles(string folderDir, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getImageAndVideoFiles", STORAGE_EXTERNAL, folderDir, projection, sortOrder, offset, limit);

    public void getImageAndVideoFiles(string storage, string folderDir, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getImageAndVideoFiles", storage, folderDir, projection, sortOrder, offset, limit);

    /// <summary>
    /// A call that throws is logged in CallCaught and not passed to the caller, yet the new
    /// callback already sits in the slot by then.
    /// </summary>
    public void getImageFiles(string folderDir, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getImageFiles", STORAGE_EXTERNAL, folderDir, projection, sortOrder, offset, limit);

    public void getImageFiles(string storage, string folderDir, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getImageFiles", storage, folderDir, projection, sortOrder, offset, limit);

    public void getVideoFiles(string folderDir, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getVideoFiles", STORAGE_EXTERNAL, folderDir, projection, sortOrder, offset, limit);

    public void getVideoFiles(string storage, string folderDir, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getVideoFiles", storage, folderDir, projection, sortOrder, offset, limit);

    /// <summary>
    /// The rows come back as MediaData through the same slot as file pages, so a folder query and a
    /// file query under way together both answer to the later callback.
    /// </summary>
    public void getAllFolders(string folderDir, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getAllFolders", STORAGE_EXTERNAL, folderDir, ImagesAndVideos(), FolderProjection(), sortOrder, offset, limit);

    public void getAllFolders(string storage, string folderDir, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getAllFolders", storage, folderDir, ImagesAndVideos(), FolderProjection(), sortOrder, offset, limit);

    /// <summary>
    /// Sends the caller's media types as they are; null or an empty array isn't replaced by images
    /// and videos.
    /// </summary>
    public void getAllFolders(string folderDir, int[] mediaTypes, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getAllFolders", STORAGE_EXTERNAL, folderDir, mediaTypes, FolderProjection(), sortOrder, offset, limit);

    public void getAllFolders(string storage, string folderDir, int[] mediaTypes, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getAllFolders", storage, folderDir, mediaTypes, FolderProjection(), sortOrder, offset, limit);

    public void getAllFolders(string folderDir, int[] mediaTypes, string[] mimeTypes, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getAllFolders", STORAGE_EXTERNAL, folderDir, mediaTypes, mimeTypes, FolderProjection(), sortOrder, offset, limit);

    public void getAllFolders(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string sortOrder, int offset, int limit, onMediaCallback callback)
        => PageQuery(callback, "getAllFolders", storage, folderDir, mediaTypes, mimeTypes, FolderProjection(), sortOrder, offset, limit);

    /// <summary>Asks for the thumbnail of one record; the reply names <paramref name="position"/>. A failing call reaches the caller.</summary>
    public void getThumbnailPath(int position, int id, int mediaType, int thumbSize, onThumbCallback callback)
        => ThumbnailQuery(callback, position, id, mediaType, thumbSize);

    /// <summary>Entry k of the three arrays is one request. A failing call reaches the caller.</summary>
    public void getThumbnailPath(int[] positions, int[] ids, int[] mediaTypes, int thumbSize, onThumbCallback callback)
        => ThumbnailQuery(callback, positions, ids, mediaTypes, thumbSize);

    /// <summary>
    /// The caller waits while the bridge runs, and each call also makes and disposes one instance
    /// of the library's class.
    /// </summary>
    public int getFileRotation(int id, string path, int mediaType) => getFileRotation(STORAGE_EXTERNAL, id, path, mediaType);

    /// <summary>The turn in degrees that showing the file needs; 0 (and an error in the log) when the call fails.</summary>
    public int getFileRotation(string storage, int id, string path, int mediaType)
    {
        // The try also covers what Call does first: reading the class name from the settings,
        // getting the bridge and making an instance. A failure in any of these ends in the same 0.
        try
        {
            return Call(bridge => bridge.CallStatic<int>(BridgeClass, "getFileRotation", storage, id, path, mediaType));
        }
        catch (Exception e)
        {
            Lumetto.Engine.Diagnostics.Log.Exception(e, "in the gallery library's getFileRotation");
            // A caller can't tell this 0 from a file that needs no turn; only the log entry shows
            // the difference.
            return 0;
        }
    }

    /// <summary>The record's thumbnail as 200 x 200 raw pixels (see <see cref="MediaDataGui.SetData(ThumbData, byte[])"/>). A failing call reaches the caller.</summary>
    public byte[] getThumbnail(int id, int mediaType, int thumbSize)
        => Call(bridge => bridge.CallStatic<byte[]>(BridgeClass, "getThumbnail", id, mediaType, thumbSize));
}
