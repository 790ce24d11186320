namespace Lumetto.Device.Gallery;

/// <summary>How a <see cref="PhotoLibrary"/> is set up.</summary>
/// <param name="Folders">The photo folders, each scanned with its sub-folders.</param>
/// <param name="CacheFolder">Where the index and the thumbnails live (both can be made again at any time).</param>
/// <param name="ExcludedFolders">Folders never looked into, such as the app's own data folder.</param>
public sealed record PhotoLibraryOptions(IReadOnlyList<string> Folders, string CacheFolder, IReadOnlyList<string> ExcludedFolders)
{
    /// <summary>Thumbnail threads: every core but one, which the main thread keeps for the frames.</summary>
    public int ThumbnailThreads { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>Whether changes in the folders are picked up while the app runs.</summary>
    public bool Watch { get; init; } = true;

    /// <summary>Whether every photo gets its thumbnails after indexing, not only those asked for.</summary>
    public bool ThumbnailsForAll { get; init; } = true;

    /// <summary>Sends an answer (receiver object, operation, text); by default a message through the engine.</summary>
    public Action<string, string, string>? Send { get; init; }

    /// <summary>The clock the library's timers use; tests pass their own.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}
