/*
 * Stands in for the Android gallery library in tests, from the Java call to the reply message.
 * PlugIn registers a script and a bridge with the engine, and the bridge maps the gallery's Java
 * class name to ScriptedGalleryClass. A call lands in one of that class's static methods, which
 * finds the engine's script through the current JavaCall, records the call and then has it answer
 * from Files. Answers leave as text messages to the object that asked, at once or after Release or
 * ReleaseOldest, while rotation and raw thumbnails are returned directly. Recording must come
 * first, since that is also where scripted failures are thrown.
 */
using System.Globalization;
using System.Text;
using DeviceMediaKit;
using Lumetto.Device;
using Lumetto.Device.Bridge;
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Engine;

namespace Lumetto.Tests.DeviceMediaKitTests;

/// <summary>
/// A scripted gallery library behind a real Java bridge: it records every call (made through the
/// bridge exactly as the app makes them) and answers from <see cref="Files"/> in the reply format,
/// as messages to the asking object, or holds the answers until <see cref="Release"/>. A folder filter
/// lists the files directly in that folder; pages come newest first.
/// </summary>
public sealed class ScriptedGallery
{
    /// <summary>
    /// Args keeps the library's parameter order, and Receiver is the name of the scene object that
    /// gets the reply.
    /// </summary>
    public sealed record Call(string Method, object?[] Args, string Receiver);

    // The library writes a literal dot where the app matches any character.
    public const string RecordSeparator = "&arr.;";
    /// <summary>
    /// Stands between the fields of one record, while ValueSeparator splits a field into name and
    /// value, as in _id&amp;div.;7&amp;sep.;width&amp;div.;400.
    /// </summary>
    public const string FieldSeparator = "&sep.;";
    public const string ValueSeparator = "&div.;";

    /// <summary>
    /// Replies are posted through this engine, also when they are released after the Java call has
    /// ended.
    /// </summary>
    readonly EngineContext _engine;
    /// <summary>
    /// Kept in the order the calls were made, which both release methods depend on.
    /// </summary>
    readonly List<(string Receiver, string Operation, string Text)> _held = new();

    /// <summary>
    /// Private so that scripts are made through For, which also registers them where Current looks.
    /// </summary>
    ScriptedGallery(EngineContext engine) => _engine = engine;

    /// <summary>Plugs a bridge into a bare test engine, which has no composition root, that resolves the gallery class name to this script.</summary>
    public static ScriptedGallery PlugIn(EngineContext engine)
    {
        var permissions = PermissionStore.FromConfig(engine.Config);
        engine.Services.Set(permissions);
        var script = For(engine);
        // The bridge has to be in the services as well as the script: NewBridge builds it but
        // leaves registering it to the caller.
        engine.Services.Set(script.NewBridge(permissions));
        return script;
    }

    /// <summary>A script for <paramref name="engine"/>, where its bridge's calls find it.</summary>
    public static ScriptedGallery For(EngineContext engine)
    {
        var script = new ScriptedGallery(engine);
        // Without this, Current would find no script and the first bridge call would fail.
        engine.Services.Set(script);
        return script;
    }

    /// <summary>A bridge over <paramref name="permissions"/> that resolves the gallery class name to this script.</summary>
    public JavaBridge NewBridge(PermissionStore permissions)
    {
        var bridge = new JavaBridge(_engine, GallerySettings.DefaultReceiver);
        // The bridge is given a type and not this object, so the class has to find its script
        // through the engine on every call.
        bridge.Register(GallerySettings.DefaultBridgeClass, typeof(ScriptedGalleryClass));
        bridge.Register(AndroidBuildVersion.JavaClassName, typeof(AndroidBuildVersion));
        bridge.SetActivity(new DesktopActivity(permissions));
        return bridge;
    }

