namespace Lumetto.Engine.Core;

/// <summary>The current engine's device screen, in pixels.</summary>
public static class Screen
{
    /// <summary>The device screen's width in pixels (the portrait area, or the window when the scene asks for its shape).</summary>
    public static int Width => EngineContext.Current.ScreenWidth;
    /// <summary>The device screen's height in pixels (the portrait area, or the window when the scene asks for its shape).</summary>
    public static int Height => EngineContext.Current.ScreenHeight;
}
