using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;

namespace Lumetto.Tests;

/// <summary>The mouse over the app's real scenes: where an element is drawn on the device screen, and clicks on elements found by name.</summary>
public static class MousePointer
{
    /// <summary>Where the middle of the element is drawn on the device screen, through its canvas's camera when it has one.</summary>
    public static Vector2 ScreenCentre(Graphic graphic) => ScreenCentres.Of(graphic);

    /// <summary>Clicks the middle of the running object of that name (its own graphic, or the first one under it).</summary>
    public static void Click(AppHost app, string objectName)
    {
        var target = SceneObject.FindAll<Graphic>().FirstOrDefault(g => g.Object.Name == objectName && g.Object.IsRunning)
            ?? throw new InvalidOperationException($"Nothing called {objectName} is on screen");
        Click(app, ScreenCentre(target));
    }

    public static void Click(AppHost app, Vector2 at) => app.Pointer.Click(at);
}
