using System.Collections;
using DeviceMediaKit;
using Lumetto.Engine.Diagnostics;

/// <summary>
/// How the gallery grids fill their cells with the library's thumbnails: the placeholder at once and
/// a request when the thumbnail isn't known, and answers kept in the grid's thumbnail list and shown
/// in the visible cells, one a frame.
/// </summary>
static class CellThumbnails
{
    /// <summary>A library that can't be asked leaves the placeholder; the caller goes on filling the cell.</summary>
    public static void ShowPlaceholderAndAsk(AndroidGalleryManager? bridge, MediaDataGui gui, int index, MediaData record, int thumbSize,
        AndroidGalleryManager.onThumbCallback answer)
    {
        gui.LoadLocalImage(gui.noImage);
        try
        {
            bridge?.getThumbnailPath(index, record.id, record.media_type, thumbSize, answer);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"asking for the thumbnail of {record.data}");
        }
    }

    /// <summary>Shows a thumbnail already known, then lets a frame pass.</summary>
    public static IEnumerator LoadChildItemThumb(MediaDataGui gui, ThumbData thumbData)
    {
        gui.SetData(thumbData);
        yield return null;
    }

    /// <summary>One visible cell gets its thumbnail per frame; answers for cells out of view only update the list.</summary>
    public static IEnumerator ShowInVisibleCells(ThumbData[] results, List<MediaData> mediaList, List<ThumbData> thumbList, RecyclableGridScrollContent? grid)
    {
        foreach (var result in results)
        {
            if (!Take(result, mediaList, thumbList)) continue;
            if (grid?.getMediaDataGuiIfExist(result.position) is not { } gui) continue;
            gui.SetData(result);
            yield return null;
        }
    }

    /// <summary>
    /// Keeps a thumbnail answer when its position still holds the record it was asked for: after a
    /// fresh listing the position may hold another record, which must not show this picture.
    /// </summary>
    public static bool Take(ThumbData result, List<MediaData> mediaList, List<ThumbData> thumbList)
    {
        if (result.position < 0 || result.position >= thumbList.Count || result.position >= mediaList.Count) return false;
        if (mediaList[result.position].id != result.id)
        {
            Log.Info($"A thumbnail for record {result.id} came after position {result.position} took record {mediaList[result.position].id}; it is not shown");
            return false;
        }
        thumbList[result.position].updateDataWithThumbData(result);
        return true;
    }
}
