using System.Collections;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>
/// What the album grid and the photo grid share: each feeds its recyclable grid as its data
/// provider and reads the gallery library through a bridge component of its own. A listing is a
/// count query, then pages of <see cref="itemCount"/> records, the next page asked for when the
/// grid builds the cell in the middle of what is loaded. Thumbnails are asked for when a cell is
/// built for a record whose thumbnail isn't known yet, and reach the visible cells one per frame.
/// A page is asked for once per listing; count and page answers are taken only by the listing that
/// asked for them, and a thumbnail answer only while its position still holds the record it was
/// asked for.
/// </summary>
public abstract class GalleryGridController : Component, IRecyclableGridScrollContentDataProvider, IGalleryCallback
{
    /// <summary>The first MIME type that means: no MIME-type filter.</summary>
    public static readonly string NONE = "mimeType:none";

    public RecyclableGridScrollContent? scrollContent;
    public MediaDataGui? itemTemplate;
    public AndroidGalleryManager? androidGalleryManager;
    public string folderDir = "";
    public int itemOffset;
    public int itemCount = 100;
    /// <summary>Marks the album grid: folder queries, folder pictures for every other record, and the middle thumbnail size.</summary>
    public bool isFolder;
    public readonly string SORT_DESC_MODIFIED_DATE = FileColumns.DATE_MODIFIED + " DESC";
    public string sortOrder = "";
    public int count;
    public int maxCount;
    public List<string> mimeTypes = [NONE];
    public List<MediaData> mediaList = new();
    public List<ThumbData> thumbList = new();
    /// <summary>The page offsets asked for in this listing.</summary>
    readonly HashSet<int> askedPages = new();
    /// <summary>Counts the listings started, so that an answer can tell whether its listing is still the one shown.</summary>
    int listing;
    /// <summary>A page arrived while the grid was hidden; its cells are built when it shows again.</summary>
    bool rebuildWhenShown;

    /// <summary>The picker lists photos only.</summary>
    static int[] MediaTypes => [FileColumns.MEDIA_TYPE_IMAGE];

    bool FiltersMimeTypes => mimeTypes.Count > 0 && mimeTypes[0] != NONE;

    int ThumbSize => isFolder ? FileColumns.MINI_KIND : FileColumns.MICRO_KIND;

    /// <summary>On creation rather than before the first frame: a page may be shown and listed in the same call.</summary>
    protected override void OnCreate() => sortOrder = SORT_DESC_MODIFIED_DATE;

    protected override void OnEnable()
    {
        if (!rebuildWhenShown || scrollContent == null) return;
        rebuildWhenShown = false;
        scrollContent.Initialize(this, true);
    }

    /// <summary>Empties the lists and counts the records of <paramref name="dir"/> afresh.</summary>
    protected void StartListing(string dir)
    {
        Log.Info("3");
        mediaList.Clear();
        thumbList.Clear();
        askedPages.Clear();
        listing++;
        folderDir = dir;
        itemOffset = 0;
        SendCountQuery();
    }

    void SendCountQuery()
    {
        if (androidGalleryManager is not { } bridge) return;
        var filtered = FiltersMimeTypes;
        var answer = CountAnswerOf(listing);
        if (isFolder && filtered) bridge.getAllFoldersMaxCount(folderDir, MediaTypes, [.. mimeTypes], sortOrder, itemOffset, itemCount, answer);
        else if (isFolder) bridge.getAllFoldersMaxCount(folderDir, MediaTypes, sortOrder, itemOffset, itemCount, answer);
        else if (filtered) bridge.getFilesMaxCount(folderDir, MediaTypes, [.. mimeTypes], sortOrder, itemOffset, itemCount, answer);
        else bridge.getFilesMaxCount(folderDir, MediaTypes, sortOrder, itemOffset, itemCount, answer);
    }

    void SendPageQuery()
    {
        if (androidGalleryManager is not { } bridge) return;
        var filtered = FiltersMimeTypes;
        var answer = PageAnswerOf(listing);
        if (isFolder && filtered) bridge.getAllFolders(folderDir, MediaTypes, [.. mimeTypes], sortOrder, itemOffset, itemCount, answer);
        else if (isFolder) bridge.getAllFolders(folderDir, MediaTypes, sortOrder, itemOffset, itemCount, answer);
        else if (filtered) bridge.getFiles(folderDir, MediaTypes, [.. mimeTypes], sortOrder, itemOffset, itemCount, answer);
        else bridge.getFiles(folderDir, MediaTypes, sortOrder, itemOffset, itemCount, answer);
    }

