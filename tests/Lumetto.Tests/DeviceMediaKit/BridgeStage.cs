using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Tests.DeviceMediaKitTests;

/// <summary>A bridge component on an object of its own, calling a <see cref="ScriptedGallery"/> through a real Java bridge.</summary>
public sealed class BridgeStage : IDisposable
{
    public const string ObjectName = "TestGalleryManager";

    public BridgeStage()
    {
        Host = new HeadlessHost(new SceneList().Add("bridge", () => { })).Start();
        Script = ScriptedGallery.PlugIn(Host.Engine);
        Manager = new SceneObject(ObjectName).AddComponent<AndroidGalleryManager>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ScriptedGallery Script { get; }
    public AndroidGalleryManager Manager { get; }

    public List<int> Counts { get; } = new();
    public List<MediaData[]> Pages { get; } = new();
    public List<ThumbData[]> Thumbs { get; } = new();

    public void CountTo(int maxCount) => Counts.Add(maxCount);
    public void PageTo(MediaData[] results) => Pages.Add(results);
    public void ThumbsTo(ThumbData[] results) => Thumbs.Add(results);

    /// <summary>Posts a reply as the library does, to the bridge's object, and runs the frame that delivers it.</summary>
    public void Reply(string operation, string text)
    {
        Host.Engine.PostMessage(ObjectName, operation, text);
        Host.Step();
    }

    public IEnumerable<string> Errors => Host.LogLines(LogLevel.Exception);

    public void Dispose() => Host.Dispose();
}
