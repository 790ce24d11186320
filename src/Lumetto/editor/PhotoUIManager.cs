/*
 * Controls what the editing scene shows, through object references set from outside. At start it
 * gathers the category buttons' texts, and after a short delay compares them with the heading to
 * highlight the current category and scroll it into view. ShowPopup turns a popup kind into its
 * object and hands it to PopupMotion, while SetActivePage switches between the two pages.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using VantuUtils;

/// <summary>
/// Switches the editing scene between its pages (0 editing, 1 saving), shows the popups by kind,
/// and underlines the current category among the editor's category buttons.
/// </summary>
public class PhotoUIManager : Component
{
    public const int EditingPageNumber = 0;
    public const int SavingPageNumber = 1;
    const float SettingBackgroundSeconds = 3f;
    const float UnderlineDelaySeconds = 0.01f;

    public Transform? categorySelectionBtnParent;
    public TextComponent? headingText;
    public TextComponent[] categorySelectionBtns = [];
    public SceneObject? NoImagePopup;
    public SceneObject? ImageNotSavedPopup;
    public SceneObject? SettingBackgroundPopup;
    public SceneObject? MaxPhotoSelectedPopup;
    public SceneObject? PhotoSavedPopup;
    public SceneObject? GrantPermissionPopup;
    public SceneObject? SettingPermissionPopup;
    public SceneObject? EditingPage;
    public SceneObject? SavingPage;
    public SceneObject? AlbumPage;
    public SceneObject? ImagePage;

    protected override void OnStart()
    {
        // Replaces whatever the array held; without a parent it becomes empty, so the underlining
        // loop has nothing to do.
        categorySelectionBtns = categorySelectionBtnParent == null
            ? []
            : categorySelectionBtnParent.Object.GetComponentsInChildren<TextComponent>().ToArray();
        // The localized texts are filled in by then.
        MiscUtils.DoWithDelay(this, UnderlineCurrentCategory, UnderlineDelaySeconds);
    }

    /// <summary>
    /// Underlines the current category's chip and fills it with the accent colour, clearer than a
    /// hover; a row at its start position is scrolled so that chip is in view.
    /// </summary>
    void UnderlineCurrentCategory()
    {
        var heading = headingText?.Text;
        TextComponent? current = null;
        foreach (var text in categorySelectionBtns)
        {
            // The match is on the displayed text, exact to the letter, so the heading and the
            // button must carry the same wording in the same language.
            var isCurrent = string.Equals(text.Text, heading, StringComparison.Ordinal);
            text.Style = isCurrent ? FontStyle.Underline : FontStyle.Normal;
            text.Color = isCurrent ? Theme.OnAccent : Theme.Ink;
            if (text.Transform.Parent?.Object.GetComponent<Button>()?.TargetGraphic is { } chip) chip.Color = isCurrent ? Theme.Accent : Theme.Surface;
            // If two buttons carry the same text both are highlighted, but the row scrolls to the
            // first.
            if (isCurrent) current ??= text;
        }
        // A row that has already moved from position 0 is left where it is, as is one that already
        // shows the chip.
        if (current?.Transform.Parent?.Object.RectTransform is { } currentChip
            && categorySelectionBtnParent?.Parent?.Object.GetComponent<ScrollRect>() is { } row
            && row.HorizontalNormalizedPosition == 0 && !RowScrolling.Shows(row, currentChip))
            RowScrolling.Centre(row, currentChip);
    }

    public void ShowPopup(PopupType type)
    {
        switch (type)
        {
            // This kind hides itself after 3 seconds; the other kinds get no timer here.
            case PopupType.SettingBackground:
                PopupMotion.Show(SettingBackgroundPopup);
                MiscUtils.DoWithDelay(this, () => PopupMotion.Hide(SettingBackgroundPopup), SettingBackgroundSeconds);
                break;
            default:
                PopupMotion.Show(PopupOf(type));
                break;
        }
    }

    /// <summary>
    /// SettingBackground has no arm because ShowPopup handles it before coming here; here it would
    /// give null, like an undefined value.
    /// </summary>
    SceneObject? PopupOf(PopupType type) => type switch
    {
        PopupType.NoImage => NoImagePopup,
        PopupType.ImageNotSaved => ImageNotSavedPopup,
        PopupType.MaxPhotoSelected => MaxPhotoSelectedPopup,
        PopupType.PhotoSaved => PhotoSavedPopup,
        PopupType.GrantPermission => GrantPermissionPopup,
        PopupType.SettingPermission => SettingPermissionPopup,
        _ => null,
    };

    public void SetActivePage(int pageIndex)
    {
        // Without this return a number such as 2 would match neither comparison below and switch
        // both pages off.
        if (pageIndex is not (EditingPageNumber or SavingPageNumber)) return;
        EditingPage?.SetActive(pageIndex == EditingPageNumber);
        SavingPage?.SetActive(pageIndex == SavingPageNumber);
    }
}
