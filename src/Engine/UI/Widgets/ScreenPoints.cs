using System.Numerics;
using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>Device-screen points (pixels, y up) to and from interface elements' local space.</summary>
public static class ScreenPoints
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under a screen point: a screen-overlay canvas's
    /// world units are screen pixels; other canvases go through their camera (a world-space
    /// canvas through the first screen camera that sees its layer).
    /// </summary>
    public static Vector2 ToLocal(RectTransform rect, Vector2 screen)
    {
        var engine = rect.Object.Context;
        var world = new Vector3(screen, 0);
        if (rect.GetComponentInParent<Canvas>() is { } canvas && CameraOf(canvas) is { } camera)
            world = camera.TargetToWorld(screen, engine.ScreenWidth, engine.ScreenHeight);
        var local = rect.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The screen point over <paramref name="world"/>, a point on <paramref name="rect"/>'s canvas: the inverse of <see cref="ToLocal"/>'s way there.</summary>
    public static Vector2 ToScreen(RectTransform rect, Vector3 world)
    {
        var engine = rect.Object.Context;
        return rect.GetComponentInParent<Canvas>() is { } canvas && CameraOf(canvas) is { } camera
            ? camera.WorldToTarget(world, engine.ScreenWidth, engine.ScreenHeight)
            : new Vector2(world.X, world.Y);
    }

    static Camera? CameraOf(Canvas canvas)
    {
        while (canvas.Transform.Parent?.Object.GetComponentInParent<Canvas>() is { } outer) canvas = outer;
        return canvas.RenderMode switch
        {
            CanvasRenderMode.CameraSpace => canvas.WorldCamera,
            CanvasRenderMode.WorldSpace => SceneObject.FindAll<Camera>().FirstOrDefault(c => c.IsActiveAndEnabled && c.TargetSize == null && c.Sees(canvas.Object.Layer)),
            _ => null,
        };
    }
}
