using DeviceMediaKit;
using Lumetto.Engine.Core;

/// <summary>The media browser cell's click: a folder lists its media, anything else opens in the viewer that fits it.</summary>
public class MediaCell : Component
{
    public GalleryController? browser;
    public MediaViewers? viewers;

    /// <summary>The full path shows when the pointer rests on the cell, which names only the file.</summary>
    protected override void OnCreate()
        => (GetComponent<Tooltip>() ?? Object.AddComponent<Tooltip>()).describe = () => GetComponent<MediaDataGui>()?.media?.data ?? "";

    public void onClick_Open()
    {
        if (GetComponent<MediaDataGui>()?.media is not { } record) return;
        if (browser?.ListsFolders == true) browser.searchFolderMediaMaxCount(GalleryPaths.FolderOf(record.data));
        else viewers?.Open(record);
    }
}
