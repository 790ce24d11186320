/*
 * Checks scene changes on a headless host. A SceneList pairs each name with a method that builds
 * the scene's objects, and Load just asks for the change, which is carried out at the end of the
 * frame. The first test follows the order of calls through a journal shared by objects of both
 * scenes; the others cover names and indexes, found and missing.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Core;

public class SceneTests
{
    sealed class Loader : Component
    {
        public string? Next;
        public bool SceneStillThereAfterCall;
        protected internal override void OnUpdate()
        {
            if (Next == null) return;
            SceneLoader.Load(Next);
            // Read right after Load, before the frame ends, so the old scene must still be the
            // active one.
            SceneStillThereAfterCall = SceneLoader.Active!.Name == "first";
            Next = null;
        }
    }

    [Fact]
    public void A_single_scene_load_happens_at_frame_end_and_kept_objects_survive_it()
    {
        var journal = new List<string>();
        Loader? loader = null;
        Recorder? kept = null;
        Recorder? local = null;
        var scenes = new SceneList()
            .Add("first", () =>
            {
                loader = new SceneObject("loader").AddComponent<Loader>();
                kept = new SceneObject("kept").AddComponent<Recorder>();
                kept.Label = "kept";
                kept.Journal = journal;
                kept.Object.KeepAcrossLoads();
                local = new SceneObject("local").AddComponent<Recorder>();
                local.Label = "local";
                local.Journal = journal;
            })
            .Add("second", () => new SceneObject("newcomer").AddComponent<Recorder>().Journal = journal);
        using var host = new HeadlessHost(scenes).Start();
        host.Step();
        // Drops what the first scene wrote while starting, so the journal holds the one frame of
        // the change.
        journal.Clear();

        loader!.Next = "second";
        host.Step();
        Assert.True(loader.SceneStillThereAfterCall);
        Assert.Equal("second", SceneLoader.Active!.Name);
        Assert.Equal(1, SceneLoader.Active.BuildIndex);
        // The frame finishes its updates and late updates before the old scene goes, and the new
        // one is built last. The newcomer's entries have no name before the dot because its Label
        // isn't set. They are there at all because its creation call comes after the builder has
        // set Journal.
        Assert.Equal(["kept.update", "local.update", "kept.late", "local.late", "local.disable", "local.destroy", ".create", ".enable"], journal);
        Assert.True(kept!.IsAlive);
        Assert.False(local!.IsAlive);
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.NotNull(SceneObject.Find("newcomer"));
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_nothing_changes()
    {
        using var host = new HeadlessHost(new SceneList().Add("only", () => new SceneObject("x"))).Start();
        SceneLoader.Load("missing");
        SceneLoader.Load(5);
        host.Step();
        Assert.Equal("only", SceneLoader.Active!.Name);
        // One error for the unknown name and one for index 5 in a list of one scene.
        Assert.Equal(2, host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Error).Count());
    }

    [Fact]
    public void A_scene_is_found_by_name_in_the_list_and_a_missing_name_answers_minus_one()
    {
        using var host = new HeadlessHost(new SceneList().Add("first", () => { }).Add("second", () => { })).Start();
        Assert.Equal(1, SceneLoader.BuildIndexOf("second"));
        // Names are compared with their case.
        Assert.Equal(-1, SceneLoader.BuildIndexOf("Second"));
        Assert.Equal(-1, SceneLoader.BuildIndexOf("missing"));
    }
}
