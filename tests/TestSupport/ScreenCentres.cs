using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace Lumetto.TestSupport;

/// <summary>Where the app's elements are drawn on the device screen, for a pointer to find them.</summary>
public static class ScreenCentres
{
    /// <summary>Where the middle of the element is drawn on the device screen, through its canvas's camera when it has one.</summary>
    public static Vector2 Of(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var corners = graphic.Rect.GetWorldCorners();
        return OnScreen(graphic, (corners[0] + corners[2]) / 2);
    }

    /// <summary>Where a point of the element's world is drawn on the device screen.</summary>
    public static Vector2 OnScreen(Graphic graphic, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var canvas = graphic.Object.GetComponentInParent<Canvas>();
        return canvas is { RenderMode: CanvasRenderMode.CameraSpace, WorldCamera: { } camera }
            ? camera.WorldToTarget(world, Screen.Width, Screen.Height)
            : new Vector2(world.X, world.Y);
    }
}
