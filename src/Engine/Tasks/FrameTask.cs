using System.Collections;
using Lumetto.Engine.Core;

namespace Lumetto.Engine.Tasks;

/// <summary>The handle of a running frame task.</summary>
public sealed class FrameTask
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal double ResumeAt;
    internal long LastStepFrame;

    internal FrameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>
    /// The component the task runs on; the task stops when it is destroyed or its object
    /// deactivated.
    /// </summary>
    internal Component Owner { get; }
    /// <summary>False once the task has ended, thrown, or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the task; it is not resumed again.</summary>
    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Wait = null;
    }
}
