using System.Numerics;

namespace Lumetto.Engine.Input;

/// <summary>
/// What the host saw of the user during one frame. Positions are device-screen pixels with the
/// origin at the bottom-left and y up.
/// </summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysDown { get; } = new();
    public HashSet<Key> KeysHeld { get; } = new();
    public HashSet<Key> KeysUp { get; } = new();
    public string TypedText { get; set; } = "";
    public Vector2 MousePosition { get; set; }
    public bool[] MouseHeld { get; } = new bool[3];
    public bool[] MouseDown { get; } = new bool[3];
    public bool[] MouseUp { get; } = new bool[3];
    public float Wheel { get; set; }
    public List<string> DroppedFiles { get; } = new();
    /// <summary>The pinch/turn modifier: while held, a second finger mirrors the first through the centre of what it holds.</summary>
    public bool PinchModifierHeld { get; set; }
    /// <summary>Touches of a real touch screen, when the machine has one; empty with a mouse.</summary>
    public List<Touch> ScreenTouches { get; } = new();
}
