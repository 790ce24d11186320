/*
 * Checks that the editor's saved state follows the picture itself and not merely whether something
 * was touched. A theory plays a written list of steps on a saved or reopened picture, then
 * compares IsPhotoSaved, the popup and the scene reached by going back. Save and Reopen bring the
 * stage to those starting points; a separate test replaces a photo that has no file.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.editor;

/// <summary>Leaving the editor asks about an unsaved picture exactly when the picture on show isn't the one saved: a change undone, or a saved picture reopened from its file, counts as saved.</summary>
[Collection(AppCollection.Name)]
public class SavedStateTests
{
    /// <summary>
    /// Waits until the saving manager reports the picture saved, then returns to the editing page
    /// so that the following steps act on the editor.
    /// </summary>
    static void Save(SaveStage stage, PhotoEditor editor)
    {
        editor.onClick_SaveImage();
        stage.Saving.onClick_Album();
        Assert.True(stage.App.StepUntil(() => stage.Saving.IsPhotoSaved), "the picture wasn't saved");
        editor.uiManager!.SetActivePage(PhotoUIManager.EditingPageNumber);
        stage.App.Step();
    }

    /// <summary>Saved, left, and the saved picture dropped on the categories: a new editor on it, which knows nothing of the save but its file.</summary>
    static PhotoEditor Reopen(SaveStage stage)
    {
        // Read before going back, while the editor's scene and its saving manager are still there.
        var saved = stage.Saving.LastSavedPicture!;
        stage.Editor.onClick_Back();
        stage.App.Step(2);
        Assert.Equal("CategorySelection", stage.App.ActiveScene);
        stage.App.Host.NextInput.DroppedFiles.Add(saved);
        // Opening 1 has to have its texture as well, since the steps that follow move that photo.
        Assert.True(stage.App.StepUntil(() => SceneObject.FindFirst<PhotoEditor>() is { IsSetUp: true } e && e.importedImgs[1].Texture != null), "the saved picture didn't open");
        stage.App.Step(2);
        return SceneObject.FindFirst<PhotoEditor>()!;
    }

    [Theory]
    [InlineData("save", false)]
    [InlineData("save, move", true)]
    [InlineData("save, move, undo", false)]
    [InlineData("save, move, undo, redo", true)]
    [InlineData("save, frame, undo", false)]
    [InlineData("save, move, move back by hand", false)]
    [InlineData("reopen", false)]
    [InlineData("reopen, move", true)]
    [InlineData("reopen, frame, undo", false)]
    public void Leaving_asks_about_the_picture_only_when_it_differs_from_the_one_saved(string steps, bool asks)
    {
        using var stage = new SaveStage(category: 5);
        var editor = stage.Editor;
        // Gives opening 0 a placement other than the default, so that a reopened picture has
        // something to restore.
        stage.Editor.ApplyPlacement(0, new PhotoPlacement(new Vector2(12, -7), 1.3f, 20));
        stage.App.Step(2);
        Save(stage, editor);
        // Kept for "move back by hand", which must count as saved although it is a new change and
        // not an undo.
        var savedAt = editor.PlacementOf(1);
        // The first word is replaced by "reopen" or "saved": "save, move, undo" runs as saved,
        // move, undo. "saved" matches no case, so it just steps the app.
        foreach (var step in steps.Split(", ")[1..].Prepend(steps.StartsWith("reopen", StringComparison.Ordinal) ? "reopen" : "saved"))
        {
            switch (step)
            {
                case "reopen":
                    // The new editor takes the old one's place, so later undo steps use its own
                    // history.
                    editor = Reopen(stage);
                    break;
                case "move" or "move back by hand":
                    editor.ApplyPlacement(1, step == "move" ? new PhotoPlacement(new Vector2(-9, 5), 1.1f, 0) : savedAt);
                    editor.PictureChanged(); // as a drag does
                    break;
                case "frame":
                    editor.SetCurrentFrame(editor.frameIndex == 0 ? 1 : 0);
                    break;
                case "undo":
                    editor.GetComponent<EditHistory>()!.Undo();
                    break;
                case "redo":
                    editor.GetComponent<EditHistory>()!.Redo();
                    break;
            }
            stage.App.Step(2);
        }

        // Asked through the current editor, because after a reopen the stage's first saving
        // manager belongs to the scene that was left.
        Assert.Equal(!asks, editor.saveManager!.IsPhotoSaved);
        editor.onClick_Back();
        stage.App.Step(2);
        Assert.Equal(asks, editor.uiManager!.ImageNotSavedPopup!.ActiveSelf);
        // Being asked keeps the user in the editor; otherwise going back leaves at once.
        Assert.Equal(asks ? "CategoryScene" : "CategorySelection", stage.App.ActiveScene);
    }

    [Fact]
    public void Another_photo_without_a_file_in_place_of_a_saved_one_leaves_the_picture_unsaved()
    {
        using var stage = new SaveStage(category: 5);
        var editor = stage.Editor;
        editor.SetSelectedImageTexture(Plain(Color.Red), source: null);
        stage.App.Step(2);
        Save(stage, editor);

        // Red and blue both have a null source, so the paths can't tell them apart; the change of
        // photo itself must make the picture unsaved.
        editor.SetSelectedImageTexture(Plain(Color.Blue), source: null);
        stage.App.Step(2);

        Assert.Null(editor.SourceOf(0));
        Assert.False(editor.saveManager!.IsPhotoSaved);
    }

    static Texture2D Plain(Color colour)
    {
        var picture = new Texture2D(40, 60);
        picture.SetPixels(Enumerable.Repeat(colour, 40 * 60).ToArray());
        return picture;
    }
}
