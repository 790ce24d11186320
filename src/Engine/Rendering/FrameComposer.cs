using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// Turns one engine's running scene into draw lists: the device screen (screen cameras by depth,
/// then the screen-overlay canvases by sorting order) or one camera's view. Elements draw in
/// hierarchy order; a mask clips its children. Composing the screen also records, for hit tests,
/// where each pointer target ended up, clipped by its masks (and by those of the element it is
/// masked like, <see cref="Graphic.HitsMaskedLike"/>). Canvases and cameras enlist here while they are enabled,
/// so a frame finds them without searching the scenes; ties in sorting order or depth go by
/// hierarchy order, as a search of the scenes would meet them.
/// </summary>
public sealed class FrameComposer
{
    readonly EngineContext _engine;
    readonly List<Canvas> _enabledCanvases = new();
    readonly List<Camera> _enabledCameras = new();
    // Refilled every frame, kept for the next one.
    readonly List<Canvas> _rootCanvases = new();
    readonly List<Camera> _screenCameras = new();
    // The clip of every element drawn under a mask while composing the screen.
    readonly Dictionary<Graphic, RectF> _clips = new();
    readonly Comparison<Canvas> _canvasOrder;
    readonly Comparison<Camera> _cameraOrder;

    internal FrameComposer(EngineContext engine)
    {
        _engine = engine;
        _canvasOrder = (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : _engine.Scenes.CompareInHierarchy(a.Object, b.Object);
        _cameraOrder = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : _engine.Scenes.CompareInHierarchy(a.Object, b.Object);
    }

    /// <summary>What <paramref name="camera"/> sees, from the canvases placed last.</summary>
    internal DrawList ComposeCamera(Camera camera, int width, int height) => Compose(camera, width, height, null);

    internal void Enlist(Canvas canvas) => _enabledCanvases.Add(canvas);
    internal void Dismiss(Canvas canvas) => _enabledCanvases.Remove(canvas);
    internal void Enlist(Camera camera) => _enabledCameras.Add(camera);
    internal void Dismiss(Camera camera) => _enabledCameras.Remove(camera);

    /// <summary>Sizes the root canvases to the screen, once a frame before layout; composing draws these.</summary>
    internal void PlaceCanvases()
    {
        _rootCanvases.Clear();
        foreach (var canvas in _enabledCanvases)
            if (canvas.IsActiveAndEnabled && IsRoot(canvas)) _rootCanvases.Add(canvas);
        _rootCanvases.Sort(_canvasOrder);
        foreach (var canvas in _rootCanvases) canvas.Place(_engine.ScreenWidth, _engine.ScreenHeight);
    }

    /// <summary>The device screen with its pointer targets, from the canvases placed last.</summary>
    internal ComposedFrame ComposeScreen()
    {
        // Last frame's sizes: the lists are filled without growing on a screen that keeps still.
        var hits = new List<HitTarget>(_engine.ScreenFrame?.HitTargets.Count ?? 0);
        return new ComposedFrame(Compose(null, _engine.ScreenWidth, _engine.ScreenHeight, hits), hits);
    }

    DrawList Compose(Camera? only, int width, int height, List<HitTarget>? hits)
    {
        _clips.Clear();
        var clips = hits == null ? null : _clips;
        _screenCameras.Clear();
        if (only != null) _screenCameras.Add(only);
        else
        {
            foreach (var camera in _enabledCameras)
                if (camera.IsActiveAndEnabled && camera.TargetSize == null) _screenCameras.Add(camera);
            _screenCameras.Sort(_cameraOrder);
        }
        var clearColor = _screenCameras.Count > 0 ? _screenCameras[0].ClearColor : Color.Black;
        var list = new DrawList(width, height, clearColor, only == null ? _engine.ScreenDrawList?.Quads.Count ?? 0 : 0);

        foreach (var camera in _screenCameras)
        {
            var painter = new ElementPainter(list, w => camera.WorldToTarget(w, width, height), _engine.Fonts);
            foreach (var canvas in _rootCanvases)
                if (canvas.IsActiveAndEnabled && Sees(camera, canvas)) DrawTree(canvas.Object, painter, hits, clips);
        }
        if (only != null) return list;

        var toTarget = new Vector2(width / (float)Math.Max(1, _engine.ScreenWidth), height / (float)Math.Max(1, _engine.ScreenHeight));
        var overlay = new ElementPainter(list, w => new Vector2(w.X, w.Y) * toTarget, _engine.Fonts);
        foreach (var canvas in _rootCanvases)
            if (canvas.IsActiveAndEnabled && IsOverlay(canvas)) DrawTree(canvas.Object, overlay, hits, clips);
        if (hits != null) MaskLikeOthers(hits, _clips);
        return list;
    }

    static void MaskLikeOthers(List<HitTarget> hits, Dictionary<Graphic, RectF> clips)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Graphic.HitsMaskedLike is not { } other || !clips.TryGetValue(other, out var clip)) continue;
            hits[i] = hits[i] with { Clip = ElementPainter.Intersect(hits[i].Clip, clip) };
        }
    }

    static bool IsRoot(Canvas canvas) => canvas.Transform.Parent?.Object.GetComponentInParent<Canvas>() == null;

    static bool Sees(Camera camera, Canvas canvas) => canvas.RenderMode switch
    {
        CanvasRenderMode.CameraSpace => canvas.WorldCamera == camera || (camera.TargetSize != null && camera.Sees(canvas.Object.Layer)),
        CanvasRenderMode.WorldSpace => camera.Sees(canvas.Object.Layer),
        _ => false,
    };

    static bool IsOverlay(Canvas canvas)
        => canvas.RenderMode == CanvasRenderMode.ScreenOverlay || (canvas.RenderMode == CanvasRenderMode.CameraSpace && canvas.WorldCamera == null);

    static void DrawTree(SceneObject obj, ElementPainter painter, List<HitTarget>? hits, Dictionary<Graphic, RectF>? clips)
    {
        if (!obj.IsRunning) return;
        var mask = obj.GetComponent<Mask>();
        // A mask clips through its object's graphic: with that graphic turned off, nothing is clipped.
        var masking = mask is { Enabled: true } && obj.GetComponent<Graphic>() is null or { Enabled: true };
        foreach (var component in obj.Components)
        {
            if (component is not Graphic { Enabled: true } graphic || obj.RectTransform == null) continue;
            painter.Current = graphic;
            if (!masking || mask!.ShowMaskGraphic) graphic.Emit(painter);
            if (graphic.RaycastTarget && hits != null) hits.Add(HitTarget.Of(graphic, painter));
            if (clips != null && painter.Clip is { } clip) clips[graphic] = clip;
        }
        var outerClip = painter.Clip;
        if (masking && obj.RectTransform is { } rect)
        {
            var (min, size) = rect.Rect;
            var lowerLeft = painter.ToTarget(rect, new Vector3(min, 0));
            var upperRight = painter.ToTarget(rect, new Vector3(min + size, 0));
            var upperLeft = painter.ToTarget(rect, new Vector3(min.X, min.Y + size.Y, 0));
            var lowerRight = painter.ToTarget(rect, new Vector3(min.X + size.X, min.Y, 0));
            var lo = Vector2.Min(Vector2.Min(lowerLeft, upperRight), Vector2.Min(upperLeft, lowerRight));
            var hi = Vector2.Max(Vector2.Max(lowerLeft, upperRight), Vector2.Max(upperLeft, lowerRight));
            painter.Clip = ElementPainter.Intersect(outerClip, new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y));
        }
        foreach (var child in obj.Transform.Children) DrawTree(child.Object, painter, hits, clips);
        painter.Clip = outerClip;
    }
}

