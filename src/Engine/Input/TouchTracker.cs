using System.Numerics;

namespace Lumetto.Engine.Input;

/// <summary>
/// Turns one frame of host input into the frame's touch list. Real screen touches pass through.
/// Otherwise the held left mouse button is finger 0. While the pinch modifier is held, finger 1
/// mirrors finger 0 through the centre of the pointer target that finger 0 began on (the screen's
/// centre when it began on nothing), remembered for the whole gesture, so both fingers land on the
/// same target. A wheel turn over a target, with no button held, is a one-frame pinch about the
/// target's centre: two fingers <see cref="WheelPinchRadius"/> pixels either side of it, each moved
/// <see cref="WheelPinchPixelsPerNotch"/> pixels outwards per notch up (inwards per notch down).
/// </summary>
internal sealed class TouchTracker
{
    /// <summary>How far either wheel finger starts from the target's centre, in device pixels.</summary>
    public const float WheelPinchRadius = 100f;
    /// <summary>How far either wheel finger moves per wheel notch, in device pixels.</summary>
    public const float WheelPinchPixelsPerNotch = 10f;

    readonly List<Touch> _touches = new();
    bool _mouseTracked;
    bool _pendingMouseEnd;
    bool _mirrorTracked;
    Vector2 _lastMouse;
    Vector2 _gestureCentre;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <param name="centreUnder">The screen centre of the front-most pointer target at a point, if any.</param>
    public void Next(InputFrame input, Func<Vector2, Vector2?> centreUnder, Vector2 screenCentre)
    {
        _touches.Clear();
        if (input.ScreenTouches.Count > 0)
        {
            _mouseTracked = _mirrorTracked = _pendingMouseEnd = false;
            _touches.AddRange(input.ScreenTouches);
            return;
        }
        var mouse = input.MousePosition;
        if (_pendingMouseEnd)
        {
            // the button went down and up within one frame: the finger lifts a frame later
            _pendingMouseEnd = false;
            EndMouse(mouse);
        }
        else if (input.MouseDown[0] && !_mouseTracked)
        {
            _mouseTracked = true;
            _pendingMouseEnd = input.MouseUp[0];
            _lastMouse = mouse;
            _gestureCentre = centreUnder(mouse) ?? screenCentre;
            _touches.Add(new Touch(0, mouse, Vector2.Zero, TouchPhase.Began));
            if (input.PinchModifierHeld) AddMirror(mouse, Vector2.Zero, TouchPhase.Began);
        }
        else if (_mouseTracked && (input.MouseHeld[0] || input.MouseDown[0]) && !input.MouseUp[0])
        {
            var delta = mouse - _lastMouse;
            _lastMouse = mouse;
            _touches.Add(new Touch(0, mouse, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            if (input.PinchModifierHeld)
            {
                if (_mirrorTracked) AddMirror(mouse, -delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
                else AddMirror(mouse, Vector2.Zero, TouchPhase.Began);
            }
            else if (_mirrorTracked)
            {
                AddMirror(mouse, Vector2.Zero, TouchPhase.Ended);
            }
        }
        else if (_mouseTracked)
        {
            EndMouse(mouse); // released, or the release was missed (focus lost)
        }
        else if (input.Wheel != 0 && centreUnder(mouse) is { } centre)
        {
            AddWheelPinch(centre, input.Wheel);
        }
    }

    void EndMouse(Vector2 mouse)
    {
        var delta = mouse - _lastMouse;
        _lastMouse = mouse;
        _mouseTracked = false;
        _touches.Add(new Touch(0, mouse, delta, TouchPhase.Ended));
        if (_mirrorTracked) AddMirror(mouse, -delta, TouchPhase.Ended);
    }

    void AddMirror(Vector2 first, Vector2 delta, TouchPhase phase)
    {
        _mirrorTracked = phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        _touches.Add(new Touch(1, 2 * _gestureCentre - first, delta, phase));
    }

    void AddWheelPinch(Vector2 centre, float wheel)
    {
        // the fingers never cross: a big turn down brings them close together, never past
        var moved = MathF.Max(wheel * WheelPinchPixelsPerNotch, 1 - WheelPinchRadius);
        var reach = new Vector2(WheelPinchRadius + moved, 0);
        var step = new Vector2(moved, 0);
        _touches.Add(new Touch(0, centre - reach, -step, TouchPhase.Moved));
        _touches.Add(new Touch(1, centre + reach, step, TouchPhase.Moved));
    }
}
