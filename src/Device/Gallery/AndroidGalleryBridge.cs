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
    /// Counts the files of <paramref name="mediaTypes"/> under <paramref name="folderDir"/>; the
    /// count is sent later to the call's receiver.
    /// </summary>
    [JavaName("getFilesMaxCount")]
    public static void GetFilesMaxCount(string storage, string folderDir, int[] mediaTypes)
        => Count(MediaFilter.Of(storage, folderDir, mediaTypes, null), folders: false);

    /// <summary>
    /// Counts the files of <paramref name="mediaTypes"/> and <paramref name="mimeTypes"/> under
    /// <paramref name="folderDir"/>; the count is sent later to the call's receiver.
    /// </summary>
    [JavaName("getFilesMaxCount")]
    public static void GetFilesMaxCount(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes)
        => Count(MediaFilter.Of(storage, folderDir, mediaTypes, mimeTypes), folders: false);

    /// <summary>
    /// Counts the photos and videos under <paramref name="folderDir"/>; the count is sent later to
    /// the call's receiver.
    /// </summary>
    [JavaName("getImageAndVideoFilesMaxCount")]
    public static void GetImageAndVideoFilesMaxCount(string storage, string folderDir)
        => Count(MediaFilter.Of(storage, folderDir, ImagesAndVideos, null), folders: false);

    /// <summary>
    /// Counts the photos under <paramref name="folderDir"/>; the count is sent later to the call's
    /// receiver.
    /// </summary>
    [JavaName("getImageFilesMaxCount")]
    public static void GetImageFilesMaxCount(string storage, string folderDir)
        => Count(MediaFilter.Of(storage, folderDir, Images, null), folders: false);

    /// <summary>
    /// Counts the videos under <paramref name="folderDir"/>; the count is sent later to the call's
    /// receiver.
    /// </summary>
    [JavaName("getVideoFilesMaxCount")]
    public static void GetVideoFilesMaxCount(string storage, string folderDir)
        => Count(MediaFilter.Of(storage, folderDir, Videos, null), folders: false);

    /// <summary>
    /// Counts the folders holding files of <paramref name="mediaTypes"/>; the count is sent later
    /// to the call's receiver.
    /// </summary>
    [JavaName("getAllFoldersMaxCount")]
    public static void GetAllFoldersMaxCount(string storage, string folderDir, int[] mediaTypes)
        => Count(MediaFilter.Of(storage, folderDir, mediaTypes, null), folders: true);

    /// <summary>
    /// Counts the folders holding files of <paramref name="mediaTypes"/> and <paramref
    /// name="mimeTypes"/>; the count is sent later to the call's receiver.
    /// </summary>
    [JavaName("getAllFoldersMaxCount")]
    public static void GetAllFoldersMaxCount(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes)
        => Count(MediaFilter.Of(storage, folderDir, mediaTypes, mimeTypes), folders: true);

    /// <summary>
    /// One page of the files of <paramref name="mediaTypes"/>, <paramref name="limit"/> rows from
    /// <paramref name="offset"/>, with the <paramref name="projection"/> columns; sent later to the
    /// call's receiver.
    /// </summary>
    [JavaName("getFiles")]
    public static void GetFiles(string storage, string folderDir, int[] mediaTypes, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, mediaTypes, null), false, projection, sortOrder, offset, limit);

    /// <summary>
    /// One page of the files of <paramref name="mediaTypes"/> and <paramref name="mimeTypes"/>,
    /// <paramref name="limit"/> rows from <paramref name="offset"/>; sent later to the call's
    /// receiver.
    /// </summary>
    [JavaName("getFiles")]
    public static void GetFiles(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, mediaTypes, mimeTypes), false, projection, sortOrder, offset, limit);

    /// <summary>
    /// One page of the photos and videos, <paramref name="limit"/> rows from <paramref
    /// name="offset"/>; sent later to the call's receiver.
    /// </summary>
    [JavaName("getImageAndVideoFiles")]
    public static void GetImageAndVideoFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, ImagesAndVideos, null), false, projection, sortOrder, offset, limit);

    /// <summary>
    /// One page of the photos, <paramref name="limit"/> rows from <paramref name="offset"/>; sent
    /// later to the call's receiver.
    /// </summary>
    [JavaName("getImageFiles")]
    public static void GetImageFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, Images, null), false, projection, sortOrder, offset, limit);

    /// <summary>
    /// One page of the videos, <paramref name="limit"/> rows from <paramref name="offset"/>; sent
    /// later to the call's receiver.
    /// </summary>
    [JavaName("getVideoFiles")]
    public static void GetVideoFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, Videos, null), false, projection, sortOrder, offset, limit);

    /// <summary>
    /// One page of the folders holding files of <paramref name="mediaTypes"/>, <paramref
    /// name="limit"/> rows from <paramref name="offset"/>; sent later to the call's receiver.
    /// </summary>
    [JavaName("getAllFolders")]
    public static void GetAllFolders(string storage, string folderDir, int[] mediaTypes, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, mediaTypes, null), true, projection, sortOrder, offset, limit);

    /// <summary>
    /// One page of the folders holding files of <paramref name="mediaTypes"/> and <paramref
    /// name="mimeTypes"/>, <paramref name="limit"/> rows from <paramref name="offset"/>; sent later
    /// to the call's receiver.
    /// </summary>
    [JavaName("getAllFolders")]
    public static void GetAllFolders(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string[] projection, string sortOrder, int offset, int limit)
        => Page(MediaFilter.Of(storage, folderDir, mediaTypes, mimeTypes), true, projection, sortOrder, offset, limit);

    /// <summary>
    /// The thumbnail path of one file, made if needed; sent later to the call's receiver with
    /// <paramref name="position"/>.
    /// </summary>
    [JavaName("getThumbnailPath")]
    public static void GetThumbnailPath(int position, int id, int mediaType, int thumbSize)
        => Library.Replies.AnswerThumbnails([(position, id, mediaType)], thumbSize, JavaCall.Current.Receiver);

    /// <summary>Entry k of the three arrays is one request; arrays of different lengths are answered as far as all three reach.</summary>
    [JavaName("getThumbnailPath")]
    public static void GetThumbnailPath(int[] positions, int[] ids, int[] mediaTypes, int thumbSize)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(mediaTypes);
        int count = Math.Min(positions.Length, Math.Min(ids.Length, mediaTypes.Length));
        if (count != positions.Length || count != ids.Length || count != mediaTypes.Length)
            Log.Warning($"Gallery: thumbnail requests of {positions.Length} positions, {ids.Length} ids and {mediaTypes.Length} media types; answering {count}");
        Library.Replies.AnswerThumbnails([.. Enumerable.Range(0, count).Select(k => (positions[k], ids[k], mediaTypes[k]))], thumbSize, JavaCall.Current.Receiver);
    }

    /// <summary>The file's rotation, answered at once from the index.</summary>
    [JavaName("getFileRotation")]
    public static int GetFileRotation(string storage, int id, string path, int mediaType) => Library.Replies.Rotation(storage, id, path);

    /// <summary>The raw thumbnail's bytes, answered at once from the cache.</summary>
    [JavaName("getThumbnail")]
    public static byte[] GetThumbnail(int id, int mediaType, int thumbSize) => Library.Replies.RawThumbnail(id, mediaType, thumbSize);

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

    static void Count(MediaFilter filter, bool folders) => Library.Replies.AnswerCount(filter, folders, JavaCall.Current.Receiver);

    static void Page(MediaFilter filter, bool folders, string[] projection, string sortOrder, int offset, int limit)
        => Library.Replies.AnswerPage(filter, folders, projection, sortOrder, offset, limit, JavaCall.Current.Receiver);
}
