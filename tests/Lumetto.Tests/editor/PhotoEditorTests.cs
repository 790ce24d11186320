/*
 * Runs the photo editor in its real scene against the shipped frames, with a scripted picker
 * standing in for the gallery. A test stores a category, opens the scene, queues or answers picks,
 * and steps frames until the results arrive. It then compares textures, empty-opening marks,
 * toasts, stored settings and the kept temp files. Those files are written in the background, so
 * tests flush the writer before reading the disk or the settings stored with a file. Openings
 * count from 0 in the editor and in setting keys, but from 1 in file names.
 */
using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>The editor on the shipped catalogue: category 1 has 6 single-photo frames, category 5 has 5 frames of 2 openings, category 8 has 5 frames of 4.</summary>
[Collection(AppCollection.Name)]
public class PhotoEditorTests
{
    /// <summary>
    /// Category numbers, not numbers of openings: 5 has two openings and 8 has four.
    /// </summary>
    const int Single = 1, Double = 5, Quad = 8;

    /// <summary>
    /// Stores the category first, as the editor reads it while the scene opens. Each call opens the
    /// scene again and returns the editor then present, so an editor from an earlier call mustn't
    /// be used afterwards.
    /// </summary>
    static PhotoEditor OpenEditor(AppHost app, int category)
    {
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, category);
        app.Open("CategoryScene");
        return SceneObject.FindFirst<PhotoEditor>()!;
    }

    /// <summary>The app on the shipped catalogue, picking through a scripted picker.</summary>
    static AppHost WithPicker(out ScriptedMediaPicker picker, Dictionary<string, string>? config = null)
    {
        // Handed back through the out parameter so that the test can queue answers and read what
        // was asked of the picker.
        picker = new ScriptedMediaPicker();
        return new AppHost(shippedResources: true, config: config, picker: picker);
    }

    /// <summary>
    /// Writes the PNG beside the data folder, so it isn't taken for a kept photo. The tests tell
    /// photos apart by size, as the colour is the same for all.
    /// </summary>
    static string Photo(AppHost app, string name, int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(new Color(0.2f, 0.5f, 0.8f), width * height).ToArray());
        var path = Path.Combine(app.DataFolder, "..", name);
        File.WriteAllBytes(path, texture.EncodeToPng());
        return Path.GetFullPath(path);
    }

    /// <summary>
    /// Waits for the queued file work, so that what follows can look at the finished files.
    /// </summary>
    static void Flush(AppHost app) => TempPhotos.Writer.Flush();

    static string[] Toasts(AppHost app) => DeviceServices.Toasts.Shown.Select(t => t.Text).ToArray();

    [Fact]
    public void Default_frames_and_a_frame_index_out_of_range()
    {
        using var app = new AppHost(shippedResources: true);
        var single = OpenEditor(app, Single);
        Assert.Equal(5, single.FrameIndex); // no stored frame: the last of 6
        // The frames' objects stand in reverse order under their parent, so a child's position
        // isn't its frame index.
        Assert.Equal(["5", "4", "3", "2", "1", "0"], single.framesParent!.Children.Select(c => c.Object.Name));

        var two = OpenEditor(app, Double);
        Assert.Equal(0, two.FrameIndex); // the default, 9, lies beyond the 5 frames

        // The key is a prefix followed by the category number, which spells "15" for category 5.
        // Index 7 is past the last of the five frames, which is 4.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.SelectedFrame + Double, 7);
        two = OpenEditor(app, Double);
        Assert.Equal(0, two.FrameIndex);
        // The corrected index is also written back. The fallback of -1 keeps a missing setting
        // from passing as 0.
        Assert.Equal(0, StoredSettings.GetInt("15", -1));
    }

    /// <summary>
    /// With two openings per frame, frame 2 owns the centre points 4 and 5 in the list shared by
    /// all frames. Each photo must hang under its own point with no scale or offset left from the
    /// frame before, and each mover must sit where that point is.
    /// </summary>
    [Fact]
    public void Switching_frames_moves_the_photos_under_the_new_centre_points_and_enables_only_theirs()
    {
        using var app = new AppHost(shippedResources: true);
        var editor = OpenEditor(app, Double);
        editor.SetCurrentFrame(2);
        Assert.Equal(2, StoredSettings.GetInt("15"));
        for (var i = 0; i < 2; i++)
        {
            var photo = editor.importedImgs[i].Rect;
            Assert.Same(editor.frameCenterPoints[4 + i], photo.Parent);
            Assert.Equal(Vector3.One, photo.LocalScale);
            Assert.Equal(Vector3.Zero, photo.AnchoredPosition3D);
            Assert.Equal(editor.frameCenterPoints[4 + i].LocalPosition, editor.importedImgMovers[i].Rect.AnchoredPosition3D);
        }
        // The index is paired with each point before filtering, since afterwards the position in
        // the list would no longer tell which point it was.
        var enabled = editor.frameCenterPoints.Select((p, i) => (i, p.Object.GetComponent<Image>()!.Enabled)).Where(x => x.Enabled).Select(x => x.i);
        Assert.Equal([4, 5], enabled);
    }

    [Fact]
    public void Save_before_a_photo_asks_for_one_and_back_from_an_empty_frame_leaves_at_once_taking_the_kept_photos()
    {
        using var app = new AppHost(shippedResources: true);
        var editor = OpenEditor(app, Single);
        var ui = editor.uiManager!;
        editor.onClick_SaveImage();
        Assert.True(ui.NoImagePopup!.ActiveSelf);
        Assert.False(ui.SavingPage!.ActiveSelf);

        // The content doesn't matter: a file lies where a kept photo would, so its absence later
        // shows that leaving cleared it.
        File.WriteAllText(TempPhotos.PathOf(1), "x");
        editor.onClick_Back(); // nothing on the frame, nothing to lose
        // The scene changes on a step, not within the click handler, so the active scene is read
        // after one.
        app.Step();
        Assert.False(ui.ImageNotSavedPopup!.ActiveSelf);
        Assert.Equal("CategorySelection", app.ActiveScene);
        Assert.False(File.Exists(TempPhotos.PathOf(1)));
    }

    [Fact]
    public void Back_asks_before_leaving_a_placed_photo_that_isn_t_saved_and_leaves_once_it_is()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Single);
        picker.WillChoose(Photo(app, "placed.png", 80, 100));
        editor.onClick_PickGalleryImage(true);
        app.Step(2);
        // The file must be on disk before Back is pressed, or the check that asking leaves it
        // alone would prove nothing.
        Flush(app);

        editor.onClick_Back();
        app.Step();
        Assert.True(editor.uiManager!.ImageNotSavedPopup!.ActiveSelf);
        Assert.Equal("CategoryScene", app.ActiveScene);
        Assert.True(File.Exists(TempPhotos.PathOf(1)));

        // Set by hand in place of a real save, which makes the second Back differ from the first
        // in this flag alone.
        editor.saveManager!._isSaved = true;
        editor.onClick_Back();
        app.Step();
        Assert.Equal("CategorySelection", app.ActiveScene);
        Assert.False(File.Exists(TempPhotos.PathOf(1)));
    }

    [Fact]
    public void A_single_pick_fits_the_photo_and_keeps_it_in_temp_1_with_its_size()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Single);
        picker.WillChoose(Photo(app, "wide.png", 1200, 800));
        // A size that fits neither the photo nor the opening, to show that the old size plays no
        // part in the fit.
        editor.importedImgs[0].Rect.SizeDelta = new Vector2(300, 400);
        editor.onClick_PickGalleryImage(true);
        app.Step(2);

        // With no language stored the title is the Spanish one, and a frame with one opening asks
        // for a single photo.
        Assert.Equal([(Shipped("SP", "PICKER_TITLE"), PhotoEditor.PickerMimeType, false, PermissionState.Granted)], picker.Picks);
        Assert.True(editor.hasActiveImage);
        // The opening is 360 x 500: the wide photo covers it at its height, whatever size the photo had before.
        Assert.Equal(new Vector2(750, 500), editor.importedImgs[0].Rect.SizeDelta);
        Assert.False(editor.overlayButton!.Object.ActiveSelf);
        Assert.False(editor.frameIcons[0].Object.ActiveSelf);
        Flush(app); // the size and the flag are stored with the file
        // Each key is a prefix followed by the opening's number from zero: "40" holds the width
        // and "50" the height for opening 0.
        Assert.Equal((1200, 800), (StoredSettings.GetInt("40"), StoredSettings.GetInt("50")));
        Assert.Equal(1, StoredSettings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO));
        var kept = new Texture2D(1, 1);
        // Decoding the kept file shows that it is a whole picture at full size, not one reduced to
        // the opening.
        Assert.True(kept.LoadImage(File.ReadAllBytes(TempPhotos.PathOf(1))));
        Assert.Equal((1200, 800), (kept.Width, kept.Height));
    }

    /// <summary>
    /// A permission that can still be asked for leads to the grant popup, and a denied one to the
    /// settings popup. The picker opens in neither case. Once access is granted the pick goes
    /// through, and a file that can't be decoded is logged without counting as a photo.
    /// </summary>
    [Fact]
    public void Permissions_gate_the_picker_and_a_bad_file_is_logged()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Single);
        picker.Permissions.Set(PermissionKind.Read, PermissionState.ShouldAsk);
        editor.onClick_PickGalleryImage(true);
        Assert.True(editor.uiManager!.GrantPermissionPopup!.ActiveSelf);
        picker.Permissions.Set(PermissionKind.Read, PermissionState.Denied);
        editor.onClick_PickGalleryImage(true);
        Assert.True(editor.uiManager.SettingPermissionPopup!.ActiveSelf);
        Assert.Equal(0, picker.TimesOpened);

        picker.Permissions.Set(PermissionKind.Read, PermissionState.Granted);
        var broken = Path.Combine(app.DataFolder, "broken.jpg");
        // Seven bytes can't hold a picture, so the pick succeeds and the loading fails.
        File.WriteAllBytes(broken, [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]);
        picker.WillChoose(broken);
        editor.onClick_PickGalleryImage(true);
        app.Step(2);
        Assert.Contains("Couldn't load texture from " + broken, app.Host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Info));
        Assert.False(editor.hasActiveImage);
    }

    [Fact]
    public void A_two_photo_frame_fills_across_picks_with_the_toasts_that_guide_the_user()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Double);
        // The toasts take their language when they are shown, so storing it after the scene has
        // opened is early enough.
        StoredSettings.SetString("Language", "EN");
        var a = Photo(app, "a.png", 40, 40);
        var b = Photo(app, "b.png", 60, 40);
        var c = Photo(app, "c.png", 50, 40);

        picker.WillChoose(a);
        editor.onClick_PickGalleryImage(true);
        app.Step(2);
        Assert.Equal(1, editor.noOfImagesImported);
        Assert.False(editor.frameIcons[0].Object.ActiveSelf);
        Assert.True(editor.frameIcons[1].Object.ActiveSelf);
        Assert.Equal(["Please select 1 more image"], Toasts(app)); // not a plea to hold, which reads as a refusal
        Assert.True(picker.HasOpenPick); // the picker opened again

        // An empty answer is a pick with nothing chosen. The frame still lacks a photo, so the
        // picker opens once more, and the next answer relies on that.
        picker.AnswerOpenPick();
        app.Step(2);
        Assert.Contains("Please select 1 more image", Toasts(app));

        picker.AnswerOpenPick(b, c); // one opening left for two photos
        app.Step(2);
        Assert.True(editor.hasActiveImage);
        Assert.Contains("The frame is full; left out: c.png", Toasts(app));
        Flush(app);
        Assert.True(File.Exists(TempPhotos.PathOf(1)) && File.Exists(TempPhotos.PathOf(2)));

        // A new pick after a complete one starts afresh, but only once photos come: a cancel keeps the frame.
        var shown = editor.importedImgs.Take(2).Select(p => p.Texture).ToArray();
        picker.WillCancel();
        editor.onClick_PickGalleryImage(true);
        // Checked before any step as well: opening the picker must not clear the frame while the
        // answer is still pending.
        Assert.Equal(shown, editor.importedImgs.Take(2).Select(p => p.Texture));
        app.Step(2);
        Assert.Equal(shown, editor.importedImgs.Take(2).Select(p => p.Texture));
        Assert.Equal(2, editor.noOfImagesImported);

        // Three photos for two openings: the first two are placed and the third, a.png again, is
        // named as left out.
        picker.WillChoose(a, b, a);
        editor.onClick_PickGalleryImage(true);
        app.Step(2);
        Assert.Contains("Only first 2 images are added; left out: a.png", Toasts(app));
        Assert.Equal(2, editor.noOfImagesImported);
        // Textures are compared as objects, so even a.png, which was shown before, must have been
        // loaded anew.
        Assert.All(editor.importedImgs.Take(2), p => Assert.DoesNotContain(p.Texture, shown));
    }

    /// <summary>
    /// Fills the frame, then picks a single photo. It must go to opening 0, while the other
    /// openings keep the same texture objects and the same file bytes.
    /// </summary>
    [Theory]
    [InlineData(Double)]
    [InlineData(Quad)]
    public void A_pick_on_a_full_frame_replaces_only_as_many_photos_as_were_chosen_and_keeps_the_others(int category)
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, category);
        var n = editor.NoOfImages;
        // The widths rise by one from 40, so the photos and their files differ: 40 and 41 for two
        // openings, 40 to 43 for four.
        picker.WillChoose([.. Enumerable.Range(0, n).Select(i => Photo(app, $"p{i}.png", 40 + i, 40))]);
        editor.onClick_PickGalleryImage(true);
        app.Step(2);
        Flush(app);
        var before = editor.importedImgs.Take(n).Select(p => p.Texture).ToArray();
        // Range takes a start and a count: for four openings it gives files 2, 3 and 4, which
        // belong to openings 1 to 3.
        var keptFiles = Enumerable.Range(2, n - 1).Select(i => File.ReadAllBytes(TempPhotos.PathOf(i))).ToArray();

        picker.WillChoose(Photo(app, "new.png", 90, 40));
        picker.WillCancel(); // were the chooser to open again by itself
        editor.onClick_PickGalleryImage(true);
        app.Step(3);

        // One opening of the picker for each of the two calls: a full frame needs no further
        // photo, so the queued cancel isn't used.
        Assert.Equal(2, picker.TimesOpened);
        Assert.Equal(90, editor.importedImgs[0].Texture!.Width);
        Assert.Equal(before.Skip(1), editor.importedImgs.Skip(1).Take(n - 1).Select(p => p.Texture));
        Assert.True(editor.hasActiveImage);
        Assert.All(editor.frameIcons.Take(n), icon => Assert.False(icon.Object.ActiveSelf));
        Assert.DoesNotContain(Toasts(app), t => t.StartsWith("Please select", StringComparison.Ordinal));
        Flush(app);
        Assert.Equal(90, AppHost.GetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + "0"));
        // The bytes are compared rather than the sizes, so a file rewritten with another photo
        // would be noticed.
        Assert.Equal(keptFiles, Enumerable.Range(2, n - 1).Select(i => File.ReadAllBytes(TempPhotos.PathOf(i))));

        // Another frame shows them all, with no opening marked empty.
        editor.SetCurrentFrame(1);
        Assert.All(editor.importedImgs.Take(n), p => Assert.NotNull(p.Texture));
        Assert.All(editor.frameIcons.Take(n), icon => Assert.False(icon.Object.ActiveSelf));
    }

    [Fact]
    public void The_count_of_photos_still_wanted_is_the_one_on_screen_and_it_goes_once_the_frame_is_full()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Quad);
        StoredSettings.SetString("Language", "EN");
        // The overlay itself is needed because it tells which toast is on screen now, while the
        // plain list can't show that an old count has gone.
        var overlay = (ToastOverlay)DeviceServices.Toasts;

        picker.WillChoose(Photo(app, "a.png", 40, 40));
        editor.onClick_PickGalleryImage(true);
        app.Step(2);
        Assert.Equal("Please select 3 more images", overlay.Current);
        picker.AnswerOpenPick(Photo(app, "b.png", 40, 40));
        app.Step(2);
        Assert.Equal("Please select 2 more images", overlay.Current);
        // Nothing chosen leaves the count at two and must open the picker again, since the next
        // answer needs an open pick.
        picker.AnswerOpenPick();
        app.Step(2);
        Assert.Equal("Please select 2 more images", overlay.Current); // nothing chosen: still two
        picker.AnswerOpenPick(Photo(app, "c.png", 40, 40));
        app.Step(2);
        Assert.Equal("Please select 1 more image", overlay.Current);
        picker.AnswerOpenPick(Photo(app, "d.png", 40, 40));
        app.Step(2);

        Assert.True(editor.hasActiveImage);
        Assert.Null(overlay.Current);
        // Twenty half-second steps cover ten seconds, long enough for a queued toast to take its
        // turn on screen.
        for (var i = 0; i < 20; i++)
        {
            app.Host.AdvanceSeconds(0.5f);
            Assert.Null(overlay.Current); // no count waiting behind, either
        }
        Assert.False(picker.HasOpenPick);
    }

    /// <summary>Kept photos for the four openings, those of <paramref name="damaged"/> (0-based) too small to come back.</summary>
    static PhotoEditor WithKeptPhotos(AppHost app, params int[] damaged)
    {
        Directory.CreateDirectory(app.DataFolder);
        for (var i = 0; i < 4; i++)
            File.Copy(Photo(app, $"kept{i}.png", damaged.Contains(i) ? 30 : 120, 90), TempPhotos.PathOf(i + 1));
        // Without this flag the files alone wouldn't say that photos were kept, so it is set
        // before the editor opens.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 1);
        var editor = OpenEditor(app, Quad);
        // The wait ends when opening 3 has its photo, so 3 mustn't be among the damaged ones or
        // the wait fails.
        Assert.True(app.StepUntil(() => editor.importedImgs[3].Texture != null), "the kept photos never came back");
        return editor;
    }

    /// <summary>
    /// Opening 1 comes back empty between three photos. Its mark must survive a change of frame,
    /// and the photo picked by clicking it must land there and leave the other three textures
    /// untouched.
    /// </summary>
    [Fact]
    public void An_empty_opening_beside_photos_keeps_its_mark_and_a_click_on_it_asks_for_a_photo_for_it()
    {
        using var app = WithPicker(out var picker);
        var editor = WithKeptPhotos(app, damaged: 1);
        var others = new[] { 0, 2, 3 }.Select(i => editor.importedImgs[i].Texture).ToArray();
        Assert.True(editor.hasActiveImage);
        Assert.Null(editor.importedImgs[1].Texture);
        Assert.True(editor.frameIcons[1].Object.ActiveSelf, "the empty opening isn't marked");
        Assert.All(new[] { 0, 2, 3 }, i => Assert.False(editor.frameIcons[i].Object.ActiveSelf));
        editor.SetCurrentFrame(2);
        Assert.True(editor.frameIcons[1].Object.ActiveSelf, "the empty opening isn't marked on another frame");
        app.Step(2);

        picker.WillChoose(Photo(app, "new.png", 60, 40));
        // The movers are named by opening, so this clicks the empty opening 1.
        MousePointer.Click(app, "Mover1");
        app.Step(3);

        Assert.Equal(1, picker.TimesOpened);
        Assert.Equal(60, editor.importedImgs[1].Texture!.Width);
        Assert.Equal(others, new[] { 0, 2, 3 }.Select(i => editor.importedImgs[i].Texture));
        Assert.False(editor.frameIcons[1].Object.ActiveSelf);
        Flush(app);
        // The width is stored under the number of the opening that was filled, not under the first
        // free key.
        Assert.Equal(60, AppHost.GetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + "1"));
    }

    [Fact]
    public void A_click_on_an_empty_opening_picks_one_photo_for_it_alone_and_a_click_on_a_photo_asks_for_none()
    {
        using var app = WithPicker(out var picker);
        // Two openings are left empty, so the test can tell filling the clicked one from filling
        // the first empty one.
        var editor = WithKeptPhotos(app, damaged: [1, 2]);
        app.Step(2);
        MousePointer.Click(app, "Mover0");
        app.Step(2);
        Assert.Equal(0, picker.TimesOpened);

        // Two photos are offered though the picker was asked for one. The first, 60 wide, is used
        // and the second doesn't spill into opening 1.
        picker.WillChoose(Photo(app, "first.png", 60, 40), Photo(app, "second.png", 70, 40));
        MousePointer.Click(app, "Mover2");
        app.Step(3);

        Assert.Equal(60, editor.importedImgs[2].Texture!.Width);
        Assert.Null(editor.importedImgs[1].Texture);
        Assert.True(editor.frameIcons[1].Object.ActiveSelf, "the opening still empty isn't marked");
        Assert.Equal([("Selecciona una galería...", PhotoEditor.PickerMimeType, false)], picker.Picks.Select(p => (p.Title, p.MimeType, p.Multiple)));
        Assert.Empty(Toasts(app)); // nothing asks for the other empty opening
        Flush(app);
        Assert.Equal(60, AppHost.GetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + "2"));
    }

    /// <summary>
    /// Clicks an opening that isn't the first empty one, so filling in plain order from 0 would
    /// fail. The frame has no photos yet, and the click lands on the opening's icon rather than its
    /// mover.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_click_on_the_frame_waiting_for_photos_fills_the_empty_opening_under_the_pointer_first(int clicked)
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Quad);
        app.Step(2);

        picker.WillChoose(Photo(app, "one.png", 60, 40));
        MousePointer.Click(app, "FrameIcon" + clicked);
        app.Step(3);
        Assert.Equal(60, editor.importedImgs[clicked].Texture?.Width);
        // Exactly one opening is filled, which rules out the photo being placed in opening 0 as
        // well.
        Assert.Equal(1, editor.importedImgs.Take(editor.NoOfImages).Count(p => p.Texture != null));

        // the frame still waits for photos: the next click lands where it is made too
        var next = clicked == 3 ? 0 : 2;
        if (picker.HasOpenPick) picker.CancelOpenPick(); // the chooser that opened again, asking for the rest
        app.Step(2);
        picker.WillChoose(Photo(app, "two.png", 70, 40));
        MousePointer.Click(app, "FrameIcon" + next);
        app.Step(3);
        Assert.Equal(70, editor.importedImgs[next].Texture?.Width);
    }

    /// <summary>
    /// Three visits share one data folder: a two-photo frame whose second file is missing, a single
    /// frame whose file is good, and the same frame with a file that is too small. Only the second
    /// visit may show a photo.
    /// </summary>
    [Fact]
    public void Kept_photos_come_back_only_when_the_last_openings_file_exists_and_is_big_enough()
    {
        using var app = new AppHost(shippedResources: true);
        Directory.CreateDirectory(app.DataFolder);
        // This is the file of opening 0, which is the last opening in category 1 but not in
        // category 5.
        File.Copy(Photo(app, "kept.png", 120, 90), Path.Combine(app.DataFolder, "temp_1.png"));
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 1);
        app.Host.Engine.Settings.SetInt("40", 120);
        app.Host.Engine.Settings.SetInt("50", 90);

        var two = OpenEditor(app, Double);
        app.Step(10);
        // The file for opening 0 exists, yet it isn't shown on its own: the missing last file
        // holds back the whole set.
        Assert.All(two.importedImgs, p => Assert.Null(p.Texture)); // temp_2.png is missing

        var single = OpenEditor(app, Single);
        // Loading takes real time, so each round sleeps before stepping. After 200 rounds the loop
        // gives up and the next check fails.
        for (var i = 0; i < 200 && single.importedImgs[0].Texture == null; i++)
        {
            Thread.Sleep(5);
            app.Step();
        }
        Assert.Equal(120, single.importedImgs[0].Texture!.Width);
        Assert.True(single.hasActiveImage);
        var size = single.importedImgs[0].Rect.SizeDelta;
        // The kept size of 120 x 90 gives the shape, 4:3, compared to three decimals.
        Assert.Equal(120f / 90f, size.X / size.Y, 3);

        // Only the picture is swapped. The stored size isn't touched here, so the refusal has to
        // come from the file itself.
        File.Copy(Photo(app, "tiny.png", 30, 30), Path.Combine(app.DataFolder, "temp_1.png"), overwrite: true);
        single = OpenEditor(app, Single);
        // No texture will arrive to wait for, so the test waits for the loading requests to end
        // instead.
        app.StepUntilRequestsDone();
        Assert.Null(single.importedImgs[0].Texture);
        Assert.Contains("Texture not loaded", app.Host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Info));
    }

    [Fact]
    public void Three_seconds_after_opening_the_category_is_recorded_in_the_local_analytics()
    {
        using var app = new AppHost(shippedResources: true);
        app.Host.Start();
        app.Step(2);
        OpenEditor(app, Double);
        // At 2.5 seconds nothing may be recorded yet. The 0.6 that follows brings the total to
        // 3.1, just past the limit.
        app.Host.AdvanceSeconds(2.5f);
        Assert.Empty(FirebaseController.instance!.RecordedEvents());
        app.Host.AdvanceSeconds(0.6f);
        var (name, parameters) = Assert.Single(FirebaseController.instance.RecordedEvents());
        Assert.Equal(("SelectedCategory", "CAT_DUO"), (name, parameters["Category"]));
    }

    /// <summary>
    /// The photo's file is deleted behind the editor's back while the photo is still on the frame.
    /// Choosing another category must write it again, or it would be lost with the scene.
    /// </summary>
    [Fact]
    public void Leaving_for_another_category_writes_the_missing_files_first()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Single);
        picker.WillChoose(Photo(app, "p.png", 50, 50));
        editor.onClick_PickGalleryImage(false);
        app.Step(2);
        TempPhotos.Writer.Delete(TempPhotos.PathOf(1));
        editor.onClick_SelectCategory();
        // The deletion went through the same writer, so a file found after this flush was written
        // after it.
        Flush(app);
        Assert.True(File.Exists(TempPhotos.PathOf(1)));
        app.Step();
        Assert.Equal("CategorySelection", app.ActiveScene);
    }

    /// <summary>
    /// Reads the expected wording from the shipped language file, so a changed text needs no change
    /// in the tests. A language that isn't there throws and fails the test.
    /// </summary>
    static string Shipped(string language, string key)
        => (string)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppHost.ShippedFolder, "StreamingAssets", "Language.json")))![language]![key]!;

    [Fact]
    public void A_photo_file_that_cant_be_written_leaves_nothing_behind_sets_no_flag_and_says_so_once()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Single);
        // A folder with the file's own name stands in its place, so the write fails without any
        // change of access rights.
        Directory.CreateDirectory(TempPhotos.PathOf(1)); // the data folder refuses the file

        // Two failing picks in a row, since the message may appear only once. The step after each
        // flush gives the app a frame to react to the failed write.
        for (var pick = 0; pick < 2; pick++)
        {
            picker.WillChoose(Photo(app, $"p{pick}.png", 50, 40));
            editor.onClick_PickGalleryImage(false);
            app.Step(2);
            Flush(app);
            app.Step();
        }

        Assert.Empty(Directory.GetFiles(app.DataFolder, "*" + Lumetto.Engine.Storage.BackgroundFileWriter.PartialSuffix));
        Assert.Equal(0, StoredSettings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO));
        // The fallback of -1 shows that no width was stored at all, which reading 0 couldn't tell.
        Assert.Equal(-1, StoredSettings.GetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + "0", -1));
        Assert.Single(Toasts(app), Shipped("SP", TempPhotos.NotKeptKey));
        Assert.True(editor.hasActiveImage); // the photo is still placed for this visit
    }

    /// <summary>
    /// Each row gives a file name, the text expected for it and the language. The name also chooses
    /// how the file is spoilt, and gone.jpg has no case in the switch because it must not exist.
    /// </summary>
    [Theory]
    [InlineData("notes.jpg", "PHOTO_NOT_A_PICTURE", "EN")]
    [InlineData("big.png", "PHOTO_TOO_LARGE", "EN")]
    [InlineData("Holidays", "PHOTO_IS_FOLDER", "SP")]
    [InlineData("gone.jpg", "PHOTO_MISSING", "SP")]
    [InlineData("cut.png", "PHOTO_CUT_SHORT", "EN")]
    public void A_photo_that_cant_be_used_is_named_in_a_toast_with_the_reason_in_the_users_language(string name, string key, string language)
    {
        // The limit is lowered to one megapixel so that a small file can break it: 1200 x 1000 is
        // 1.2 million pixels.
        using var app = WithPicker(out var picker, new() { ["LUMETTO_MAX_PHOTO_MEGAPIXELS"] = "1" });
        var editor = OpenEditor(app, Double);
        StoredSettings.SetString("Language", language);
        var path = Path.Combine(app.DataFolder, name);
        switch (name)
        {
            case "notes.jpg": File.WriteAllText(path, "not a photo"); break;
            // The helper writes elsewhere than the data folder, so the path has to follow it.
            case "big.png": path = Photo(app, name, 1200, 1000); break;
            case "Holidays": Directory.CreateDirectory(path); break;
            case "cut.png":
                var whole = File.ReadAllBytes(Photo(app, name, 300, 200));
                // The first half keeps the start of a real PNG, so the file is recognised as a
                // picture and then ends too soon.
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
        }
        picker.WillChoose(path);

        editor.onClick_PickGalleryImage(true);
        app.Step(2);

        Assert.Contains("Couldn't load texture from " + path, app.Host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Info));
        // Both the name and the limit of 1 are passed for every text; formatting ignores an
        // argument that the text doesn't use.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, Shipped(language, key), name, 1), Assert.Single(Toasts(app)));
        Assert.Equal(0, editor.noOfImagesImported);
    }

    /// <summary>
    /// Guards the shipped language file: a new message key or language fails here until its text is
    /// added.
    /// </summary>
    [Fact]
    public void Every_text_the_editor_says_itself_is_in_every_language()
    {
        var languages = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppHost.ShippedFolder, "StreamingAssets", "Language.json")))!.AsObject();
        var keys = PictureProblemToast.Texts.Values.Select(t => t.Key).Append(TempPhotos.NotKeptKey).Append(PhotoEditor.NoSettingsPageKey).Concat(PickToasts.Keys);
        foreach (var language in global::Languages.Create().Languages.Select(l => l.languageCode))
            foreach (var key in keys)
                Assert.False(string.IsNullOrWhiteSpace((string?)languages[language]?[key]), $"{language} has no text for {key}");
        // Compares the two sets in sorted order, so a kind of problem without a text fails the
        // test.
        Assert.Equal(Enum.GetValues<PictureProblem>().Order(), PictureProblemToast.Texts.Keys.Order());
    }

    /// <summary>
    /// The rows cover a zero side, a negative side, and sides whose product, ten thousand million,
    /// no longer fits in an int.
    /// </summary>
    [Theory]
    [InlineData(120, 0)]
    [InlineData(-120, 90)]
    [InlineData(100_000, 100_000)]
    public void A_kept_size_no_photo_can_have_is_logged_and_the_default_shape_used(int width, int height)
    {
        using var app = new AppHost(shippedResources: true);
        Directory.CreateDirectory(app.DataFolder);
        // The picture itself is good, so it still loads and the stored size is the one thing
        // wrong.
        File.Copy(Photo(app, "kept.png", 120, 90), TempPhotos.PathOf(1));
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 1);
        app.Host.Engine.Settings.SetInt("40", width);
        app.Host.Engine.Settings.SetInt("50", height);

        var editor = OpenEditor(app, Single);
        Assert.True(app.StepUntil(() => editor.importedImgs[0].Texture != null));

        var size = editor.importedImgs[0].Rect.SizeDelta;
        // The fallback shape is 700 x 850, about 0.824. The file's own 120 x 90 would give 1.333,
        // so the two can't be confused.
        Assert.Equal(700f / 850f, size.X / size.Y, 3);
        Assert.Contains(app.Host.LogLines(Lumetto.Engine.Diagnostics.LogLevel.Warning), l => l.Contains($"{width} x {height}"));
    }

    /// <summary>
    /// Presses the popup's button twice, first with a settings page to open and then without one. A
    /// toast may appear only the second time.
    /// </summary>
    [Fact]
    public void The_settings_button_of_the_permission_popup_opens_the_settings_or_says_there_are_none()
    {
        using var app = WithPicker(out var picker);
        var editor = OpenEditor(app, Single);
        picker.Permissions.Set(PermissionKind.Read, PermissionState.Denied);
        var popup = editor.uiManager!.SettingPermissionPopup!;
        // The popup is still hidden at this point, so the search has to include inactive objects.
        var settings = popup.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Object.Name == "Yes");

        editor.onClick_PickGalleryImage(true);
        settings.OnClick.Invoke();
        Assert.Equal(1, picker.TimesSettingsOpened);
        Assert.Empty(Toasts(app));

        picker.SettingsAvailable = false;
        editor.onClick_PickGalleryImage(true);
        settings.OnClick.Invoke();
        // Waits for the popup to close after the second press, since with no settings page it must
        // not stay open over the message.
        Assert.True(app.StepUntil(() => !popup.ActiveSelf));
        Assert.Equal(Shipped("SP", PhotoEditor.NoSettingsPageKey), Assert.Single(Toasts(app)));
    }
}
