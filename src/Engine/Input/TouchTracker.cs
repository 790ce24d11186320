using System.Numerics;

namespace Lumetto.Engine.Input;

/// <summary>
/// Turns one frame of host input into the frame's touch list. Real screen touches pass through.
/// Otherwise the held left mouse button is finger 0; a press and release that fell within one frame
/// still make a touch (it lifts the frame after), and so does a release and new press.
/// While the pinch modifier is held, finger 1 mirrors finger 0 through a pivot: the centre of the
/// pointer target under finger 0 when the modifier came into play (the screen's centre over
/// nothing), or, for a press closer to that centre than <see cref="ShortestPinchLever"/>, the point
/// that far from the pointer on the far side of the centre. The pivot is pulled along whenever the
/// pointer comes closer than that lever, so the pair turns smoothly and never flips. The mirrored
/// finger presses what the pointer presses, wherever it lies, and never clicks.
/// A wheel turn over a target, with no button held, is a one-frame pinch about the target's centre:
/// two fingers <see cref="WheelPinchRadius"/> pixels either side of it, each moved
/// <see cref="WheelPinchPixelsPerNotch"/> pixels outwards per notch up (inwards per notch down).
/// </summary>
internal sealed class TouchTracker
{
    /// <summary>How far either wheel finger starts from the target's centre, in device pixels.</summary>
    public const float WheelPinchRadius = 100f;
    /// <summary>How far either wheel finger moves per wheel notch, in device pixels.</summary>
    public const float WheelPinchPixelsPerNotch = 10f;
    /// <summary>The pointer's shortest distance from the point its mirrored pair turns about, in device pixels.</summary>
    public const float ShortestPinchLever = 150f;

    const int MirrorFinger = 1;

    readonly List<Touch> _touches = new();
    bool _mouseTracked;
    bool _pendingMouseEnd;
    bool _pendingMouseBegin;
    bool _pendingBeginReleased;
    bool _mirrorTracked;
    Vector2 _lastMouse;
    Vector2 _pivot;
    Vector2 _lastMirror;
    Vector2 _mirrorPressPoint;
    bool _fromMouse;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Where a touch beginning this frame presses: the pointer's place for the mirrored finger, its own place otherwise.</summary>
    public Vector2 PressPoint(Touch touch) => IsMirror(touch) ? _mirrorPressPoint : touch.Position;

    /// <summary>The modifier's mirrored finger (asked of a touch that begins): it helps pinch and turn, it never clicks.</summary>
    public bool IsMirror(Touch touch) => _fromMouse && touch.FingerId == MirrorFinger;

    /// <summary>This frame's touches are the mouse's (and its mirrored finger), not a touch screen's.</summary>
    public bool FromMouse => _fromMouse;

    /// <summary>Makes this frame's touches from <paramref name="input"/>.</summary>
    /// <param name="input">The host's input for the frame.</param>
    /// <param name="centreUnder">The screen centre of the front-most pointer target at a point, if any.</param>
    /// <param name="screenCentre">The pivot when the pointer is over nothing.</param>
    public void Next(InputFrame input, Func<Vector2, Vector2?> centreUnder, Vector2 screenCentre)
    {
        _touches.Clear();
        _fromMouse = input.ScreenTouches.Count == 0;
        if (input.ScreenTouches.Count > 0)
        {
            _mouseTracked = _mirrorTracked = _pendingMouseEnd = _pendingMouseBegin = false;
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
        else if (_pendingMouseBegin)
        {
            // released and pressed again within the last frame: the new press begins now
            _pendingMouseBegin = false;
            BeginMouse(input, mouse, _pendingBeginReleased || input.MouseUp[0], centreUnder, screenCentre);
        }
        else if (input.MouseDown[0] && !_mouseTracked)
        {
            BeginMouse(input, mouse, input.MouseUp[0], centreUnder, screenCentre);
        }
        else if (_mouseTracked && input.MouseUp[0])
        {
            EndMouse(mouse);
            _pendingMouseBegin = input.MouseDown[0];
            _pendingBeginReleased = !input.MouseHeld[0];
        }
        else if (_mouseTracked && (input.MouseHeld[0] || input.MouseDown[0]))
        {
            var delta = mouse - _lastMouse;
            _lastMouse = mouse;
            _touches.Add(new Touch(0, mouse, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            if (input.PinchModifierHeld)
            {
                if (_mirrorTracked) MoveMirror(mouse);
                else BeginMirror(mouse, centreUnder(mouse) ?? screenCentre);
            }
            else if (_mirrorTracked)
            {
                EndMirror();
            }
        }
        else if (_mouseTracked)
        {
            EndMouse(mouse); // the release was missed (focus lost)
        }
        else if (input.Wheel != 0 && centreUnder(mouse) is { } centre)
        {
            AddWheelPinch(centre, input.Wheel);
        }
    }

    void BeginMouse(InputFrame input, Vector2 mouse, bool releasedAlready, Func<Vector2, Vector2?> centreUnder, Vector2 screenCentre)
    {
        _mouseTracked = true;
        _pendingMouseEnd = releasedAlready;
        _lastMouse = mouse;
        _touches.Add(new Touch(0, mouse, Vector2.Zero, TouchPhase.Began));
        if (input.PinchModifierHeld) BeginMirror(mouse, centreUnder(mouse) ?? screenCentre);
    }

    void EndMouse(Vector2 mouse)
    {
        var delta = mouse - _lastMouse;
        _lastMouse = mouse;
        _mouseTracked = false;
        _touches.Add(new Touch(0, mouse, delta, TouchPhase.Ended));
        if (_mirrorTracked) MoveMirror(mouse, TouchPhase.Ended);
    }

    void BeginMirror(Vector2 mouse, Vector2 centre)
    {
        var lever = mouse - centre;
        var length = lever.Length();
        var direction = length > 1e-3f ? lever / length : Vector2.UnitX;
        _pivot = length >= ShortestPinchLever ? centre : mouse - direction * ShortestPinchLever;
        _mirrorTracked = true;
        _mirrorPressPoint = mouse;
        _lastMirror = 2 * _pivot - mouse;
        _touches.Add(new Touch(MirrorFinger, _lastMirror, Vector2.Zero, TouchPhase.Began));
    }

    void MoveMirror(Vector2 mouse, TouchPhase? phase = null)
    {
        var lever = mouse - _pivot;
        var length = lever.Length();
        if (length < ShortestPinchLever)
        {
            // right on the pivot, the pair keeps the direction it had
            var direction = length > 1e-3f ? lever / length : Vector2.Normalize(_pivot - _lastMirror);
            _pivot = mouse - direction * ShortestPinchLever;
        }
        var mirror = 2 * _pivot - mouse;
        var delta = mirror - _lastMirror;
        _lastMirror = mirror;
        _mirrorTracked = phase is not TouchPhase.Ended;
        _touches.Add(new Touch(MirrorFinger, mirror, delta, phase ?? (delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved)));
    }

    void EndMirror()
    {
        _mirrorTracked = false;
        _touches.Add(new Touch(MirrorFinger, _lastMirror, Vector2.Zero, TouchPhase.Ended));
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
