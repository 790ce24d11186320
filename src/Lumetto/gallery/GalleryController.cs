using System.Collections;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>
/// The media browser's grid: the device's media of one category, sorted by modification date, newest
/// or oldest first, with a count label. A listing is a count query, then pages of <see cref="itemCount"/>,
/// the next page asked for when the cell in the middle of what is loaded is built. Cells show the
/// library's thumbnail (the placeholder until it comes) and the file's name; folders show the picture
/// of their newest file and their name, and opening one lists its photos, videos and music. Which
/// viewer a click opens is the cell's business. Answers of an earlier listing, which a fresh one has
/// replaced, are dropped.
/// </summary>
public class GalleryController : Component, IRecyclableGridScrollContentDataProvider, IGalleryCallback
{
    public RecyclableGridScrollContent? scrollContent;
    public MediaDataGui? itemTemplate;
    public AndroidGalleryManager? androidGalleryManager;
    public string folderDir = "";
    public int itemOffset;
    public int itemCount = 100;
    public TextComponent? countText;
    public readonly int CATEGORY_ALL = 0;
    public readonly int CATEGORY_PHOTO = 1;
    public readonly int CATEGORY_VIDEO = 2;
    public readonly int CATEGORY_FOLDER = 3;
    /// <summary>Sound files, which the four categories above leave out.</summary>
    public readonly int CATEGORY_AUDIO = 4;
    /// <summary>The photos, videos and music of the folder <see cref="folderDir"/>, opened from the folders.</summary>
    public readonly int CATEGORY_IN_FOLDER = 5;
    public int category;
    public readonly string SORT_DESC_MODIFIED_DATE = FileColumns.DATE_MODIFIED + " DESC";
    public readonly string SORT_ASC_MODIFIED_DATE = FileColumns.DATE_MODIFIED + " ASC";
    public string sortOrder = "";
    public int count;
    public int maxCount;
    public List<MediaData> mediaList = new();
    /// <summary>One entry per record of <see cref="mediaList"/>; its path is empty until the thumbnail's answer comes.</summary>
    public List<ThumbData> thumbList = new();
    /// <summary>Counts the listings started, so that an answer can tell whether its listing is still the one shown.</summary>
    int listing;

    static readonly int[] FolderMediaTypes = [FileColumns.MEDIA_TYPE_IMAGE, FileColumns.MEDIA_TYPE_VIDEO];
    static readonly int[] AudioMediaTypes = [FileColumns.MEDIA_TYPE_AUDIO];
    static readonly int[] InFolderMediaTypes = [FileColumns.MEDIA_TYPE_IMAGE, FileColumns.MEDIA_TYPE_VIDEO, FileColumns.MEDIA_TYPE_AUDIO];

    /// <summary>The grid shows folders: a cell stands for its folder, and opening it lists the folder.</summary>
    public bool ListsFolders => category == CATEGORY_FOLDER;

    /// <summary>Told when a listing starts whether it lists one folder's media; the way back to the folders shows meanwhile.</summary>
    public event Action<bool>? InFolderChanged;

    protected override void OnStart()
    {
        sortOrder = SORT_DESC_MODIFIED_DATE;
        category = CATEGORY_ALL;
    }

    public void searchImageAndVideoFilesMaxCount() => StartListing(CATEGORY_ALL);

    public void searchImageFilesMaxCount() => StartListing(CATEGORY_PHOTO);

    public void searchVideoFilesMaxCount() => StartListing(CATEGORY_VIDEO);

    public void searchFoldersMaxCount() => StartListing(CATEGORY_FOLDER);

    public void searchAudioFilesMaxCount() => StartListing(CATEGORY_AUDIO);

    public void searchMediaFilesMaxCount() => StartListing(category, category == CATEGORY_IN_FOLDER ? folderDir : "");

    /// <summary>The photos, videos and music directly in the folder <paramref name="dir"/> (a path ending in "/").</summary>
    public void searchFolderMediaMaxCount(string dir) => StartListing(CATEGORY_IN_FOLDER, dir);

    void StartListing(int newCategory, string dir = "")
    {
        mediaList.Clear();
        thumbList.Clear();
        folderDir = dir;
        itemOffset = 0;
        category = newCategory;
        listing++;
        InFolderChanged?.Invoke(category == CATEGORY_IN_FOLDER);
        SendCountQuery(CountAnswerOf(listing));
    }

    void SendCountQuery(AndroidGalleryManager.onMediaMaxCountCallback answer)
    {
        if (androidGalleryManager is not { } bridge) return;
        if (category == CATEGORY_ALL) bridge.getImageAndVideoFilesMaxCount("", sortOrder, 0, itemCount, answer);
        else if (category == CATEGORY_PHOTO) bridge.getImageFilesMaxCount("", sortOrder, 0, itemCount, answer);
        else if (category == CATEGORY_VIDEO) bridge.getVideoFilesMaxCount("", sortOrder, 0, itemCount, answer);
        else if (category == CATEGORY_FOLDER) bridge.getAllFoldersMaxCount("", FolderMediaTypes, sortOrder, 0, itemCount, answer);
        else if (category == CATEGORY_AUDIO) bridge.getFilesMaxCount("", AudioMediaTypes, sortOrder, 0, itemCount, answer);
        else if (category == CATEGORY_IN_FOLDER) bridge.getFilesMaxCount(folderDir, InFolderMediaTypes, sortOrder, 0, itemCount, answer);
    }

