using System.Numerics;
using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI;

/// <summary>
/// One pointer (a finger, or the mouse) as the event system sees it: positions are device-screen
/// pixels (origin bottom-left, y up). The same instance follows a pointer from press to release.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id of the touch behind this pointer; the mouse is finger 0.</summary>
    public int PointerId { get; internal set; }
    /// <summary>
    /// True when the pointer is the mouse (or the pinch modifier's finger mirroring it), false for
    /// a finger on a touch screen: a mouse drags at once where a finger holds first.
    /// </summary>
    public bool FromMouse { get; internal set; }
    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches of a scroll event (y up = away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object that received this pointer's down (or would take its click).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that takes this pointer's drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The front-most object under the pointer when the event was sent.</summary>
    public SceneObject? Hit { get; internal set; }
    /// <summary>True once the pointer moved farther than the drag threshold from where it pressed.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>Clicks in a row on the same object (a double click is 2).</summary>
    public int ClickCount { get; internal set; }

    internal SceneObject? ClickCandidate;
    internal bool DragBegun;
}
