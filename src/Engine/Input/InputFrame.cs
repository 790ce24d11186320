using System.Numerics;

namespace Lumetto.Engine.Input;

/// <summary>
/// What the host saw of the user during one frame. Positions are device-screen pixels with the
/// origin at the bottom-left and y up.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Keys that went down this frame.</summary>
    public HashSet<Key> KeysDown { get; } = new();
    /// <summary>Keys held down during this frame, including those that went down in it.</summary>
    public HashSet<Key> KeysHeld { get; } = new();
    /// <summary>Keys released this frame.</summary>
    public HashSet<Key> KeysUp { get; } = new();
    /// <summary>Text typed this frame, in typing order; empty when none.</summary>
    public string TypedText { get; set; } = "";
    /// <summary>
    /// The mouse pointer in device-screen pixels; outside the screen area it may be negative or
    /// past the edges.
    /// </summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Buttons held this frame, by index: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseHeld { get; } = new bool[3];
    /// <summary>Buttons pressed this frame, by index: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseDown { get; } = new bool[3];
    /// <summary>Buttons released this frame, by index: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseUp { get; } = new bool[3];
    /// <summary>Wheel notches turned this frame; positive is away from the user.</summary>
    public float Wheel { get; set; }
    /// <summary>Full paths of files dropped on the window this frame.</summary>
    public List<string> DroppedFiles { get; } = new();
    /// <summary>The pinch/turn modifier: while held, a second finger mirrors the first through the centre of what it holds.</summary>
    public bool PinchModifierHeld { get; set; }
    /// <summary>Touches of a real touch screen, when the machine has one; empty with a mouse.</summary>
    public List<Touch> ScreenTouches { get; } = new();
}
