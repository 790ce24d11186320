using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

/// <summary>The photo that the album picker hands over, placed as a pick of that photo would place it.</summary>
public partial class PhotoEditor
{
    public const string PhotoNotOpenedToast = "This photo can't be opened";

    /// <summary>
    /// Puts the picture into the first empty opening of the current frame (opening 0 when all are
    /// filled). In a one-photo category that completes the pick; with more openings the photo joins
    /// the multiple pick, which is complete once every opening shows a photo. A photo that couldn't
    /// be read is not placed, and the user is told.
    /// </summary>
    public void SetSelectedImageTexture(Texture2D? texture, string? source = null)
    {
        if (texture == null)
        {
            Log.Warning("The photo from the album couldn't be read; nothing is placed");
            DeviceServices.ShowToast(LocalizedText.Get("PHOTO_NOT_OPENED", PhotoNotOpenedToast));
            return;
        }
        if (!IsSetUp) return;
        var opening = FirstEmptyOpening() ?? 0;
        PlacePicture(texture, opening, source);
        if (NoOfImages > 1)
        {
            noOfImagesImported = Math.Max(noOfImagesImported, opening + 1);
            HideFrameIcons(opening + 1);
            if (FirstEmptyOpening() != null) return; // the multiple pick goes on
        }
        else
        {
            HideFrameIcons(-1);
        }
        hasActiveImage = true;
        overlayButton?.Object.SetActive(false);
        SaveTempPhoto();
    }

    int? FirstEmptyOpening()
    {
        for (var i = 0; i < NoOfImages; i++)
            if (importedImgs[i].Texture == null) return i;
        return null;
    }
}
