namespace Lumetto.Device.Gallery;

/// <summary>What became of one photo's thumbnails.</summary>
internal enum ThumbnailOutcome
{
    Made,

    /// <summary>The photo can't be read or isn't a picture that decodes: it leaves the index until it changes.</summary>
    Unreadable,

    /// <summary>The cache can't take the thumbnails (full, read-only): the photo itself is fine.</summary>
    NotWritten,
}
