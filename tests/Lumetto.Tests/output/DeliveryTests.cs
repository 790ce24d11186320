/*
 * Exercises what follows a press on the saving page: a picture written to the album, set as
 * wallpaper, handed to a social app, or offered in the share sheet. Apart from the title check,
 * each test takes a prepared stage from Saved, adjusts the desktop, adverts or permissions as
 * needed, and sets off a delivery. Deliveries finish over later frames, so the tests step the app
 * until a result appears, and step a little further where an unwanted extra effect has to have
 * time to show. Results are read from files, toasts, analytics events, log lines and IsPhotoSaved,
 * which decides whether leaving the page asks first. Toasts and the share sheet are reached
 * through the static DeviceServices, and sharing one xUnit collection keeps these tests from
 * running in parallel with others in it.
 */
using Lumetto.Device.Delivery;
using Lumetto.Device.Permissions;
using Lumetto.Device.Printing;
using Lumetto.Device.Sharing;
using Lumetto.Device.Toasts;
using Lumetto.Device.Wallpaper;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Tests.output;

/// <summary>The six deliveries of the saving page, through the advert manager, with the analytics controller recording.</summary>
[Collection(AppCollection.Name)]
public class DeliveryTests
{
    /// <summary>
    /// Third field of the expected delivery events. It holds only while the stage opens on the
    /// category and frame it names, so a change to the opening picture breaks the event assertions
    /// together.
    /// </summary>
    const string Label = "CAT_DUO - Frame01";

    /// <summary>A two-photo frame cut and shown on the saving page, with the advert manager and the analytics controller of the start scene.</summary>
    /// <summary>The deliveries' words are checked in English, the app's own words for them, unless a test asks for the desktop's language to be another.</summary>
    static SaveStage Saved(Dictionary<string, string>? config = null, Action<AppHost>? beforeAdverts = null, string desktopLocale = "en_US.UTF-8")
    {
        var stage = new SaveStage(config: config, desktopLocale: desktopLocale);
        // Runs before AdmobManager exists, so adverts scripted here are in place when the manager
        // asks for its first load. Scripting them after the five frames below would be too late
        // for that load.
        beforeAdverts?.Invoke(stage.App);
        new SceneObject("AdmobManager").AddComponent<AdmobManager>();
        new SceneObject("FirebaseController").AddComponent<FirebaseController>();
        // Started, initialized, and the first advert's load answered.
        stage.App.Step(5);
        // Pressed only after the advert manager has had its frames, so the saving page's buttons
        // find it in a settled state, with or without an advert.
        stage.Editor.onClick_SaveImage();
        return stage;
    }

    static string Album(SaveStage stage) => Path.Combine(stage.App.PicturesFolder, SavingManager.AlbumName);

    /// <summary>
    /// A missing folder counts as no files, because Directory.GetFiles would throw. Tests can
    /// therefore poll this before the first save, and also when a plain file occupies the folder's
    /// path.
    /// </summary>
    static string[] SavedFiles(SaveStage stage) => Directory.Exists(Album(stage)) ? Directory.GetFiles(Album(stage)) : [];

    static IEnumerable<string> Toasts(SaveStage stage) => DeviceServices.Toasts.Shown.Select(t => t.Text);

    /// <summary>
    /// Drops the SelectedCategory event, which is not a delivery, so that assertions can compare
    /// the complete remaining list and notice an extra or a missing event.
    /// </summary>
    static IEnumerable<(string, string, string)> Events(SaveStage stage) => stage.App.Analytics.Logged.Where(e => e.Name != "SelectedCategory");

    /// <summary>
    /// The hour is folded to 12 with nothing to tell morning from afternoon: 14:07:09 and 02:07:09
    /// both give 02-07-09. Midnight and noon both become 12, so 0:30:00 gives 12-30-00, and the
    /// year keeps two digits, so 2000 gives 00. Titles can thus repeat, and a title alone doesn't
    /// make a file name unique.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 5, 14, 7, 9, "Lumetto-24-03-05-02-07-09")]
    [InlineData(2024, 3, 5, 2, 7, 9, "Lumetto-24-03-05-02-07-09")]
    [InlineData(2031, 12, 31, 0, 30, 0, "Lumetto-31-12-31-12-30-00")]
    [InlineData(2000, 1, 1, 12, 0, 59, "Lumetto-00-01-01-12-00-59")]
    public void The_title_is_the_local_time_on_the_12_hour_clock_without_a_mark(int year, int month, int day, int hour, int minute, int second, string title)
        => Assert.Equal(title, SavingManager.TitleFor(new DateTime(year, month, day, hour, minute, second)));

