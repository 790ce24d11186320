using Lumetto.Engine.Core;
using Lumetto.Engine.Storage;
using VantuUtils;

/// <summary>The home page: the terms dialog on the first start, leftover temporary photos removed (and with them the editor's undo history), the share-the-app button.</summary>
public class HomePage : Component
{
    public const string ShareSubject = "Hi! I just found the best photo frame app. Download Now!";
    public const string ShareChooserTitle = "Share via...";
    /// <summary>Configuration key of the app's store-listing link.</summary>
    public const string StoreListingLinkSetting = "storeListingLink";

    public SceneObject? acceptTermsDialog;

    protected override void OnStart()
    {
        StoredSettings.SetInt(PlayerPrefKeys.SCROLL_AMOUNT, 0);
        DeleteTempPhoto();
        if (StoredSettings.GetInt(PlayerPrefKeys.FIRST_START, 0) != 0)
        {
            acceptTermsDialog?.SetActive(false);
        }
        else
        {
            acceptTermsDialog?.SetActive(true);
            StoredSettings.SetInt(PlayerPrefKeys.FIRST_START, 1);
        }
    }

    public void onClick_ShareBtn()
    {
        var link = Application.Config.Get(StoreListingLinkSetting);
        DeviceServices.Share.ShareText(LocalizedText.Get("SHARE_APP_SUBJECT", ShareSubject), link, true, LocalizedText.Get("SHARE_APP_TITLE", ShareChooserTitle));
    }

    /// <summary>Only the first two openings' files go here; the editor's own restore handles the rest.</summary>
    static void DeleteTempPhoto()
    {
        TempPhotos.DeleteAll(2);
        // The picture's photos are gone, so is going back through its changes.
        EditSteps.Current.Clear();
    }
}
