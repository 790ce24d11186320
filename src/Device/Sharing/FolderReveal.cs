using Lumetto.Device.Delivery;
using Lumetto.Engine;

namespace Lumetto.Device.Sharing;

/// <summary>
/// Shows a file in the desktop's file manager, through the share sheet's target for it: selected
/// where the file manager answers on the session bus, else its folder opened.
/// </summary>
public sealed class FolderReveal(IShareTargets targets, EngineContext engine)
{
    /// <summary>Whether this desktop has a file manager to show files in.</summary>
    public bool IsAvailable => targets.CanShowInFolder;

    /// <summary>Shows <paramref name="path"/> in its folder; <paramref name="done"/> gets the outcome later on the main thread.</summary>
    public void Show(string path, Action<DeliveryResult> done)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(done);
        if (!IsAvailable)
        {
            MainThreadReply.Send(engine, done, DeliveryResult.NotAvailable("no file manager is set up"));
            return;
        }
        MainThreadReply.SendWhenDone(engine, Task.Run(() => targets.ShowInFolderAsync(path)), done, "showing a file in its folder");
    }
}
