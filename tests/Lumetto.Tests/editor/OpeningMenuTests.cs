/*
 * Drives the photo menu of a frame's openings through simulated mouse and keyboard input in a real
 * editing scene. A shared opener puts a red photo in opening 0 and a blue one in opening 1, so the
 * colour at a picture's centre tells which photo an opening holds. The tests then replace or
 * remove one photo and check the textures, the empty-opening marks and the kept temp files. Files
 * go through a background writer, so each look at the disk comes after a flush.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.editor;

/// <summary>One opening's photo by the mouse in the real editing scene: its menu by a right-click or its corner button, replace, remove, and the Delete key.</summary>
[Collection(AppCollection.Name)]
public class OpeningMenuTests
{
    /// <summary>
    /// The number stored as the chosen category before the scene opens; its frames have two
    /// openings each.
    /// </summary>
    const int Duo = 5;

    /// <summary>
    /// Gives the point in the coordinates the pointer helpers take, so tests aim at what is on
    /// screen rather than at fixed numbers.
    /// </summary>
    static Vector2 ScreenCentre(Graphic graphic) => MousePointer.ScreenCentre(graphic);

    /// <summary>The two-opening category with a red photo and a blue one, picked by clicking the frame.</summary>
    static PhotoEditor OpenWithTwoPhotos(AppHost app, ScriptedMediaPicker picker)
    {
        // The category has to be stored before the scene opens, because the editor picks its
        // frames from it while opening.
        app.Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, Duo);
        app.Open("CategoryScene");
        var editor = SceneObject.FindFirst<PhotoEditor>()!;
        // Queued ahead of the click, since the click itself opens the picker and takes the answer.
        picker.WillChoose(Photo(app, "red.png", 60, 40, Color.Red), Photo(app, "blue.png", 40, 60, Color.Blue));
        app.Pointer.Click(ScreenCentre(editor.overlayButton!.GetComponent<Graphic>()!));
        app.Step(3);
        Assert.True(editor.importedImgs.Take(2).All(p => p.Texture != null), "the two photos weren't placed");
        return editor;
    }

    /// <summary>
    /// Writes a one-colour PNG beside the data folder, not in it, so a source photo can't be
    /// mistaken for a kept one. The returned path is absolute, without the "..".
    /// </summary>
    static string Photo(AppHost app, string name, int width, int height, Color colour)
    {
        var t = new Texture2D(width, height);
        t.SetPixels(Enumerable.Repeat(colour, width * height).ToArray());
        var path = Path.Combine(app.DataFolder, "..", name);
        File.WriteAllBytes(path, t.EncodeToPng());
        return Path.GetFullPath(path);
    }

    /// <summary>
    /// The photos are one flat colour, so a single pixel is enough to tell them apart. A missing
    /// picture throws here, which fails the test.
    /// </summary>
    static Color ColourOf(Texture2D? picture) => picture!.GetPixel(picture.Width / 2, picture.Height / 2);

    /// <summary>
    /// Looked up afresh on each use, so it still finds the menu after a scene has been loaded
    /// again.
    /// </summary>
    static OpeningMenu Menu => SceneObject.FindFirst<OpeningMenu>()!;

    /// <summary>
    /// Presses button 1 in one frame and releases it in the next. The position is given for both
    /// frames, so the release lands where the press did.
    /// </summary>
    static void RightClick(AppHost app, Vector2 at)
    {
        var next = app.Host.NextInput;
        next.MousePosition = at;
        next.MouseDown[1] = next.MouseHeld[1] = true;
        app.Step();
        app.Host.NextInput.MousePosition = at;
        app.Host.NextInput.MouseUp[1] = true;
        app.Step();
    }

    /// <summary>
    /// Sends one key press for one frame. The pointer's position goes with it, because Delete acts
    /// on the photo under the pointer.
    /// </summary>
    static void Key(AppHost app, Key key)
    {
        app.Host.NextInput.MousePosition = app.Pointer.Position;
        app.Host.NextInput.KeysDown.Add(key);
        app.Step();
    }

    [Fact]
    public void Remove_from_the_right_click_menu_empties_the_opening_and_a_return_to_the_editor_keeps_it_empty()
    {
        using var app = new AppHost(shippedResources: true, picker: new ScriptedMediaPicker());
        var picker = (ScriptedMediaPicker)DeviceServices.MediaPicker;
        var editor = OpenWithTwoPhotos(app, picker);
        // Lets the writes of both photos finish first, so the file check further down sees the
        // effect of the removal alone.
        TempPhotos.Writer.Flush();
        editor.saveManager!._isSaved = true; // as after a save

        RightClick(app, ScreenCentre(editor.importedImgMovers[0]));
        Assert.Equal(0, Menu.MenuOpening);
        Assert.True(Menu.menu!.ActiveSelf);
        MousePointer.Click(app, "Remove");
        Assert.Null(Menu.MenuOpening);
        Assert.False(Menu.menu!.ActiveSelf, "the menu stays open");
        Assert.Null(editor.importedImgs[0].Texture);
        Assert.Equal(Color.Blue, ColourOf(editor.importedImgs[1].Texture));
        Assert.True(editor.frameIcons[0].Object.ActiveSelf, "the emptied opening isn't marked");
        Assert.False(editor.saveManager._isSaved, "the picture changed but counts as saved");
        // The removal reaches the disk through the same writer, so it is flushed again before
        // looking.
        TempPhotos.Writer.Flush();
        // Files count from one and openings from zero: opening 0 is file 1, and opening 1 is file
        // 2.
        Assert.False(File.Exists(TempPhotos.PathOf(1)), "the removed photo's file stays, so it comes back");
        Assert.True(File.Exists(TempPhotos.PathOf(2)));

        // Leaving and loading the scene again gives a new editor that can only get its photos from
        // the kept files.
        editor.onClick_SelectCategory();
        app.Step();
        SceneObject.FindFirst<SceneController>()!.LoadEditingScene(Duo);
        app.Step();
        var back = SceneObject.FindFirst<PhotoEditor>()!;
        Assert.True(app.StepUntil(() => back.importedImgs[1].Texture != null), "the photo left in place didn't come back");
        // Opening 0 gets a few more frames in which a photo could wrongly turn up before it is
        // checked as empty.
        app.Step(3);
        Assert.Null(back.importedImgs[0].Texture);
        Assert.Equal(Color.Blue, ColourOf(back.importedImgs[1].Texture));
    }

    [Fact]
    public void Replace_from_the_corner_button_picks_one_photo_for_that_opening_alone_and_it_starts_afresh()
    {
        using var app = new AppHost(shippedResources: true, picker: new ScriptedMediaPicker());
        var picker = (ScriptedMediaPicker)DeviceServices.MediaPicker;
        var editor = OpenWithTwoPhotos(app, picker);
        var mover = editor.importedImgMovers[1].Rect;
        mover.LocalScale *= 1.5f; // zoomed by the user
        var opening = ScreenCentre(editor.importedImgMovers[1]);

        app.Pointer.MoveTo(opening);
        Assert.Equal(1, Menu.ButtonOpening);
        var button = SceneObject.Find("OpeningButton")!;
        Assert.True(button.ActiveSelf);
        var corner = ScreenCentre(button.GetComponent<Graphic>()!);
        // Screen Y grows upwards here, so a larger Y means nearer the top.
        Assert.True(corner.X > opening.X && corner.Y > opening.Y, "the button isn't at the photo's top right");
        Assert.Same(button, app.Host.Engine.Events.Raycast(corner)); // nothing covers it

        app.Pointer.MoveTo(new Vector2(5, 5)); // off the frame
        Assert.False(button.ActiveSelf);

        // A square photo, unlike the 40 x 60 one it replaces, so the shape checked at the end
        // shows the size was worked out anew.
        picker.WillChoose(Photo(app, "green.png", 50, 50, Color.Green));
        // The button was hidden when the pointer left the frame, so the pointer goes back over the
        // photo before clicking the corner.
        app.Pointer.MoveTo(opening);
        app.Pointer.Click(corner);
        Assert.Equal(1, Menu.MenuOpening);
        MousePointer.Click(app, "Replace");
        app.Step(3);

        Assert.Equal(Color.Green, ColourOf(editor.importedImgs[1].Texture));
        Assert.Equal(Color.Red, ColourOf(editor.importedImgs[0].Texture));
        Assert.False(picker.Picks.Last().Multiple);
        // The points of all frames lie in one list, two per frame: opening 1 of frame 0 is point
        // 1, and of frame 3 it is point 7. Matching its point's scale means the 1.5 zoom is gone.
        Assert.Equal(editor.frameCenterPoints[1 + editor.frameIndex * 2].LocalScale, mover.LocalScale);
        var size = editor.importedImgs[1].Rect.SizeDelta;
        Assert.Equal(1f, size.X / size.Y, 3);
    }

    [Fact]
    public void The_menu_closes_on_escape_and_on_a_click_beside_it_and_changes_nothing()
    {
        using var app = new AppHost(shippedResources: true, picker: new ScriptedMediaPicker());
        var editor = OpenWithTwoPhotos(app, (ScriptedMediaPicker)DeviceServices.MediaPicker);
        var photo = ScreenCentre(editor.importedImgMovers[0]);

        RightClick(app, photo);
        Assert.Equal(0, Menu.MenuOpening);
        // Written in full because in an expression the bare name Key means the helper method
        // above, not the enum.
        Key(app, Lumetto.Engine.Input.Key.Escape);
        Assert.Null(Menu.MenuOpening);
        // Escape was used up by the menu and didn't leave the editor as well.
        Assert.Equal("CategoryScene", app.ActiveScene);

        RightClick(app, photo);
        Assert.Equal(0, Menu.MenuOpening);
        app.Pointer.Click(new Vector2(20, 20)); // beside the card
        Assert.Null(Menu.MenuOpening);
        Assert.True(editor.importedImgs.Take(2).All(p => p.Texture != null));
    }

    /// <summary>
    /// Tries the key in three places: off the frame, over a photo behind a popup, and over the same
    /// photo with the popup gone. Only the last may remove anything.
    /// </summary>
    [Theory]
    [InlineData(Lumetto.Engine.Input.Key.Delete)]
    [InlineData(Lumetto.Engine.Input.Key.Backspace)]
    public void Delete_and_backspace_remove_the_photo_under_the_pointer_and_nothing_elsewhere(Key key)
    {
        using var app = new AppHost(shippedResources: true, picker: new ScriptedMediaPicker());
        var editor = OpenWithTwoPhotos(app, (ScriptedMediaPicker)DeviceServices.MediaPicker);

        app.Pointer.MoveTo(new Vector2(5, 5));
        Key(app, key);
        Assert.True(editor.importedImgs.Take(2).All(p => p.Texture != null));

        // Behind a question the photo under the pointer is out of reach.
        app.Pointer.MoveTo(ScreenCentre(editor.importedImgMovers[1]));
        editor.uiManager!.ShowPopup(PopupType.ImageNotSaved);
        // Thirty frames give the popup's motion time to end, here and after hiding it, so the key
        // isn't pressed halfway through.
        app.Step(30);
        Key(app, key);
        Assert.NotNull(editor.importedImgs[1].Texture);
        PopupMotion.Hide(editor.uiManager.ImageNotSavedPopup);
        app.Step(30);

        // The pointer hasn't moved since the blocked press, so the popup's absence is the one
        // thing that differs.
        Key(app, key);
        Assert.Null(editor.importedImgs[1].Texture);
        Assert.NotNull(editor.importedImgs[0].Texture);
        Assert.True(editor.frameIcons[1].Object.ActiveSelf);
        TempPhotos.Writer.Flush();
        Assert.False(File.Exists(TempPhotos.PathOf(2)));
    }
}
