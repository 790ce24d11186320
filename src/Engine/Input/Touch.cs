using System.Numerics;

namespace Lumetto.Engine.Input;

/// <summary>Where a finger is in its life, this frame.</summary>
public enum TouchPhase
{
    /// <summary>It touched down this frame.</summary>
    Began,
    /// <summary>It is down and moved since the last frame.</summary>
    Moved,
    /// <summary>It is down and did not move since the last frame.</summary>
    Stationary,
    /// <summary>It lifted this frame; its last touch.</summary>
    Ended,
    /// <summary>The system took it away (a real touch screen only); treat it as lifted without a click.</summary>
    Canceled,
}

/// <summary>One finger on the screen this frame, in device-screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
