using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Media;

/// <summary>
/// Picks pictures from the user's files. Every callback runs later on the engine's main thread,
/// between frames; never inside the pick call itself. A pick that isn't granted the read
/// permission returns that state, opens nothing and never calls back.
/// </summary>
public interface IMediaPicker
{
    /// <summary>The permission's state now; nothing is asked.</summary>
    PermissionState CheckPermission(PermissionKind kind);

    /// <summary>Asks the user for the permission; check it again afterwards.</summary>
    void RequestPermission(PermissionKind kind);

    /// <summary>One picture: the callback gets its path, or null when the user cancels.</summary>
    PermissionState PickImage(Action<string?> callback, string title, string mimeType);

    /// <summary>Several pictures: the callback gets their paths (possibly none), or null when the user cancels.</summary>
    PermissionState PickImages(Action<List<string>?> callback, string title, string mimeType);

    /// <summary>
    /// Image files dropped on the window (non-images are ignored). They answer the pick that is
    /// open; with none open they are kept as the answer of the next pick, and true is returned.
    /// </summary>
    bool OfferDroppedFiles(IReadOnlyList<string> paths);

    /// <summary>
    /// The picture at <paramref name="path"/>, upright (EXIF orientation applied); the GPU builds the
    /// mipmaps of a full-size picture, a fitted one carries its own;
    /// at full size, or fitted inside <paramref name="maxSize"/> square when it is positive. A picker
    /// that knows how tall its photos are shown may give a taller one reduced, with its
    /// <see cref="WholePicture"/> behind it: the photo's size is then <see cref="WholePicture.SizeOf"/>, not the texture's. None,
    /// with the problem (and a log line), for a file that is missing, a folder, unreadable, empty,
    /// cut short, corrupt, not a picture, or larger than <see cref="PhotoLimits"/> allow. Main thread.
    /// </summary>
    LoadedPicture LoadPicture(string path, int maxSize = -1);

    /// <summary>The picture of <see cref="LoadPicture"/>, or null.</summary>
    Texture2D? LoadImageAtPath(string path, int maxSize = -1);

    /// <summary><see cref="LoadImageAtPath"/> on a worker thread (started from the main thread).</summary>
    Task<Texture2D?> LoadImageAtPathAsync(string path, int maxSize = -1);

    /// <summary>Whether there is a settings page where the user can change the app's permissions.</summary>
    bool CanOpenSettings();

    /// <summary>
    /// Opens the settings page, when <see cref="CanOpenSettings"/>; otherwise nothing happens.
    /// </summary>
    void OpenSettings();
}
