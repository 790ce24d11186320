using System.Numerics;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>
/// One opening at a time: a photo picked for it alone, replaced or removed, and which opening's
/// photo is under the pointer. The Photos button still fills the whole frame.
/// </summary>
public partial class PhotoEditor
{
    /// <summary>A click on an opening without a photo: one photo for that opening alone.</summary>
    public void PickIntoOpening(int opening) => PickGalleryImage(true, opening);

    /// <summary>Picks one photo in place of the one in <paramref name="opening"/>; the other openings keep theirs.</summary>
    public void ReplacePhoto(int opening) => PickGalleryImage(true, opening);

    /// <summary>
    /// Empties <paramref name="opening"/>: its photo goes, and its temporary file with it, so coming
    /// back to the editor doesn't bring it back; the picture counts as changed. With no photo left,
    /// the kept photos are cleared altogether.
    /// </summary>
    public void RemovePhoto(int opening)
    {
        if (!IsSetUp || opening < 0 || opening >= NoOfImages || !ShowsPhoto(opening)) return;
        importedImgs[opening].Texture = null;
        if (opening < _importedTextures.Length) _importedTextures[opening] = null;
        ApplyPlacement(opening, PhotoPlacement.Centred);
        TempPhotos.Delete(opening + 1);
        PhotoSources.Set(opening, null);
        noOfImagesImported = Enumerable.Range(0, NoOfImages).Count(ShowsPhoto);
        if (noOfImagesImported == 0) TempPhotos.DeleteAll(NoOfImages);
        MarkEmptyOpenings();
        PictureChanged();
    }

    /// <summary>The opening whose photo is drawn under the device-screen point, if one is and nothing covers it.</summary>
    public int? PhotoUnder(Vector2 screen)
    {
        if (!IsSetUp || EngineContext.Current.Events.Raycast(screen)?.GetComponent<Image>() is not { } hit) return null;
        var opening = Array.IndexOf(importedImgMovers, hit);
        return opening >= 0 && opening < NoOfImages && ShowsPhoto(opening) ? opening : null;
    }

    /// <summary>The opening's own rectangle on the current frame: its centre point, or its photo where the centre point has no area.</summary>
    public RectTransform? OpeningArea(int opening)
    {
        if (!IsSetUp || opening < 0 || opening >= NoOfImages) return null;
        return CenterPoint(opening) is RectTransform { Rect.Size: { X: > 0, Y: > 0 } } point ? point : importedImgs[opening].Rect;
    }
}
