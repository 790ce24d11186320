namespace Lumetto.Engine.Tasks;

/// <summary>
/// What a frame task may yield. Yielding null (or <see cref="NextFrame"/>) waits one frame;
/// an <see cref="IFrameWait"/> waits while it says so; a nested IEnumerator runs as a sub-task
/// and the outer task goes on when it ends; a <see cref="FrameTask"/> is waited for until it ends.
/// </summary>
public interface IFrameWait
{
    /// <summary>
    /// Checked once per frame, at the task's turn; the task resumes the first time it is false.
    /// </summary>
    bool KeepWaiting { get; }
}

/// <summary>Yielded to wait one frame, as null does.</summary>
public sealed class NextFrame
{
    /// <summary>The one instance; yield it (or null).</summary>
    public static readonly NextFrame Instance = new();
    NextFrame() { }
}

/// <summary>Waits for a number of seconds of scaled game time, counted from the moment it is yielded.</summary>
public sealed class WaitSeconds
{
    /// <summary>
    /// Waits <paramref name="seconds"/> of scaled game time; the task resumes in the first frame that reaches it.
    /// </summary>
    public WaitSeconds(float seconds) => Seconds = seconds;
    /// <summary>How long to wait, in seconds of scaled game time.</summary>
    internal float Seconds { get; }
}

/// <summary>Waits until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil : IFrameWait
{
    readonly Func<bool> _condition;
    /// <summary>
    /// Resumes the task the first frame <paramref name="condition"/> returns true, checked once per
    /// frame on the main thread.
    /// </summary>
    public WaitUntil(Func<bool> condition) => _condition = condition;
    /// <summary>True while the condition does not hold.</summary>
    public bool KeepWaiting => !_condition();
}
