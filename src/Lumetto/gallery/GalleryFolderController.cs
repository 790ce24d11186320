using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.UI;
using VantuUtils;

/// <summary>
/// The album grid: one cell per folder that holds photos, showing a photo of that folder. Tapping
/// an album opens the photo page on that album. The album listing itself is never filtered by the
/// album last tapped, so its later pages still list every album.
/// </summary>
public class GalleryFolderController : GalleryGridController
{
    const float LoadingOverlaySeconds = 0.33f;

    public GalleryFilesController? filesController;
    public SceneObject? imagesPanel;
    public SceneObject? imagesLoadingOverlay;
    public TextComponent? selectedAlbumNameTxt;

    public GalleryFolderController() => isFolder = true;

    public void searchImageFilesMaxCount() => searchFilesMaxCount();

    public void searchMediaFilesMaxCount() => searchFilesMaxCount();

    public void searchImageAndVideoFilesMaxCount()
    {
        Log.Info("2");
        searchFilesMaxCount();
    }

    public void searchFilesMaxCount() => StartListing("");

    public override void onMediaMaxCountCallback(int maxCount)
    {
        Log.Info("4");
        base.onMediaMaxCountCallback(maxCount);
    }

    public override void searchMediaFiles(int offset)
    {
        Log.Info("5");
        base.searchMediaFiles(offset);
    }

    public override void onMediaCallback(MediaData[] results)
    {
        Log.Info("6");
        base.onMediaCallback(results);
    }

    protected override Action ClickOf(MediaDataGui gui, MediaData record, ThumbData entry) => () => OnClickDelegate(record, entry);

    /// <summary>Opens the album: the photo page over a loading cover that lifts after a fixed moment, and a fresh listing of the album's folder.</summary>
    public void OnClickDelegate(MediaData mediaData, ThumbData thumbData)
    {
        var albumDir = GalleryPaths.FolderOf(mediaData.data);
        imagesPanel?.SetActive(true);
        imagesLoadingOverlay?.SetActive(true);
        if (selectedAlbumNameTxt != null) selectedAlbumNameTxt.Text = mediaData.title;
        MiscUtils.DoWithDelay(this, () => imagesLoadingOverlay?.SetActive(false), LoadingOverlaySeconds);
        filesController?.searchFilesMaxCount(albumDir);
    }

    /// <summary>0 scrolls vertically, anything else horizontally; the listing starts afresh.</summary>
    public void OnDirectionValueChanged(int result)
    {
        if (scrollContent == null) return;
        scrollContent.InitPosition();
        scrollContent.direction = result == 0 ? RecyclableGridScrollContent.Direction.Vertical : RecyclableGridScrollContent.Direction.Horizontal;
        scrollContent.initScrollInfo();
        searchFilesMaxCount();
    }
}
