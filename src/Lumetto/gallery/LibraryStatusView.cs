using DeviceMediaKit;
using Lumetto.Device;
using Lumetto.Engine.Core;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;

/// <summary>
/// Tells the album page's user what the photo library is doing: how far a running index is (files
/// indexed of those found so far), or that the photos may not be read. Opening the page asks for the read permission when it is still to be
/// asked; when an index pass ends, the albums are listed afresh so that the new ones show.
/// </summary>
public class LibraryStatusView : Component
{
    public const string ReadPermission = "android.permission.READ_EXTERNAL_STORAGE";
    const float CheckEverySeconds = 0.25f;

    public GalleryFolderController? albums;
    public SceneObject? indexingNote;
    public TextComponent? progressText;
    public SceneObject? deniedNote;
    float nextCheck;
    bool wasIndexing;

    protected override void OnEnable()
    {
        if (RuntimePermissionHelper.ShouldShowRequestPermissionRationale(ReadPermission)) RuntimePermissionHelper.RequestPermission([ReadPermission]);
        nextCheck = 0;
        wasIndexing = false;
        Show();
    }

    protected override void OnUpdate()
    {
        if (Time.UnscaledSeconds < nextCheck) return;
        nextCheck = Time.UnscaledSeconds + CheckEverySeconds;
        Show();
    }

    void Show()
    {
        var readable = RuntimePermissionHelper.HasPermission(ReadPermission);
        var status = DeviceServices.PhotoLibrary.Status;
        // The library is also busy while it answers queries; only a pass with files left to index is news.
        var indexing = readable && status.Indexing && status.FilesIndexed < status.FilesFound;
        deniedNote?.SetActive(!readable);
        indexingNote?.SetActive(indexing);
        if (progressText != null)
        {
            progressText.Enabled = indexing;
            progressText.Text = indexing ? $"{status.FilesIndexed} / {status.FilesFound}" : "";
        }
        if (wasIndexing && !indexing) albums?.searchImageFilesMaxCount();
        wasIndexing = indexing;
    }
}