    /// <summary>
    /// A reply is built while the call runs, so files added later do not change replies that are
    /// already held.
    /// </summary>
    public List<MediaData> Files { get; } = new();
    /// <summary>
    /// Includes calls that then fail as scripted, but not calls the bridge could not resolve.
    /// </summary>
    public List<Call> Calls { get; } = new();
    public int InstancesMade { get; internal set; }
    /// <summary>Replies wait for <see cref="Release"/> instead of being posted at once.</summary>
    public bool HoldReplies { get; set; }
    /// <summary>Thumbnail replies alone wait for <see cref="Release"/>.</summary>
    public bool HoldThumbnails { get; set; }
    /// <summary>Methods that throw when called.</summary>
    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);
    /// <summary>The thumbnail file of a media id and kind.</summary>
    public Func<int, int, string> ThumbnailPath { get; set; } = (id, kind) => $"/thumbs/{kind}/{id}.jpg";
    /// <summary>
    /// Returned as it is, whatever id and size are asked for; the default is 160,000 zero bytes.
    /// </summary>
    public byte[] RawThumbnail { get; set; } = new byte[200 * 200 * 4];

    /// <summary>
    /// Evaluated when enumerated, so a kept result also shows calls made later.
    /// </summary>
    public IEnumerable<Call> CallsOf(string method) => Calls.Where(c => c.Method == method);

    /// <summary>Adds <paramref name="count"/> photos to <paramref name="folder"/>, the first one the newest; returns them.</summary>
    public List<MediaData> AddPhotos(string folder, int count, int firstId = 1, int orientation = 0)
    {
        // Dates follow the ids and not the order of adding: firstId 10 gives /b/photo10.jpg the
        // date 999,990, older than id 1 with 999,999. Give the folder without a trailing slash,
        // since one is added here.
        var added = Enumerable.Range(0, count).Select(i => new MediaData
        {
            id = firstId + i,
            data = $"{folder}/photo{firstId + i}.jpg",
            title = "photo" + (firstId + i),
            display_name = $"photo{firstId + i}.jpg",
            mime_type = "image/jpeg",
            media_type = FileColumns.MEDIA_TYPE_IMAGE,
            date_modified = 1_000_000 - firstId - i,
            width = 400,
            height = 300,
            orientation = orientation,
        }).ToList();
        // The same objects are stored and returned, so changing a returned record changes later
        // answers.
        Files.AddRange(added);
        return added;
    }

    /// <summary>Posts the held replies in the order they were asked for, or the newest first.</summary>
    public int Release(bool newestFirst = false)
    {
        // The copy is taken before the list is cleared. AsEnumerable picks the LINQ Reverse, which
        // yields a new sequence, over the List method that reverses in place and returns nothing.
        // Replies held as A, B, C go out as C, B, A with newestFirst.
        var held = newestFirst ? _held.AsEnumerable().Reverse().ToArray() : _held.ToArray();
        _held.Clear();
        foreach (var (receiver, operation, text) in held) _engine.PostMessage(receiver, operation, text);
        return held.Length;
    }

    /// <summary>Posts the reply held longest, the one the library would send next; false when none is held.</summary>
    public bool ReleaseOldest()
    {
        // Lets a test deliver replies one at a time, where Release sends them together.
        if (_held.Count == 0) return false;
        var (receiver, operation, text) = _held[0];
        _held.RemoveAt(0);
        _engine.PostMessage(receiver, operation, text);
        return true;
    }

    /// <summary>
    /// Each library method calls this first. It works only during a bridge call, because the
    /// receiver comes from the current JavaCall.
    /// </summary>
    internal void Record(string method, params object?[] args)
    {
        // Added before the failure check, so a test can still see a call that throws.
        Calls.Add(new Call(method, args, JavaCall.Current.Receiver));
        if (Failing.Contains(method)) throw new InvalidOperationException($"{method} fails as scripted");
    }

    internal void AnswerCount(string folderDir, int[] mediaTypes, bool folders)
    {
        var files = Matching(folderDir, mediaTypes);
        // With two matching photos in /a and one in /b, a file query counts 3 and a folder query
        // counts 2.
        var count = folders ? files.Select(f => GalleryPaths.FolderOf(f.data)).Distinct().Count() : files.Count;
        Reply(PhotoLibrary.CountReply, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The order is fixed as newest first; the sort order a caller passes is recorded but not
    /// applied.
    /// </summary>
    internal void AnswerPage(string folderDir, int[] mediaTypes, bool folders, int offset, int limit)
    {
        IEnumerable<MediaData> records = Matching(folderDir, mediaTypes);
        // The records are already sorted and GroupBy keeps the order of first appearance, so each
        // folder is represented by its newest file and the folders are ordered by those files.
        if (folders) records = records.GroupBy(f => GalleryPaths.FolderOf(f.data)).Select(g => FolderRecord(g.First()));
        // Paging comes after grouping, so for folders the offset and limit count folders. Offset
        // 100 and limit 50 give records 100 to 149 counted from zero; an offset past the end gives
        // a reply without records.
        Reply(PhotoLibrary.PageReply, string.Join(RecordSeparator, records.Skip(offset).Take(limit).Select(Text)));
    }

    internal void AnswerThumbnails(int[] positions, int[] ids, int kind)
    {
        // Zip pairs each position with the id at the same index and stops at the shorter array. An
        // id that is not in Files still gets a record, with orientation 0.
        var records = positions.Zip(ids, (position, id) => Fields(
            (FileColumns.POSITION, Number(position)),
            (FileColumns._ID, Number(id)),
            (FileColumns.DATA, Base64(ThumbnailPath(id, kind))),
            (FileColumns.KIND, Number(kind)),
            (FileColumns.ORIENTATION, Number(Files.FirstOrDefault(f => f.id == id)?.orientation ?? 0))));
        Reply(PhotoLibrary.ThumbnailReply, string.Join(RecordSeparator, records));
    }

    /// <summary>
    /// An empty folder matches every folder. Otherwise the comparison is exact, so /a/ finds
    /// /a/photo1.jpg but nothing in a folder below it. Files with equal dates keep the order they
    /// were added in.
    /// </summary>
    List<MediaData> Matching(string folderDir, int[] mediaTypes)
        => Files.Where(f => mediaTypes.Contains(f.media_type) && (folderDir.Length == 0 || GalleryPaths.FolderOf(f.data) == folderDir))
            .OrderByDescending(f => f.date_modified).ToList();

    /// <summary>
    /// The title is the folder's own name. The trailing slash is trimmed first because GetFileName
    /// returns an empty name for a path that ends in one.
    /// </summary>
    static MediaData FolderRecord(MediaData photo) => new()
    {
        id = photo.id,
        data = photo.data,
        title = Path.GetFileName(GalleryPaths.FolderOf(photo.data).TrimEnd('/')),
        media_type = photo.media_type,
    };

    void Reply(string operation, string text)
    {
        // Read now and stored with a held reply, because a release happens later, outside the Java
        // call.
        var receiver = JavaCall.Current.Receiver;
        // Switching a flag off does not send what is already held; new replies then overtake the
        // held ones until a release.
        if (HoldReplies || (HoldThumbnails && operation == PhotoLibrary.ThumbnailReply)) _held.Add((receiver, operation, text));
        else _engine.PostMessage(receiver, operation, text);
    }

    /// <summary>A media record in the reply format, every column of the file queries.</summary>
    public static string Text(MediaData r) => Fields(
        (FileColumns._ID, Number(r.id)), (FileColumns.SIZE, Number(r.size)), (FileColumns.DATA, Base64(r.data)),
        (FileColumns.TITLE, Base64(r.title)), (FileColumns.DISPLAY_NAME, Base64(r.display_name)),
        (FileColumns.DATE_ADDED, Number(r.date_added)), (FileColumns.DATE_MODIFIED, Number(r.date_modified)),
        (FileColumns.DATE_TAKEN, Number(r.date_taken)), (FileColumns.MIME_TYPE, r.mime_type),
        (FileColumns.MEDIA_TYPE, Number(r.media_type)), (FileColumns.WIDTH, Number(r.width)),
        (FileColumns.HEIGHT, Number(r.height)), (FileColumns.ORIENTATION, Number(r.orientation)));

    /// <summary>
    /// Values are joined as given, so free text must be encoded first or a separator inside it
    /// would break the record.
    /// </summary>
    public static string Fields(params (string Name, string Value)[] fields)
        => string.Join(FieldSeparator, fields.Select(f => f.Name + ValueSeparator + f.Value));

    /// <summary>
    /// The Base64 alphabet has no ampersand, so an encoded path or title can never contain a
    /// separator.
    /// </summary>
    public static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The invariant culture keeps replies the same on any machine; int values widen to long.
    /// </summary>
    static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Usable only while a bridge call is running, and on an engine whose script was registered by
    /// For.
    /// </summary>
    internal static ScriptedGallery Current => JavaCall.Current.Engine.Services.Get<ScriptedGallery>()!;
}

/// <summary>The class the bridge resolves the gallery's Java name to: the library's static methods, answered by the engine's <see cref="ScriptedGallery"/>.</summary>
public sealed class ScriptedGalleryClass
{
    /// <summary>
    /// Runs when the bridge creates an instance, which lets tests count how many the app makes.
    /// </summary>
    public ScriptedGalleryClass() => ScriptedGallery.Current.InstancesMade++;

    /// <summary>
    /// Looked up on each use instead of kept in a static field, so engines running side by side
    /// each reach their own script.
    /// </summary>
    static ScriptedGallery Script => ScriptedGallery.Current;

    /// <summary>
    /// Overloads share a Java name and differ in their parameter lists, which therefore must stay
    /// distinct and in the library's order.
    /// </summary>
    [JavaName("getFilesMaxCount")]
    public static void FilesCount(string storage, string folderDir, int[] mediaTypes)
    {
        Script.Record("getFilesMaxCount", storage, folderDir, mediaTypes);
        Script.AnswerCount(folderDir, mediaTypes, folders: false);
    }

    /// <summary>
    /// The MIME types are recorded but do not filter the answer, here and in the other overloads
    /// that take them.
    /// </summary>
    [JavaName("getFilesMaxCount")]
    public static void FilesCount(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes)
    {
        Script.Record("getFilesMaxCount", storage, folderDir, mediaTypes, mimeTypes);
        Script.AnswerCount(folderDir, mediaTypes, folders: false);
    }

    /// <summary>
    /// The caller passes no types, so the pair 1 and 3 is fixed here, joining what the image and
    /// video queries use separately.
    /// </summary>
    [JavaName("getImageAndVideoFilesMaxCount")]
    public static void ImageAndVideoCount(string storage, string folderDir)
    {
        Script.Record("getImageAndVideoFilesMaxCount", storage, folderDir);
        Script.AnswerCount(folderDir, [1, 3], folders: false);
    }

    [JavaName("getImageFilesMaxCount")]
    public static void ImageCount(string storage, string folderDir)
    {
        Script.Record("getImageFilesMaxCount", storage, folderDir);
        Script.AnswerCount(folderDir, [1], folders: false);
    }

    [JavaName("getVideoFilesMaxCount")]
    public static void VideoCount(string storage, string folderDir)
    {
        Script.Record("getVideoFilesMaxCount", storage, folderDir);
        Script.AnswerCount(folderDir, [3], folders: false);
    }

    /// <summary>
    /// Counts distinct folders among the matching files, so a folder without a matching file is not
    /// counted.
    /// </summary>
    [JavaName("getAllFoldersMaxCount")]
    public static void FoldersCount(string storage, string folderDir, int[] mediaTypes)
    {
        Script.Record("getAllFoldersMaxCount", storage, folderDir, mediaTypes);
        Script.AnswerCount(folderDir, mediaTypes, folders: true);
    }

    [JavaName("getAllFoldersMaxCount")]
    public static void FoldersCount(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes)
    {
        Script.Record("getAllFoldersMaxCount", storage, folderDir, mediaTypes, mimeTypes);
        Script.AnswerCount(folderDir, mediaTypes, folders: true);
    }

    /// <summary>
    /// The projection only shows up in the recorded call; the reply carries the full set of
    /// columns.
    /// </summary>
    [JavaName("getFiles")]
    public static void Files(string storage, string folderDir, int[] mediaTypes, string[] projection, string sortOrder, int offset, int limit)
    {
        Script.Record("getFiles", storage, folderDir, mediaTypes, projection, sortOrder, offset, limit);
        Script.AnswerPage(folderDir, mediaTypes, folders: false, offset, limit);
    }

    [JavaName("getFiles")]
    public static void Files(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string[] projection, string sortOrder, int offset, int limit)
    {
        Script.Record("getFiles", storage, folderDir, mediaTypes, mimeTypes, projection, sortOrder, offset, limit);
        Script.AnswerPage(folderDir, mediaTypes, folders: false, offset, limit);
    }

    [JavaName("getImageAndVideoFiles")]
    public static void ImageAndVideoFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
    {
        Script.Record("getImageAndVideoFiles", storage, folderDir, projection, sortOrder, offset, limit);
        Script.AnswerPage(folderDir, [1, 3], folders: false, offset, limit);
    }

    [JavaName("getImageFiles")]
    public static void ImageFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
    {
        Script.Record("getImageFiles", storage, folderDir, projection, sortOrder, offset, limit);
        Script.AnswerPage(folderDir, [1], folders: false, offset, limit);
    }

    [JavaName("getVideoFiles")]
    public static void VideoFiles(string storage, string folderDir, string[] projection, string sortOrder, int offset, int limit)
    {
        Script.Record("getVideoFiles", storage, folderDir, projection, sortOrder, offset, limit);
        Script.AnswerPage(folderDir, [3], folders: false, offset, limit);
    }

    /// <summary>
    /// The folder projection is likewise ignored: replies are ordinary media records with the
    /// unused columns at their defaults.
    /// </summary>
    [JavaName("getAllFolders")]
    public static void Folders(string storage, string folderDir, int[] mediaTypes, string[] projection, string sortOrder, int offset, int limit)
    {
        Script.Record("getAllFolders", storage, folderDir, mediaTypes, projection, sortOrder, offset, limit);
        Script.AnswerPage(folderDir, mediaTypes, folders: true, offset, limit);
    }

    [JavaName("getAllFolders")]
    public static void Folders(string storage, string folderDir, int[] mediaTypes, string[] mimeTypes, string[] projection, string sortOrder, int offset, int limit)
    {
        Script.Record("getAllFolders", storage, folderDir, mediaTypes, mimeTypes, projection, sortOrder, offset, limit);
        Script.AnswerPage(folderDir, mediaTypes, folders: true, offset, limit);
    }

    /// <summary>
    /// Wraps the single request into arrays of one, so both overloads reply in the same format. The
    /// size asked for comes back as the record's kind.
    /// </summary>
    [JavaName("getThumbnailPath")]
    public static void ThumbnailPath(int position, int id, int mediaType, int thumbSize)
    {
        Script.Record("getThumbnailPath", position, id, mediaType, thumbSize);
        Script.AnswerThumbnails([position], [id], thumbSize);
    }

    /// <summary>
    /// One call gives one message holding all records, not a message for each id.
    /// </summary>
    [JavaName("getThumbnailPath")]
    public static void ThumbnailPath(int[] positions, int[] ids, int[] mediaTypes, int thumbSize)
    {
        Script.Record("getThumbnailPath", positions, ids, mediaTypes, thumbSize);
        Script.AnswerThumbnails(positions, ids, thumbSize);
    }

    /// <summary>
    /// Answers by return value, so the hold flags have no effect. Only the id is used for the
    /// lookup, and an unknown id gives 0.
    /// </summary>
    [JavaName("getFileRotation")]
    public static int FileRotation(string storage, int id, string path, int mediaType)
    {
        Script.Record("getFileRotation", storage, id, path, mediaType);
        return Script.Files.FirstOrDefault(f => f.id == id)?.orientation ?? 0;
    }

    /// <summary>
    /// Also returned directly; a scripted failure is thrown by Record before the bytes are read.
    /// </summary>
    [JavaName("getThumbnail")]
    public static byte[] Thumbnail(int id, int mediaType, int thumbSize)
    {
        Script.Record("getThumbnail", id, mediaType, thumbSize);
        return Script.RawThumbnail;
    }
}
