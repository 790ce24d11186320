/*
 * Walks the app from its start through its pages and checks what each step leaves behind in the
 * settings, on disk and on screen. Values are put into the settings or the data folder first, then
 * a scene is opened or a SceneController method called, and a frame is run before the active scene
 * is read, since scene changes and key presses take effect on a step. Tests about a restart either
 * open Home again or start a second AppHost on the same data folder.
 */
using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.Storage;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests;

[Collection(AppCollection.Name)]
public class SceneFlowTests
{
    static SceneController Controller() => SceneObject.FindFirst<SceneController>()!;

    [Fact]
    public void Settings_that_cant_be_read_are_reset_and_the_person_is_told_once_where_the_old_file_went()
    {
        var data = Directory.CreateTempSubdirectory("lumetto-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, SettingsStore.FileName), "not a settings file");
            using (var app = new AppHost(dataFolder: data))
            {
                app.Host.Start();
                app.Step(2);
                // Exactly one file must have been set aside. Its full path is kept because the
                // toast is expected to name it.
                var aside = Assert.Single(Directory.GetFiles(data, SettingsStore.FileName + ".corrupt-*"));
                var (text, length) = Assert.Single(DeviceServices.Toasts.Shown);
                // The expected text is built from the same localised template with the path filled
                // in, so rewording the message doesn't break this line. The check for "ajustes"
                // then pins the language, which this comparison alone would not.
                Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedText.Get(StartUp.SettingsResetKey, ""), aside), text);
                Assert.Contains("ajustes", text, StringComparison.Ordinal); // in the language the reset settings start with
                Assert.Equal(ToastLength.Long, length);
            }
            // The first app is disposed by now, so this is a real second start on the same folder.
            // An empty toast list shows that the reset left nothing behind that would be reported
            // again.
            using (var again = new AppHost(dataFolder: data))
            {
                again.Host.Start();
                again.Step(2);
                Assert.Empty(DeviceServices.Toasts.Shown);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_start_clears_the_unfinished_pictures_a_killed_save_left_in_the_album()
    {
        using var app = new AppHost();
        var album = Directory.CreateDirectory(Path.Combine(app.PicturesFolder, SavingManager.AlbumName)).FullName;
        var leftover = Path.Combine(album, ".Lumetto-24-03-05-02-07-09.0123456789abcdef0123456789abcdef.part");
        // The file has to be in the album before the host starts, because the start is what clears
        // it.
        File.WriteAllBytes(leftover, new byte[4096]);

        app.Host.Start();
        app.Step();

        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void The_app_starts_on_the_home_page_and_the_terms_dialog_shows_only_on_the_first_start()
    {
        using var app = new AppHost();
        app.Host.Start();
        app.Step(2);
        Assert.Equal("Home", app.ActiveScene);
        Assert.True(SceneObject.Find("TermsDialog")!.ActiveSelf);
        // The flag is already 1 while the dialog is still open: showing the terms sets it, not
        // answering them.
        Assert.Equal(1, AppHost.GetInt(PlayerPrefKeys.FIRST_START));

        // The user never answered; the next start hides the dialog all the same.
        app.Open("Home");
        // Find doesn't return inactive objects, so null here means hidden, not removed from the
        // scene.
        Assert.Null(SceneObject.Find("TermsDialog"));
        Assert.Equal(1, AppHost.GetInt(PlayerPrefKeys.FIRST_START));
    }

    [Fact]
    public void The_first_start_guide_follows_the_terms_once_and_never_comes_again()
    {
        using var app = new AppHost();
        app.Host.Start();
        app.Step(2);
        var first = SceneObject.FindFirst<FirstStartGuide>()!;
        // Both objects are taken from the component's fields, since the guide is still inactive
        // and Find wouldn't return it.
        var (terms, guide) = (first.termsDialog!, first.guide!);
        // Thirty frames give a guide that doesn't wait for the terms ample time to appear and fail
        // the check below.
        app.Step(30);
        Assert.True(terms.ActiveSelf);
        Assert.False(guide.ActiveSelf); // not over the terms

        PopupMotion.Hide(terms);
        // Closing a popup and bringing up the next takes a number of frames, so the test steps
        // until the guide is active and doesn't count on a fixed number.
        Assert.True(app.StepUntil(() => guide.ActiveSelf));
        Assert.False(terms.ActiveSelf);
        Assert.Equal(1, AppHost.GetInt(PlayerPrefKeys.GUIDE_SHOWN));
        app.Step();
        var pages = guide.GetComponentInChildren<VantuUtils.PageScroller>()!;
        Assert.Equal(3, pages.NumberOfPages);
        // One active page out of three: the guide opens on its first page with the others switched
        // off.
        Assert.Equal(["Page1"], pages.pagesParent!.Children.Where(p => p.Object.ActiveSelf).Select(p => p.Object.Name));

        app.Open("Home");
        app.Step(30);
        // Inactive objects are included in the search, because on a later start the guide may stay
        // switched off.
        var again = SceneObject.FindFirst<FirstStartGuide>(includeInactive: true)!;
        Assert.False(again.guide!.ActiveSelf);
        Assert.False(again.termsDialog!.ActiveSelf);
    }

    [Fact]
    public void Opening_a_category_stores_its_number_and_loads_the_editor()
    {
        using var app = new AppHost().Open("CategorySelection");
        Controller().LoadEditingScene(12);
        // The key is written out as a literal, so a change to the key under which people's
        // settings are stored shows up here. The number is stored at once, while the scene changes
        // on the next step.
        Assert.Equal(12, StoredSettings.GetInt("8"));
        app.Step();
        Assert.Equal("CategoryScene", app.ActiveScene);
    }

    /// <summary>
    /// Any flag other than 0 counts as temporary photos, -1 included, and 0 leads to Home whatever
    /// was selected. With no number stored the way leads to Category01; otherwise the number is
    /// padded to two digits, so 3 gives Category03 and 10 gives Category10.
    /// </summary>
    [Theory]
    [InlineData(1, null, "Category01")]
    [InlineData(1, 9, "Category09")]
    [InlineData(1, 10, "Category10")]
    [InlineData(5, 3, "Category03")]
    [InlineData(0, 10, "Home")]
    [InlineData(-1, 3, "Category03")]
    public void Home_goes_to_the_last_category_page_while_temporary_photos_exist(int hasTemp, int? selected, string expected)
    {
        // A page's name is one higher than its category number: 2, 8 and 9 give Category03,
        // Category09 and Category10. Category01 is there without being listed.
        using var app = new AppHost(categoryNumbers: [2, 8, 9]).Open("CategorySelection");
        StoredSettings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, hasTemp);
        if (selected is { } s) StoredSettings.SetInt(PlayerPrefKeys.SELECTED_CATEGORY_NUMBER, s);
        Controller().LoadHomeScene();
        app.Step();
        Assert.Equal(expected, app.ActiveScene);
    }

    [Fact]
    public void The_scene_list_has_a_page_for_every_number_the_editor_can_remember()
    {
        using var app = new AppHost(categoryNumbers: [1, 2, 12]);
        // The positions of these two scenes are fixed, so inserting a scene ahead of them fails
        // here. For the names below any position will do; a negative one means the scene is
        // missing.
        Assert.Equal(1, app.Scenes.IndexOf("CategorySelection"));
        Assert.Equal(2, app.Scenes.IndexOf("Home"));
        foreach (var name in new[] { "Category01", "Category02", "Category03", "Category13", "CategoryScene" })
            Assert.True(app.Scenes.IndexOf(name) >= 0, name);
    }

    [Fact]
    public void A_home_start_removes_the_first_two_temporary_photos_only_and_clears_the_flag()
    {
        using var app = new AppHost();
        Directory.CreateDirectory(app.DataFolder);
        foreach (var i in new[] { 1, 2, 3 }) File.WriteAllText(Path.Combine(app.DataFolder, $"temp_{i}.png"), "x");
        // Set through the host's engine because the flag has to be there before the first scene
        // opens.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 1);
        app.Open("Home");
        Assert.False(File.Exists(Path.Combine(app.DataFolder, "temp_1.png")));
        Assert.False(File.Exists(Path.Combine(app.DataFolder, "temp_2.png")));
        Assert.True(File.Exists(Path.Combine(app.DataFolder, "temp_3.png")));
        // The default of -1 tells a flag that was written back as 0 from one that was merely
        // deleted.
        Assert.Equal(0, AppHost.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, -1));
    }

