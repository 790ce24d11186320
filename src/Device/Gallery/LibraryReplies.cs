using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// The photo library's replies to the bridge's queries: counts, pages of files and of albums, and
/// thumbnail records, built from the index's rows into reply texts on the query thread and sent to the
/// asking scene object; the rotation and the raw thumbnail are answered at once, from the index and
/// the cache. Each answer first asks whether the photos may be read.
/// </summary>
internal sealed class LibraryReplies : IDisposable
{
    readonly LibraryIndex _index;
    readonly ListingSnapshots _listings;
    readonly ThumbnailCache _cache;
    readonly ThumbnailWorkers _thumbnails;
    readonly SerialWorker _queries;
    readonly Action<string, string, string> _send;
    readonly Func<bool> _mayRead;
    int _busy;

    /// <summary><paramref name="mayRead"/> tells whether the photos may be read now, and says why not when they may not.</summary>
    public LibraryReplies(EngineContext engine, LibraryIndex index, ListingSnapshots listings, ThumbnailCache cache, ThumbnailWorkers thumbnails,
        Action<string, string, string> send, Func<bool> mayRead)
    {
        _index = index;
        _listings = listings;
        _cache = cache;
        _thumbnails = thumbnails;
        _queries = new SerialWorker("gallery queries", engine);
        _send = send;
        _mayRead = mayRead;
    }

    /// <summary>No query or thumbnail answer is waiting.</summary>
    public bool IsIdle => Volatile.Read(ref _busy) == 0;

    /// <summary>Counts the files (or the albums) the filter lists, sends the count, and opens the listing that its pages will read.</summary>
    public void AnswerCount(MediaFilter filter, bool folders, string receiver)
        => OnQueryThread(PhotoLibrary.CountReply, receiver, "0", () =>
        {
            if (!_mayRead()) return "0";
            var (count, at) = _index.Count(filter, folders);
            _listings.Open(ListingKey(filter, folders), at);
            return ReplyText.Count(count);
        });

    /// <summary>Sends one page of file records, or of album records for <paramref name="folders"/>, with the columns asked for.</summary>
    public void AnswerPage(MediaFilter filter, bool folders, string[]? projection, string? sortOrder, int offset, int limit, string receiver)
        => OnQueryThread(PhotoLibrary.PageReply, receiver, "", () =>
        {
            if (!_mayRead()) return "";
            if (offset < 0 || limit < 0)
            {
                Log.Warning($"Gallery: a page from {offset} of {limit} records lists nothing");
                return "";
            }
            var columns = folders ? MediaColumn.FolderRecord : Projection(projection);
            long at = _listings.Use(ListingKey(filter, folders), _index.Generation);
            var records = _index.Page(filter, folders, SortOrder.Parse(sortOrder), offset, limit, at);
            return ReplyText.Records(records, columns, folders);
        });

    /// <summary>Answers each request with one thumbnail record, as soon as its thumbnail exists (or can't be made).</summary>
    public void AnswerThumbnails(IReadOnlyList<(int Position, int Id, int MediaType)> requests, int thumbSize, string receiver)
    {
        var kind = ThumbnailKind.OfNumber(thumbSize);
        if (kind is null) Log.Warning($"Gallery: {thumbSize} isn't a thumbnail kind; answering with micro thumbnails");
        kind ??= ThumbnailKind.Micro;
        Interlocked.Increment(ref _busy);
        _queries.Post(() =>
        {
            try
            {
                foreach (var request in requests) AnswerThumbnail(request, kind, receiver);
            }
            finally
            {
                Interlocked.Decrement(ref _busy);
            }
        });
    }

    /// <summary>The turn that showing the file needs, from the index; 0 for a file it doesn't list.</summary>
    public int Rotation(string storage, int id, string? path)
    {
        if (storage != MediaFilter.External || !_mayRead()) return 0;
        var record = _index.Find(id) is { } byId && (string.IsNullOrEmpty(path) || byId.Entry.Path == path) ? byId
            : string.IsNullOrEmpty(path) ? null : _index.FindPath(path);
        if (record is null) Log.Warning($"Gallery: no photo {id} ({path}) to tell the rotation of; answering 0");
        return record?.Entry.Orientation ?? 0;
    }

