/*
 * Checks calls that reach components by method name, either directly through Dispatch or queued by
 * object name through PostMessage. Receivers record what arrived, and undeliverable calls are
 * looked for in the host's error log. Queued messages stay untouched until the next step runs them
 * on the stepping thread.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Engine.Tests.Core;

public class MessageTests
{
    /// <summary>
    /// Refresh and OnReply are private on purpose of the test: lookup by name has to find them as
    /// well as the public Both.
    /// </summary>
    sealed class Receiver : Component
    {
        public List<string> Got = new();
        void Refresh() => Got.Add("refresh");
        void OnReply(string text) => Got.Add(text);
        public void Both() => Got.Add("both");
    }

    sealed class Other : Component
    {
        public int Calls;
        public void Both() => Calls++;
    }

    [Fact]
    public void Dispatch_by_name_reaches_every_component_that_has_the_operation_public_or_not()
    {
        Receiver? r = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () =>
        {
            var o = new SceneObject("target");
            r = o.AddComponent<Receiver>();
            o.AddComponent<Other>();
        })).Start();
        r!.Object.Dispatch("Refresh");
        r.Object.Dispatch("Both");
        Assert.Equal(["refresh", "both"], r.Got);
        Assert.Equal(1, r.GetComponent<Other>()!.Calls);
        // A name that no component on the object has is logged as an error rather than thrown.
        r.Object.Dispatch("Nothing");
        Assert.Contains(host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Error), m => m.Contains("Nothing"));
    }

    [Fact]
    public void Messages_posted_from_other_threads_arrive_on_the_main_thread_in_order_between_frames()
    {
        Receiver? r = null;
        using var host = new HeadlessHost(new SceneList().Add("main", () => r = new SceneObject("gallery").AddComponent<Receiver>())).Start();
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 50; i++) host.Engine.PostMessage("gallery", "OnReply", i.ToString());
            host.Engine.Post(() => threads.Add(Environment.CurrentManagedThreadId));
            host.Engine.PostMessage("nobody", "OnReply", "lost");
        });
        worker.Start();
        worker.Join();
        // The worker has finished, so all its messages are queued, yet none has been delivered
        // before the step.
        Assert.Empty(r!.Got);
        host.Step();
        Assert.Equal(Enumerable.Range(0, 50).Select(i => i.ToString()), r.Got);
        // The posted action adds to the list without a lock because it runs on the main thread
        // during the step, not on the worker.
        Assert.Equal([mainThread], threads);
        Assert.Contains(host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Error), m => m.Contains("nobody"));
    }
}
