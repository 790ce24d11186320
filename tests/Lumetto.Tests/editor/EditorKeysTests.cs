/*
 * Plays shortcut keys into the real CategoryScene and checks their effect on photos, popups, the
 * album folder and the quit request. A test usually builds a host with App, fills the openings
 * with OpenWithPhotos, rests the mouse on a photo with Over and then sends keys with Chord. Over
 * comes before Chord for the photo keys, because they act on what lies under the pointer. Commands
 * such as Ctrl+S are sent with the mouse at (5, 5), beside the frame, to show that they need no
 * photo there. SavingManager's _isSaved flag decides whether leaving asks a question, so some
 * tests set it directly.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;
using static Lumetto.Tests.MousePointer;

namespace Lumetto.Tests.editor;

/// <summary>The editor's shortcut keys on the real editing scene: each reaches its button's operation, and none acts behind a question.</summary>
[Collection(AppCollection.Name)]
public class EditorKeysTests
{
    /// <summary>
    /// Category numbers, stored under CATEGORY_NUMBER before the scene is opened. Tests on Double
    /// work with openings 0 and 1, tests on Single only with opening 0.
    /// </summary>
    const int Single = 1, Double = 5;

    static AppHost App(out ScriptedMediaPicker picker)
    {
        picker = new ScriptedMediaPicker();
        return new AppHost(shippedResources: true, picker: picker);
    }

    static PhotoEditor OpenWithPhotos(AppHost app, ScriptedMediaPicker picker, int category)
    {
        // Set before the scene opens, so that the editor comes up with this category. Calling the
        // method again in one test opens the scene afresh, and an editor or manager found earlier
        // then belongs to the previous scene.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, category);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        // NoOfImages can only be asked of the opened editor. One path is queued per opening, so
        // two openings get photo0.png and photo1.png.
        picker.WillChoose(Enumerable.Range(0, editor.NoOfImages).Select(i => Photo(app, $"photo{i}.png")).ToArray());
        editor.onClick_PickGalleryImage(true);
        // Frames are stepped until the pick has arrived; if it never does, the test stops here and
        // not at a puzzling later assertion.
        Assert.True(app.StepUntil(() => editor.hasActiveImage));
        app.Step(2);
        return editor;
    }

    static string Photo(AppHost app, string name)
    {
        var texture = new Texture2D(40, 50);
        texture.SetPixels(Enumerable.Repeat(new Color(0.2f, 0.5f, 0.8f), 40 * 50).ToArray());
        // The path goes one folder above the data folder and is made absolute on return. A
        // repeated name overwrites the earlier file, which lets a test open the editor twice.
        var path = Path.Combine(app.DataFolder, "..", name);
        File.WriteAllBytes(path, texture.EncodeToPng());
        return Path.GetFullPath(path);
    }

    /// <summary>A tap of <paramref name="key"/> with <paramref name="modifiers"/> held, the mouse resting at <paramref name="pointer"/>.</summary>
    static void Chord(AppHost app, Vector2 pointer, Key key, params Key[] modifiers)
    {
        // The pointer is set before both frames, so the key goes down and comes up over the same
        // spot. Ctrl+Shift+S, for instance, is one frame with both modifiers in KeysHeld and S in
        // KeysDown, then one frame with the three of them in KeysUp.
        app.Pointer.NextAt(pointer);
        foreach (var modifier in modifiers) app.Host.NextInput.KeysHeld.Add(modifier);
        app.Host.NextInput.KeysDown.Add(key);
        app.Host.Step();
        app.Pointer.NextAt(pointer);
        foreach (var held in modifiers.Append(key)) app.Host.NextInput.KeysUp.Add(held);
        app.Host.Step();
    }

    /// <summary>The mouse rests on opening <paramref name="opening"/>'s mover for a frame, so the editor knows what is under it.</summary>
    static Vector2 Over(AppHost app, PhotoEditor editor, int opening)
    {
        var at = ScreenCentre(editor.importedImgMovers[opening]);
        app.Pointer.NextAt(at);
        app.Step();
        // Hand this point on to Chord, which places the pointer again on each of its frames; a
        // different point would take the mouse off the photo.
        return at;
    }

    /// <summary>
    /// The offsets are in the mover's anchored units with y upwards: 5 for a plain arrow, five
    /// times as much with Shift.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, false, -5, 0)]
    [InlineData(Key.Right, false, 5, 0)]
    [InlineData(Key.Up, false, 0, 5)]
    [InlineData(Key.Down, false, 0, -5)]
    [InlineData(Key.Left, true, -25, 0)]
    [InlineData(Key.Up, true, 0, 25)]
    public void An_arrow_nudges_the_photo_under_the_pointer_and_its_mover_alike(Key arrow, bool shift, float x, float y)
    {
        using var app = App(out var picker);
        var editor = OpenWithPhotos(app, picker, Double);
        // Marked as saved beforehand, so the last assertion can only pass if the nudge itself
        // clears the flag.
        editor.GetComponent<SavingManager>()!._isSaved = true;
        var at = Over(app, editor, 1);
        var mover = editor.importedImgMovers[1].Rect;
        var photo = editor.importedImgs[1].Rect;
        // The mover is measured in its parent's units but the photo in world units, because the
        // two hang under different parents and their local numbers can't be compared.
        var (moverBefore, photoBefore) = (mover.AnchoredPosition, photo.Position);
        var otherBefore = editor.importedImgMovers[0].Rect.AnchoredPosition;

        Chord(app, at, arrow, shift ? [Key.LeftShift] : []);

        Assert.Equal(moverBefore + new Vector2(x, y), mover.AnchoredPosition);
        // the photo goes where its mover goes, in the world, whatever its centre point's scale
        var moverWorld = editor.importedImgMovers[1].Rect.Parent!.LossyScale.X;
        // The parent's world scale turns the nudge into world units: at a scale of 0.1, a nudge of
        // 5 moves the photo by 0.5.
        Assert.True(Vector3.Distance(photoBefore + new Vector3(x, y, 0) * moverWorld, photo.Position) < 1e-3f, $"the photo went to {photo.Position}");
        Assert.Equal(otherBefore, editor.importedImgMovers[0].Rect.AnchoredPosition);
        Assert.False(editor.saveManager!._isSaved, "a moved photo leaves the picture unsaved");
    }

    [Fact]
    public void Nudged_to_its_opening_s_edge_the_photo_stops_there_instead_of_vanishing_behind_the_mask()
    {
        using var app = App(out var picker);
        var editor = OpenWithPhotos(app, picker, Double);
        var at = Over(app, editor, 0);
        var photo = editor.importedImgs[0].Rect;
        // The photo's parent is the opening that masks it, so half its width is the distance from
        // the centre to the edge.
        var halfWidth = ((RectTransform)photo.Parent!).Rect.Size.X / 2;

        // Forty nudges of 25 ask for 1000 units to the left, so the run ends at the limit and not
        // on the way there.
        for (var i = 0; i < 40; i++) Chord(app, at, Key.Left, Key.LeftShift);

        // The stop may fall up to one nudge short of the edge. The 25 is in the mover's units and
        // is divided by the opening's scale to get the photo's local units: at a scale of 0.5 it
        // becomes 50.
        Assert.InRange(photo.LocalPosition.X, -halfWidth, -halfWidth + 25 / photo.Parent.LocalScale.X);
    }

    [Fact]
    public void Plus_and_minus_zoom_within_the_pinch_s_limits_and_brackets_turn_both_ways()
    {
        using var app = App(out var picker);
        var editor = OpenWithPhotos(app, picker, Single);
        var at = Over(app, editor, 0);
        var mover = editor.importedImgMovers[0].Rect;
        var start = mover.LocalScale.X;

        Chord(app, at, Key.Equal, Key.LeftShift); // + as typed on many keyboards
        Assert.Equal(start + 0.05f, mover.LocalScale.X, 4);
        Chord(app, at, Key.KeypadSubtract);
        Assert.Equal(start, mover.LocalScale.X, 4);
        // Forty steps of 0.05 add up to 2, more than the 1.35 between the limits 0.4 and 1.75, so
        // each run must end on its limit.
        for (var i = 0; i < 40; i++) Chord(app, at, Key.KeypadAdd);
        Assert.Equal(1.75f, mover.LocalScale.X, 4);
        for (var i = 0; i < 40; i++) Chord(app, at, Key.Minus);
        Assert.Equal(0.4f, mover.LocalScale.X, 4);

        Chord(app, at, Key.LeftBracket);
        // For a turn about z alone the quaternion holds the sine and cosine of half the angle in Z
        // and W, so twice the arctangent gives the angle: 3 degrees here. Two turns the other way
        // then lead from 3 to -3.
        Assert.Equal(3f, 2 * MathF.Atan2(mover.Rotation.Z, mover.Rotation.W) * 180 / MathF.PI, 3);
        Assert.Equal(mover.Rotation, editor.importedImgs[0].Rect.Rotation);
        Chord(app, at, Key.RightBracket);
        Chord(app, at, Key.RightBracket);
        Assert.Equal(-3f, 2 * MathF.Atan2(mover.Rotation.Z, mover.Rotation.W) * 180 / MathF.PI, 3);
    }

    [Fact]
    public void Photo_keys_need_a_photo_under_the_pointer_and_no_question_in_front()
    {
        using var app = App(out var picker);
        var editor = OpenWithPhotos(app, picker, Single);
        var mover = editor.importedImgMovers[0].Rect;
        var before = mover.AnchoredPosition;

        Chord(app, new Vector2(5, 5), Key.Right); // the pointer beside the frame
        Assert.Equal(before, mover.AnchoredPosition);

        var at = Over(app, editor, 0);
        editor.uiManager!.ShowPopup(PopupType.ImageNotSaved);
        app.Step();
        // Counted after the set-up, which has already used the picker, so only an opening caused
        // by the keys below would change it.
        var opened = picker.TimesOpened;
        Chord(app, at, Key.Right);
        Chord(app, at, Key.O, Key.LeftControl);
        Chord(app, at, Key.S, Key.LeftControl);
        Assert.Equal(before, mover.AnchoredPosition);
        Assert.Equal(opened, picker.TimesOpened);
        // Ctrl+S would have left for the saving page, so the editing page still showing proves
        // that the key was ignored.
        Assert.True(editor.uiManager.EditingPage!.ActiveSelf);
    }

    [Fact]
    public void Ctrl_O_picks_photos_as_the_photos_button_does()
    {
        var picker = new ScriptedMediaPicker();
        using var app = new AppHost(shippedResources: true, picker: picker);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, Double);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        picker.WillChoose(Photo(app, "a.png"), Photo(app, "b.png"));

        Chord(app, new Vector2(5, 5), Key.O, Key.RightControl);

        // Two photos were queued, so just the first two images are awaited.
        Assert.True(app.StepUntil(() => editor.importedImgs.Take(2).All(p => p.Texture != null)));
        // Assert.Single also fails if the keys opened the picker more than once.
        Assert.Equal("Selecciona una galería...", Assert.Single(picker.Picks).Title);
        Assert.True(Assert.Single(picker.Picks).Multiple);
    }

    [Fact]
    public void Ctrl_S_saves_through_the_saving_page_and_Ctrl_Shift_S_only_opens_it()
    {
        using var app = App(out var picker);
        var album = Path.Combine(app.PicturesFolder, "Lumetto");
        // The album folder may not exist before the first save, and listing a missing folder
        // throws, so that case counts as 0.
        int Saved() => Directory.Exists(album) ? Directory.GetFiles(album, "*.jpg").Length : 0;

        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, Single);
        app.Open("CategoryScene");
        var ui = SceneObject.FindFirst<PhotoUIManager>()!;
        Chord(app, new Vector2(5, 5), Key.S, Key.LeftControl);
        Assert.True(ui.NoImagePopup!.ActiveSelf, "without a photo Ctrl+S says so, as the save button does");
        Assert.True(ui.EditingPage!.ActiveSelf);

        // This reopens the scene, so ui above is stale from here on and the pages are reached
        // through the new editor.
        var editor = OpenWithPhotos(app, picker, Single);
        Chord(app, new Vector2(5, 5), Key.S, Key.LeftControl, Key.LeftShift);
        Assert.True(editor.uiManager!.SavingPage!.ActiveSelf);
        // The picture has been composed for the saving page, yet after three more frames the album
        // must still be empty: opening the page isn't saving.
        Assert.NotNull(editor.saveManager!.editedImage);
        app.Step(3);
        Assert.Equal(0, Saved());

        editor.uiManager.SetActivePage(PhotoUIManager.EditingPageNumber);
        app.Step();
        Chord(app, new Vector2(5, 5), Key.S, Key.LeftControl); // no advert loaded: the save runs at once
        Assert.True(app.StepUntil(() => editor.saveManager._isSaved));
        Assert.True(editor.uiManager.SavingPage.ActiveSelf);
        Assert.Equal(1, Saved());

        Assert.True(editor.uiManager.PhotoSavedPopup!.ActiveSelf);
        Chord(app, new Vector2(5, 5), Key.S, Key.LeftControl); // the popup is in front: nothing happens
        app.Step(3);
        Assert.Equal(1, Saved());
        editor.uiManager.PhotoSavedPopup.SetActive(false);
        app.Step();
        Chord(app, new Vector2(5, 5), Key.S, Key.LeftControl); // on the saving page it saves again, as its button does
        // The count must reach 2, so a second save has to add a file and not replace the first.
        Assert.True(app.StepUntil(() => Saved() == 2));
    }

    [Fact]
    public void Ctrl_Q_asks_about_an_unsaved_picture_and_its_don_t_save_quits_while_back_s_still_leaves_for_the_categories()
    {
        using var app = App(out var picker);
        var editor = OpenWithPhotos(app, picker, Single);
        TempPhotos.Writer.Flush();
        var question = editor.uiManager!.ImageNotSavedPopup!;

        // This quit is called off with Escape before Back asks the same question. The "No" that
        // follows must lead to the categories, which shows that the abandoned quit leaves nothing
        // behind.
        Chord(app, new Vector2(5, 5), Key.Q, Key.LeftControl);
        Assert.True(question.ActiveSelf);
        Assert.False(app.Host.QuitRequested);
        app.Host.PressKey(Key.Escape); // stays: the question closes
        Assert.True(app.StepUntil(() => !question.ActiveSelf), "Escape didn't close the question");

        editor.onClick_Back(); // the same question, asked by leaving
        app.Step(30); // it grows in
        Click(app, "No");
        app.Step();
        Assert.False(app.Host.QuitRequested);
        Assert.Equal("CategorySelection", app.ActiveScene);

        editor = OpenWithPhotos(app, picker, Single);
        // The photo is kept on disk through this writer, so it is flushed before the file is
        // looked for. Once the file is known to exist, its absence at the end shows that "No"
        // removed it.
        TempPhotos.Writer.Flush();
        Assert.True(File.Exists(TempPhotos.PathOf(1)));
        Chord(app, new Vector2(5, 5), Key.Q, Key.LeftControl);
        app.Step(30); // the question grows in
        Click(app, "No");
        Assert.True(app.Host.QuitRequested);
        Assert.False(File.Exists(TempPhotos.PathOf(1)), "don't save lets the photos go, as it does on leaving");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ctrl_Q_quits_at_once_while_there_is_no_photo_or_once_the_picture_is_saved(bool withSavedPicture)
    {
        using var app = App(out var picker);
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, Single);
        app.Open("CategoryScene");
        // Only the flag is set and no file is written, since it is the flag that Ctrl+Q is being
        // tested against.
        if (withSavedPicture) OpenWithPhotos(app, picker, Single).saveManager!._isSaved = true;

        Chord(app, new Vector2(5, 5), Key.Q, Key.LeftControl);

        Assert.True(app.Host.QuitRequested);
        Assert.False(SceneObject.FindFirst<PhotoUIManager>()!.ImageNotSavedPopup!.ActiveSelf);
    }
}
