using System.Numerics;

namespace Lumetto.Engine.Input;

/// <summary>The current engine's input for this frame.</summary>
public static class InputState
{
    static InputFrame Frame => EngineContext.Current.Input;

    /// <summary>
    /// Whether the key went down this frame, leaving it for others to see too (see <see
    /// cref="TakeKeyDown"/>).
    /// </summary>
    public static bool GetKeyDown(Key key) => Frame.KeysDown.Contains(key);

    /// <summary>
    /// Whether the key went down this frame, taking it so that nothing called later in the frame
    /// sees it: a dialog's Escape closes the dialog and is not also the scene's back key.
    /// </summary>
    public static bool TakeKeyDown(Key key) => Frame.KeysDown.Remove(key);
    /// <summary>Whether the key is held down this frame.</summary>
    public static bool GetKey(Key key) => Frame.KeysHeld.Contains(key);

    /// <summary>Whether the key was released this frame.</summary>
    public static bool GetKeyUp(Key key) => Frame.KeysUp.Contains(key);

    /// <summary>Text typed this frame; empty when none.</summary>
    public static string TypedText => Frame.TypedText;
    /// <summary>The mouse pointer in device-screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => Frame.MousePosition;
    /// <summary>
    /// Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held this
    /// frame.
    /// </summary>
    public static bool GetMouseButton(int button) => Frame.MouseHeld[button];
    /// <summary>
    /// Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) was pressed this
    /// frame.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => Frame.MouseDown[button];
    /// <summary>Wheel notches turned this frame; positive is away from the user.</summary>
    public static float Wheel => Frame.Wheel;
    /// <summary>The pinch/turn modifier is held (the app shows so on screen).</summary>
    public static bool PinchModifierHeld => Frame.PinchModifierHeld;

    /// <summary>This frame's fingers: real touches, or the mouse as finger 0 (see the touch rules on the engine).</summary>
    public static IReadOnlyList<Touch> Touches => EngineContext.Current.Touches;
    /// <summary>The number of <see cref="Touches"/>.</summary>
    public static int TouchCount => Touches.Count;
    /// <summary>This frame's finger at <paramref name="index"/> (0 … <see cref="TouchCount"/> - 1).</summary>
    public static Touch GetTouch(int index) => Touches[index];
}