    [Fact]
    public void The_album_button_saves_a_jpeg_of_the_picture_then_shows_PhotoSaved_and_counts_it_kept()
    {
        using var stage = Saved();
        // Taken before the press, as the lower bound for the title in the saved file's name.
        var before = SavingManager.TitleFor(DateTime.Now);

        stage.Saving.onClick_Album();

        Assert.Equal([("AlbumSave", "SaveShareFrom", Label)], Events(stage));
        // Nothing says "saved" before the file is on the disk.
        Assert.False(stage.Ui.PhotoSavedPopup!.ActiveSelf);
        // Checked without running a frame: the press has already logged its event, while the flag
        // and the popup wait for the write to finish.
        Assert.False(stage.Saving.IsPhotoSaved);
        Assert.True(stage.App.StepUntil(() => stage.Saving.IsPhotoSaved));
        Assert.True(stage.Ui.PhotoSavedPopup.ActiveSelf);
        var file = Assert.Single(SavedFiles(stage));
        Assert.Matches(@"^Lumetto-\d\d-\d\d-\d\d-\d\d-\d\d-\d\d\.jpg$", Path.GetFileName(file));
        // Ordinal order can stand for time order here because the fields are zero-padded and run
        // from year to second. An equal title passes too, as when the press falls within the same
        // second.
        Assert.True(string.CompareOrdinal(Path.GetFileNameWithoutExtension(file), before) >= 0);
        var jpeg = ImageCodec.DecodeFile(file, out _)!;
        Assert.Equal((700, 875), (jpeg.Width, jpeg.Height));
        // Index 1 picks both the opening and the photo colour, so this ties a photo to its place
        // in the frame. JPEG is lossy, hence Near instead of an exact colour.
        var (x, y) = stage.OpeningCentre(1);
        Assert.True(SaveStage.Near(SaveStage.PhotoColours[1], jpeg.GetPixel(x, y)));
    }

    [Fact]
    public void The_saved_popup_names_the_file_and_shows_it_in_its_folder()
    {
        using var stage = Saved();
        stage.Saving.onClick_Album();
        stage.Saving.onClick_Album(); // the second is "… (2).jpg": the popup names the file it is about
        // Waits for both files as well as the popup, since the popup may already be up for the
        // first save while the second is still being written.
        Assert.True(stage.App.StepUntil(() => SavedFiles(stage).Length == 2 && stage.Ui.PhotoSavedPopup!.ActiveSelf));
        stage.App.Step(2);
        var file = stage.Saving.LastSavedPicture!;
        Assert.Contains(file, SavedFiles(stage));
        var popup = stage.Ui.PhotoSavedPopup!;
        // Single fails unless exactly one text has this name, so renaming the object in the scene
        // breaks the test as surely as a wrong text. The button's label below is found through its
        // parent's name instead.
        Assert.Equal(Path.GetFileName(file), popup.GetComponentsInChildren<TextElement>().Single(t => t.Object.Name == "FileName").Text);
        Assert.Equal("Show in folder", popup.GetComponentsInChildren<TextElement>().Single(t => t.Transform.Parent?.Name == "ShowInFolder").Text);

        MousePointer.Click(stage.App, "ShowInFolder");
        Assert.True(stage.App.StepUntil(() => stage.App.Desktop.Shares.Count == 1));
        // The request carries the path of the picture itself, not of its folder, so the file
        // manager can be told which file is meant.
        Assert.Equal(("folder", file), stage.App.Desktop.Shares[0]);
        Assert.True(stage.App.StepUntil(() => !popup.ActiveSelf), "the popup stays after showing the folder");
    }

