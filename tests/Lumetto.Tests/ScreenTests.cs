/*
 * Plays whole app screens from start to finish: a test builds an AppHost, starts it or opens a
 * scene, acts on it mostly by clicking what is drawn, and checks the active scene, the texts and
 * the stored settings. Click steps the app only once, so a test adds steps of its own where an
 * animation has to end before the next action. WriteCategory puts category files into the app's
 * resources folder and has to run before the scene that reads them is opened. Scene objects,
 * stored settings and device services are reached through statics, so the class belongs to the
 * shared app collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;

namespace Lumetto.Tests;

/// <summary>The screens as a user meets them: clicks on what is drawn, through the real event system.</summary>
[Collection(AppCollection.Name)]
public class ScreenTests
{
    /// <summary>Clicks the middle of the named object as drawn on the screen.</summary>
    static void Click(AppHost app, string name)
    {
        // Graphics that ignore raycasts are passed over, so a label or picture of the same name
        // cannot be picked; First throws when nothing fits, which fails the test at the click.
        var target = SceneObject.FindAll<Graphic>().First(g => g.Object.Name == name && g.RaycastTarget);
        var corners = target.Rect.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: (100, 200) and
        // (300, 260) give (200, 230).
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        // The click carries a position and not the object, so whatever lies on top at that place
        // receives it. The terms dialog test relies on this to show that its scrim blocks the
        // button below.
        app.Pointer.Click(centre);
        app.Step();
    }

    /// <summary>
    /// Number ties the two files together: the JSON names its single frame by resource path without
    /// the extension, and the picture is saved under the same number. The name goes into the JSON
    /// unescaped, so it must hold no quotes or backslashes. Callers pass the same numbers to
    /// AppHost as categoryNumbers.
    /// </summary>
    static void WriteCategory(AppHost app, int number, string name, int photos)
    {
        var folder = Path.Combine(app.ResourcesFolder, "CategoryData");
        // CreateDirectory also makes the parent folders and accepts existing ones, so a second
        // category can be written to the same place.
        Directory.CreateDirectory(Path.Combine(folder, "ImageContainers"));
        Directory.CreateDirectory(Path.Combine(folder, "Frames"));
        var picture = new Texture2D(8, 10);
        File.WriteAllBytes(Path.Combine(folder, "Frames", $"{number}.png"), picture.EncodeToPng());
        // With the doubled dollar sign, single braces are literal JSON and only doubled braces
        // insert a value.
        File.WriteAllText(Path.Combine(folder, "ImageContainers", $"{number}.json"),
            $$"""{ "categoryName": "{{name}}", "photoCount": {{photos}}, "frameSprites": ["CategoryData/Frames/{{number}}"] }""");
    }

    /// <summary>
    /// Clicks the same main button twice, first with the dialog over it and again once the terms
    /// and the guide have both gone. The second click must change the scene, which shows that the
    /// first was held back by the dialog and not by a dead button.
    /// </summary>
    [Fact]
    public void Accepting_the_terms_closes_the_dialog_and_the_main_button_opens_the_categories()
    {
        using var app = new AppHost();
        app.Host.Start();
        app.Step(3);
        var dialog = SceneObject.FindFirst<HomePage>()!.acceptTermsDialog!;
        Assert.True(dialog.ActiveSelf);

        Click(app, "ChooseCategory"); // under the dialog's scrim: nothing happens
        Assert.Equal("Home", app.ActiveScene);

        Click(app, "Accept");
        Assert.True(app.StepUntil(() => !dialog.ActiveSelf), "the dialog shrinks away and goes");
        var guide = SceneObject.FindFirst<FirstStartGuide>()!.guide!;
        Assert.True(app.StepUntil(() => guide.ActiveSelf), "the first start's guide follows the terms");
        app.Step(30); // it grows in
        Click(app, "Close");
        Assert.True(app.StepUntil(() => !guide.ActiveSelf));
        Click(app, "ChooseCategory");
        Assert.Equal("CategorySelection", app.ActiveScene);
    }

    /// <summary>
    /// Takes the expected wording from the shipped Language.json, by language and then by key, so a
    /// reworded string needs no change here. An unknown language throws, an unknown key gives null.
    /// </summary>
    static string Shipped(string language, string key)
        => (string)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppHost.ShippedFolder, "StreamingAssets", "Language.json")))![language]![key]!;

    /// <summary>The terms as the user reads them before accepting: the shipped file of the chosen language, inside the app.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Read_the_terms_shows_the_shipped_terms_over_the_dialog_and_back_returns_to_it(bool shipped)
    {
        using var app = new AppHost();
        // Only one of the two cases puts a terms file into the app's streaming assets. Without it
        // the view is expected to show the TERMS_UNREADABLE string of the language instead.
        if (shipped) File.Copy(Path.Combine(AppHost.ShippedFolder, "StreamingAssets", "Terms.SP.txt"), Path.Combine(app.StreamingAssets, "Terms.SP.txt"));
        app.Host.Start();
        app.Step(3);
        var dialog = SceneObject.FindFirst<HomePage>()!.acceptTermsDialog!;
        app.Step(30); // it grows in
        Click(app, "ReadTerms");
        // The view may still be inactive right after the click, so the search includes inactive
        // objects and the wait below watches it open.
        var view = SceneObject.FindFirst<TermsView>(includeInactive: true)!;
        // Waits for the text as well as for the view, so that the checks below never read an empty
        // body.
        Assert.True(app.StepUntil(() => view.Object.ActiveSelf && view.body!.Text != ""), "the terms didn't open");
        var text = view.body!.Text;
        if (shipped)
        {
            Assert.StartsWith("Lumetto — términos de uso", text);
            Assert.Contains("Las fotos que abres, las imágenes que creas y tus ajustes se quedan en él", text); // one item flows on as one paragraph
            // Compares the height the body was given with the height its text needs at the body's
            // present width; a smaller value would lose the last lines.
            Assert.True(view.body.Rect.SizeDelta.Y >= view.body.PreferredHeight(EngineContext.Current.Fonts, view.body.Rect.Rect.Size.X), "the text is cut off");
        }
        else Assert.Equal(Shipped("SP", "TERMS_UNREADABLE"), text);
        // Applies to both cases: a missing terms file is told in the view itself and not by a
        // toast as well.
        Assert.Empty(DeviceServices.Toasts.Shown);

        app.Step(30);
        Click(app, "Back");
        Assert.True(app.StepUntil(() => !view.Object.ActiveSelf), "back didn't close the terms");
        // Reading the terms does not count as accepting them, so the dialog must still be waiting
        // underneath.
        Assert.True(dialog.ActiveSelf);
    }

    /// <summary>
    /// Goes through the guide to its third page and compares world corners, so the check covers the
    /// layout as it comes out on the screen and not the numbers it was built from.
    /// </summary>
    [Fact]
    public void The_guide_s_last_page_lays_its_start_button_clear_of_the_dots_the_page_buttons_and_the_text()
    {
        using var app = new AppHost();
        app.Host.Start();
        app.Step(3);
        var dialog = SceneObject.FindFirst<HomePage>()!.acceptTermsDialog!;
        app.Step(30); // it grows in
        Click(app, "Accept");
        Assert.True(app.StepUntil(() => !dialog.ActiveSelf));
        var guide = SceneObject.FindFirst<FirstStartGuide>()!.guide!;
        Assert.True(app.StepUntil(() => guide.ActiveSelf));
        app.Step(30);
        // Two clicks lead from the first page to the third; the steps after each give the guide
        // time to settle before the next click aims at a position.
        Click(app, "Next");
        app.Step(30);
        Click(app, "Next");
        app.Step(30);
        var card = guide.Transform.Find("Sheet")!.Find("Card")!;
        var page = card.Find("Pages")!.Find("Page3")!;
        // Makes sure the third page is the one showing, since the corners of a hidden page would
        // prove nothing about what the user sees.
        Assert.True(page.Object.ActiveInHierarchy);
        (string Name, Vector3[] Corners)[] parts =
        [
            ("Start", page.Find("Start")!.Object.RectTransform!.GetWorldCorners()),
            ("Body", page.Find("Body")!.Object.RectTransform!.GetWorldCorners()),
            ("Dots", card.Find("Dots")!.Object.RectTransform!.GetWorldCorners()),
            ("Previous", card.Find("Previous")!.Object.RectTransform!.GetWorldCorners()),
        ];
        // Corner 0 holds the smallest X and Y and corner 2 the largest. Rectangles overlap only
        // when their ranges cross on both axes, and the strict comparison lets edges touch: X
        // ranges 0 to 10 and 10 to 20 pass, because 10 < 10 is false.
        static bool Overlap(Vector3[] a, Vector3[] b) => a[0].X < b[2].X && b[0].X < a[2].X && a[0].Y < b[2].Y && b[0].Y < a[2].Y;
        // Start is held against each of the other parts; those are not compared with one another.
        foreach (var other in parts.Skip(1))
            Assert.False(Overlap(parts[0].Corners, other.Corners), $"Start covers {other.Name}");
    }

    [Fact]
    public void The_category_list_has_one_button_per_category_and_a_click_opens_the_editor_on_it()
    {
        using var app = new AppHost(categoryNumbers: [1, 2]);
        WriteCategory(app, 1, "CAT_ONE", 1);
        WriteCategory(app, 2, "CAT_TWO", 3);
        app.Open("CategorySelection");
        var rows = SceneObject.Find("Content")!.Transform.Children;
        Assert.Equal(["Category1", "Category2"], rows.Select(r => r.Object.Name));
        // The 3 is the photoCount written for the second category, and the wording is Spanish
        // because no locale or language was chosen for this host.
        Assert.Equal("3 fotos", rows[1].Object.GetComponentsInChildren<TextElement>().Single(t => t.Object.Name == "Layout").Text);

        // Click takes the first object called Button, which the stored number 1 below shows to be
        // the one of the first category.
        Click(app, "Button");
        Assert.Equal("CategoryScene", app.ActiveScene);
        Assert.Equal(1, StoredSettings.GetInt("8"));
    }

    /// <summary>
    /// Without categoryNumbers and without a call to WriteCategory there is nothing to list, so the
    /// page shows its message in place of the rows.
    /// </summary>
    [Fact]
    public void Without_categories_the_list_says_so()
    {
        using var app = new AppHost().Open("CategorySelection");
        Assert.Equal("Todavía no hay marcos instalados", SceneObject.Find("Empty")!.GetComponent<TextElement>()!.Text);
    }

    /// <summary>
    /// The chosen language is marked by its label colour alone here: Accent for the chosen button,
    /// InkSoft for the other. The first text found under the button is the one read.
    /// </summary>
    static Color LabelColour(string button) => SceneObject.Find(button)!.GetComponentInChildren<TextElement>()!.Color;

    [Fact]
    public void The_settings_page_switches_the_language_marks_the_chosen_one_and_its_back_button_goes_home()
    {
        using var app = new AppHost().Open("Settings");
        app.Step(60); // the page slides in first
        Assert.Equal((Theme.Accent, Theme.InkSoft), (LabelColour("LanguageSP"), LabelColour("LanguageEN")));
        Click(app, "LanguageEN");
        Assert.Equal((Theme.InkSoft, Theme.Accent), (LabelColour("LanguageSP"), LabelColour("LanguageEN")));
        Assert.Contains("Changing lag", app.Host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Info));
        Assert.Equal("EN", StoredSettings.GetString("Language"));
        // The open page is reworded in place, without loading the scene again.
        Assert.Equal("Language", SceneObject.Find("Language")!.GetComponent<TextElement>()!.Text);
        Click(app, "Back");
        Assert.Equal("Home", app.ActiveScene);
        // Home is loaded after the switch, so its English label shows that the choice outlasts a
        // change of scene.
        Assert.Equal("Choose a frame", SceneObject.Find("ChooseCategory")!.GetComponentInChildren<TextElement>()!.Text);
    }

    /// <summary>
    /// HAS_TEMP_PHOTO decides where Back leads. At 1 it goes to the page of the kept category, and
    /// Back from there goes home and sets the flag to 0.
    /// </summary>
    [Fact]
    public void With_photos_kept_back_from_the_categories_leads_through_the_kept_category_to_home()
    {
        using var app = new AppHost(categoryNumbers: [4]);
        WriteCategory(app, 4, "CAT_FOUR", 2);
        app.Open("CategorySelection");
        StoredSettings.SetInt(VantuUtils.PlayerPrefKeys.HAS_TEMP_PHOTO, 1);
        // The value 5 leads to the scene Category05, which shows category 4: the scene's number is
        // one above the category's.
        StoredSettings.SetInt(VantuUtils.PlayerPrefKeys.SELECTED_CATEGORY_NUMBER, 5);

        Click(app, "Back");
        Assert.Equal("Category05", app.ActiveScene);
        Click(app, "Back");
        Assert.Equal("Home", app.ActiveScene);
        Assert.Equal(0, StoredSettings.GetInt(VantuUtils.PlayerPrefKeys.HAS_TEMP_PHOTO));
    }

    [Theory]
    [InlineData(1, null, 5)]   // single-photo: opens on its last frame
    [InlineData(1, 2, 2)]      // the frame last chosen there
    [InlineData(5, null, 0)]   // two photos: opens on its first frame
    public void A_categorys_thumbnail_shows_the_frame_it_opens_on(int category, int? chosen, int shown)
    {
        using var app = new AppHost(shippedResources: true);
        // The key is the SelectedFrame prefix followed by the category number. A null choice
        // writes nothing, so the category falls back to its default frame. The setting has to be
        // stored before the list opens and picks its thumbnails.
        if (chosen is { } frame) app.Host.Engine.Settings.SetInt(VantuUtils.PlayerPrefKeys.SelectedFrame + category, frame);
        app.Open("CategorySelection");
        // Kept in a local because loading the editor replaces the list this sprite was shown in.
        var thumbnail = SceneObject.Find("Category" + category)!.GetComponentsInChildren<Image>().Single(i => i.Object.Name == "Thumbnail").Sprite;

        SceneObject.FindFirst<SceneController>()!.LoadEditingScene(category);
        app.Step(2);
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.Equal(shown, editor.FrameIndex);
        // The textures are compared and not the sprites, so the list and the editor may each wrap
        // the frame in a sprite of their own.
        Assert.Equal(editor.frameImg!.Sprite!.Texture, thumbnail!.Texture);
    }

    /// <summary>
    /// WriteCategory lists one frame whatever the photo count, so one child is expected although
    /// the category takes two photos. Continue must store category 4, not the 5 of the scene's
    /// name.
    /// </summary>
    [Fact]
    public void A_category_page_shows_the_kept_categorys_frames_and_goes_back_into_the_editor()
    {
        using var app = new AppHost(categoryNumbers: [4]);
        WriteCategory(app, 4, "CAT_FOUR", 2);
        app.Open("Category05");
        Assert.Single(SceneObject.Find("Frames")!.Transform.Children);
        Click(app, "Continue");
        Assert.Equal("CategoryScene", app.ActiveScene);
        Assert.Equal(4, StoredSettings.GetInt("8"));
    }

    [Fact]
    public void Toasts_show_one_at_a_time_for_their_length()
    {
        using var app = new AppHost().Open("Home");
        // The cast gives access to Current and Withdraw, which the tests need to look at the queue
        // behind the device service.
        var overlay = (ToastOverlay)DeviceServices.Toasts;
        DeviceServices.ShowToast("first");
        DeviceServices.ShowToast("second", ToastLength.Long);
        app.Step();
        Assert.Equal("first", overlay.Current);
        // The waits end just after each toast's time: 2.05 s is enough to clear the short one and
        // bring up the next, and 3.55 s more clears the long one.
        app.Host.AdvanceSeconds(2.05f);
        Assert.Equal("second", overlay.Current);
        app.Host.AdvanceSeconds(3.55f);
        Assert.Null(overlay.Current);
        // Shown is a history and keeps its entries in order after the toasts have left the screen.
        Assert.Equal([("first", ToastLength.Short), ("second", ToastLength.Long)], overlay.Shown);
        Assert.Contains(app.Host.Engine.ScreenDrawList!.Quads, q => q.Texture == UiSprites.BackgroundWash.Texture);
    }

    [Fact]
    public void A_toast_taken_back_leaves_the_screen_or_the_queue_and_the_others_follow_in_turn()
    {
        using var app = new AppHost().Open("Home");
        var overlay = (ToastOverlay)DeviceServices.Toasts;
        DeviceServices.ShowToast("stale");
        DeviceServices.ShowToast("other");
        DeviceServices.ShowToast("stale");
        app.Step();
        Assert.Equal("stale", overlay.Current);

        // Withdraw goes by text and takes both the toast on the screen and the equal one still
        // queued. The queue stale, other, stale is therefore left with other alone.
        overlay.Withdraw("stale");
        app.Step();
        Assert.Equal("other", overlay.Current); // at once, not after the stale one's time
        app.Host.AdvanceSeconds(2.05f);
        Assert.Null(overlay.Current); // the stale one waiting behind went too
        // Withdrawing a text that is nowhere in the queue changes nothing and does not throw.
        overlay.Withdraw("never shown");
        // The history still lists all three, including the second stale one that never reached the
        // screen, so it records requests and not appearances.
        Assert.Equal(["stale", "other", "stale"], overlay.Shown.Select(t => t.Text));
    }
}
