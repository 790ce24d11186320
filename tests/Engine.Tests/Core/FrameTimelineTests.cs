/*
 * Pins the order of work inside one engine frame by letting a component and a scene builder append
 * words to a single list and comparing that list after each step. Stage writes one word per engine
 * call and runs an endless task; its static Journal must point at the test's list before the host
 * steps. The first step covers a posted action and the start call, the second a spawn, a destroy
 * and a scene load requested from the same update.
 */
using System.Collections;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Core;

public class FrameTimelineTests
{
    sealed class Stage : Component
    {
        public static List<string> Journal = new();
        public bool SpawnInUpdate;
        protected internal override void OnStart()
        {
            Journal.Add("start");
            StartTask(Task());
        }
        protected internal override void OnFixedUpdate() => Journal.Add("fixed");
        protected internal override void OnUpdate()
        {
            Journal.Add("update");
            if (!SpawnInUpdate) return;
            SpawnInUpdate = false;
            var obj = new SceneObject("spawned");
            // Deactivated before the component is added, so Journal and Label are in place when
            // activation runs the create and enable calls, which happens at once, inside this
            // update.
            obj.SetActive(false);
            var spawned = obj.AddComponent<Recorder>();
            spawned.Journal = Journal;
            spawned.Label = "spawned";
            obj.SetActive(true);
            Destroy(spawned.Object);
            SceneLoader.Load("next");
        }
        protected internal override void OnLateUpdate() => Journal.Add("late");
        protected internal override void OnGui() => Journal.Add("gui");
        IEnumerator Task()
        {
            while (true)
            {
                yield return null;
                Journal.Add("task");
            }
        }
        protected internal override void OnDestroy() => Journal.Add("unloaded");
    }

    [Fact]
    public void One_frame_runs_its_stages_in_order_and_ends_with_destroys_then_the_scene_load()
    {
        var journal = new List<string>();
        Stage.Journal = journal;
        var scenes = new SceneList()
            .Add("first", () => new SceneObject("stage").AddComponent<Stage>())
            .Add("next", () => journal.Add("next built"));
        using var host = new HeadlessHost(scenes).Start();
        host.Engine.Post(() => journal.Add("posted"));
        host.Step(0.02f);
        // There is no "task" entry yet, because the task begun in OnStart stops at its first yield
        // and resumes in the following frame.
        Assert.Equal(["posted", "start", "fixed", "update", "late", "gui"], journal);

        journal.Clear();
        SceneObject.FindFirst<Stage>()!.SpawnInUpdate = true;
        host.Step(0.02f);
        // The spawned object gets no start or update call, since it is already marked for
        // destruction; its teardown still waits until after "gui".
        Assert.Equal(["fixed", "update", "spawned.create", "spawned.enable", "task", "late", "gui",
                      "spawned.disable", "spawned.destroy", "unloaded", "next built"], journal);
    }
}