    [Fact]
    public void Without_a_file_manager_show_in_folder_looks_off_and_says_why()
    {
        using var stage = Saved();
        // Set before the save, so the popup already meets a desktop without a file manager when it
        // opens.
        stage.App.Desktop.CanShowInFolder = false;
        stage.Saving.onClick_Album();
        Assert.True(stage.App.StepUntil(() => stage.Ui.PhotoSavedPopup!.ActiveSelf));
        stage.App.Step(2);
        var button = SceneObject.Find("ShowInFolder")!;
        Assert.All(button.GetComponentsInChildren<Graphic>(), g => Assert.True(g.Color.A < 0.5f, g.Object.Name + " doesn't look off"));

        // The faded button still takes clicks: it answers with the reason, requests nothing from
        // the desktop and leaves the popup open.
        MousePointer.Click(stage.App, "ShowInFolder");
        stage.App.Step(3);
        Assert.Equal(["No file manager is set up on this computer"], Toasts(stage));
        Assert.Empty(stage.App.Desktop.Shares);
        Assert.True(stage.Ui.PhotoSavedPopup!.ActiveSelf);
    }

    [Fact]
    public void Two_saves_in_a_row_keep_both_pictures()
    {
        using var stage = Saved();
        stage.Saving.onClick_Album();
        // No frame runs between the two presses, so both saves usually get the same title. Two
        // files at the end show that the second took another name instead of overwriting the
        // first.
        stage.Saving.onClick_Album();
        Assert.True(stage.App.StepUntil(() => SavedFiles(stage).Length == 2));
        Assert.Equal(2, Events(stage).Count());
    }

    [Fact]
    public void A_save_that_can_not_be_written_says_why_and_the_picture_stays_not_kept()
    {
        using var stage = Saved();
        Directory.CreateDirectory(stage.App.PicturesFolder);
        // A plain file at the album's path makes the folder impossible to create, so the save
        // meets a real file system error. The pictures folder is created first because
        // WriteAllText doesn't create parent folders.
        File.WriteAllText(Album(stage), "a file where the album folder should be");

        stage.Saving.onClick_Album();

        Assert.True(stage.App.StepUntil(() => Toasts(stage).Any(t => t.StartsWith("Picture not saved: ", StringComparison.Ordinal))));
        stage.App.Step(3);
        Assert.False(stage.Ui.PhotoSavedPopup!.ActiveSelf);
        Assert.False(stage.Saving.IsPhotoSaved);
        // The event goes out before the save, as it always has.
        Assert.Equal([("AlbumSave", "SaveShareFrom", Label)], Events(stage));
        // Shows the consequence of the flag staying off: Back asks about the unsaved picture
        // instead of just leaving.
        stage.Editor.onClick_Back();
        Assert.True(stage.Ui.ImageNotSavedPopup!.ActiveSelf);
    }

    [Fact]
    public void With_an_advert_loaded_the_delivery_waits_for_it_to_close_and_runs_once()
    {
        using var stage = Saved(beforeAdverts: app => app.Adverts.WillLoad().WillLoad());

        stage.Saving.onClick_Album();
        stage.App.Step(3);
        // While the advert is up neither the file nor the event exists, so the whole delivery is
        // held back, its analytics included.
        Assert.True(stage.App.Adverts.Created[0].IsShowing);
        Assert.Empty(SavedFiles(stage));
        Assert.Empty(Events(stage));

        stage.App.Adverts.Created[0].Close();
        Assert.True(stage.App.StepUntil(() => stage.Saving.IsPhotoSaved));
        // The extra frames give a second run the time to leave its mark; without them the two
        // Single checks could pass too early.
        stage.App.Step(3);
        Assert.Single(SavedFiles(stage));
        Assert.Single(Events(stage));
    }

