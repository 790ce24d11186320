/*
 * Tests how files dropped on the window travel from the host's input to the engine's FilesDropped
 * event. Paths put into NextInput are delivered by the next Step, after the actions that were
 * already posted. The order is read from a journal, and problems from the host's log.
 */
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Core;

public class DroppedFilesTests
{
    [Fact]
    public void Dropped_files_reach_the_listeners_after_the_posted_messages_and_their_answers_arrive_next_frame()
    {
        using var host = new HeadlessHost(new SceneList().Add("a", () => { }).Add("b", () => { })).Start();
        var journal = new List<string>();
        host.Engine.FilesDropped += paths =>
        {
            journal.Add("dropped " + string.Join(' ', paths));
            // Posted while the drop is being delivered, when this frame's posted actions have
            // already run, so it has to wait for the next Step.
            host.Engine.Post(() => journal.Add("answered"));
        };

        host.Engine.Post(() => journal.Add("posted"));
        host.NextInput.DroppedFiles.AddRange(["/p/a.jpg", "/p/b.png"]);
        host.Step();
        Assert.Equal(["posted", "dropped /p/a.jpg /p/b.png"], journal);

        host.Engine.Scenes.Load("b"); // the listeners belong to the engine, not to a scene
        host.Step();
        Assert.Equal(["posted", "dropped /p/a.jpg /p/b.png", "answered"], journal);
        host.NextInput.DroppedFiles.Add("/p/c.jpg");
        host.Step();
        // The drop is the last entry because the listener's new answer is still waiting for
        // another frame.
        Assert.Equal("dropped /p/c.jpg", journal[^1]);
    }

    [Fact]
    public void A_drop_nobody_takes_and_a_listener_that_throws_are_logged_and_the_other_listeners_still_hear_of_it()
    {
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        host.NextInput.DroppedFiles.Add("/p/a.jpg");
        host.Step();
        // Without a listener the paths are discarded with an info entry that gives their number;
        // they are not kept for one that subscribes later, as the next drop shows.
        Assert.Contains("Nothing takes dropped files; ignored 1", host.LogLines(LogLevel.Info));

        var heard = new List<string>();
        // The throwing listener is subscribed first on purpose: a plain event call would stop
        // there, and the second would hear nothing.
        host.Engine.FilesDropped += _ => throw new InvalidOperationException("listener failed on purpose");
        host.Engine.FilesDropped += heard.AddRange;
        host.NextInput.DroppedFiles.Add("/p/b.jpg");
        host.Step();

        Assert.Equal(["/p/b.jpg"], heard);
        Assert.Contains(host.LogLines(LogLevel.Exception), l => l.Contains("listener failed on purpose"));
    }
}
