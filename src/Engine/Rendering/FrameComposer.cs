using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>Turns the current scene into draw lists: the whole device screen, or one camera's view.</summary>
public static class FrameComposer
{
    /// <summary>The draw list of the whole device screen for this frame.</summary>
    public static DrawList BuildScreen(EngineContext engine)
        => new(engine.ScreenWidth, engine.ScreenHeight, Color.Black);
}
