using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Core;

/// <summary>
/// Offers the media picker the scene's own chooser over the photo library while the scene lives; the
/// picker turns to it only when the desktop has no chooser of its own. The picker asks from a worker
/// thread; the page opens on the main thread, between frames.
/// </summary>
public class InAppPhotoChooser : Component, IFileChooser
{
    public ChooserFilesController? photos;
    EngineContext? engine;

    public bool IsAvailable => IsAlive && photos != null;

    /// <summary>Before the first frame: by then the host has plugged in the app's services, even when this is the first scene.</summary>
    protected override void OnStart()
    {
        engine = EngineContext.Current;
        DeviceServices.InAppChooser.Offer(this);
    }

    protected override void OnDestroy() => DeviceServices.InAppChooser.Withdraw(this);

    public Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title)
    {
        var answer = new TaskCompletionSource<IReadOnlyList<string>?>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (engine == null || photos == null)
        {
            answer.SetResult(null);
            return answer.Task;
        }
        engine.Post(() =>
        {
            if (photos.IsAlive) photos.Begin(multiple, paths => answer.TrySetResult(paths));
            else answer.TrySetResult(null);
        });
        return answer.Task;
    }
}
