/// <summary>The editor's popups; the value is the popup's place in <see cref="PhotoUIManager"/>'s list.</summary>
public enum PopupType
{
    NoImage = 0,
    ImageNotSaved = 1,
    SettingBackground = 2,
    MaxPhotoSelected = 3,
    PhotoSaved = 4,
    GrantPermission = 5,
    SettingPermission = 6,
}