/// <summary>Where a pointer target was drawn on the screen this frame, with the clip of its masks.</summary>
public readonly record struct HitTarget(Graphic Graphic, Vector2 LowerLeft, Vector2 UpperLeft, Vector2 UpperRight, Vector2 LowerRight, RectF? Clip)
{
    internal static HitTarget Of(Graphic graphic, ElementPainter painter)
    {
        var (min, size) = graphic.Rect.Rect;
        return new HitTarget(graphic,
            painter.ToTarget(new Vector3(min, 0)), painter.ToTarget(new Vector3(min.X, min.Y + size.Y, 0)),
            painter.ToTarget(new Vector3(min + size, 0)), painter.ToTarget(new Vector3(min.X + size.X, min.Y, 0)), painter.Clip);
    }

    /// <summary>Inside the (possibly turned) rectangle and inside every mask above it.</summary>
    public bool Contains(Vector2 point)
    {
        if (Clip is { } c && (point.X < c.XMin || point.X > c.XMax || point.Y < c.YMin || point.Y > c.YMax)) return false;
        return Side(LowerLeft, UpperLeft, point) * Side(UpperRight, LowerRight, point) >= 0
            && Side(UpperLeft, UpperRight, point) * Side(LowerRight, LowerLeft, point) >= 0;
    }

    static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
