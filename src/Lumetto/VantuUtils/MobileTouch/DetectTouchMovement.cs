using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;

namespace VantuUtils.MobileTouch;

/// <summary>
/// Reads the two fingers of this frame as a pinch (change of their distance) and a turn (change of
/// their direction). The results are class-wide and overwritten by every <see cref="Calculate"/>,
/// so a caller reads them right after its own call.
/// </summary>
public class DetectTouchMovement : Component
{
    /// <summary>Degrees the photo turns per degree the fingers turn.</summary>
    public const float pinchTurnRatio = MathF.PI / 2;
    public const float minTurnAngle = 0;
    /// <summary>Zoom per screen pixel of pinch.</summary>
    public const float pinchRatio = 0.005f;
    public const float minPinchDistance = 0;

    public static float turnAngleDelta;
    public static float turnAngle;
    public static float zoomAmount;
    public static float pinchDistanceDelta;

    public void Calculate()
    {
        pinchDistanceDelta = turnAngleDelta = turnAngle = zoomAmount = 0;
        if (InputState.TouchCount != 2) return;
        var t1 = InputState.GetTouch(0);
        var t2 = InputState.GetTouch(1);
        if (t1.Phase != TouchPhase.Moved && t2.Phase != TouchPhase.Moved) return;

        var previous1 = t1.Position - t1.DeltaPosition;
        var previous2 = t2.Position - t2.DeltaPosition;
        pinchDistanceDelta = Vector2.Distance(t1.Position, t2.Position) - Vector2.Distance(previous1, previous2);
        if (MathF.Abs(pinchDistanceDelta) > minPinchDistance) zoomAmount = pinchDistanceDelta * pinchRatio;
        else pinchDistanceDelta = zoomAmount = 0;

        turnAngle = Angle(t1.Position, t2.Position);
        turnAngleDelta = ShortestTurn(Angle(previous1, previous2), turnAngle);
        if (MathF.Abs(turnAngleDelta) > minTurnAngle) turnAngleDelta *= pinchTurnRatio;
        else turnAngleDelta = turnAngle = 0;
    }

    /// <summary>The counter-clockwise direction of pos1 → pos2 from the positive x axis, 0 … 360 degrees.</summary>
    static float Angle(Vector2 pos1, Vector2 pos2)
    {
        var v = pos2 - pos1;
        var length = v.Length();
        var a = length < 1e-15f ? 0 : MathF.Acos(Math.Clamp(v.X / length, -1f, 1f)) * 180f / MathF.PI;
        return v.Y < 0 ? 360 - a : a;
    }

    /// <summary>The signed turn from one direction to another the short way round, in (−180, 180].</summary>
    static float ShortestTurn(float from, float to)
    {
        var turn = (to - from) % 360f;
        if (turn < 0) turn += 360f;
        return turn > 180f ? turn - 360f : turn;
    }
}
