/*
 * Times gallery queries from the bridge call to the reply text, over an index that is ready before
 * measuring starts. SetUp makes the photos if needed, starts the library, waits for it to settle
 * and checks that the count matches the fixture. Every benchmark goes through Ask, which makes the
 * call and blocks until the library's Send callback has stored the reply and released the
 * semaphore. Reply and semaphore are shared, so queries must run one at a time.
 */
using BenchmarkDotNet.Attributes;
using Lumetto.Device.Bridge;
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Bench;

/// <summary>
/// The photo library's answers over a large indexed library (<see cref="LibraryFixture"/>), asked through
/// the gallery bridge as the album picker asks them, from the call to the reply text: the count, the
/// first and the last page of all photos in each sort, one album's page and the album list. The index is
/// made once and kept beside the photos.
/// </summary>
[MemoryDiagnoser]
public class LibraryQueryBenchmarks
{
    const string Bridge = GallerySettings.DefaultBridgeClass;
    const int PageSize = 100;
    static readonly int[] Photos = [MediaType.Image];
    static readonly int[] PhotosAndVideos = [MediaType.Image, MediaType.Video];
    static readonly string[] Projection = ["_id", "_size", "_data", "title", "_display_name", "date_added", "date_modified", "datetaken", "mime_type", "media_type", "width", "height", "orientation"];

    HeadlessHost? _host;
    PhotoLibrary? _library;
    JavaBridge? _bridge;
    /// <summary>
    /// Starts at 0, so Ask blocks until a reply has arrived; each reply adds one permit and each
    /// answered question takes one.
    /// </summary>
    readonly SemaphoreSlim _answered = new(0);
    string _reply = "";
    string _album = "";
    int _count;

    /// <summary>
    /// Setup and all the benchmarks run once per sort, including the two counts, which don't use
    /// it.
    /// </summary>
    [Params("date_modified DESC", "title ASC", "_size DESC", "datetaken DESC")]
    public string Sort { get; set; } = "";

    [GlobalSetup]
    public void SetUp()
    {
        var photos = LibraryFixture.Photos();
        _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        var permissions = new PermissionStore();
        // The index stays in "index-only" beside the photos, so later setups can start from it.
        // Watching and thumbnails for all photos are turned off, which keeps that work out of the
        // query times.
        _library = new PhotoLibrary(_host.Engine, permissions, new PhotoLibraryOptions([photos], Path.Combine(LibraryFixture.Root, "index-only"), [])
        {
            Watch = false,
            ThumbnailsForAll = false,
            Send = (_, _, text) =>
            {
                // The text is stored before the release, so the thread that wakes in Ask reads
                // this reply and not the previous one.
                _reply = text;
                _answered.Release();
            },
        });
        // The library is registered with the engine's services before the bridge is made from that
        // same engine.
        _host.Engine.Services.Set(_library);
        _bridge = GalleryServices.NewBridge(_host.Engine, permissions);
        _library.Start();
        if (!_library.WaitUntilSettled(TimeSpan.FromMinutes(30))) throw new TimeoutException("The index wasn't made");
        _count = int.Parse(Ask("getFilesMaxCount", "external", "", Photos), System.Globalization.CultureInfo.InvariantCulture);
        // Fails early if the index is incomplete, since timings over fewer photos wouldn't be
        // comparable. The count also sets the last page's offset.
        if (_count != LibraryFixture.PhotoCount) throw new InvalidOperationException($"{_count} of {LibraryFixture.PhotoCount} photos listed");
        // The fixture spreads photos over 500 albums by index modulo 500, so with 100,000 photos
        // this one holds 200 (123, 623, 1123 and so on), enough for a full page.
        _album = Path.Combine(photos, "Album123") + "/";
    }

    [GlobalCleanup]
    public void CleanUp() => _host?.Dispose();

    [Benchmark]
    public string CountAllPhotos() => Ask("getFilesMaxCount", "external", "", Photos);

    [Benchmark]
    public string FirstPageOfAllPhotos() => Ask("getFiles", "external", "", Photos, Projection, Sort, 0, PageSize);

    /// <summary>
    /// With 100,000 photos the offset is 99,900, so this page shows what skipping nearly the whole
    /// sorted list costs.
    /// </summary>
    [Benchmark]
    public string LastPageOfAllPhotos() => Ask("getFiles", "external", "", Photos, Projection, Sort, _count - PageSize, PageSize);

    [Benchmark]
    public string FirstPageOfOneAlbum() => Ask("getFiles", "external", _album, Photos, Projection, Sort, 0, PageSize);

    [Benchmark]
    public string AlbumList() => Ask("getAllFolders", "external", "", PhotosAndVideos, new[] { " DISTINCT parent" }, Sort, 0, PageSize);

    [Benchmark]
    public string AlbumCount() => Ask("getAllFoldersMaxCount", "external", "", PhotosAndVideos);

    /// <summary>
    /// The bridge object is released as soon as the call returns, and the wait for the reply comes
    /// after that. A reply missing for a minute throws, so a lost answer can't hang the run.
    /// </summary>
    string Ask(string method, params object?[] args)
    {
        using (_bridge!.NewObject(Bridge)) _bridge.CallStatic(Bridge, method, args);
        if (!_answered.Wait(TimeSpan.FromMinutes(1))) throw new TimeoutException($"{method} wasn't answered");
        return _reply;
    }
}
