namespace Lumetto.Engine.Core;

/// <summary>The current engine's device screen, in pixels.</summary>
public static class Screen
{
    public static int Width => EngineContext.Current.ScreenWidth;
    public static int Height => EngineContext.Current.ScreenHeight;
}
