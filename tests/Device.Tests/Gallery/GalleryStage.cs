using Lumetto.Device.Bridge;
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Device.Tests.Gallery;

/// <summary>
/// A photo library over a temporary Pictures folder, its bridge, and a headless engine whose scene holds
/// the object the answers go to. Calls go through the bridge exactly as the app makes them.
/// </summary>
internal sealed class GalleryStage : IDisposable
{
    public const string BridgeClass = GallerySettings.DefaultBridgeClass;
    public const string ReceiverName = GallerySettings.DefaultReceiver;

    readonly string _root = Path.Combine(Path.GetTempPath(), "lumetto-gallery-" + Guid.NewGuid().ToString("N"));
    ReplyRecorder? _recorder;
    PhotoLibrary? _library;

    public GalleryStage(bool watch = false, bool thumbnailsForAll = false, PermissionState read = PermissionState.Granted)
    {
        Directory.CreateDirectory(Pictures);
        Host = new HeadlessHost(new SceneList().Add("main", () =>
        {
            _recorder = new SceneObject(ReceiverName).AddComponent<ReplyRecorder>();
        })).Start();
        Permissions.Set(PermissionKind.Read, read);
        Watch = watch;
        ThumbnailsForAll = thumbnailsForAll;
        Bridge = GalleryServices.NewBridge(Host.Engine, Permissions);
        Host.Engine.Services.Set(Bridge);
    }

    public string Pictures => Path.Combine(_root, "pictures");
    public string Cache => Path.Combine(_root, "cache");
    public HeadlessHost Host { get; }
    public PermissionStore Permissions { get; } = new();
    public JavaBridge Bridge { get; }
    public bool Watch { get; }
    public bool ThumbnailsForAll { get; }
    public ReplyRecorder Recorder => _recorder!;

    /// <summary>The library, started over <see cref="Pictures"/> on first use and indexed before it is handed out.</summary>
    public PhotoLibrary Library => _library ?? StartLibrary();

    public PhotoLibrary StartLibrary(bool settle = true)
    {
        _library = new PhotoLibrary(Host.Engine, Permissions, new PhotoLibraryOptions([Pictures], Cache, [])
        {
            ThumbnailThreads = 2,
            Watch = Watch,
            ThumbnailsForAll = ThumbnailsForAll,
        });
        Host.Engine.Services.Set(_library);
        _library.Start();
        if (settle) Settle();
        return _library;
    }

    /// <summary>Waits for the library to be at rest (index, queries, thumbnails).</summary>
    public void Settle() => Assert.True(Library.WaitUntilSettled(TimeSpan.FromSeconds(30)), "the library didn't settle in 30 s");

    /// <summary>Makes the bridge class's instance and calls its static method, as the app's bridge component does.</summary>
    public void Call(string method, params object?[] args)
    {
        _ = Library;
        using var instance = Bridge.NewObject(BridgeClass);
        Bridge.CallStatic(BridgeClass, method, args);
    }

    public T Call<T>(string method, params object?[] args)
    {
        _ = Library;
        using var instance = Bridge.NewObject(BridgeClass);
        return Bridge.CallStatic<T>(BridgeClass, method, args);
    }

    /// <summary>Runs frames until <paramref name="count"/> replies have arrived, and takes them.</summary>
    public List<(string Operation, string Text)> Replies(int count)
    {
        var taken = new List<(string, string)>();
        for (int frame = 0; frame < 3000 && taken.Count < count; frame++)
        {
            Library.WaitUntilSettled(TimeSpan.FromSeconds(5));
            Host.Step();
            while (taken.Count < count && Recorder.Replies.TryDequeue(out var reply)) taken.Add(reply);
        }
        Assert.True(taken.Count == count, $"{taken.Count} of {count} replies arrived");
        return taken;
    }

    public string Reply() => Replies(1)[0].Text;

    public int Count(string method, params object?[] args)
    {
        Call(method, args);
        var (operation, text) = Replies(1)[0];
        Assert.Equal(PhotoLibrary.CountReply, operation);
        return int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<Dictionary<string, string>> Page(string method, params object?[] args)
    {
        Call(method, args);
        var (operation, text) = Replies(1)[0];
        Assert.Equal(PhotoLibrary.PageReply, operation);
        return ReplyReader.Records(text);
    }

    public IEnumerable<string> LogLines(LogLevel level) => Host.LogLines(level);

    /// <summary>Writes a photo file under <see cref="Pictures"/> (sub-folders made as needed) with the given modification time.</summary>
    public string Photo(string relativePath, byte[] bytes, DateTime? modifiedUtc = null)
    {
        var path = Path.Combine(Pictures, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        if (modifiedUtc is { } when) File.SetLastWriteTimeUtc(path, when);
        return path;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
