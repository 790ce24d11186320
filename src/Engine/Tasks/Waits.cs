namespace Lumetto.Engine.Tasks;

/// <summary>
/// What a frame task may yield. Yielding null (or <see cref="NextFrame"/>) waits one frame;
/// an <see cref="IFrameWait"/> waits while it says so; a nested IEnumerator runs as a sub-task
/// and the outer task goes on when it ends; a <see cref="FrameTask"/> is waited for until it ends.
/// </summary>
public interface IFrameWait
{
    bool KeepWaiting { get; }
}

public sealed class NextFrame
{
    public static readonly NextFrame Instance = new();
    NextFrame() { }
}

/// <summary>Waits for a number of seconds of scaled game time, counted from the moment it is yielded.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil : IFrameWait
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => !_condition();
}
