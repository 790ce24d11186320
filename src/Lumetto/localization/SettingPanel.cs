using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

/// <summary>
/// The settings page: the interface language, chosen from the language labels and marked by its
/// colour, and the permission to read the user's photos, which the page states in words and lets
/// the user check, grant or repair.
/// </summary>
public class SettingPanel : Component
{
    public const string AlreadyGrantedToast = "Permission already Granted";
    public const int RequestPopup = 0;
    public const int SettingsPopup = 1;

    /// <summary>One language offered on the page: its code in the language file and the label that shows the choice.</summary>
    public class LangText
    {
        public string langCode = "";
        public TextElement? langText;
    }

    public LangText[] LangTexts = [];
    public Color activeLangColor = Color.White;
    public Color inactiveLangColor = Color.White;
    /// <summary>0: explains the permission and offers to request it; 1: sends the user to the settings.</summary>
    public SceneObject[] popups = [];
    /// <summary>Where the page says what the read permission is now.</summary>
    public TextComponent? permissionText;

    (PermissionState State, string Language, int FileLength)? _said;

    static IMediaPicker Picker => DeviceServices.MediaPicker;

    protected override void OnStart() => onClick_ChangeLanguage(Localization.ChosenLanguage);

    /// <summary>A request elsewhere or a new language changes what the permission row says.</summary>
    protected override void OnUpdate() => ShowPermission();

    public void onClick_ChangeLanguage(string langCode)
    {
        Log.Info("Changing lag");
        Localization.instance?.ChangeLanguage(langCode);
        foreach (var entry in LangTexts)
        {
            if (entry.langText != null)
                entry.langText.Color = string.Equals(entry.langCode, langCode, StringComparison.Ordinal) ? activeLangColor : inactiveLangColor;
        }
    }

    public void onClick_AskPermission()
    {
        switch (Picker.CheckPermission(PermissionKind.Read))
        {
            case PermissionState.ShouldAsk:
                ShowPopup(RequestPopup);
                break;
            case PermissionState.Granted:
                DeviceServices.ShowToast(LocalizedText.Get("PERMISSION_ALREADY_GRANTED", AlreadyGrantedToast));
                break;
            case PermissionState.Denied:
                ShowPopup(SettingsPopup);
                break;
        }
    }

    public void onClick_RequestPermission() => Picker.RequestPermission(PermissionKind.Read);

    public void onClick_OpenSettings()
    {
        if (Picker.CanOpenSettings()) Picker.OpenSettings();
    }

    /// <summary>Asked to open the settings while they are open: says in a toast what the permission row says.</summary>
    public void ReportPermission() => DeviceServices.ShowToast(PermissionWords(Picker.CheckPermission(PermissionKind.Read)), ToastLength.Long);

    /// <summary>The read permission's state in words for the user.</summary>
    public static string PermissionWords(PermissionState state) => state switch
    {
        PermissionState.Granted => LocalizedText.Get("PHOTO_ACCESS_GRANTED", "Lumetto may read your photos."),
        PermissionState.ShouldAsk => LocalizedText.Get("PHOTO_ACCESS_ASK", "Lumetto asks before it reads your photos."),
        _ => LocalizedText.Get("PHOTO_ACCESS_DENIED", "Lumetto may not read your photos. On this computer that is set in its config.json (readPermission)."),
    };

    void ShowPopup(int index)
    {
        if (index < popups.Length) popups[index].SetActive(true);
        else Log.Warning($"The settings page has no popup {index}");
    }

    void ShowPermission()
    {
        if (permissionText == null) return;
        // The file's length stands for whether it is read yet: before, the words are the English ones.
        var now = (Picker.CheckPermission(PermissionKind.Read), Localization.ChosenLanguage, Localization.jsonString.Length);
        if (_said == now) return;
        _said = now;
        permissionText.Text = PermissionWords(now.Item1);
    }
}
