using Lumetto.Engine.UI;
using VantuUtils.MobileTouch;

/// <summary>Puts the gesture components on the editor's movers: each drags, pinches and turns its own photo.</summary>
static class GestureParts
{
    public static void Attach(Image[] movers, RawImage[] photos)
    {
        for (var i = 0; i < movers.Length; i++)
        {
            // A press goes to the photo whose visible part is under the pointer.
            movers[i].HitsMaskedLike = photos[i];
            var dragger = movers[i].Object.AddComponent<ImageDragger>();
            dragger.mainImgRect = photos[i].Rect;
            // While one photo is held, its neighbour's mover doesn't take the second finger.
            dragger.rectOther = movers[(i + 1) % movers.Length];
            movers[i].Object.AddComponent<DetectTouchMovement>();
        }
    }
}
