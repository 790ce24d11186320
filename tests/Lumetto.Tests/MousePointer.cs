using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace Lumetto.Tests;

/// <summary>The mouse over the app's real scenes: where an element is drawn on the device screen, and presses, holds, drags and releases there, one frame each.</summary>
public static class MousePointer
{
    /// <summary>Where the middle of the element is drawn on the device screen, through its canvas's camera when it has one.</summary>
    public static Vector2 ScreenCentre(Graphic graphic)
    {
        var corners = graphic.Rect.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        var canvas = graphic.Object.GetComponentInParent<Canvas>();
        return canvas is { RenderMode: CanvasRenderMode.CameraSpace, WorldCamera: { } camera }
            ? camera.WorldToTarget(middle, Screen.Width, Screen.Height)
            : new Vector2(middle.X, middle.Y);
    }

    /// <summary>Clicks the middle of the running object of that name (its own graphic, or the first one under it).</summary>
    public static void Click(AppHost app, string objectName)
    {
        var target = SceneObject.FindAll<Graphic>().FirstOrDefault(g => g.Object.Name == objectName && g.Object.IsRunning)
            ?? throw new InvalidOperationException($"Nothing called {objectName} is on screen");
        Click(app, ScreenCentre(target));
    }

    public static void Click(AppHost app, Vector2 at)
    {
        Press(app, at);
        Release(app, at);
    }

    public static void Press(AppHost app, Vector2 at)
    {
        var input = app.Host.NextInput;
        input.MousePosition = at;
        input.MouseDown[0] = true;
        input.MouseHeld[0] = true;
        app.Step();
        HoldInput(app, at);
    }

    public static void Hold(AppHost app, Vector2 at)
    {
        HoldInput(app, at);
        app.Step();
    }

    public static void HoldInput(AppHost app, Vector2 at)
    {
        app.Host.NextInput.MousePosition = at;
        app.Host.NextInput.MouseHeld[0] = true;
    }

    public static void Release(AppHost app, Vector2 at)
    {
        app.Host.NextInput.MousePosition = at;
        app.Host.NextInput.MouseUp[0] = true;
        app.Step();
    }
}
