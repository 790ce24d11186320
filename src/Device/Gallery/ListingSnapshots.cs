namespace Lumetto.Device.Gallery;

/// <summary>
/// The generation each open listing reads at. A count query opens a listing (at the newest
/// generation) and the page queries of the same filter read at its generation, so paging through a
/// listing neither skips nor repeats a record while the index changes underneath; the next count
/// query of that filter starts it afresh. Listings left alone for <see cref="IdleLifetime"/> close,
/// and at most <see cref="MaxOpen"/> stay open (the least recently used closes first). Thread-safe.
/// </summary>
internal sealed class ListingSnapshots(TimeProvider time)
{
    public static readonly TimeSpan IdleLifetime = TimeSpan.FromMinutes(30);
    public const int MaxOpen = 32;

    readonly Dictionary<string, (long Generation, DateTimeOffset LastUsed)> _open = new(StringComparer.Ordinal);
    readonly Lock _gate = new();

    /// <summary>Starts the listing of <paramref name="key"/> at <paramref name="newest"/>.</summary>
    public long Open(string key, long newest)
    {
        lock (_gate)
        {
            Expire();
            _open[key] = (newest, time.GetUtcNow());
            while (_open.Count > MaxOpen) _open.Remove(_open.MinBy(o => o.Value.LastUsed).Key);
            return newest;
        }
    }

    /// <summary>The generation the listing of <paramref name="key"/> reads at; a page without a count first opens one.</summary>
    public long Use(string key, long newest)
    {
        lock (_gate)
        {
            Expire();
            if (!_open.TryGetValue(key, out var listing)) return Open(key, newest);
            _open[key] = (listing.Generation, time.GetUtcNow());
            return listing.Generation;
        }
    }

    /// <summary>The oldest generation an open listing reads at; row versions that died by then are invisible to all.</summary>
    public long OldestOr(long newest)
    {
        lock (_gate)
        {
            Expire();
            return _open.Count == 0 ? newest : Math.Min(newest, _open.Values.Min(o => o.Generation));
        }
    }

    void Expire()
    {
        var now = time.GetUtcNow();
        foreach (var key in _open.Where(o => now - o.Value.LastUsed > IdleLifetime).Select(o => o.Key).ToList()) _open.Remove(key);
    }
}