    [Fact]
    public void With_no_advert_loaded_every_delivery_runs_at_once()
    {
        using var stage = Saved();
        stage.Saving.onClick_Other();
        // No frame is stepped after the press, so the sheet must have opened within the click
        // itself.
        Assert.NotNull(((ShareSheet)DeviceServices.Share).Showing);
        Assert.Contains("invoke", stage.App.Host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void A_change_after_the_save_makes_the_picture_unsaved_again_so_leaving_asks()
    {
        using var stage = Saved();
        stage.Saving.onClick_Album();
        Assert.True(stage.App.StepUntil(() => stage.Saving.IsPhotoSaved));

        // Picks an index different from the current one whatever the stage opened with: 0 goes to
        // 1, anything else goes to 0. The flag is checked right after, without a frame, so it must
        // fall during this call.
        stage.Editor.SetCurrentFrame(stage.Editor.frameIndex == 0 ? 1 : 0);

        Assert.False(stage.Saving.IsPhotoSaved);
        stage.Editor.onClick_Back();
        stage.App.Step();
        Assert.True(stage.Ui.ImageNotSavedPopup!.ActiveSelf);
    }

    /// <summary>
    /// Only the storage permission is configured, so the second status is Granted in each row. The
    /// save depends on the first status: Granted gives one file, Denied gives none, even though the
    /// wallpaper permission is held.
    /// </summary>
    [Theory]
    [InlineData("ask", true, new[] { "Granted", "Granted" }, new string[0], 1)]
    [InlineData("ask", false, new[] { "Denied", "Granted" }, new[] { "Permission not granted" }, 0)]
    [InlineData("denied", false, new[] { "Denied", "Granted" }, new[] { "Permission not granted. Allow from settings" }, 0)]
    public void Without_the_storage_permission_both_are_asked_and_the_save_runs_only_once_storage_is_granted(string write, bool allow, string[] statuses, string[] toasts, int saves)
    {
        using var stage = Saved(new() { ["LUMETTO_WRITE_PERMISSION"] = write });

        stage.Saving.onClick_Album();
        var dialog = (PermissionDialog)stage.App.Host.Engine.Services.Get<IPermissionPrompt>()!;
        // Only "ask" puts up a question. With "denied" the refusal comes without a dialog, so the
        // row's allow value plays no part.
        if (write == "ask")
        {
            Assert.Equal(PermissionDialog.QuestionFor(Lumetto.Device.Media.PermissionKind.Write), dialog.Question);
            dialog.Answer(allow);
        }
        // When no save is expected this condition holds from the start, so the frames after it and
        // the event count at the end are what catch an unwanted save.
        Assert.True(stage.App.StepUntil(() => SavedFiles(stage).Length == saves));
        stage.App.Step(3);

        // Zip pairs each status with the permission at the same position, so the order of
        // RequestedPermissions matters. For "ask" refused, the first line ends in True and the
        // second, Granted, in False; for "denied" both end in False, since an explanation is
        // offered only where asking again is possible.
        Assert.Equal(
            statuses.Zip(SavingManager.RequestedPermissions, (status, name) => $"Permission [{name}] is [{status}], should show explanation?: {(status == "Denied" && write == "ask" ? "True" : "False")}"),
            stage.App.Host.LogLines(LogLevel.Info).Where(l => l.StartsWith("Permission [", StringComparison.Ordinal)));
        Assert.Equal(toasts, Toasts(stage).Where(t => t.StartsWith("Permission", StringComparison.Ordinal)));
        Assert.Equal(saves, Events(stage).Count());
    }

    [Fact]
    public void When_both_permissions_are_refused_nothing_is_saved_and_each_refusal_is_said()
    {
        using var stage = Saved(new() { ["LUMETTO_WRITE_PERMISSION"] = "denied", ["LUMETTO_WALLPAPER_PERMISSION"] = "denied" });
        stage.Saving.onClick_Album();
        stage.App.Step(5);
        // The same toast is expected twice, once for each refused permission; the refusals are not
        // merged into one message.
        Assert.Equal([SavingManager.PermissionSettingsToast, SavingManager.PermissionSettingsToast], Toasts(stage));
        Assert.Empty(SavedFiles(stage));
        Assert.Empty(Events(stage));
    }

    [Fact]
    public void Asking_for_permissions_already_granted_only_logs_it()
    {
        using var stage = Saved();
        var ran = false;
        stage.Saving.RequestPermissions(() => ran = true);
        stage.App.Step(3);
        // The callback doesn't run when nothing had to be asked, so a caller must go on by itself
        // when the permissions are already held.
        Assert.False(ran);
        Assert.Contains("User already granted all these permissions: android.permission.WRITE_EXTERNAL_STORAGE,android.permission.SET_WALLPAPER", stage.App.Host.LogLines(LogLevel.Info));
    }

    /// <summary>
    /// The lock screen needs both conditions: level 23 leaves it out although the desktop has one,
    /// and level 34 leaves it out because the desktop has none. Where both are set, the system
    /// wallpaper comes first.
    /// </summary>
    [Theory]
    [InlineData("23", true, new[] { WallpaperTarget.System })]
    [InlineData("24", true, new[] { WallpaperTarget.System, WallpaperTarget.Lock })]
    [InlineData("34", false, new[] { WallpaperTarget.System })]
    public void The_wallpaper_is_set_then_from_SDK_24_the_lock_screen_where_the_desktop_has_one(string sdk, bool lockScreen, WallpaperTarget[] requests)
    {
        using var stage = Saved(new() { ["LUMETTO_SDK_LEVEL"] = sdk });
        stage.App.Desktop.LockScreenAvailable = lockScreen;

        stage.Saving.onClick_Wallpaper();

        Assert.True(stage.Ui.SettingBackgroundPopup!.ActiveSelf);
        Assert.Empty(stage.App.Desktop.Wallpapers);
        // Waiting for the flag as well shows that setting a wallpaper counts as keeping the
        // picture, unlike a share.
        Assert.True(stage.App.StepUntil(() => stage.App.Desktop.Wallpapers.Count == requests.Length && stage.Saving.IsPhotoSaved));
        Assert.Equal(requests, stage.App.Desktop.Wallpapers.Select(w => w.Target));
        Assert.All(stage.App.Desktop.Wallpapers, w => Assert.Equal((400, 300), ImageSize(w.File))); // the larger monitor's size
        Assert.Equal([("SetWallpaper", "SaveShareFrom", Label)], Events(stage));
        stage.App.Step(3);
        Assert.Contains("Wallpaper set", Toasts(stage));
        Assert.True(SettingNoteGone(stage), "\"Setting your wallpaper…\" stays up beside the answer");
        // Comparing two booleans checks both directions: the row for 24 requires the lock screen
        // toast, and the rows for 23 and 34 require its absence.
        Assert.Equal(lockScreen && sdk != "23", Toasts(stage).Contains("Lock screen picture set"));
    }

    [Theory]
    [InlineData(DeliveryOutcome.Cancelled, "Wallpaper not changed")]
    [InlineData(DeliveryOutcome.Failed, "Wallpaper not set: gsettings failed (exit code 1)")]
    [InlineData(DeliveryOutcome.NotAvailable, "Can't change wallpaper on this device.")]
    public void A_wallpaper_the_desktop_did_not_take_is_said_and_the_picture_stays_not_kept(DeliveryOutcome outcome, string toast)
    {
        using var stage = Saved(new() { ["LUMETTO_SDK_LEVEL"] = "23" });
        // Level 23 keeps this to a single request, so one scripted answer is enough. The detail
        // text is given for each outcome, but only the Failed toast repeats it.
        stage.App.Desktop.ThenWallpaper(new DeliveryResult(outcome, "gsettings failed (exit code 1)"));

        stage.Saving.onClick_Wallpaper();

        Assert.True(stage.App.StepUntil(() => Toasts(stage).Contains(toast)));
        Assert.True(SettingNoteGone(stage), "\"Setting your wallpaper…\" stays up beside the answer");
        Assert.False(stage.Saving.IsPhotoSaved);
    }

    /// <summary>The wallpaper's progress popup is gone or on its way out (well before its own 3 seconds).</summary>
    static bool SettingNoteGone(SaveStage stage)
        => stage.Ui.SettingBackgroundPopup is { } popup && (!popup.ActiveSelf || popup.GetComponent<PopupMotion>() is { IsClosing: true });

    [Fact]
    public void Without_a_wallpaper_setter_the_toast_says_so_and_nothing_else_happens()
    {
        using var stage = Saved();
        stage.App.Desktop.WallpaperAvailable = false;

        stage.Saving.onClick_Wallpaper();
        stage.App.Step(10);

        // The full toast list is compared, so one message is all that may appear. Support is
        // checked before the popup and the event, unlike an album save, whose event is logged even
        // when the write fails.
        Assert.Equal([SavingManager.WallpaperNotSupportedToast], Toasts(stage));
        Assert.False(stage.Ui.SettingBackgroundPopup!.ActiveSelf);
        Assert.Empty(stage.App.Desktop.Wallpapers);
        Assert.Empty(Events(stage));
        Assert.False(stage.Saving.IsPhotoSaved);
    }

    [Theory]
    [InlineData(SocialApp.Facebook, "FacebookShare")]
    [InlineData(SocialApp.Instagram, "InstagramShare")]
    [InlineData(SocialApp.Messenger, "MessengerShare")]
    public void A_social_app_gets_the_picture_only_where_installed_and_a_share_never_counts_as_kept(SocialApp app, string eventName)
    {
        using var stage = Saved();
        Action click = app switch
        {
            SocialApp.Facebook => stage.Saving.onClick_Facebook,
            SocialApp.Instagram => stage.Saving.onClick_Instagram,
            _ => stage.Saving.onClick_Messenger,
        };

        click();
        stage.App.Step(3);
        // The first press finds the app not installed and stops before the event. The same press
        // is repeated once the app is added, so the installed state is looked up on each press and
        // not remembered.
        Assert.Equal([app + " not installed"], Toasts(stage));
        Assert.Empty(Events(stage));

        stage.App.Desktop.Installed.Add(app);
        click();
        Assert.True(stage.App.StepUntil(() => stage.App.Desktop.Shares.Count == 1));
        var (client, file) = stage.App.Desktop.Shares[0];
        // The client name is the enum name in lower case, so renaming a SocialApp member changes
        // what is expected here and in the toast above.
        Assert.Equal(app.ToString().ToLowerInvariant(), client);
        Assert.Equal((700, 875), ImageSize(file));
        Assert.Equal([(eventName, "SaveShareFrom", Label)], Events(stage));
        stage.App.Step(3);
        Assert.False(stage.Saving.IsPhotoSaved);
        stage.Editor.onClick_Back();
        Assert.True(stage.Ui.ImageNotSavedPopup!.ActiveSelf);
    }

    [Fact]
    public void Other_opens_the_share_sheet_with_what_this_computer_can_do()
    {
        using var stage = Saved(desktopLocale: "es_ES.UTF-8");

        stage.Saving.onClick_Other();

        var sheet = (ShareSheet)DeviceServices.Share;
        // the sheet speaks the person's language
        Assert.Equal("Compartir foto con...", sheet.Showing!.Value.Title);
        Assert.Equal(["Abrir en el visor de imágenes", "Mostrar en el gestor de archivos", "Copiar al portapapeles", "Adjuntar a un correo", "Imprimir"], sheet.Showing.Value.Targets);
        Assert.Empty(sheet.Showing.Value.Unavailable);
        Assert.Equal([("OtherShare", "SaveShareFrom", Label)], Events(stage));

        // Choose takes a zero-based position in Targets, so 2 is "Copiar al portapapeles".
        // Reordering the sheet's entries shifts the numbers used in these tests.
        sheet.Choose(2);
        Assert.True(stage.App.StepUntil(() => stage.App.Desktop.Shares.Count == 1));
        Assert.Equal("copy picture", stage.App.Desktop.Shares[0].Target);
        Assert.Equal((700, 875), ImageSize(stage.App.Desktop.Shares[0].Argument));
        stage.App.Step(3);
        Assert.Contains("Imagen copiada", Toasts(stage));
        Assert.False(stage.Saving.IsPhotoSaved);
    }

    [Fact]
    public void Print_in_the_sheet_asks_for_the_paper_in_the_persons_language_and_sends_a_page_of_it()
    {
        using var stage = Saved(desktopLocale: "es_ES.UTF-8");

        stage.Saving.onClick_Other();
        var sheet = (ShareSheet)DeviceServices.Share;
        // Position 4 is "Imprimir". It prints nothing yet: the same sheet now shows the paper
        // question, and the next Choose counts in that new list, where 1 is "Carta", the Letter
        // paper.
        sheet.Choose(4);
        Assert.Equal("¿En qué papel imprimir?", sheet.Showing!.Value.Title);
        // nothing printed yet: no paper is "as last time"
        Assert.Equal(["A4 (21 x 29,7 cm)", "Carta (8,5 x 11 pulgadas)", "Papel fotográfico (10 x 15 cm)"], sheet.Showing.Value.Targets);
        sheet.Choose(1);

        Assert.True(stage.App.StepUntil(() => stage.App.Desktop.Printed.Count == 1));
        var (page, paper) = stage.App.Desktop.Printed[0];
        Assert.Equal((Paper.Letter, ".pdf"), (paper, Path.GetExtension(page)));
        // The chosen paper's id is stored under the remembered key, which is what lets a later
        // print know the last paper.
        Assert.Equal(Paper.Letter.Id, Lumetto.Engine.Storage.StoredSettings.GetString(Paper.RememberedKey));
        stage.App.Step(3);
        Assert.Contains("Enviado a la impresora", Toasts(stage));
        Assert.False(stage.Saving.IsPhotoSaved);
    }

    [Fact]
    public void A_share_target_this_computer_lacks_is_off_in_the_sheet_and_says_why_in_the_persons_language()
    {
        using var stage = Saved(desktopLocale: "es_ES.UTF-8");
        stage.App.Desktop.CanShowInFolder = false;

        stage.Saving.onClick_Other();
        var sheet = (ShareSheet)DeviceServices.Share;
        Assert.Equal(["Mostrar en el gestor de archivos"], sheet.Showing!.Value.Unavailable);
        // An unavailable target keeps its position, so 1 still means the file manager. Choosing it
        // gives the reason and leaves the sheet open for another choice.
        sheet.Choose(1);
        stage.App.Step(3);

        Assert.Equal(["No hay ningún gestor de archivos configurado en este ordenador"], Toasts(stage));
        Assert.NotNull(sheet.Showing);
        Assert.Empty(stage.App.Desktop.Shares);
    }

    [Fact]
    public void With_nothing_to_share_with_the_share_button_looks_off_and_says_so_without_an_advert()
    {
        // An advert is loaded on purpose: only then does its staying hidden show that the press
        // was turned down before the advert step.
        using var stage = Saved(beforeAdverts: app => app.Adverts.WillLoad(), desktopLocale: "es_ES.UTF-8");
        var desktop = stage.App.Desktop;
        (desktop.CanOpenFile, desktop.CanShowInFolder, desktop.CanCopyPicture, desktop.CanEmail, desktop.PrinterAvailable) = (false, false, false, false, false);
        var share = SceneObject.Find("Other")!;
        // Saved has already shown the page with the targets available, so the button is activated
        // afresh to take in the changed flags.
        share.SetActive(false);
        share.SetActive(true); // the saving page shown again, after the machine changed

        Assert.All(share.GetComponentsInChildren<Graphic>(), g => Assert.True(g.Color.A < 0.5f, g.Object.Name + " doesn't look off"));
        // Saving to the album needs none of the five sharing abilities, so its button must keep
        // its full look.
        Assert.True(SceneObject.Find("Album")!.GetComponentsInChildren<Graphic>().All(g => g.Color.A > 0.5f));
        stage.Saving.onClick_Other();
        stage.App.Step(3);

        Assert.Equal(["Nada en este ordenador puede compartirlo"], Toasts(stage));
        Assert.False(stage.App.Adverts.Created[0].IsShowing);
        Assert.Null(((ShareSheet)DeviceServices.Share).Showing);
        Assert.Empty(Events(stage));
    }

    /// <summary>
    /// A file that can't be decoded gives (0, 0), so the size assertion fails with a plain mismatch
    /// instead of a null reference.
    /// </summary>
    static (int, int) ImageSize(string file) => ImageCodec.DecodeFile(file, out _) is { } picture ? (picture.Width, picture.Height) : (0, 0);
}
