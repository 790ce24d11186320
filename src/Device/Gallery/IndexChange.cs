namespace Lumetto.Device.Gallery;

/// <summary>One change the scanner makes to the index; a batch of them is one generation.</summary>
internal abstract record IndexChange
{
    /// <summary>A file the index has not listed.</summary>
    public sealed record Added(MediaEntry Entry) : IndexChange;

    /// <summary>A listed file whose size or modification time changed: same id, new values.</summary>
    public sealed record Changed(int Id, long DateAdded, MediaEntry Entry) : IndexChange;

    /// <summary>A listed file that is gone, or can no longer be read.</summary>
    public sealed record Removed(int Id) : IndexChange;

    /// <summary>A file that is not a readable picture, remembered so it is not read again while unchanged.</summary>
    public sealed record Skipped(string Path, long Size, long ModifiedTicks) : IndexChange;
}

/// <summary>What the index knows of a listed file to tell whether it changed, and which thumbnails it has.</summary>
internal readonly record struct IndexedFile(int Id, long Size, long ModifiedTicks, long DateAdded, int MediaType)
{
    public bool PhotoServesAsFullScreen { get; init; }
}
