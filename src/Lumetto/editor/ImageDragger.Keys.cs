using System.Numerics;
using Lumetto.Engine.UI;

/// <summary>The keyboard's moves of the photo under the pointer: nudged, zoomed within the pinch's limits, turned.</summary>
public partial class ImageDragger
{
    /// <summary>This opening shows a photo that the pointer may take up (it isn't lifted out already).</summary>
    public bool CanBeHeld => EditorHasPhoto && !isOutside && mainImgRect?.GetComponent<RawImage>() is { Texture: not null };

    /// <summary>
    /// Moves the photo and its mover by <paramref name="movement"/> canvas units, as a drag of that
    /// much would; a move that would take the photo's centre out of its opening is left undone, so
    /// the photo stops at the edge instead of vanishing behind the mask.
    /// </summary>
    public void NudgeBy(Vector2 movement)
    {
        if (!CanBeHeld || rect == null || mainImgRect == null) return;
        var inPhotoParent = movement / ParentScaleRatio();
        mainImgRect.AnchoredPosition += inPhotoParent;
        if (CentreWithinOpening() == false)
        {
            mainImgRect.AnchoredPosition -= inPhotoParent;
            return;
        }
        rect.AnchoredPosition += movement;
        editorController?.PictureChanged();
    }

    /// <summary>Adds <paramref name="amount"/> to the photo's zoom, kept within the pinch's limits.</summary>
    public void ZoomBy(float amount)
    {
        if (!CanBeHeld || rect == null) return;
        var scale = new Vector2(
            Math.Clamp(rect.LocalScale.X + amount, LowestScale, MaxScale),
            Math.Clamp(rect.LocalScale.Y + amount, LowestScale, MaxScale));
        UpdateImageView(scale, rect.Rotation);
    }

    /// <summary>Turns the photo by <paramref name="degrees"/>, counter-clockwise on the screen.</summary>
    public void TurnBy(float degrees)
    {
        if (!CanBeHeld || rect == null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        UpdateImageView(new Vector2(rect.LocalScale.X, rect.LocalScale.Y), rect.Rotation * turn);
    }
}
