using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.UI;
using Lumetto.Tests.DeviceMediaKitTests;

namespace Lumetto.Tests.gallery;

/// <summary>The media page over a scripted library, with its chips, its browser and its four viewers.</summary>
public sealed class MediaStage : IDisposable
{
    /// <param name="readPermission">The read permission's setting: granted, denied or ask.</param>
    public MediaStage(string readPermission = "granted")
    {
        ScriptedGallery? script = null;
        App = new AppHost(shippedResources: true, desktopLocale: "en_US.UTF-8", config: new() { ["LUMETTO_READ_PERMISSION"] = readPermission },
            galleryBridge: (engine, permissions) => (script = ScriptedGallery.For(engine)).NewBridge(permissions));
        Script = script!;
    }

    public AppHost App { get; }
    public ScriptedGallery Script { get; }
    public GalleryController Browser => SceneObject.FindFirst<GalleryController>()!;
    public RuntimePermission Permission => SceneObject.FindFirst<RuntimePermission>()!;
    public MediaViewers Viewers => SceneObject.FindFirst<MediaViewers>()!;

    /// <summary>Opens the media page and runs the frames that bring the first listing's answers.</summary>
    public MediaStage Open()
    {
        App.Open(MediaScene.Name);
        Step(4);
        return this;
    }

    public void Step(int frames = 1) => App.Step(frames);

    /// <summary>The chip whose text's key is <paramref name="key"/>.</summary>
    public Toggle Chip(string key) => SceneObject.FindAll<Toggle>().Single(t => t.Object.Name == key);

    public IEnumerable<string> Logs(LogLevel level) => App.Host.LogLines(level);

    public void Dispose() => App.Dispose();
}
