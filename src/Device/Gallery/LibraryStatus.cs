using Lumetto.Device.Media;

namespace Lumetto.Device.Gallery;

/// <summary>
/// How far the photo library is, for the album page to show: whether it may read the photos at all,
/// whether an index pass is running, how many media files the pass over all folders has found and
/// indexed so far (or found and indexed, once it is over), and how many thumbnails are still to be made.
/// </summary>
public sealed record LibraryStatus(PermissionState Permission, bool Indexing, int FilesFound, int FilesIndexed, int ThumbnailsWaiting)
{
    /// <summary>The photos may be read (the read permission is granted).</summary>
    public bool Readable => Permission == PermissionState.Granted;
}
