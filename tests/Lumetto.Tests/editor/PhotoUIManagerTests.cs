/*
 * Tests how PhotoUIManager shows popups, switches between the editing and saving pages, and
 * underlines the category button that matches the heading. The first tests use the manager found
 * in CategoryScene and move the host's clock to reach its delays. The last builds a manager by
 * hand, with three buttons and a heading of its own.
 */
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace Lumetto.Tests.editor;

[Collection(AppCollection.Name)]
public class PhotoUIManagerTests
{
    static PhotoUIManager Open(AppHost app)
    {
        app.Open("CategoryScene");
        return SceneObject.FindFirst<PhotoUIManager>()!;
    }

    [Fact]
    public void Each_kind_shows_its_own_popup_and_stays_until_closed()
    {
        using var app = new AppHost();
        var ui = Open(app);
        // Must stay in the order of the PopupType values, because the loop below uses the type's
        // number as the index.
        var popups = new[] { ui.NoImagePopup, ui.ImageNotSavedPopup, ui.SettingBackgroundPopup, ui.MaxPhotoSelectedPopup, ui.PhotoSavedPopup, ui.GrantPermissionPopup, ui.SettingPermissionPopup };
        Assert.All(popups, p => Assert.False(p!.ActiveSelf));
        // SettingBackground is left out because it hides itself after a delay, which the next test
        // covers.
        foreach (var type in new[] { PopupType.NoImage, PopupType.ImageNotSaved, PopupType.MaxPhotoSelected, PopupType.PhotoSaved, PopupType.GrantPermission, PopupType.SettingPermission })
        {
            ui.ShowPopup(type);
            Assert.True(popups[(int)type]!.ActiveSelf, type.ToString());
        }
        // A number without a popup must neither throw nor show anything, so six of the seven are
        // still open after five seconds.
        ui.ShowPopup((PopupType)42);
        app.Host.AdvanceSeconds(5);
        Assert.Equal(6, popups.Count(p => p!.ActiveSelf));
    }

    [Fact]
    public void The_wallpaper_popup_hides_three_seconds_after_the_first_call_even_when_shown_twice()
    {
        using var app = new AppHost();
        var ui = Open(app);
        ui.ShowPopup(PopupType.SettingBackground);
        app.Host.AdvanceSeconds(1);
        ui.ShowPopup(PopupType.SettingBackground);
        // This brings the clock to 2.95 s after the first call; the next 0.1 s passes the three
        // second mark.
        app.Host.AdvanceSeconds(1.95f);
        Assert.True(ui.SettingBackgroundPopup!.ActiveSelf);
        app.Host.AdvanceSeconds(0.1f);
        Assert.True(ui.SettingBackgroundPopup.GetComponent<PopupMotion>()!.IsClosing, "it shrinks away at three seconds");
        Assert.True(app.StepUntil(() => !ui.SettingBackgroundPopup.ActiveSelf));
        ui.SettingBackgroundPopup.SetActive(true); // shown again by hand: the second call's delay hides it once more
        // The second call came at 1 s, so its delay ends at 4 s. The clock already stands at 3.05
        // s or later, and 1.5 s more goes past that.
        app.Host.AdvanceSeconds(1.5f);
        Assert.False(ui.SettingBackgroundPopup.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    public void Pages_switch_by_number_and_other_numbers_change_nothing(int page, bool editing, bool saving)
    {
        using var app = new AppHost();
        var ui = Open(app);
        // Starts from the saving page, so that 2 and -1 can be seen to leave it as it was.
        ui.SetActivePage(1);
        ui.SetActivePage(page);
        Assert.Equal((editing, saving), (ui.EditingPage!.ActiveSelf, ui.SavingPage!.ActiveSelf));
    }

    [Fact]
    public void Only_the_button_whose_text_equals_the_heading_exactly_is_underlined()
    {
        using var app = new AppHost();
        app.Open("Home");
        var parent = new SceneObject("buttons", rectTransform: true);
        var texts = new[] { "Love", "Classic", "classic" }.Select(t =>
        {
            var text = new SceneObject(t, parent.Transform, rectTransform: true).AddComponent<TextElement>();
            text.Text = t;
            // Every text starts underlined, so the test also sees the underline being taken away
            // from those that don't match.
            text.Style = FontStyle.Underline;
            return text;
        }).ToArray();
        var headingObject = new SceneObject("heading", rectTransform: true);
        var heading = headingObject.AddComponent<TextElement>();
        heading.Text = "Classic";
        var holder = new SceneObject("ui");
        // Kept inactive until the parent and heading are assigned, so that the manager doesn't
        // start up without them.
        holder.SetActive(false);
        var ui = holder.AddComponent<PhotoUIManager>();
        ui.categorySelectionBtnParent = parent.Transform;
        ui.headingText = heading;
        holder.SetActive(true);
        app.Step();
        Assert.Equal(3, ui.categorySelectionBtns.Length);
        Assert.Equal(FontStyle.Underline, texts[0].Style); // nothing yet: the underline waits for the texts to be localized
        app.Host.AdvanceSeconds(0.05f);
        Assert.Equal([FontStyle.Normal, FontStyle.Underline, FontStyle.Normal], texts.Select(t => t.Style));
    }
}
