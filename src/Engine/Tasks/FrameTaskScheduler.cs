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
    readonly EngineContext context;
    readonly List<FrameTask> tasks = new();

    public FrameTaskScheduler(EngineContext context) => this.context = context;

    public int Count => tasks.Count;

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
        tasks.Add(task);
        Advance(task);
        return task;
    }

    public void StopAll(Component owner)
    {
        foreach (var t in tasks)
            if (t.Owner == owner) t.Stop();
    }

    public void StopAllOf(SceneObject obj)
    {
        foreach (var t in tasks)
            if (t.Owner.IsAlive && t.Owner.Object == obj) t.Stop();
    }

    public void ResumeAll()
    {
        var frame = context.Clock.FrameCount;
        foreach (var task in tasks.ToArray())
        {
            if (!task.IsRunning || task.lastStepFrame == frame) continue;
            if (!task.Owner.IsAlive || task.Owner.destroyPending || !task.Owner.Object.IsRunning)
            {
                task.Stop();
                continue;
            }
            if (IsWaiting(task)) continue;
            Advance(task);
        }
        tasks.RemoveAll(t => !t.IsRunning);
    }

    bool IsWaiting(FrameTask task) => task.wait switch
    {
        WaitSeconds => context.Clock.Time < task.resumeAt,
        IFrameWait w => w.KeepWaiting,
        FrameTask other => other.IsRunning,
        _ => false,
    };

    void Advance(FrameTask task)
    {
        task.lastStepFrame = context.Clock.FrameCount;
        task.wait = null;
        while (task.IsRunning && task.stack.Count > 0)
        {
            var routine = task.stack.Peek();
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
                task.stack.Pop();
                continue;
            }
            switch (routine.Current)
            {
                case IEnumerator nested:
                    task.stack.Push(nested);
                    continue;
                case WaitSeconds seconds:
                    task.wait = seconds;
                    task.resumeAt = context.Clock.Time + seconds.Seconds;
                    return;
                default:
                    task.wait = routine.Current;
                    return;
            }
        }
        task.Stop();
    }
}
