using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// Turns the running scene into draw lists: the device screen (screen cameras by depth, then the
/// screen-overlay canvases by sorting order) or one camera's view. Elements draw in hierarchy
/// order; a mask clips its children. While composing the screen it also records, for hit tests,
/// where each pointer target ended up.
/// </summary>
public static class FrameComposer
{
    /// <summary>The draw list of the whole device screen for this frame.</summary>
    public static DrawList BuildScreen(EngineContext engine) => Compose(engine, null, engine.ScreenWidth, engine.ScreenHeight, engine.HitTargets);

    /// <summary>What <paramref name="camera"/> sees, at the given pixel size (the off-screen render of a camera).</summary>
    public static DrawList BuildCamera(EngineContext engine, Camera camera, int width, int height) => Compose(engine, camera, width, height, null);

    static DrawList Compose(EngineContext engine, Camera? only, int width, int height, List<HitTarget>? hits)
    {
        hits?.Clear();
        var canvases = PlaceCanvases(engine);

        var cameras = only != null
            ? [only]
            : SceneObject.FindAll<Camera>().Where(c => c.IsActiveAndEnabled && c.TargetSize == null).OrderBy(c => c.Depth).ToList();
        var list = new DrawList(width, height, cameras.FirstOrDefault()?.ClearColor ?? Color.Black);

        foreach (var camera in cameras)
        {
            var painter = new ElementPainter(list, w => camera.WorldToTarget(w, width, height), engine.Fonts);
            foreach (var canvas in Ordered(canvases.Where(c => Sees(camera, c))))
                DrawTree(canvas.Object, painter, hits);
        }
        if (only != null) return list;

        var toTarget = new Vector2(width / (float)Math.Max(1, engine.ScreenWidth), height / (float)Math.Max(1, engine.ScreenHeight));
        var overlay = new ElementPainter(list, w => new Vector2(w.X, w.Y) * toTarget, engine.Fonts);
        foreach (var canvas in Ordered(canvases.Where(c => c.RenderMode == CanvasRenderMode.ScreenOverlay || (c.RenderMode == CanvasRenderMode.CameraSpace && c.WorldCamera == null))))
            DrawTree(canvas.Object, overlay, hits);
        return list;
    }

    /// <summary>Sizes the root canvases to the screen (layout runs after this, before composing).</summary>
    internal static List<Canvas> PlaceCanvases(EngineContext engine)
    {
        var canvases = SceneObject.FindAll<Canvas>().Where(c => c.IsActiveAndEnabled && IsRoot(c)).ToList();
        foreach (var canvas in canvases) canvas.Place(engine.ScreenWidth, engine.ScreenHeight);
        return canvases;
    }

    static bool IsRoot(Canvas canvas) => canvas.Transform.Parent?.Object.GetComponentInParent<Canvas>() == null;

    static bool Sees(Camera camera, Canvas canvas) => canvas.RenderMode switch
    {
        CanvasRenderMode.CameraSpace => canvas.WorldCamera == camera || (camera.TargetSize != null && camera.Sees(canvas.Object.Layer)),
        CanvasRenderMode.WorldSpace => camera.Sees(canvas.Object.Layer),
        _ => false,
    };

    static IEnumerable<Canvas> Ordered(IEnumerable<Canvas> canvases) => canvases.OrderBy(c => c.SortingOrder);

    static void DrawTree(SceneObject obj, ElementPainter painter, List<HitTarget>? hits)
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
        }
        var outerClip = painter.Clip;
        if (masking && obj.RectTransform is { } rect)
        {
            painter.Current = obj.GetComponent<Graphic>() ?? new MaskArea(rect);
            var (min, size) = rect.Rect;
            var corners = new[] { painter.ToTarget(new Vector3(min, 0)), painter.ToTarget(new Vector3(min + size, 0)), painter.ToTarget(new Vector3(min.X, min.Y + size.Y, 0)), painter.ToTarget(new Vector3(min.X + size.X, min.Y, 0)) };
            var lo = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var hi = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            painter.Clip = ElementPainter.Intersect(outerClip, new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y));
        }
        foreach (var child in obj.Transform.Children) DrawTree(child.Object, painter, hits);
        painter.Clip = outerClip;
    }

    /// <summary>Stands in for a mask object without a graphic, so the painter knows its transform.</summary>
    sealed class MaskArea : Graphic
    {
        public MaskArea(RectTransform rect) => Attach(rect.Object);
        internal override void Emit(ElementPainter painter) { }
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
