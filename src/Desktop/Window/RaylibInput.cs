using System.Numerics;
using System.Text;
using Lumetto.Engine.Input;
using Raylib_cs;

namespace Lumetto.Desktop;

/// <summary>
/// Turns what Raylib saw this frame into the engine's <see cref="InputFrame"/>, with the clicks and
/// wheel notches it lost added from the X server's own reports (<see cref="MissedClicks"/>). Mouse
/// buttons are 0 left, 1 right, 2 middle. A key counts as pressed when Raylib's queue of pressed
/// keys has it, so a quick tap pressed and released between two frames isn't lost (the per-frame
/// key state never sees it down); such a tap is also released in that frame. Editing keys
/// (Backspace, Delete, arrows), the photo's zoom and turn keys (- = [ ]) and undo's and redo's
/// (Z, Y) also count as pressed on the keyboard's auto-repeat. The
/// pinch/turn modifier is either Ctrl key held.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Z, KeyboardKey.Z),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F12, KeyboardKey.F12), (Key.BackQuote, KeyboardKey.Grave),
        (Key.O, KeyboardKey.O), (Key.Q, KeyboardKey.Q), (Key.S, KeyboardKey.S),
        (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.KeypadAdd, KeyboardKey.KpAdd), (Key.KeypadSubtract, KeyboardKey.KpSubtract),
        (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.F11, KeyboardKey.F11), (Key.Y, KeyboardKey.Y),
    ];

    static readonly HashSet<Key> Repeating =
    [
        Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.Minus, Key.Equal, Key.KeypadAdd, Key.KeypadSubtract, Key.LeftBracket, Key.RightBracket,
        Key.Z, Key.Y,
    ];

    /// <summary>
    /// The position is the engine's button index, and MissedClicks maps X button numbers to the
    /// same order, so change both together.
    /// </summary>
    static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    readonly X11RawButtons? _server = X11RawButtons.TryOpen();
    readonly MissedClicks _missed = new();
    readonly List<RawButton> _serverButtons = new();
    readonly HashSet<KeyboardKey> _queuedPresses = new();

    /// <param name="pixelsPerUnit">Framebuffer pixels per window unit (above 1 on HiDPI screens).</param>
    public InputFrame Read(DeviceScreenArea area, Vector2 pixelsPerUnit)
    {
        var frame = new InputFrame
        {
            MousePosition = area.ToDeviceScreen(Raylib.GetMousePosition() * pixelsPerUnit),
            Wheel = Raylib.GetMouseWheelMove(),
            TypedText = TypedText(),
        };
        for (int i = 0; i < Buttons.Length; i++)
        {
            frame.MouseDown[i] = Raylib.IsMouseButtonPressed(Buttons[i]);
            frame.MouseHeld[i] = Raylib.IsMouseButtonDown(Buttons[i]);
            frame.MouseUp[i] = Raylib.IsMouseButtonReleased(Buttons[i]);
        }
        _queuedPresses.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _queuedPresses.Add((KeyboardKey)key);
        foreach ((Key key, KeyboardKey raylib) in Keys)
        {
            bool held = Raylib.IsKeyDown(raylib);
            bool tapped = _queuedPresses.Contains(raylib) && !held;
            if (Raylib.IsKeyPressed(raylib) || _queuedPresses.Contains(raylib) || (Repeating.Contains(key) && Raylib.IsKeyPressedRepeat(raylib))) frame.KeysDown.Add(key);
            if (held) frame.KeysHeld.Add(key);
            if (Raylib.IsKeyReleased(raylib) || tapped) frame.KeysUp.Add(key);
        }
        frame.PinchModifierHeld = frame.KeysHeld.Contains(Key.LeftControl) || frame.KeysHeld.Contains(Key.RightControl);
        if (Raylib.IsFileDropped()) frame.DroppedFiles.AddRange(DroppedFiles());
        if (_server is not null)
        {
            _serverButtons.Clear();
            _server.Drain(_serverButtons);
            _missed.Complete(frame, _serverButtons, Raylib.IsCursorOnScreen());
        }
        return frame;
    }

    public void Dispose() => _server?.Dispose();

    static string TypedText()
    {
        var text = new StringBuilder();
        // Raylib queues typed characters and returns 0 once the queue is empty, so several typed
        // within one frame all arrive, in order.
        for (int codePoint = Raylib.GetCharPressed(); codePoint != 0; codePoint = Raylib.GetCharPressed())
        {
            // Validity is tested first because the Rune constructor throws on surrogates and
            // out-of-range values.
            if (Rune.IsValid(codePoint) && !Rune.IsControl(new Rune(codePoint))) text.Append(char.ConvertFromUtf32(codePoint));
        }
        return text.ToString();
    }

    static unsafe List<string> DroppedFiles()
    {
        // The paths are copied into managed strings before the finally block frees Raylib's list.
        FilePathList dropped = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new List<string>((int)dropped.Count);
            for (uint i = 0; i < dropped.Count; i++)
            {
                string? path = Utf8(dropped.Paths[i]);
                if (!string.IsNullOrEmpty(path)) paths.Add(path);
            }
            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
    }

    static unsafe string? Utf8(byte* text) => text is null ? null : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)text);
}
