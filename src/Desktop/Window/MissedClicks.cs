using Lumetto.Engine.Input;

namespace Lumetto.Desktop;

/// <summary>
/// Puts into each frame's input what the window library's once-a-poll view of the buttons lost,
/// from the ordered presses and releases the X server reported (<see cref="X11RawButtons"/>):
/// a press and release over the window that the library never showed become a click in the
/// frame of the release, and the wheel counts every notch. The library's own view stands
/// wherever it saw the button at all, so nothing is counted twice; the server's reports may come
/// a frame before the library's, never after.
/// </summary>
internal sealed class MissedClicks
{
    /// <summary>A press the library never showed must end within this many frames to be a click it lost.</summary>
    const int LongestLostClickFrames = 1;

    readonly int?[] _pressedInFrame = new int?[3];
    readonly bool[] _librarySawIt = new bool[3];
    bool _serverCountsTheWheel;
    int _frame;

    /// <param name="frame">This frame's input as the window library saw it; completed here.</param>
    /// <param name="events">The server's presses and releases since the last frame, oldest first.</param>
    /// <param name="overWindow">The pointer is over the window (the server reports buttons wherever they are pressed).</param>
    public void Complete(InputFrame frame, IReadOnlyList<RawButton> events, bool overWindow)
    {
        _frame++;
        for (int b = 0; b < _librarySawIt.Length; b++) _librarySawIt[b] |= LibraryShows(frame, b);
        float notches = 0;
        bool wheelTurned = false;
        foreach (RawButton e in events)
        {
            if (e.Number is 4 or 5)
            {
                if (!e.Pressed || !overWindow) continue;
                notches += e.Number == 4 ? 1 : -1;
                wheelTurned = true;
                continue;
            }
            if (ButtonOf(e.Number) is not { } b) continue;
            if (e.Pressed)
            {
                _pressedInFrame[b] = overWindow ? _frame : null;
                _librarySawIt[b] = LibraryShows(frame, b);
            }
            else if (_pressedInFrame[b] is { } pressed)
            {
                _pressedInFrame[b] = null;
                if (_librarySawIt[b] || _frame - pressed > LongestLostClickFrames) continue;
                frame.MouseDown[b] = frame.MouseUp[b] = true;
            }
        }
        // Smooth-scrolling devices reach the library alone; once the server has shown a notch, it counts them.
        _serverCountsTheWheel |= wheelTurned;
        if (_serverCountsTheWheel) frame.Wheel = notches;
    }

    static bool LibraryShows(InputFrame frame, int button) => frame.MouseHeld[button] || frame.MouseDown[button] || frame.MouseUp[button];

    /// <summary>X buttons 1 left, 2 middle, 3 right as the engine's 0 left, 1 right, 2 middle.</summary>
    static int? ButtonOf(int number) => number switch { 1 => 0, 2 => 2, 3 => 1, _ => null };
}
