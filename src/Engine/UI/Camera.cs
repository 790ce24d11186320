using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI;

/// <summary>
/// An orthographic camera: it sees <see cref="OrthographicSize"/> world units above and below
/// its position, as wide as its target's aspect asks. It draws the camera-space canvases bound
/// to it and the world-space canvases on the layers of its culling mask, into the screen or,
/// with a <see cref="TargetSize"/>, into an off-screen picture when asked to render. An
/// off-screen camera also sees the camera-space canvases of other cameras that lie on the layers
/// of its culling mask, where their own camera placed them.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height it sees, in world units.</summary>
    public float OrthographicSize = 5;
    /// <summary>What the camera clears its target to before drawing (straight alpha).</summary>
    public Color ClearColor = new(0.1f, 0.1f, 0.12f, 1);
    /// <summary>Bit n set: draws layer n.</summary>
    public int CullingMask = ~0;
    /// <summary>Where on its target it draws, normalized (0,0 bottom-left to 1,1).</summary>
    public RectF Viewport = new(0, 0, 1, 1);
    /// <summary>Drawing order among screen cameras, lowest first.</summary>
    public float Depth;
    /// <summary>Set for an off-screen camera: the pixel size of the picture it renders; the screen never shows it.</summary>
    public (int Width, int Height)? TargetSize;
    /// <summary>Set for an off-screen camera that needs only part of its target: the pixels it draws; the rest of the target is its clear colour.</summary>
    public ScissorRect? DrawnArea;

    /// <summary>The picture of the last <see cref="Render"/> (straight alpha), drawn over by the next one of the same size; null before the first.</summary>
    public Texture2D? TargetTexture { get; private set; }

    /// <summary>Whether <see cref="CullingMask"/> has layer <paramref name="layer"/> (0 … 31).</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Joins the cameras the composer draws.</summary>
    protected internal override void OnEnable() => Object.Context.Composer.Enlist(this);
    /// <summary>Leaves the cameras the composer draws.</summary>
    protected internal override void OnDisable() => Object.Context.Composer.Dismiss(this);

    /// <summary>
    /// Draws what the camera sees once, through the CPU backend, into <see cref="TargetTexture"/>
    /// (the target's size, or the screen's without one), cleared to <see cref="ClearColor"/>: the
    /// same picture with or without a GPU. The components on the camera's object get OnPreRender
    /// after the canvases are placed and laid out, so they can aim the camera at what is there now.
    /// </summary>
    public Texture2D Render()
    {
        var list = Compose();
        if (TargetTexture is { IsDestroyed: false } target && target.Width == list.Width && target.Height == list.Height)
        {
            SkiaRenderer.RenderInto(list, target, DrawnArea);
            return target;
        }
        if (TargetTexture is { IsDestroyed: false } resized) TextureRegistry.Destroy(resized);
        TargetTexture = SkiaRenderer.Render(list, DrawnArea);
        TargetTexture.Name = Name + " target";
        return TargetTexture;
    }

    /// <summary>
    /// What <see cref="Render"/> would draw now, as a list, without drawing it: the canvases are
    /// placed and laid out and OnPreRender runs, as for a render, so <see cref="DrawnArea"/> is the
    /// one that render would use. Main thread; the list can then be drawn on any thread.
    /// </summary>
    public DrawList Compose()
    {
        var engine = Object.Context;
        var (width, height) = TargetSize ?? (engine.ScreenWidth, engine.ScreenHeight);
        engine.Composer.PlaceCanvases();
        engine.Layout.Run();
        foreach (var component in Object.Components.ToArray())
            if (component.IsActiveAndEnabled) component.OnPreRender();
        return engine.Composer.ComposeCamera(this, width, height); // placed and laid out above
    }

    /// <summary>Maps a world point to pixels of a target of the given size (origin bottom-left, y up).</summary>
    public Vector2 WorldToTarget(Vector3 world, int width, int height)
    {
        var local = Transform.InverseTransformPoint(world);
        var viewWidth = Viewport.Width * width;
        var viewHeight = Viewport.Height * height;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * (viewHeight > 0 ? viewWidth / viewHeight : 1);
        return new Vector2(
            Viewport.X * width + (local.X / (2 * halfWidth) + 0.5f) * viewWidth,
            Viewport.Y * height + (local.Y / (2 * halfHeight) + 0.5f) * viewHeight);
    }

    /// <summary>The inverse of <see cref="WorldToTarget"/> on the camera's plane.</summary>
    public Vector3 TargetToWorld(Vector2 pixel, int width, int height)
    {
        var viewWidth = Viewport.Width * width;
        var viewHeight = Viewport.Height * height;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * (viewHeight > 0 ? viewWidth / viewHeight : 1);
        var local = new Vector3(
            ((pixel.X - Viewport.X * width) / viewWidth - 0.5f) * 2 * halfWidth,
            ((pixel.Y - Viewport.Y * height) / viewHeight - 0.5f) * 2 * halfHeight,
            0);
        return Transform.TransformPoint(local);
    }
}
