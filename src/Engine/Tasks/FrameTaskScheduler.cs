/*
 * Steps iterator-based tasks against the engine's clock. Start runs a routine at once up to its
 * first wait, and ResumeAll later advances the tasks whose wait is over. Advance drives a task's
 * stack of iterators and records what it waits for, which IsWaiting checks on later frames.
 * Stopping a task only marks it; ResumeAll drops ended tasks from the list after its pass.
 */
using System.Collections;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Engine.Tasks;

/// <summary>
/// Runs the frame tasks of one engine, in start order. A task is advanced at most once per
/// frame; one started (or that yielded) during a frame is first resumed in the next frame.
/// A task ends with its component, when its object is deactivated, or by its handle.
/// </summary>
internal sealed class FrameTaskScheduler
{
    readonly EngineContext _context;
    readonly List<FrameTask> _tasks = new();

    public FrameTaskScheduler(EngineContext context) => _context = context;

    public FrameTask Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new FrameTask(owner, routine);
        if (!owner.IsAlive || !owner.Object.IsRunning)
        {
            Log.Error($"Frame task couldn't be started because {owner.Object.Name} is not active");
            task.Stop();
            return task;
        }
        _tasks.Add(task);
        // The first step runs before the caller gets the handle, so a routine that never waits has
        // already ended by then.
        Advance(task);
        return task;
    }

    public void StopAll(Component owner)
    {
        foreach (var t in _tasks)
            if (t.Owner == owner) t.Stop();
    }

    public void StopAllOf(SceneObject obj)
    {
        foreach (var t in _tasks)
            if (t.Owner.IsAlive && t.Owner.Object == obj) t.Stop();
    }

    public void ResumeAll()
    {
        var frame = _context.Clock.FrameCount;
        // Loops over a copy because a resumed routine may start another task, and adding to the
        // list would break its enumeration.
        foreach (var task in _tasks.ToArray())
        {
            if (!task.IsRunning || task.LastStepFrame == frame) continue;
            if (!task.Owner.IsAlive || task.Owner.DestroyPending || !task.Owner.Object.IsRunning)
            {
                task.Stop();
                continue;
            }
            if (IsWaiting(task)) continue;
            Advance(task);
        }
        _tasks.RemoveAll(t => !t.IsRunning);
    }

    /// <summary>
    /// A yielded null or unrecognised object falls to the last case, so it delays the task only
    /// until the next frame.
    /// </summary>
    bool IsWaiting(FrameTask task) => task.Wait switch
    {
        WaitSeconds => _context.Clock.Time < task.ResumeAt,
        IFrameWait w => w.KeepWaiting,
        FrameTask other => other.IsRunning,
        _ => false,
    };

    void Advance(FrameTask task)
    {
        task.LastStepFrame = _context.Clock.FrameCount;
        task.Wait = null;
        while (task.IsRunning && task.Stack.Count > 0)
        {
            var routine = task.Stack.Peek();
            bool moved;
            try
            {
                moved = routine.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"in a frame task of {task.Owner}");
                task.Stop();
                return;
            }
            if (!task.IsRunning) return; // stopped from inside
            if (!moved)
            {
                task.Stack.Pop();
                continue;
            }
            switch (routine.Current)
            {
                case IEnumerator nested:
                    // The nested routine starts within this same step; once it ends and is popped,
                    // the one below continues without losing a frame.
                    task.Stack.Push(nested);
                    continue;
                case WaitSeconds seconds:
                    task.Wait = seconds;
                    // Yielding 0.5 seconds at time 2.0 gives 2.5, so the task resumes in the first
                    // frame whose time is at least 2.5.
                    task.ResumeAt = _context.Clock.Time + seconds.Seconds;
                    return;
                default:
                    task.Wait = routine.Current;
                    return;
            }
        }
        // The outermost routine has finished; clearing IsRunning also releases tasks that wait on
        // this one.
        task.Stop();
    }
}
