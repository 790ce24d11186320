using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.UI;

/// <summary>
/// Aims the save camera, right before it renders, so that the frame lands in its target at one
/// pixel per frame unit with its lower-left corner at <see cref="frameCorner"/>: the block that
/// <see cref="PictureCut"/> cuts is then the frame with its photos, whatever the window's size
/// and the canvas's scale factor. The camera draws the frame's block alone: nothing else of the
/// composition lies outside it, so the rest of the target stays clear as it would anyway. The
/// frame must not be turned.
/// </summary>
public class SaveCameraAim : Component
{
    public RectTransform? frame;
    /// <summary>Target pixel of the frame's lower-left corner.</summary>
    public Vector2 frameCorner;

    protected override void OnPreRender()
    {
        var camera = GetComponent<Camera>();
        if (camera?.TargetSize is not { } target || frame == null || frame.Size.Y <= 0) return;
        var corners = frame.GetWorldCorners();
        var worldPerPixel = Vector3.Distance(corners[1], corners[0]) / frame.Size.Y;
        if (worldPerPixel <= 0 || !float.IsFinite(worldPerPixel)) return;
        camera.OrthographicSize = target.Height * worldPerPixel / 2;
        var offset = (frameCorner - new Vector2(target.Width, target.Height) / 2) * worldPerPixel;
        Transform.Position = new Vector3(corners[0].X - offset.X, corners[0].Y - offset.Y, Transform.Position.Z);
        camera.DrawnArea = ScissorRect.FromClip(new RectF(frameCorner.X, frameCorner.Y, frame.Size.X, frame.Size.Y), target.Width, target.Height);
    }
}