    /// <summary>
    /// The photo's thumbnail of that kind as 200 x 200 pixels, blue-green-red-alpha, bottom row first,
    /// upright; from the cache only. Without a cached thumbnail it is empty, and the thumbnail is made soon.
    /// </summary>
    public byte[] RawThumbnail(int id, int mediaType, int thumbSize)
    {
        if (!_mayRead()) return [];
        if (_index.Find(id) is not { } record || record.Entry.MediaType != MediaType.Image)
        {
            Log.Warning($"Gallery: no photo {id} to give a thumbnail of");
            return [];
        }
        var source = ThumbnailSource.Of(record.Entry);
        // A square kind fills the square; the full-screen one would be squeezed, so the mini one stands in.
        var kind = ThumbnailKind.OfNumber(thumbSize) is { Crop: true } square ? square : ThumbnailKind.Mini;
        var file = _cache.PathOf(source, kind);
        if (!File.Exists(file) || ImageCodec.DecodeFile(file, out _) is not { } picture)
        {
            _thumbnails.Request(source, _ => { });
            Log.Info($"Gallery: the thumbnail of photo {id} isn't made yet");
            return [];
        }
        return RawThumbnailPixels.Upright(picture.ScaledCopy(PhotoLibrary.RawThumbnailSize, PhotoLibrary.RawThumbnailSize), record.Entry.Orientation);
    }

    void AnswerThumbnail((int Position, int Id, int MediaType) request, ThumbnailKind kind, string receiver)
    {
        bool readable = _mayRead();
        var record = readable ? _index.Find(request.Id) : null;
        if (record is null || record.Entry.MediaType != MediaType.Image)
        {
            if (readable && record is null) Log.Warning($"Gallery: no photo {request.Id} to make a thumbnail of");
            SendThumbnail(request, record, kind, _cache.Unavailable, receiver);
            return;
        }
        var source = ThumbnailSource.Of(record.Entry);
        Interlocked.Increment(ref _busy);
        _thumbnails.Request(source, made =>
        {
            SendThumbnail(request, record, kind, made ? _cache.PathOf(source, kind) : _cache.Unavailable, receiver);
            Interlocked.Decrement(ref _busy);
        });
    }

    void SendThumbnail((int Position, int Id, int MediaType) request, MediaRecord? record, ThumbnailKind kind, string file, string receiver)
    {
        bool real = file != _cache.Unavailable && record is not null;
        var (width, height) = real ? kind.SizeFor(record!.Entry.Width, record.Entry.Height) : (0, 0);
        int mediaType = record?.Entry.MediaType ?? request.MediaType;
        var text = ReplyText.Fields([
            ("position", ReplyText.Decimal(request.Position)),
            ("_id", ReplyText.Decimal(request.Id)),
            ("_data", ReplyText.Base64(file)),
            ("orientation", ReplyText.Decimal(real ? record!.Entry.Orientation : 0)),
            ("image_id", ReplyText.Decimal(mediaType == MediaType.Image ? request.Id : 0)),
            ("video_id", ReplyText.Decimal(mediaType == MediaType.Video ? request.Id : 0)),
            ("kind", ReplyText.Decimal(kind.Number)),
            ("width", ReplyText.Decimal(width)),
            ("height", ReplyText.Decimal(height)),
        ]);
        _send(receiver, PhotoLibrary.ThumbnailReply, text);
    }

    /// <summary>Runs a count or page query on the query thread and sends its one answer, <paramref name="failed"/> when it throws.</summary>
    void OnQueryThread(string operation, string receiver, string failed, Func<string> answer)
    {
        Interlocked.Increment(ref _busy);
        _queries.Post(() =>
        {
            string text = failed;
            try
            {
                text = answer();
            }
            catch (Exception e)
            {
                Log.Exception(e, "answering a gallery query");
            }
            finally
            {
                _send(receiver, operation, text);
                Interlocked.Decrement(ref _busy);
            }
        });
    }

    static string ListingKey(MediaFilter filter, bool folders) => (folders ? "folders:" : "files:") + filter.Key;

    static IReadOnlyList<MediaColumn> Projection(string[]? projection)
    {
        if (projection is null || projection.Length == 0) return MediaColumn.All;
        var columns = new List<MediaColumn>();
        var unknown = new List<string>();
        foreach (var name in projection)
        {
            var column = MediaColumn.Named(name?.Trim() ?? "");
            if (column is null) unknown.Add(name ?? "null");
            else if (!columns.Contains(column)) columns.Add(column);
        }
        if (unknown.Count > 0) Log.Warning($"Gallery: the projection names unknown columns ({string.Join(", ", unknown)}); they are left out");
        return columns;
    }

    /// <summary>Finishes the queries already asked and stops the query thread.</summary>
    public void Dispose() => _queries.Dispose();
}
