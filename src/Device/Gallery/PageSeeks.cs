namespace Lumetto.Device.Gallery;

/// <summary>
/// Where earlier pages of a listing ended: the sort value and id of the last record before an offset.
/// A page that continues one of them seeks to that record in the sort column's index and walks on
/// from there, instead of walking the whole offset. A listing is one filter, order and generation, so a
/// key stays right for as long as the listing lives. Only the most recent listings are kept. Thread-safe.
/// </summary>
internal sealed class PageSeeks
{
    const int MaxListings = 16;
    const int MaxEndsPerListing = 4096;

    /// <summary>The last record before an offset, as the listing orders it.</summary>
    public readonly record struct Key(object Value, int Id);

    readonly LinkedList<(string Listing, SortedList<int, Key> Ends)> _listings = new();
    readonly Lock _gate = new();

    /// <summary>The nearest page end at or before <paramref name="offset"/> (after the first record), or null.</summary>
    public (int Offset, Key After)? Nearest(string listing, int offset)
    {
        lock (_gate)
        {
            if (Find(listing) is not { } ends) return null;
            int low = 0, high = ends.Count - 1, found = -1;
            while (low <= high)
            {
                int middle = (low + high) / 2;
                if (ends.Keys[middle] <= offset)
                {
                    found = middle;
                    low = middle + 1;
                }
                else
                {
                    high = middle - 1;
                }
            }
            return found < 0 ? null : (ends.Keys[found], ends.Values[found]);
        }
    }

    /// <summary>Records that the record before <paramref name="offset"/> is <paramref name="after"/>.</summary>
    public void Remember(string listing, int offset, Key after)
    {
        lock (_gate)
        {
            var ends = Find(listing);
            if (ends is null)
            {
                ends = new SortedList<int, Key>();
                _listings.AddFirst((listing, ends));
                if (_listings.Count > MaxListings) _listings.RemoveLast();
            }
            if (ends.Count >= MaxEndsPerListing) ends.Clear();
            ends[offset] = after;
        }
    }

    /// <summary>The listing's page ends, moved to the front as the most recently used; null when none are kept.</summary>
    SortedList<int, Key>? Find(string listing)
    {
        for (var node = _listings.First; node is not null; node = node.Next)
        {
            if (node.Value.Listing != listing) continue;
            _listings.Remove(node);
            _listings.AddFirst(node);
            return node.Value.Ends;
        }
        return null;
    }
}
