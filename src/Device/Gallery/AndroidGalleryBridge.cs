/*
 * Turns the Java gallery calls into requests to the engine's PhotoLibrary. The bridge picks a
 * method by its JavaName and exact argument types, then runs it inside JavaCall.Run, which
 * supplies the engine and the receiver. Counts and listings build a MediaFilter and go through
 * Count or Page, thumbnail paths go straight to the library, and these answers are addressed to
 * the receiver. Rotation and raw thumbnails are returned to the caller instead. Called directly,
 * outside a bridge call, these methods throw, because JavaCall.Current has nothing to give.
 */
using Lumetto.Device.Bridge;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The gallery library as the Java bridge reaches it: the class registered under the configured class name
/// (see <see cref="GallerySettings"/>), with the Java library's static methods and argument types. Each
/// call hands its request to the <see cref="PhotoLibrary"/> of the bridge's engine and returns; answers go
/// to the scene object the call addresses (<see cref="JavaCall.Receiver"/>). Instances carry nothing: the
/// bridge makes one before each call, as the phone's library expects.
/// </summary>
public sealed class AndroidGalleryBridge
{
    /// <summary>
    /// Overloads sharing a Java name are told apart by argument count and types: three arguments
    /// land here, and a fourth string[] selects the next one. A null fourth argument also selects
    /// the next one, as null fits any reference type.
    /// </summary>
    [JavaName("getFilesMaxCount")]
    public static void GetFilesMaxCount(string storage, string folderDir, int[] mediaTypes)
        => Count(MediaFilter.Of(storage, folderDir, mediaTypes, null), folders: false);

    [JavaName("getFilesMaxCount")]
    public static void GetFilesMaxCount(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes)
        => Count(MediaFilter.Of(storage, folderDir, mediaTypes, mimeTypes), folders: false);

    [JavaName("getImageAndVideoFilesMaxCount")]
    public static void GetImageAndVideoFilesMaxCount(string storage, string folderDir)
        => Count(MediaFilter.Of(storage, folderDir, ImagesAndVideos, null), folders: false);

    [JavaName("getImageFilesMaxCount")]
    public static void GetImageFilesMaxCount(string storage, string folderDir)
        => Count(MediaFilter.Of(storage, folderDir, Images, null), folders: false);

    [JavaName("getVideoFilesMaxCount")]
    public static void GetVideoFilesMaxCount(string storage, string folderDir)
        => Count(MediaFilter.Of(storage, folderDir, Videos, null), folders: false);

    /// <summary>
    /// Builds the same filter as getFilesMaxCount; only the folders flag differs.
    /// </summary>
    [JavaName("getAllFoldersMaxCount")]
    public static void GetAllFoldersMaxCount(string storage, string folderDir, int[] mediaTypes)
        => Count(MediaFilter.Of(storage, folderDir, mediaTypes, null), folders: true);

    [JavaName("getAllFoldersMaxCount")]
    public static void GetAllFoldersMaxCount(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes)
        => Count(MediaFilter.Of(storage, folderDir, mediaTypes, mimeTypes), folders: true);

    /// <summary>
    /// Matching is exact, so offset and limit must arrive as int: a long or a null there ends in
    /// JavaMemberNotFoundException before this runs. A null string or array does get through.
    /// </summary>
    [JavaName("getFiles")]
    public static void GetFiles(string storage, string folderDir, int[] mediaTypes, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, mediaTypes, null), false, projection, sortOrder, offset, limit);

    [JavaName("getFiles")]
    public static void GetFiles(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, mediaTypes, mimeTypes), false, projection, sortOrder, offset, limit);

    [JavaName("getImageAndVideoFiles")]
    public static void GetImageAndVideoFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, ImagesAndVideos, null), false, projection, sortOrder, offset, limit);

    [JavaName("getImageFiles")]
    public static void GetImageFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, Images, null), false, projection, sortOrder, offset, limit);

    [JavaName("getVideoFiles")]
    public static void GetVideoFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, Videos, null), false, projection, sortOrder, offset, limit);

    [JavaName("getAllFolders")]
    public static void GetAllFolders(string storage, string folderDir, int[] mediaTypes, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, mediaTypes, null), true, projection, sortOrder, offset, limit);

    [JavaName("getAllFolders")]
    public static void GetAllFolders(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, mediaTypes, mimeTypes), true, projection, sortOrder, offset, limit);

    /// <summary>
    /// Four plain ints select this form, which sends a list of one request; int[] for the first
    /// three selects the batch form below.
    /// </summary>
    [JavaName("getThumbnailPath")]
    public static void GetThumbnailPath(int position, int id, int mediaType, int thumbSize)
        => Library.AnswerThumbnails([(position, id, mediaType)], thumbSize, JavaCall.Current.Receiver);

    /// <summary>Entry k of the three arrays is one request; arrays of different lengths are answered as far as all three reach.</summary>
    [JavaName("getThumbnailPath")]
    public static void GetThumbnailPath(int[] positions, int[] ids, int[] mediaTypes, int thumbSize)
    {
        // The bridge lets null stand for an array, so it is caught here; a caller going through
        // the bridge sees it wrapped in a JavaException.
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(mediaTypes);
        // The shortest array decides: lengths 5, 4 and 5 give 4, so the fifth position gets no
        // request and no index runs past an end.
        int count = Math.Min(positions.Length, Math.Min(ids.Length, mediaTypes.Length));
        // A mismatch is only logged; the complete entries are still answered.
        if (count != positions.Length || count != ids.Length || count != mediaTypes.Length)
            Log.Warning($"Gallery: thumbnail requests of {positions.Length} positions, {ids.Length} ids and {mediaTypes.Length} media types; answering {count}");
        Library.AnswerThumbnails([.. Enumerable.Range(0, count).Select(k => (positions[k], ids[k], mediaTypes[k]))], thumbSize, JavaCall.Current.Receiver);
    }

    /// <summary>
    /// The result comes back directly, so the caller must ask for exactly int.
    /// </summary>
    [JavaName("getFileRotation")]
    public static int GetFileRotation(string storage, int id, string path, int mediaType) => Library.Rotation(storage, id, path);

    [JavaName("getThumbnail")]
    public static byte[] GetThumbnail(int id, int mediaType, int thumbSize) => Library.RawThumbnail(id, mediaType, thumbSize);

    /// <summary>
    /// These arrays are shared by all calls, so nothing may write to them.
    /// </summary>
    static readonly int[] Images = [MediaType.Image];
    static readonly int[] Videos = [MediaType.Video];
    static readonly int[] ImagesAndVideos = [MediaType.Image, MediaType.Video];

    /// <summary>
    /// Looked up per call through the calling bridge's engine, so bridges of different engines each
    /// reach their own library.
    /// </summary>
    static PhotoLibrary Library => JavaCall.Current.Engine.Services.Require<PhotoLibrary>();

    /// <summary>
    /// The receiver is read here, while the call is still running: JavaCall.Current is per thread
    /// and is restored when the call returns, so later work could not read it.
    /// </summary>
    static void Count(MediaFilter filter, bool folders) => Library.AnswerCount(filter, folders, JavaCall.Current.Receiver);

    /// <summary>
    /// Projection, order, offset and limit pass on unchecked; whatever handling they need is up to
    /// the library.
    /// </summary>
    static void Page(MediaFilter filter, bool folders, string[] projection, string sortOrder, int offset, int limit)
        => Library.AnswerPage(filter, folders, projection, sortOrder, offset, limit, JavaCall.Current.Receiver);
}
