using Lumetto.Device.Media;

namespace Lumetto.Device.Gallery;

/// <summary>
/// How far the photo library is, for the album page to show: whether it may read the photos at all,
/// whether an index pass is running, how many media files it has found and indexed so far in this
/// pass (or in the last one), and how many thumbnails are still to be made.
/// </summary>
public sealed record LibraryStatus(PermissionState Permission, bool Indexing, int FilesFound, int FilesIndexed, int ThumbnailsWaiting)
{
    /// <summary>The photos may be read (the read permission is granted).</summary>
    public bool Readable => Permission == PermissionState.Granted;
}
