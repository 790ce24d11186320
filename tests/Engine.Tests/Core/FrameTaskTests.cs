/*
 * Checks tasks: enumerators that a component runs across frames, where each yielded value says
 * what to wait for before the routine goes on. Start gives a headless host and a component to
 * start tasks on; the tests then step frames by hand and mostly look at a log the routines write.
 * A task is tied to its owner and ends when the component is destroyed or its object deactivated.
 */
using System.Collections;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Tasks;
using Lumetto.Engine.Timing;
using Lumetto.TestSupport;

namespace Lumetto.Engine.Tests.Core;

public class FrameTaskTests
{
    sealed class Host : Component { }

    /// <summary>
    /// The caller has to dispose the host. The component is set while the host loads its first
    /// scene, before Start returns.
    /// </summary>
    static (HeadlessHost, Host) Start()
    {
        Host? component = null;
        var host = new HeadlessHost(new SceneList().Add("main", () => component = new SceneObject("host").AddComponent<Host>())).Start();
        return (host, component!);
    }

    /// <summary>
    /// As an iterator it runs nothing, not even the "start" line, until it is first advanced. The
    /// number in "after 0" is the index of the wait that has just ended.
    /// </summary>
    static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("start");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i} at frame {Time.FrameCount}");
        }
    }

    [Fact]
    public void Start_runs_to_the_first_wait_and_next_frame_waits_resume_one_frame_later()
    {
        var (host, c) = Start();
        using var _ = host;
        var log = new List<string>();
        // StartTask advances the routine at once to its first yield, so "start" is there before
        // any step. A yielded null waits one frame, the same as NextFrame.Instance.
        var task = c.StartTask(Steps(log, null, NextFrame.Instance));
        Assert.Equal(["start"], log);
        host.Step();
        host.Step();
        Assert.Equal(["start", "after 0 at frame 1", "after 1 at frame 2"], log);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Seconds_are_scaled_game_time_and_zero_seconds_resumes_next_frame()
    {
        var (host, c) = Start();
        using var _ = host;
        var log = new List<string>();
        c.StartTask(Steps(log, new WaitSeconds(0)));
        host.Step(0.1f);
        Assert.Equal(2, log.Count);

        log.Clear();
        Time.TimeScale = 0.5f;
        c.StartTask(Steps(log, new WaitSeconds(1)));
        host.Steps(3, 0.5f); // 0.75 s of game time
        Assert.Single(log);
        // The fourth step brings game time to 4 x 0.5 x 0.5 = 1 s, and reaching the time exactly
        // is enough to go on.
        host.Step(0.5f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Condition_and_nested_routines_and_waiting_for_another_task()
    {
        var (host, c) = Start();
        using var _ = host;
        var flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            // Yielding an enumerator runs it to its end before this routine goes on, so "inner
            // done" is logged ahead of "outer done".
            yield return Inner();
            log.Add("outer done");
        }
        var outer = c.StartTask(Outer());
        IEnumerator Follower()
        {
            // Waits on the handle of a running task, so "follower" comes after all that Outer
            // logs.
            yield return outer;
            log.Add("follower");
        }
        c.StartTask(Follower());
        host.Steps(3);
        Assert.Empty(log);
        flag = true;
        host.Steps(3);
        Assert.Equal(["flag", "inner", "inner done", "outer done", "follower"], log);
    }

    [Fact]
    public void Tasks_end_with_their_component_on_deactivation_and_by_their_handle()
    {
        var (host, c) = Start();
        using var _ = host;
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        var byHandle = c.StartTask(Forever());
        byHandle.Stop();
        host.Step();
        Assert.False(byHandle.IsRunning);

        var byDeactivation = c.StartTask(Forever());
        c.Object.SetActive(false);
        // Deactivation ends the task at once, with no step between; the destroyed component below
        // is checked after one.
        Assert.False(byDeactivation.IsRunning);

        // The object has to be active again, or the next StartTask would be refused.
        c.Object.SetActive(true);
        var byDestroy = c.StartTask(Forever());
        Component.Destroy(c);
        host.Step();
        Assert.False(byDestroy.IsRunning);
        Assert.False(c.IsAlive);
    }

    [Fact]
    public void A_task_that_yields_a_web_request_goes_on_once_it_is_done()
    {
        var (host, c) = Start();
        using var _ = host;
        var file = Path.Combine(host.Engine.Options.DataFolder, "page.txt");
        File.WriteAllText(file, "hello");
        string? got = null;
        IEnumerator Fetch()
        {
            // The request lives across the yield and is disposed when the routine ends, so its
            // text is copied out before that.
            using var request = Lumetto.Engine.Web.WebRequest.Get("file://" + file);
            request.Send();
            yield return request;
            got = request.Text;
        }
        c.StartTask(Fetch());
        host.Step();
        // The fetch takes no fixed number of frames, so the host steps until the text has come.
        host.StepUntil(() => got != null);
        Assert.Equal("hello", got);
    }

    [Fact]
    public void A_throwing_task_ends_and_is_logged()
    {
        var (host, c) = Start();
        using var _ = host;
        IEnumerator Bad()
        {
            yield return null;
            throw new FormatException("bad step");
        }
        var task = c.StartTask(Bad());
        // The first step resumes the routine into the exception, which doesn't come out of Steps;
        // the second shows that the host still runs.
        host.Steps(2);
        Assert.False(task.IsRunning);
        Assert.Contains(host.Logs, l => l.Message.Contains("bad step"));
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused()
    {
        var (host, c) = Start();
        using var _ = host;
        c.Object.SetActive(false);
        // The caller still gets a handle, one that isn't running, and no exception.
        var task = c.StartTask(Steps(new List<string>(), NextFrame.Instance));
        Assert.False(task.IsRunning);
        Assert.Contains(host.Logs, l => l.Message.Contains("not active"));
    }
}
