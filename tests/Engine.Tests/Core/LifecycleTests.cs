/*
 * Follows components from creation to destruction and checks which engine calls they get, when,
 * and which they must not get. Each test builds a scene in a lambda, calls Start to build it, then
 * steps frames and reads the journals of Recorder or of the small components declared here. Scene
 * lambdas hand their objects out through captured variables, which are null until Start has run.
 * Journals are often cleared between phases so that an assertion sees just the calls of the last
 * phase.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Tasks;

namespace Lumetto.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class TaskNoter : Component
    {
        public List<string> Journal = new();
        protected internal override void OnStart() => StartTask(Run());
        protected internal override void OnUpdate() => Journal.Add("update");
        protected internal override void OnLateUpdate() => Journal.Add("late");

        System.Collections.IEnumerator Run()
        {
            while (true)
            {
                // Yields before writing, so the first "task" entry comes one frame after the start
                // call.
                yield return null;
                Journal.Add("task");
            }
        }
    }

    [Fact]
    public void Calls_come_in_the_documented_order_over_a_components_life()
    {
        var journal = new List<string>();
        Recorder? recorder = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () =>
        {
            recorder = new SceneObject("a").AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Label = "a";
        }));
        host.Start();
        // Label and Journal were set after AddComponent and still show up in the create entry,
        // because creation calls wait until the scene builder returns. The start call waits for
        // the first step.
        Assert.Equal(["a.create", "a.enable"], journal);

        host.Step();
        Assert.Equal(["a.create", "a.enable", "a.start", "a.update", "a.late"], journal);

        journal.Clear();
        recorder!.Object.SetActive(false);
        recorder.Object.SetActive(true);
        Component.Destroy(recorder.Object);
        host.Step();
        // Switching the object off and on takes effect at once and repeats neither create nor
        // start. Destroy leaves the object no update in this step, just the second disable and
        // then destroy.
        Assert.Equal(["a.disable", "a.enable", "a.disable", "a.destroy"], journal);
        Assert.False(recorder.IsAlive);
    }

    [Fact]
    public void Frame_tasks_resume_between_updates_and_late_updates()
    {
        TaskNoter? noter = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () => noter = new SceneObject("t").AddComponent<TaskNoter>()));
        host.Start();
        host.Steps(2);
        // The first frame has no "task" entry, as the task has only reached its first yield; in
        // the second it falls between the two engine calls.
        Assert.Equal(["update", "late", "update", "task", "late"], noter!.Journal);
    }

    [Fact]
    public void Scene_builder_finishes_before_any_creation_call_runs()
    {
        var seen = new List<string>();
        using var host = new HeadlessHost(new SceneList().Add("main", () =>
        {
            var first = new SceneObject("first").AddComponent<Recorder>();
            // Runs during the first object's creation call and must already find both recorders.
            // The second is inactive, so the count reaches 2 only with includeInactive.
            first.OnCreateDo = _ => seen.Add(SceneObject.FindFirst<Recorder>(includeInactive: true) != null && SceneObject.FindAll<Recorder>(includeInactive: true).Count == 2 ? "saw both" : "saw part");
            var hidden = new SceneObject("second");
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>().Label = "late value";
            first.Label = "set after creation of the second";
        }));
        host.Start();
        Assert.Equal(["saw both"], seen);
    }

    [Fact]
    public void Inactive_objects_are_created_when_first_activated_and_started_the_next_frame()
    {
        Recorder? r = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () =>
        {
            var o = new SceneObject("off");
            o.SetActive(false);
            r = o.AddComponent<Recorder>();
        }));
        host.Start();
        host.Step();
        // An object that was switched off in the builder has had no call at all, not even create,
        // after a full frame.
        Assert.Empty(r!.Journal);
        r.Object.SetActive(true);
        // Label is empty here, so entries read ".create" and ".enable"; trimming the dot leaves
        // the bare call names.
        Assert.Equal(["create", "enable"], r.Journal.Select(j => j.TrimStart('.')));
        host.Step();
        Assert.Contains(".start", r.Journal);
    }

    [Fact]
    public void A_destroyed_object_gets_only_its_disable_and_destroy_calls_and_stays_alive_until_frame_end()
    {
        Recorder? victim = null;
        SceneObject? child = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () =>
        {
            new SceneObject("killer").AddComponent<Killer>();
            victim = new SceneObject("victim").AddComponent<Recorder>();
            child = new SceneObject("child", victim.Transform);
        }));
        host.Start();
        host.Step();
        victim!.Journal.Clear();
        SceneObject.FindFirst<Killer>()!.Target = victim.Object;
        host.Step();
        // The victim was cleared after its first frame, so an update entry here would mean that a
        // component still gets frame calls after Destroy was called on its object.
        Assert.Equal([".disable", ".destroy"], victim.Journal);
        Assert.True(SceneObject.FindFirst<Killer>()!.AliveAfterDestroyCall);
        Assert.False(victim.Object.IsAlive);
        // Destroying the parent takes its children along, though nothing destroyed the child
        // directly.
        Assert.False(child!.IsAlive);
        Assert.Null(SceneObject.Find("victim"));
    }

    sealed class Killer : Component
    {
        public SceneObject? Target;
        public bool AliveAfterDestroyCall;
        protected internal override void OnUpdate()
        {
            if (Target == null) return;
            Destroy(Target);
            // Reads the flag straight after Destroy, within the same update, to show that the
            // object lives on until the frame ends.
            AliveAfterDestroyCall = Target.IsAlive;
            Target = null;
        }
    }

    sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void OnUpdate()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        Recorder? other = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () =>
        {
            new SceneObject("bad").AddComponent<Thrower>();
            other = new SceneObject("good").AddComponent<Recorder>();
        }));
        host.Start();
        host.Steps(2);
        // The recorder was added after the thrower, so two updates in two frames show that the
        // exception does not cut the frame short.
        Assert.Equal(2, other!.Journal.Count(j => j == ".update"));
        var errors = host.Logs.Where(l => l.Level == LogLevel.Exception).ToList();
        // One entry per frame: the throwing component is not switched off and is called again in
        // the second frame.
        Assert.Equal(2, errors.Count);
        Assert.Contains("boom", errors[0].Message);
        Assert.Contains(nameof(Thrower), errors[0].StackTrace);
    }

    [Fact]
    public void Quit_runs_every_quit_call_at_the_end_of_the_frame()
    {
        Recorder? r = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () => r = new SceneObject("a").AddComponent<Recorder>()));
        host.Start();
        host.Step();
        Application.Quit();
        // Quit merely records the request; the quit calls come with the next step.
        Assert.DoesNotContain(".quit", r!.Journal);
        host.Step();
        Assert.True(host.QuitRequested);
        Assert.True(host.Engine.QuitCompleted);
        // The quit entry is last, after the update and late calls of the same frame.
        Assert.Equal(".quit", r.Journal[^1]);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_tasks()
    {
        TaskNoter? noter = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () => noter = new SceneObject("t").AddComponent<TaskNoter>()));
        host.Start();
        host.Step();
        noter!.Enabled = false;
        noter.Journal.Clear();
        host.Step();
        // The frame's "update" and "late" entries are gone, while the task still resumes although
        // its component is disabled.
        Assert.Equal(["task"], noter.Journal);

        // Unlike disabling the component, deactivating the object ends its tasks. Switching it
        // back on does not bring the task back, and the updates remain off because Enabled is
        // still false.
        noter.Object.SetActive(false);
        noter.Object.SetActive(true);
        noter.Journal.Clear();
        host.Step();
        Assert.Empty(noter.Journal); // deactivation ended the task
    }
}
