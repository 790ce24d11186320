using Lumetto.Engine.Hosting;

namespace Lumetto.Engine.Core;

/// <summary>The mouse pointer's looks over the current engine's window.</summary>
public static class Cursor
{
    /// <summary>
    /// The looks asked for this frame; the window shows them once the frame ends, and keeps them
    /// until they are asked to change.
    /// </summary>
    public static CursorShape Shape
    {
        get => EngineContext.Current.CursorShape;
        set => EngineContext.Current.CursorShape = value;
    }
}
