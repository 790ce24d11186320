namespace Lumetto.Device.Gallery;

/// <summary>The counters behind <see cref="LibraryStatus"/>, written by the library's threads.</summary>
internal sealed class LibraryProgress
{
    int _passes;
    int _found;
    int _indexed;
    int _thumbnailsWaiting;

    public bool Indexing => Volatile.Read(ref _passes) > 0;
    public int Found => Volatile.Read(ref _found);
    public int Indexed => Volatile.Read(ref _indexed);
    public int ThumbnailsWaiting => Volatile.Read(ref _thumbnailsWaiting);

    /// <summary>A pass begins; a full pass counts afresh, a pass over one folder counts nothing.</summary>
    public void BeginPass(bool counted)
    {
        Interlocked.Increment(ref _passes);
        if (!counted) return;
        Volatile.Write(ref _found, 0);
        Volatile.Write(ref _indexed, 0);
    }

    public void EndPass() => Interlocked.Decrement(ref _passes);

    public void AddFound(int count) => Interlocked.Add(ref _found, count);

    public void AddIndexed(int count) => Interlocked.Add(ref _indexed, count);

    public void SetThumbnailsWaiting(int count) => Volatile.Write(ref _thumbnailsWaiting, count);
}
