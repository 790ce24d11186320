using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>
/// While the frame is edited, a small badge in the top left corner of each opening whose photo, at its
/// zoom, has fewer pixels than the chosen picture size needs (<see cref="ResolutionCheck"/>); its
/// tooltip says how large the picture still prints sharply. Zooming the photo out, choosing a
/// smaller size or a photo with more pixels takes it away. The badges are no part of the composition, so never of the picture.
/// </summary>
public class ResolutionBadges : Component
{
    public const string SmallestTipKey = "RESOLUTION_TIP_SMALLEST";
    public const string SmallestTipText = "Too few pixels even for the smallest size: as placed, this photo keeps the picture sharp only up to {0} at 300 dpi. Zoom it out, or replace it with a photo that has more pixels.";

    public PhotoEditor? editor;
    public PhotoUIManager? ui;
    /// <summary>The frame's rectangle: 700 x 875 units, a pixel of the 1x picture each.</summary>
    public RectTransform? frame;
    /// <summary>The badge of opening i at index i.</summary>
    public RectTransform[] badges = [];
    /// <summary>How far in from the opening's corner a badge's centre sits, in the badge's own units.</summary>
    public float inset = 60;

    protected override void OnStart()
    {
        for (var i = 0; i < badges.Length; i++)
        {
            var opening = i;
            if (badges[i].Object.GetComponent<Tooltip>() is { } tooltip) tooltip.describe = () => Describe(opening);
        }
    }

    protected override void OnLateUpdate()
    {
        var editing = editor is { IsSetUp: true } && frame != null && ui?.EditingPage is { ActiveInHierarchy: true };
        for (var i = 0; i < badges.Length; i++)
        {
            var show = editing && HasTooFewPixels(i);
            if (badges[i].Object.ActiveSelf != show) badges[i].Object.SetActive(show);
            if (show) Place(badges[i], i);
        }
    }

    /// <summary>Whether opening <paramref name="opening"/>'s photo has fewer pixels than the chosen picture size needs; false without a photo.</summary>
    public bool HasTooFewPixels(int opening) => SourcePixelsPerPicturePixel(opening) < 1;

    /// <summary>Pixels of opening <paramref name="opening"/>'s whole photo per pixel of the picture at the chosen size; null without a photo.</summary>
    public float? SourcePixelsPerPicturePixel(int opening)
        => Measure(opening) is { } measured ? ResolutionCheck.SourcePixelsPerPicturePixel(measured.SourceHeight, measured.DrawnHeight, ExportScale.Current) : null;

    /// <summary>The photo's whole height in pixels and how many frame units tall it is drawn; null without a photo.</summary>
    (int SourceHeight, float DrawnHeight)? Measure(int opening)
    {
        if (editor == null || frame == null || opening >= editor.NoOfImages || opening >= editor.importedImgs.Length) return null;
        var photo = editor.importedImgs[opening];
        if (photo.Texture is not { } shown || !photo.Object.ActiveInHierarchy) return null;
        var frameCorners = frame.GetWorldCorners();
        var frameHeight = Vector3.Distance(frameCorners[1], frameCorners[0]);
        if (frameHeight <= 0 || frame.Size.Y <= 0) return null;
        var corners = photo.Rect.GetWorldCorners();
        var drawn = Vector3.Distance(corners[1], corners[0]) / frameHeight * frame.Size.Y;
        return (WholePicture.SizeOf(shown).Height, drawn);
    }

    /// <summary>In the top left corner of the opening (the right one has the opening's menu button).</summary>
    void Place(RectTransform badge, int opening)
    {
        if (editor!.OpeningArea(opening) is not { } area || badge.Parent is not RectTransform layer) return;
        var corner = ScreenPoints.ToLocal(layer, ScreenPoints.ToScreen(area, area.GetWorldCorners()[1]));
        badge.AnchoredPosition = corner + new Vector2(inset, -inset);
    }

    string Describe(int opening)
    {
        if (Measure(opening) is not { } measured) return "";
        var size = ResolutionCheck.PrintSizeText(ResolutionCheck.SharpPrintCentimetres(measured.SourceHeight, measured.DrawnHeight), Localization.ChosenLanguage);
        // At the smallest size there is none smaller to choose.
        if (ExportScale.Current == ExportScale.Smallest)
            return LocalizedText.Format(SmallestTipKey, SmallestTipText, size);
        return LocalizedText.Format("RESOLUTION_TIP", "Too few pixels for the {0}x size: as placed, this photo keeps the picture sharp only up to {1} at 300 dpi. Zoom it out or choose a smaller size.",
            ExportScale.Current, size);
    }
}