    AndroidGalleryManager.onMediaMaxCountCallback CountAnswerOf(int asked) => maxCount =>
    {
        if (IsCurrent(asked, "count")) onMediaMaxCountCallback(maxCount);
    };

    AndroidGalleryManager.onMediaCallback PageAnswerOf(int asked) => results =>
    {
        if (IsCurrent(asked, "page")) onMediaCallback(results);
    };

    bool IsCurrent(int askedListing, string answer)
    {
        if (askedListing == listing) return true;
        Log.Info($"A {answer} answer of an earlier listing came after a fresh one of {folderDir} started; it is dropped");
        return false;
    }

    public virtual void onMediaMaxCountCallback(int maxCount)
    {
        this.maxCount = maxCount;
        searchMediaFiles(0);
    }

    public virtual void searchMediaFiles(int offset) => searchMoreMediaFiles(offset);

    public void searchMoreMediaFiles(int offset)
    {
        if (!askedPages.Add(offset)) return;
        itemOffset = offset;
        SendPageQuery();
    }

    public virtual void onMediaCallback(MediaData[] results)
    {
        foreach (var record in results)
        {
            mediaList.Add(record);
            thumbList.Add(new ThumbData());
        }
        count = mediaList.Count;
        if (scrollContent == null) return;
        if (IsActiveAndEnabled) scrollContent.Initialize(this, itemOffset == 0);
        else rebuildWhenShown = true;
    }

    public void onThumbCallback(ThumbData[] results)
    {
        if (IsActiveAndEnabled) StartTask(CellThumbnails.ShowInVisibleCells(results, mediaList, thumbList, scrollContent));
        else foreach (var result in results) CellThumbnails.Take(result, mediaList, thumbList);
    }

    public int DataCount => mediaList.Count;

    public float GetItemWidth(int index) => itemTemplate?.Object.RectTransform?.SizeDelta.X ?? 0;

    public float GetItemHeight(int index) => itemTemplate?.Object.RectTransform?.SizeDelta.Y ?? 0;

    /// <summary>Fills the cell of record <paramref name="index"/> (a new copy of the template when none is given).</summary>
    public RectTransform GetItem(int index, RectTransform? recyclableItem)
    {
        var cell = recyclableItem ?? SceneObject.Instantiate(itemTemplate!).Object.RectTransform!;
        // A cell hidden past the end of the list comes back here; it loads its picture only when shown.
        cell.Object.SetActive(true);
        var gui = cell.Object.GetComponent<MediaDataGui>()!;
        var record = mediaList[index];
        var entry = thumbList[index];
        gui.media = record;
        var hasThumbnail = record.media_type == FileColumns.MEDIA_TYPE_IMAGE || record.media_type == FileColumns.MEDIA_TYPE_VIDEO;
        if (hasThumbnail && entry.data.Length == 0) CellThumbnails.ShowPlaceholderAndAsk(androidGalleryManager, gui, index, record, ThumbSize, onThumbCallback);
        else if (hasThumbnail) StartTask(CellThumbnails.LoadChildItemThumb(gui, entry));
        else if (record.media_type == FileColumns.MEDIA_TYPE_AUDIO) gui.AudioImage();
        else if (isFolder || record.media_type != FileColumns.MEDIA_TYPE_NONE || record.is_directory) gui.FolderImage();
        else gui.OtherImage();
        if (gui.title != null)
        {
            // Albums keep their caption: a grid of unnamed photos doesn't tell the albums apart.
            gui.title.Enabled = !hasThumbnail || isFolder;
            gui.title.Text = record.title;
        }
        if (gui.video != null) gui.video.Enabled = record.media_type == FileColumns.MEDIA_TYPE_VIDEO;
        if (gui.clickButton != null)
        {
            gui.clickButton.OnClick.RemoveAllListeners();
            gui.clickButton.OnClick.AddListener(ClickOf(gui, record, entry));
        }
        Decorate(gui, record);
        if (index + 1 == count / 2 && count < maxCount) StartTask(StartMoreQuery(count));
        return cell;
    }

    /// <summary>What a grid adds to a filled cell of its own.</summary>
    protected virtual void Decorate(MediaDataGui gui, MediaData record) { }

    /// <summary>The cell's click: what tapping a record of this grid does.</summary>
    protected abstract Action ClickOf(MediaDataGui gui, MediaData record, ThumbData entry);

    IEnumerator StartMoreQuery(int offset)
    {
        searchMoreMediaFiles(offset);
        yield return null;
    }
}
