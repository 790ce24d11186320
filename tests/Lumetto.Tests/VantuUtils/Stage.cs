/*
 * Wraps a started headless host for the tests of this namespace, which move it on by hand through
 * Step and Steps. The host comes first and the runner object second, since the object is created
 * without being told which engine it belongs to. Whoever creates a stage must dispose it, which
 * disposes the host.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests.VantuUtilsTests;

/// <summary>An empty scene on a headless engine with one component to run frame tasks on.</summary>
public sealed class Stage : IDisposable
{
    public sealed class TaskRunner : Component { }

    public Stage()
    {
        Host = new HeadlessHost(new SceneList().Add("stage", () => { })).Start();
        Runner = new SceneObject("runner").AddComponent<TaskRunner>();
    }

    public HeadlessHost Host { get; }
    public TaskRunner Runner { get; }

    public void Step(float seconds = HeadlessHost.DefaultFrameSeconds) => Host.Step(seconds);

    public void Steps(int frames, float seconds = HeadlessHost.DefaultFrameSeconds) => Host.Steps(frames, seconds);

    public static RectTransform NewRect(string name, float width, float height, Transform? parent = null)
    {
        // Asking for a rect transform here is what lets the null-forgiving read of RectTransform
        // hold.
        var rect = new SceneObject(name, parent, rectTransform: true).RectTransform!;
        rect.SizeDelta = new(width, height);
        return rect;
    }

    public void Dispose() => Host.Dispose();
}
