using System.Numerics;
using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>How a canvas is placed and who draws it.</summary>
public enum CanvasRenderMode
{
    /// <summary>Covers the screen in screen pixels, over every camera.</summary>
    ScreenOverlay,
    /// <summary>Fills its camera's view at a distance, in the camera's units.</summary>
    CameraSpace,
    /// <summary>Placed like any object; drawn by the cameras that see its layer.</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree (on an object with a rectangle transform).
/// Screen overlay: world units are screen pixels and it covers the screen, drawn over every camera.
/// Camera space: it fills its camera's view at <see cref="PlaneDistance"/>; world units are the camera's.
/// World space: placed like any object; cameras that see its layer draw it.
/// In the first two modes the canvas sizes itself to the screen divided by the scale factor.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>How the canvas is placed and who draws it.</summary>
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenOverlay;
    /// <summary>The camera a camera-space canvas is bound to; the other modes ignore it.</summary>
    public Camera? WorldCamera;
    /// <summary>
    /// How far in front of <see cref="WorldCamera"/> a camera-space canvas sits, in world units.
    /// </summary>
    public float PlaneDistance = 100;
    /// <summary>Drawing order among canvases of the same kind, lowest first.</summary>
    public int SortingOrder;

    /// <summary>
    /// Screen pixels per canvas unit, from a <see cref="CanvasScaler"/> on the object (1 without
    /// one); updated every frame.
    /// </summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>
    /// The canvas's rectangle; throws when the object was made without a rectangle transform.
    /// </summary>
    public RectTransform Rect => Object.RectTransform ?? throw new InvalidOperationException($"Canvas {Name} needs a rectangle transform");

    /// <summary>
    /// Places the canvases and lays out what changed now, as the frame otherwise does only after
    /// its updates: a component that reads a size set by layout (a scroll view's content fitting
    /// its items) in its first frame calls this first.
    /// </summary>
    public static void ForceUpdateCanvases()
    {
        var engine = EngineContext.Current;
        engine.Composer.PlaceCanvases();
        engine.Layout.Run();
    }

    /// <summary>Joins the canvases the composer draws.</summary>
    protected internal override void OnEnable() => Object.Context.Composer.Enlist(this);
    /// <summary>Leaves the canvases the composer draws.</summary>
    protected internal override void OnDisable() => Object.Context.Composer.Dismiss(this);

    /// <summary>Follows the screen size, the scaler and the camera; only writes what changed, so layout isn't redone every frame.</summary>
    internal void Place(int screenWidth, int screenHeight)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace) return;
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ScaleFactorFor(screenWidth, screenHeight) ?? 1;
        var rect = Rect;
        var size = new Vector2(screenWidth, screenHeight) / ScaleFactor;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (rect.Pivot != new Vector2(0.5f, 0.5f)) rect.Pivot = new Vector2(0.5f, 0.5f);

        Vector3 position, scale;
        if (RenderMode == CanvasRenderMode.CameraSpace && WorldCamera != null)
        {
            var worldPerUnit = 2 * WorldCamera.OrthographicSize / size.Y;
            scale = new Vector3(worldPerUnit, worldPerUnit, worldPerUnit);
            var cam = WorldCamera.Transform;
            position = cam.Position + new Vector3(0, 0, PlaneDistance);
            if (rect.Rotation != cam.Rotation) rect.Rotation = cam.Rotation;
        }
        else
        {
            scale = new Vector3(ScaleFactor, ScaleFactor, ScaleFactor);
            position = new Vector3(screenWidth / 2f, screenHeight / 2f, 0);
        }
        if (rect.LocalScale != scale) rect.LocalScale = scale;
        if (rect.Position != position) rect.Position = position;
    }
}