    public void onMediaMaxCountCallback(int maxCount)
    {
        this.maxCount = maxCount;
        ShowCount();
        searchMediaFiles(0);
    }

    public void searchMediaFiles(int offset) => searchMoreMediaFiles(offset);

    public void searchMoreMediaFiles(int offset)
    {
        itemOffset = offset;
        if (androidGalleryManager is not { } bridge) return;
        var answer = PageAnswerOf(listing);
        if (category == CATEGORY_ALL) bridge.getImageAndVideoFiles(folderDir, sortOrder, offset, itemCount, answer);
        else if (category == CATEGORY_PHOTO) bridge.getImageFiles(folderDir, sortOrder, offset, itemCount, answer);
        else if (category == CATEGORY_VIDEO) bridge.getVideoFiles(folderDir, sortOrder, offset, itemCount, answer);
        else if (category == CATEGORY_FOLDER) bridge.getAllFolders(folderDir, FolderMediaTypes, sortOrder, offset, itemCount, answer);
        else if (category == CATEGORY_AUDIO) bridge.getFiles(folderDir, AudioMediaTypes, sortOrder, offset, itemCount, answer);
        else if (category == CATEGORY_IN_FOLDER) bridge.getFiles(folderDir, InFolderMediaTypes, sortOrder, offset, itemCount, answer);
    }

    AndroidGalleryManager.onMediaMaxCountCallback CountAnswerOf(int asked) => maxCount =>
    {
        if (asked == listing) onMediaMaxCountCallback(maxCount);
    };

    AndroidGalleryManager.onMediaCallback PageAnswerOf(int asked) => results =>
    {
        if (asked == listing) onMediaCallback(results);
    };

    public void onMediaCallback(MediaData[] results)
    {
        foreach (var record in results)
        {
            mediaList.Add(record);
            thumbList.Add(new ThumbData());
        }
        count = mediaList.Count;
        ShowCount();
        scrollContent?.Initialize(this, itemOffset == 0);
    }

    public void onThumbCallback(ThumbData[] results)
    {
        if (IsActiveAndEnabled) StartTask(CellThumbnails.ShowInVisibleCells(results, mediaList, thumbList, scrollContent));
        else foreach (var result in results) CellThumbnails.Take(result, mediaList, thumbList);
    }

    /// <summary>0: newest first; any other value: oldest first. Lists the current category afresh.</summary>
    public void OnSortValueChanged(int result)
    {
        sortOrder = result == 0 ? SORT_DESC_MODIFIED_DATE : SORT_ASC_MODIFIED_DATE;
        searchMediaFilesMaxCount();
    }

    /// <summary>0: the grid scrolls down; any other value: across. Lists the current category afresh.</summary>
    public void OnDirectionValueChanged(int result)
    {
        if (scrollContent != null)
        {
            scrollContent.InitPosition();
            scrollContent.direction = result == 0 ? RecyclableGridScrollContent.Direction.Vertical : RecyclableGridScrollContent.Direction.Horizontal;
            scrollContent.initScrollInfo();
        }
        searchMediaFilesMaxCount();
    }

    void ShowCount()
    {
        if (countText != null) countText.Text = LocalizedText.Format("MEDIA_COUNT", "Count: {0}/{1}", count, maxCount);
    }

    public int DataCount => mediaList.Count;

    public float GetItemWidth(int index) => itemTemplate?.Object.RectTransform?.SizeDelta.X ?? 0;

    public float GetItemHeight(int index) => itemTemplate?.Object.RectTransform?.SizeDelta.Y ?? 0;

    public RectTransform GetItem(int index, RectTransform? recyclableItem)
    {
        var cell = recyclableItem ?? SceneObject.Instantiate(itemTemplate!).Object.RectTransform!;
        var gui = cell.Object.GetComponent<MediaDataGui>()!;
        var record = mediaList[index];
        var entry = thumbList[index];
        gui.media = record;
        var isPicture = record.media_type == FileColumns.MEDIA_TYPE_IMAGE || record.media_type == FileColumns.MEDIA_TYPE_VIDEO;
        // A folder record stands for the folder by one of its files: that file's thumbnail, the album picker's size.
        var thumbSize = ListsFolders ? FileColumns.MINI_KIND : FileColumns.MICRO_KIND;
        if (isPicture && entry.data.Length == 0) CellThumbnails.ShowPlaceholderAndAsk(androidGalleryManager, gui, index, record, thumbSize, onThumbCallback);
        else if (isPicture) StartTask(CellThumbnails.LoadChildItemThumb(gui, entry));
        else if (record.media_type == FileColumns.MEDIA_TYPE_AUDIO) gui.AudioImage();
        else gui.FolderImage();
        if (gui.title != null)
        {
            gui.title.Enabled = true;
            TextEllipsis.Fit(gui.title, MediaCaption.Of(record, ListsFolders));
        }
        if (gui.video != null) gui.video.Enabled = record.media_type == FileColumns.MEDIA_TYPE_VIDEO && !ListsFolders;
        if (index + 1 == count / 2 && count < maxCount) StartTask(StartMoreQuery(count));
        return cell;
    }

    IEnumerator StartMoreQuery(int offset)
    {
        searchMoreMediaFiles(offset);
        yield return null;
    }
}