    [Fact]
    public void The_scroll_position_reads_zero_after_a_home_start_or_the_way_back_to_the_categories()
    {
        using var app = new AppHost();
        app.Host.Engine.Settings.SetFloat(PlayerPrefKeys.SCROLL_AMOUNT, 0.75f);
        app.Open("Home");
        // The default is 0 too, so the check holds whether the position was overwritten or its key
        // removed. The 0.75 and 0.5 stored beforehand make sure that something did reset it.
        Assert.Equal(0f, StoredSettings.GetFloat(PlayerPrefKeys.SCROLL_AMOUNT, 0f));

        StoredSettings.SetFloat(PlayerPrefKeys.SCROLL_AMOUNT, 0.5f);
        Controller().LoadCategorySelectScene();
        app.Step();
        Assert.Equal("CategorySelection", app.ActiveScene);
        Assert.Equal(0f, StoredSettings.GetFloat(PlayerPrefKeys.SCROLL_AMOUNT, 0f));
    }

    [Fact]
    public void The_back_key_quits_only_where_the_scene_says_so()
    {
        using var app = new AppHost().Open("CategorySelection");
        // The page where Escape must not quit comes first, because both halves share one host and
        // its quit flag.
        app.Host.PressKey(Key.Escape);
        app.Step();
        Assert.False(app.Host.QuitRequested);

        app.Open("Home");
        app.Host.PressKey(Key.Escape);
        app.Step();
        Assert.True(app.Host.QuitRequested);
    }

