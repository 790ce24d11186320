using Lumetto.Device;
using Lumetto.Device.Bridge;
using Lumetto.Device.Gallery;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace DeviceMediaKit;

/// <summary>
/// The app's side of the gallery library. Each query keeps its callback in the slot of its kind
/// (count, page or thumbnail), replacing the one before, and calls the library's static method of
/// the same name; the library answers later with one text, addressed to this component's object,
/// which the engine delivers between frames to the reply operation of that kind. The library answers
/// each count and page query once, in the order they were sent, so such a reply goes to the callback
/// of the query it answers, and a caller can tell an answer to an older query of its own from the
/// latest one; a reply that no sent query awaits goes to the callback in the slot. Thumbnail answers
/// come as their thumbnails are made, in no order, and go to the callback in the slot; they name the
/// record they are for. Count and page queries log a failing call and answer nothing; the thumbnail
/// queries let it reach their caller. The overloads are in AndroidGalleryManager.Queries.cs.
/// </summary>
public partial class AndroidGalleryManager : Component
{
    public delegate void onMediaMaxCountCallback(int maxCount);
    public delegate void onMediaCallback(MediaData[] results);
    public delegate void onThumbCallback(ThumbData[] results);

    public readonly string STORAGE_EXTERNAL = "external";
    public readonly string STORAGE_INTERNAL = "internal";
    onMediaMaxCountCallback? mediaMaxCountCallback;
    onMediaCallback? mediaCallback;
    onThumbCallback? thumbCallback;
    readonly Queue<onMediaMaxCountCallback> countsAwaited = new();
    readonly Queue<onMediaCallback> pagesAwaited = new();
    readonly string[] projection =
    [
        FileColumns._ID, FileColumns.SIZE, FileColumns.DATA, FileColumns.TITLE, FileColumns.DISPLAY_NAME,
        FileColumns.DATE_ADDED, FileColumns.DATE_MODIFIED, FileColumns.DATE_TAKEN, FileColumns.MIME_TYPE,
        FileColumns.MEDIA_TYPE, FileColumns.WIDTH, FileColumns.HEIGHT, FileColumns.ORIENTATION,
    ];

    /// <summary>Folder pages ask for the distinct parent folders; built afresh for each query.</summary>
    static string[] FolderProjection() => [" DISTINCT " + FileColumns.PARENT];

    void CountQuery(onMediaMaxCountCallback callback, string method, params object[] args)
    {
        mediaMaxCountCallback = callback;
        if (CallCaught(method, args)) countsAwaited.Enqueue(callback);
    }

    void PageQuery(onMediaCallback callback, string method, params object[] args)
    {
        mediaCallback = callback;
        if (CallCaught(method, args)) pagesAwaited.Enqueue(callback);
    }

    void ThumbnailQuery(onThumbCallback callback, params object[] args)
    {
        thumbCallback = callback;
        Call(bridge => bridge.CallStatic(BridgeClass, "getThumbnailPath", args));
    }

    /// <summary>False when the call failed: no answer follows.</summary>
    bool CallCaught(string method, object[] args)
    {
        try
        {
            Call(bridge => bridge.CallStatic(BridgeClass, method, args));
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"in the gallery library's {method}");
            return false;
        }
    }

    /// <summary>Makes an instance of the library's class through its constructor without arguments, keeps none, and runs the static call.</summary>
    T Call<T>(Func<JavaBridge, T> call)
    {
        var bridge = DeviceServices.JavaBridge.ForReceiver(Object.Name);
        bridge.NewObject(BridgeClass).Dispose();
        return call(bridge);
    }

    void Call(Action<JavaBridge> call) => Call(bridge =>
    {
        call(bridge);
        return 0;
    });

    static string BridgeClass => GallerySettings.BridgeClass(EngineContext.Current.Config);

    void MediaNativeMaxCountCallback(string result)
    {
        if (!ReplyText.TryInt32(result, out var count))
        {
            Log.Exception(new FormatException($"The gallery's count reply '{result}' is not a 32-bit decimal number"), "in a count reply");
            count = 0;
        }
        (countsAwaited.TryDequeue(out var asked) ? asked : mediaMaxCountCallback)?.Invoke(count);
    }

    void MediaNativeCallback(string result)
    {
        if ((pagesAwaited.TryDequeue(out var asked) ? asked : mediaCallback) is { } callback) callback(Records(result, fields => new MediaData().updateDataWithArrayString(fields)));
    }

    void ThumbNativeCallback(string result)
    {
        if (thumbCallback is { } callback) callback(Records(result, fields => new ThumbData().updateDataWithArrayString(fields)));
    }

    /// <summary>The reply's records in order; a record that can't be read is logged and ends the list there.</summary>
    static T[] Records<T>(string? result, Func<string[], T> read)
    {
        if (string.IsNullOrEmpty(result)) return [];
        var records = new List<T>();
        try
        {
            foreach (var record in ReplyText.Split(result, ReplyText.RecordSeparator))
                records.Add(read(ReplyText.Split(record, ReplyText.FieldSeparator)));
        }
        catch (FormatException e)
        {
            Log.Exception(e, $"in a gallery reply; {records.Count} record(s) before it are kept");
        }
        return [.. records];
    }
}
