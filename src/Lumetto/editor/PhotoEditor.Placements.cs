using System.Numerics;
using Lumetto.Engine.Core;

/// <summary>
/// A photo's placement read from its opening and applied to one: the mover says where the photo
/// is (the two always share their centre, turn and size on screen), the photo follows it.
/// </summary>
public partial class PhotoEditor
{
    /// <summary>Where the photo of <paramref name="opening"/> sits in its opening now; <see cref="PhotoPlacement.Centred"/> for no such opening.</summary>
    public PhotoPlacement PlacementOf(int opening)
    {
        if (!IsSetUp || opening < 0 || opening >= NoOfImages) return PhotoPlacement.Centred;
        var cp = CenterPoint(opening);
        var mover = importedImgMovers[opening].Rect;
        var at = cp.InverseTransformPoint(mover.Position);
        var zoom = cp.LocalScale.X == 0 ? 1 : mover.LocalScale.X / cp.LocalScale.X;
        return new PhotoPlacement(new Vector2(at.X, at.Y), zoom, PhotoPlacement.DegreesOf(mover.Rotation));
    }

    /// <summary>Puts the photo of <paramref name="opening"/> and its mover where <paramref name="placement"/> says, within the opening of the current frame.</summary>
    public void ApplyPlacement(int opening, PhotoPlacement placement)
    {
        if (!IsSetUp || opening < 0 || opening >= NoOfImages) return;
        var cp = CenterPoint(opening);
        var photo = importedImgs[opening].Rect;
        var mover = importedImgMovers[opening].Rect;
        var rotation = placement.Rotation;
        mover.Rotation = rotation;
        photo.Rotation = rotation;
        mover.LocalScale = new Vector3(cp.LocalScale.X * placement.Zoom, cp.LocalScale.Y * placement.Zoom, 1);
        // The photo is as large on screen as its mover, whatever its parent.
        var ratio = ScaleOf(mover.Parent) / ScaleOf(photo.Parent);
        photo.LocalScale = new Vector3(mover.LocalScale.X * ratio.X, mover.LocalScale.Y * ratio.Y, 1);
        var centre = new Vector3(placement.Offset, 0);
        var world = cp.TransformPoint(centre);
        mover.Position = world;
        if (photo.Parent == cp) photo.LocalPosition = centre;
        else photo.Position = world;

        static Vector2 ScaleOf(Transform? parent)
        {
            var scale = parent?.LossyScale ?? Vector3.One;
            return new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
        }
    }
}