    [Fact]
    public void Escape_over_the_home_pages_share_sheet_closes_the_sheet_and_leaves_the_app_running()
    {
        using var app = new AppHost().Open("Home");
        SceneObject.FindFirst<HomePage>()!.onClick_ShareBtn();
        var sheet = Assert.IsType<ShareSheet>(DeviceServices.Share);
        Assert.NotNull(sheet.Showing);

        // A single press must do one thing only: close the sheet. If it reached the page
        // underneath as well, the quit flag would already be set after this step.
        app.Host.PressKey(Key.Escape);
        app.Step();

        Assert.Null(sheet.Showing);
        Assert.False(app.Host.Engine.QuitRequested);

        app.Host.PressKey(Key.Escape); // with the sheet gone, Escape is the home page's way out again
        app.Step();
        Assert.True(app.Host.Engine.QuitRequested);
    }

    [Fact]
    public void Sharing_the_app_offers_the_store_link_through_the_share_sheet()
    {
        using var app = new AppHost(config: new() { ["LUMETTO_STORE_LISTING_LINK"] = "https://example.org/lumetto" }).Open("Home");
        SceneObject.FindFirst<HomePage>()!.onClick_ShareBtn();
        var sheet = Assert.IsType<ShareSheet>(DeviceServices.Share);
        Assert.Equal("Compartir con...", sheet.Showing!.Value.Title);
        // The order matters as well as the names, because Choose below picks a target by its
        // index.
        Assert.Equal(["Copiar al portapapeles", "Enviar por correo", "Abrir el enlace"], sheet.Showing.Value.Targets);

        sheet.Choose(0);
        // The share reaches the desktop some frames after the choice, so the test steps until one
        // is recorded. Index 0 is the clipboard, recorded as "copy text" with the message, a line
        // break and the configured link.
        Assert.True(app.StepUntil(() => app.Desktop.Shares.Count == 1));
        Assert.Equal(("copy text", "¡Hola! Acabo de encontrar la mejor app de marcos de fotos. ¡Descárgala ya!\nhttps://example.org/lumetto"), app.Desktop.Shares[0]);
        Assert.Null(sheet.Showing);
    }
}
