using Lumetto.Device.Delivery;
using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.UI;

/// <summary>
/// The saved popup names the file the picture was saved as and shows it in the desktop's file
/// manager on request; where there is none, the button looks switched off and says so.
/// </summary>
public class SavedPictureView : Component
{
    public const string ShowInFolderKey = "SHOW_IN_FOLDER";
    public const string ShowInFolderText = "Show in folder";

    public SavingManager? saving;
    public TextElement? fileName;

    public static bool CanShowInFolder => DeviceServices.FolderReveal.IsAvailable;

    protected override void OnEnable() => ShowName();

    // A save while the popup is open makes another file: the popup names the latest.
    protected override void OnUpdate() => ShowName();

    void ShowName()
    {
        var name = saving?.LastSavedPicture is { } path ? Path.GetFileName(path) : "";
        if (fileName != null && fileName.Text != name) fileName.Text = name;
    }

    public void onClick_ShowInFolder()
    {
        if (saving?.LastSavedPicture is not { } path) return;
        var reveal = DeviceServices.FolderReveal;
        if (!reveal.IsAvailable)
        {
            Log.Info("No file manager to show " + path + " in");
            DeviceServices.ShowToast(LocalizedText.Get("SHARE_NO_FILE_MANAGER", ShareSheet.NoFileManagerToast));
            return;
        }
        reveal.Show(path, result =>
        {
            if (result.Outcome is DeliveryOutcome.Done or DeliveryOutcome.Cancelled) return;
            var failed = LocalizedText.Get("SHARE_COULD_NOT_SHOW_FOLDER", "Couldn't show the folder");
            DeviceServices.ShowToast(string.IsNullOrEmpty(result.Reason) ? failed : failed + ": " + result.Reason, ToastLength.Long);
        });
        PopupMotion.Hide(Object);
    }
}
