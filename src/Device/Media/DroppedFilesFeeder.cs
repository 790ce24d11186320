using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;

namespace Lumetto.Device.Media;

/// <summary>Hands the files dropped on the window each frame to the engine's media picker.</summary>
public sealed class DroppedFilesFeeder : Component
{
    /// <summary>Puts a feeder in a kept object of the current engine, once; later calls return the same one.</summary>
    public static DroppedFilesFeeder Ensure()
    {
        var services = EngineContext.Current.Services;
        if (services.Get<DroppedFilesFeeder>() is { IsAlive: true } running) return running;
        var root = new SceneObject("Dropped files");
        var feeder = root.AddComponent<DroppedFilesFeeder>();
        root.KeepAcrossLoads();
        services.Set(feeder);
        return feeder;
    }

    protected override void OnUpdate()
    {
        var dropped = InputState.DroppedFiles;
        if (dropped.Count > 0) DeviceServices.MediaPicker.OfferDroppedFiles([.. dropped]);
    }
}
