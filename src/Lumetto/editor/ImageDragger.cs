using System.Collections;
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Input;
using Lumetto.Engine.Tasks;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;
using VantuUtils.MobileTouch;

/// <summary>
/// The touch target over one opening (its mover). Held for a second, one finger lifts the opening's
/// photo above the frame and drags it with the mover; released over another opening of the current
/// frame, the two openings exchange their photos, each with its position, zoom and turn (an empty
/// opening takes the photo, leaving its own empty). The mouse drags at once, as desktop editors do: the photo follows the pointer
/// within its opening, and let go over another opening it goes there (swapping with a photo
/// there); the hold still lifts it for one who waits. Two fingers pinch to zoom and turn to rotate;
/// the mouse wheel over the photo is the desktop's pinch (the engine makes it two fingers moving
/// apart or together for one frame) and zooms it the same way. The keyboard's moves are in
/// ImageDragger.Keys.cs.
/// </summary>
public partial class ImageDragger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    const float DragDelaySeconds = 1f;
    /// <summary>Wheel notches this close together are one zoom.</summary>
    const float WheelBurstSeconds = 0.5f;
    const float MinScale = 0.4f;
    internal const float MaxScale = 1.75f;

    public Canvas? canvas;
    public RectTransform? rect;
    public PhotoEditor? editorController;
    public RectTransform? mainImgRect;
    public Image? rectOther;
    public float swapDistance = 6;
    public float zoomSensitivity = 0.75f;
    public int fingersTouched;
    public int centerPointIndex;
    public int[] centerPointIndexes = [];
    public List<Transform> centerPointTransfroms = new();
    public Transform? tempImgParent;
    public bool canDrag;
    public bool isOutside;
    public FrameTask? dragDelayTask;
    bool _wheelTurned;
    /// <summary>The press is the mouse's: it drags at once and drops where the pointer is let go.</summary>
    bool _byMouse;
    /// <summary>The photo followed a drag since the press.</summary>
    bool _moved;
    /// <summary>The mouse's drag just began: the photo catches up with the pointer's first few pixels.</summary>
    bool _catchUp;
    /// <summary>Where the photo sat when it was taken up: it goes along to the opening it is dropped on.</summary>
    PhotoPlacement _heldFrom = PhotoPlacement.Centred;
    float _lastWheelAt = float.NegativeInfinity;

    /// <summary>The photo is held, or the wheel is zooming it: the change it makes isn't over yet.</summary>
    public bool IsInGesture => fingersTouched > 0 || Time.UnscaledSeconds - _lastWheelAt < WheelBurstSeconds;

    /// <summary>
    /// How far the photo zooms out: to 0.4, and further where that still leaves part of the photo
    /// cut off (it covers its opening, so a photo of another shape reaches beyond it), down to where the whole photo shows.
    /// </summary>
    float LowestScale => Opening is { } opening && editorController?.WholePhotoScale(opening) is { } whole ? Math.Min(MinScale, whole) : MinScale;

    /// <summary>Openings per frame; a scene without an editor behaves as a single-photo one.</summary>
    int OpeningsPerFrame => editorController?.NoOfImages ?? 1;

    bool EditorHasPhoto => editorController is { hasActiveImage: true };

    bool ShowsPicture => mainImgRect?.GetComponent<RawImage>() is { Texture: not null };

    protected override void OnStart()
    {
        canvas = GetComponentInParent<Canvas>();
        rect = Object.RectTransform;
        editorController = SceneObject.FindFirst<PhotoEditor>();
    }

    public void OnPointerDown(PointerEventData data)
    {
        fingersTouched++;
        if (rectOther != null) rectOther.RaycastTarget = false;
        if (fingersTouched != 1) return;
        _byMouse = data.FromMouse;
        _moved = false;
        if (editorController != null && Opening is { } opening) _heldFrom = editorController.PlacementOf(opening);
        dragDelayTask = StartTask(DragDelay());
        if (_byMouse) canDrag = true;
    }

    IEnumerator DragDelay()
    {
        yield return new WaitSeconds(DragDelaySeconds);
        if (fingersTouched == 1)
        {
            PutImageOutside();
            canDrag = true;
            yield break;
        }
        if (fingersTouched == 0)
        {
            yield return NextFrame.Instance;
            yield break;
        }
        while (fingersTouched > 1) yield return NextFrame.Instance;
        if (fingersTouched == 1)
        {
            PutImageOutside();
            canDrag = true;
        }
    }

    public void OnPointerUp(PointerEventData data)
    {
        fingersTouched--;
        if (rectOther != null) rectOther.RaycastTarget = true;
        if (fingersTouched != 0) return;
        if (isOutside) PutImageInside();
        if (dragDelayTask != null)
        {
            dragDelayTask.Stop();
            dragDelayTask = null;
        }
        var dropped = false;
        if (OpeningsPerFrame > 1)
        {
            if (!_byMouse) CheckImageSwapping();
            else if (_moved) dropped = DropOnOpeningAt(data.Position);
        }
        // A mouse's click without a drag leaves the photo as it was.
        if (canDrag && !dropped && (_moved || !_byMouse))
        {
            KeepWithinOpening();
            editorController?.PictureChanged();
        }
        canDrag = false;
        _moved = false;
    }

    /// <summary>
    /// The mouse let go over another opening of the frame: the photo goes there, exchanging places
    /// with the photo there, if any. False when the pointer is over no other opening.
    /// </summary>
    bool DropOnOpeningAt(Vector2 screen)
    {
        if (!ShowsPicture) return false;
        foreach (var candidate in centerPointTransfroms)
        {
            if (!Covers(candidate, screen)) continue;
            SwapImages(candidate);
            editorController?.PictureChanged();
            return true;
        }
        return false;
    }

    /// <summary>Whether the opening's area (its photo's, for a bare centre point) is under the screen point.</summary>
    static bool Covers(Transform point, Vector2 screen)
    {
        var area = point as RectTransform;
        if (area is not { Rect.Size: { X: > 0, Y: > 0 } }) area = point.ChildCount > 0 ? point.GetChild(0) as RectTransform : null;
        if (area == null) return false;
        var local = ScreenPoints.ToLocal(area, screen);
        var (min, size) = area.Rect;
        return local.X >= min.X && local.X <= min.X + size.X && local.Y >= min.Y && local.Y <= min.Y + size.Y;
    }

    /// <summary>
    /// A photo dropped with its centre beyond its opening would vanish behind the opening's mask,
    /// and its mover, clipped the same way, could never be taken up again: it goes back to the
    /// opening's centre. A drop inside the opening stays where it was dropped.
    /// </summary>
    void KeepWithinOpening()
    {
        if (rect == null || mainImgRect?.Parent is not { } opening || CentreWithinOpening() is not false) return;
        if (opening.Parent is { } instance && centerPointIndex < instance.ChildCount)
            rect.AnchoredPosition3D = instance.GetChild(centerPointIndex).LocalPosition;
        mainImgRect.AnchoredPosition3D = Vector3.Zero;
    }

    /// <summary>Whether the photo's centre lies within its opening; null where the opening is a bare point, with no area to leave.</summary>
    bool? CentreWithinOpening()
    {
        if (mainImgRect?.Parent is not RectTransform opening) return null;
        var (min, size) = opening.Rect;
        if (size.X <= 0 || size.Y <= 0) return null;
        var at = mainImgRect.LocalPosition;
        return at.X >= min.X && at.X <= min.X + size.X && at.Y >= min.Y && at.Y <= min.Y + size.Y;
    }

    /// <summary>An opening without a photo asks for one when clicked, as the whole frame does before its first photos.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (editorController == null || mainImgRect?.GetComponent<RawImage>() is not { Texture: null } photo) return;
        var opening = Array.IndexOf(editorController.importedImgs, photo);
        if (opening >= 0 && opening < OpeningsPerFrame) editorController.PickIntoOpening(opening);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (InputState.TouchCount >= 2) return;
        mainImgRect?.SetAsLastSibling();
        _catchUp = _byMouse;
    }

    public void OnDrag(PointerEventData data)
    {
        if (InputState.TouchCount > 1 || !canDrag || !EditorHasPhoto || !ShowsPicture) return;
        if (mainImgRect == null || rect == null || canvas == null) return;
        if (!isOutside) PutImageOutside();
        var from = data.Position - data.Delta;
        // The pointer moved a little before it counted as a drag; the photo catches up, so it stays under the pointer.
        if (_catchUp) from = data.PressPosition;
        _catchUp = false;
        FollowPointer(rect, from, data.Position);
        FollowPointer(mainImgRect, from, data.Position);
        _moved = true;
    }

    /// <summary>
    /// Moves <paramref name="moved"/> as far as the pointer went on the screen, measured in its
    /// parent's own units, so a parent that is scaled or turned doesn't bend or stretch the way.
    /// </summary>
    void FollowPointer(RectTransform moved, Vector2 from, Vector2 to)
    {
        if (moved.Parent is RectTransform parent)
            moved.AnchoredPosition += ScreenPoints.ToLocal(parent, to) - ScreenPoints.ToLocal(parent, from);
        else
            moved.AnchoredPosition += (to - from) / canvas!.ScaleFactor;
    }

    public void OnEndDrag(PointerEventData data) { }

    public void OnScroll(PointerEventData data)
    {
        _wheelTurned = true;
        _lastWheelAt = Time.UnscaledSeconds;
    }

    /// <summary>The editor's opening this mover's photo belongs to, if it is one of them.</summary>
    int? Opening
    {
        get
        {
            var index = editorController == null || mainImgRect?.GetComponent<RawImage>() is not { } photo ? -1 : Array.IndexOf(editorController.importedImgs, photo);
            return index >= 0 ? index : null;
        }
    }

    protected override void OnLateUpdate()
    {
        var wheelPinch = _wheelTurned;
        _wheelTurned = false;
        if (!EditorHasPhoto || InputState.TouchCount < 1 || (fingersTouched <= 1 && !wheelPinch)) return;
        if (GetComponent<Image>() is not { RaycastTarget: true } || rect == null) return;

        if (isOutside) PutImageInside();
        var newScale = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        var newRotation = rect.Rotation;
        GetComponent<DetectTouchMovement>()?.Calculate();
        if (DetectTouchMovement.turnAngleDelta != 0)
            newRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DetectTouchMovement.turnAngleDelta * MathF.PI / 180f);
        if (DetectTouchMovement.pinchDistanceDelta != 0)
        {
            var zoom = DetectTouchMovement.zoomAmount * zoomSensitivity;
            newScale = new Vector2(
                Math.Clamp(rect.LocalScale.X + zoom, LowestScale, MaxScale),
                Math.Clamp(rect.LocalScale.Y + zoom, LowestScale, MaxScale));
        }
        UpdateImageView(newScale, newRotation);
    }

    void UpdateImageView(Vector2 newScale, Quaternion newRotation)
    {
        if (rect == null || mainImgRect == null) return;
        editorController?.PictureChanged();
        rect.Rotation = newRotation;
        mainImgRect.Rotation = newRotation;
        rect.LocalScale = new Vector3(newScale.X, newScale.Y, 0);
        // The photo takes its mover's size on screen. Dividing by the canvas's scale factor would
        // only do that where the photo's parent is drawn that much larger than the mover's; here
        // the ratio of the two parents' scales says how much larger it really is.
        var s = ParentScaleRatio();
        mainImgRect.LocalScale = new Vector3(newScale.X / s, newScale.Y / s, 0);
    }

    float ParentScaleRatio()
    {
        var photoParent = mainImgRect!.Parent?.LossyScale.X ?? 1;
        var moverParent = rect!.Parent?.LossyScale.X ?? 1;
        return photoParent == 0 || moverParent == 0 ? 1 : photoParent / moverParent;
    }

    /// <summary>Lifts the photo out of its centre point onto its canvas, drawn over everything else there.</summary>
    void PutImageOutside()
    {
        // Lifted already (the mouse's drag lifts it before the hold's second is up): lifting again
        // would take the canvas for the photo's home, and let go it would stay there, over the frame.
        if (mainImgRect == null || isOutside) return;
        tempImgParent = mainImgRect.Parent;
        var photoCanvas = mainImgRect.GetComponentInParent<Canvas>();
        if (photoCanvas != null)
        {
            mainImgRect.SetParent(photoCanvas.Transform, keepWorldPlacement: true);
            mainImgRect.SetAsLastSibling();
        }
        isOutside = true;
        if (OpeningsPerFrame > 1) SetCenterPoints();
    }

    /// <summary>Puts the photo back under its centre point where it was dropped.</summary>
    void PutImageInside()
    {
        if (tempImgParent != null && mainImgRect != null)
        {
            mainImgRect.SetParent(tempImgParent, keepWorldPlacement: true);
            tempImgParent = null;
        }
        isOutside = false;
    }

    /// <summary>Finds this photo's own centre point and the other openings of the current frame, the swap candidates.</summary>
    void SetCenterPoints()
    {
        var n = OpeningsPerFrame;
        var f = editorController?.frameIndex ?? 0;
        centerPointTransfroms.Clear();
        centerPointIndexes = Enumerable.Range(0, n).Select(i => n * f + i).ToArray();
        var instance = tempImgParent?.Parent;
        if (instance == null) return;
        foreach (var index in centerPointIndexes)
        {
            if (index < 0 || index >= instance.ChildCount)
            {
                Log.Warning($"{Name}: the frame has no centre point {index}");
                continue;
            }
            var point = instance.GetChild(index);
            if (point == tempImgParent) centerPointIndex = index;
            else centerPointTransfroms.Add(point);
        }
    }

    void CheckImageSwapping()
    {
        if (mainImgRect == null) return;
        var reach = swapDistance * swapDistance;
        foreach (var candidate in centerPointTransfroms)
        {
            if (Vector3.DistanceSquared(mainImgRect.Position, candidate.Position) > reach) continue;
            SwapImages(candidate);
            return;
        }
    }

    /// <summary>
    /// Exchanges the pictures (and what is kept for them) with the opening at <paramref name="point"/>;
    /// each photo takes its placement along, or, where no editor places them, this opening snaps back.
    /// </summary>
    void SwapImages(Transform point)
    {
        var mine = mainImgRect?.GetComponent<RawImage>();
        var theirs = point.ChildCount > 0 ? point.GetChild(0).GetComponent<RawImage>() : null;
        if (mine == null || theirs == null || rect == null || mainImgRect == null)
        {
            Log.Warning($"{Name}: no photo to swap with at {point.Name}");
            return;
        }
        Log.Info("1");
        (mine.Texture, theirs.Texture) = (theirs.Texture, mine.Texture);
        // What is kept for the two openings follows their pictures, or a later visit would undo the swap.
        var carried = false;
        if (editorController is { } editor)
        {
            var (first, second) = (Array.IndexOf(editor.importedImgs, mine), Array.IndexOf(editor.importedImgs, theirs));
            editor.SwapKeptPhotos(first, second);
            // Each picture takes its own shape at its new opening, or it shows stretched to the old one's.
            editor.FitToPicture(first);
            editor.FitToPicture(second);
            editor.MarkEmptyOpenings();
            // Each photo's position, zoom and turn go with it.
            carried = editor.CarryPlacements(first, second, _heldFrom);
        }
        Log.Info("2");
        if (!carried && mainImgRect.Parent?.Parent is { } instance && centerPointIndex < instance.ChildCount)
            rect.AnchoredPosition3D = instance.GetChild(centerPointIndex).LocalPosition;
        Log.Info("3");
        if (!carried) mainImgRect.AnchoredPosition3D = Vector3.Zero;
        Log.Info("4");
    }
}
