using System.Numerics;

namespace Lumetto.Engine.Input;

/// <summary>The current engine's input for this frame.</summary>
public static class InputState
{
    static InputFrame Frame => EngineContext.Current.Input;

    public static bool GetKeyDown(Key key) => Frame.KeysDown.Contains(key);

    /// <summary>
    /// Whether the key went down this frame, taking it so that nothing called later in the frame
    /// sees it: a dialog's Escape closes the dialog and is not also the scene's back key.
    /// </summary>
    public static bool TakeKeyDown(Key key) => Frame.KeysDown.Remove(key);
    public static string TypedText => Frame.TypedText;
    public static Vector2 MousePosition => Frame.MousePosition;
    public static bool GetMouseButton(int button) => Frame.MouseHeld[button];
    public static bool GetMouseButtonDown(int button) => Frame.MouseDown[button];
    public static float Wheel => Frame.Wheel;
    /// <summary>The pinch/turn modifier is held (the app shows so on screen).</summary>
    public static bool PinchModifierHeld => Frame.PinchModifierHeld;

    /// <summary>This frame's fingers: real touches, or the mouse as finger 0 (see the touch rules on the engine).</summary>
    public static IReadOnlyList<Touch> Touches => EngineContext.Current.Touches;
    public static int TouchCount => Touches.Count;
    public static Touch GetTouch(int index) => Touches[index];
}
