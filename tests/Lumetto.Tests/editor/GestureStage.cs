using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Input;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils.MobileTouch;

namespace Lumetto.Tests.editor;

/// <summary>
/// The editor's openings, built by hand: a 2160 x 3840 screen with an overlay canvas scaled from
/// 1080 x 1920 (scale factor 2, so a world unit is a device pixel and a canvas unit two), a
/// position-template instance of two frames with two centre points each, the photo images of the
/// current frame under their centre points, and one mover per opening. The editor is there for
/// the movers to read (its own behaviour stays off). Input is driven one frame at a time, by the
/// mouse or by fingers of a touch screen.
/// </summary>
public sealed class GestureStage : IDisposable
{
    public const float ScaleFactor = 2;
    public static readonly Vector2 ScreenCentre = new(1080, 1920);
    /// <summary>Local positions of the centre points, frame by frame, two openings each.</summary>
    static readonly Vector3[] CentrePointPositions = [new(-200, 0, 0), new(200, 0, 0), new(-200, -500, 0), new(200, -500, 0)];
    const float OpeningSize = 300;

    public GestureStage(int photoCount = 2, int frameIndex = 0)
    {
        Host = new HeadlessHost(new SceneList().Add("editing", () => { })).Start();
        Pointer = new PointerDriver(Host);
        Host.Engine.ScreenWidth = 2160;
        Host.Engine.ScreenHeight = 3840;

        var canvasObject = new SceneObject("Canvas", rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Canvas = canvasObject.RectTransform!;

        var centerPointParent = new SceneObject("CenterPointParent", Canvas, rectTransform: true).RectTransform!;
        Instance = new SceneObject("PositionTemplate", centerPointParent, rectTransform: true).RectTransform!;
        CentrePoints = CentrePointPositions.Select((position, k) =>
        {
            var point = Element<Image>($"CenterPoint{k}", Instance, raycastTarget: false);
            point.LocalPosition = position;
            return point;
        }).ToArray();

        var openings = Enumerable.Range(0, photoCount).ToArray();
        Photos = openings.Select(i =>
        {
            var photo = Element<RawImage>($"Photo{i}", CentrePoints[frameIndex * photoCount + i], raycastTarget: false);
            photo.GetComponent<RawImage>()!.Texture = new Texture2D(1, 1);
            return photo;
        }).ToArray();
        Textures = Photos.Select(p => p.GetComponent<RawImage>()!.Texture!).ToArray();

        Movers = openings.Select(i =>
        {
            var mover = Element<Image>($"Mover{i}", Canvas, raycastTarget: true);
            mover.AnchoredPosition3D = CentrePoints[frameIndex * photoCount + i].LocalPosition;
            var dragger = mover.Object.AddComponent<ImageDragger>();
            dragger.mainImgRect = Photos[i];
            mover.Object.AddComponent<DetectTouchMovement>();
            return dragger;
        }).ToArray();
        for (var i = 0; i < photoCount && photoCount > 1; i++)
            Movers[i].rectOther = Movers[(i + 1) % photoCount].GetComponent<Image>();

        Editor = new SceneObject("Editor").AddComponent<PhotoEditor>();
        Editor.Enabled = false;
        Editor.catData = new CategoryData { photoCount = photoCount };
        Editor.frameIndex = frameIndex;
        Editor.hasActiveImage = true;

        Host.Step(); // first-frame calls run and the targets are drawn, so presses hit them
    }

    public HeadlessHost Host { get; }
    public PointerDriver Pointer { get; }
    public RectTransform Canvas { get; }
    public RectTransform Instance { get; }
    public RectTransform[] CentrePoints { get; }
    public RectTransform[] Photos { get; }
    public Texture2D[] Textures { get; }
    public ImageDragger[] Movers { get; }
    public PhotoEditor Editor { get; }
    public InputFrame Next => Host.NextInput;

    public Texture2D? PictureOf(int opening) => Photos[opening].GetComponent<RawImage>()!.Texture;

    /// <summary>The device pixel (and world point) over a point of the canvas, in canvas units from its centre.</summary>
    public static Vector2 ScreenAt(Vector3 canvasPoint) => ScreenCentre + new Vector2(canvasPoint.X, canvasPoint.Y) * ScaleFactor;

    public Vector2 ScreenOf(int mover) => ScreenAt(Movers[mover].rect!.AnchoredPosition3D);

    static RectTransform Element<T>(string name, Transform parent, bool raycastTarget) where T : Graphic, new()
    {
        var obj = new SceneObject(name, parent, rectTransform: true);
        obj.AddComponent<T>().RaycastTarget = raycastTarget;
        var rect = obj.RectTransform!;
        rect.SizeDelta = new Vector2(OpeningSize, OpeningSize);
        return rect;
    }

    public void Press(Vector2 screen) => Pointer.Press(screen);

    /// <summary>Keeps the mouse button down, still, for <paramref name="seconds"/> in frames of a tenth of a second.</summary>
    public void Hold(float seconds) => Pointer.HoldFor(seconds, 0.1f);

    /// <summary>Moves the held mouse by <paramref name="pixels"/> in one frame.</summary>
    public void MoveBy(Vector2 pixels) => Pointer.MoveBy(pixels);

    public void Release() => Pointer.Release();

    Vector2 _finger;

    /// <summary>One finger of a touch screen touches down at <paramref name="screen"/>.</summary>
    public void FingerDown(Vector2 screen) => Touches(new Touch(0, _finger = screen, Vector2.Zero, TouchPhase.Began));

    /// <summary>Keeps the finger down, still, for <paramref name="seconds"/> in frames of a tenth of a second.</summary>
    public void FingerHold(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds / 0.1f - 1e-3f); i++)
        {
            Next.ScreenTouches.Add(new Touch(0, _finger, Vector2.Zero, TouchPhase.Stationary));
            Host.Step(0.1f);
        }
    }

    /// <summary>Moves the finger by <paramref name="pixels"/> in one frame.</summary>
    public void FingerMoveBy(Vector2 pixels) => Touches(new Touch(0, _finger += pixels, pixels, TouchPhase.Moved));

    public void FingerUp() => Touches(new Touch(0, _finger, Vector2.Zero, TouchPhase.Ended));

    /// <summary>One frame of real screen touches.</summary>
    public void Touches(params Touch[] touches)
    {
        Next.ScreenTouches.AddRange(touches);
        Host.Step();
    }

    /// <summary>
    /// Two fingers either side of <paramref name="centre"/>: they touch down at a distance and
    /// direction, move in one frame to another and, unless told to stay, lift in the next.
    /// </summary>
    public void TwoFingers(Vector2 centre, (float Distance, float Degrees) from, (float Distance, float Degrees) to, bool lift = true)
    {
        var (start1, start2) = FingerPair(centre, from);
        var (end1, end2) = FingerPair(centre, to);
        Touches(new Touch(0, start1, Vector2.Zero, TouchPhase.Began), new Touch(1, start2, Vector2.Zero, TouchPhase.Began));
        Touches(new Touch(0, end1, end1 - start1, TouchPhase.Moved), new Touch(1, end2, end2 - start2, TouchPhase.Moved));
        if (lift) Touches(new Touch(0, end1, Vector2.Zero, TouchPhase.Ended), new Touch(1, end2, Vector2.Zero, TouchPhase.Ended));
    }

    /// <summary>Finger positions whose direction from the first to the second is <paramref name="pair"/>'s angle.</summary>
    public static (Vector2 First, Vector2 Second) FingerPair(Vector2 centre, (float Distance, float Degrees) pair)
    {
        var radians = pair.Degrees * MathF.PI / 180f;
        var half = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * pair.Distance / 2;
        return (centre - half, centre + half);
    }

    public void Dispose() => Host.Dispose();
}
