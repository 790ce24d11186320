/*
 * Replaces a photo that was moved, zoomed and turned, once for each way a new photo can come in,
 * and checks the placement after the replacement, after undo and after redo. Each case names a
 * way, a category and the opening where the new photo must land; the switch turns the way into
 * editor calls, and the checks after it are the same for all.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Tests.editor;

/// <summary>A photo put in place of one the user had moved, zoomed and turned starts centred, straight and unzoomed, whichever way it came in; its undo brings the old one back as it was.</summary>
[Collection(AppCollection.Name)]
public class NewPhotoCentredTests
{
    const int Single = 1, Double = 5;

    /// <summary>
    /// Offset, zoom and turn are all away from the centred placement, so any one of them carried
    /// over to the new photo shows.
    /// </summary>
    static readonly PhotoPlacement Adjusted = new(new Vector2(18, -11), 1.7f, 35);

    [Theory]
    [InlineData("the Photos button, one photo of two", Double, 0)]
    [InlineData("the Photos button, both photos", Double, 1)]
    [InlineData("the Photos button on a one-photo frame", Single, 0)]
    [InlineData("Replace of the opening's menu", Double, 1)]
    [InlineData("the album's Use photo", Double, 0)]
    [InlineData("the album's Use photo on a one-photo frame", Single, 0)]
    public void A_new_photo_in_a_full_frame_starts_centred_and_its_undo_puts_the_old_one_back_as_it_was(string way, int category, int opening)
    {
        using var stage = new EditorWithPhotos(category);
        var editor = stage.Editor;
        var history = editor.GetComponent<EditHistory>()!;
        editor.ApplyPlacement(opening, Adjusted);
        stage.App.Step();
        var old = editor.importedImgs[opening].Texture;
        var steps = history.Done.Count;
        var fresh = stage.Photo("fresh.png", 80, 40, Color.Green);

        switch (way)
        {
            case "the Photos button, one photo of two" or "the Photos button on a one-photo frame":
                stage.Picker.WillChoose(fresh);
                editor.onClick_PickGalleryImage(true);
                break;
            case "the Photos button, both photos":
                // Picked photos fill the openings in order, so the fresh one, picked second, lands
                // in opening 1 as its case expects.
                stage.Picker.WillChoose(stage.Photo("other.png", 30, 60, Color.Red), fresh);
                editor.onClick_PickGalleryImage(true);
                break;
            case "Replace of the opening's menu":
                stage.Picker.WillChoose(fresh);
                editor.ReplacePhoto(opening);
                break;
            default:
                editor.SetSelectedImageTexture(ImageCodec.DecodeFile(fresh, out _), fresh);
                break;
        }
        // The old texture is still there until the pick has been handled, so a changed texture
        // marks the new photo's arrival.
        Assert.True(stage.App.StepUntil(() => editor.importedImgs[opening].Texture != old), $"{way} placed no photo");
        stage.App.Step(2);

        Assert.Equal(fresh, editor.SourceOf(opening));
        Assert.True(PhotoPlacement.Centred.IsNear(editor.PlacementOf(opening)), $"{way}: the new photo sits at {editor.PlacementOf(opening)}");
        // One step is expected even when both photos were replaced, so a single Undo is enough.
        Assert.Equal(steps + 1, history.Done.Count);

        history.Undo();
        // The very same texture object must return, not a picture decoded again.
        Assert.Same(old, editor.importedImgs[opening].Texture);
        Assert.True(Adjusted.IsNear(editor.PlacementOf(opening)), $"{way}: undone, the old photo sits at {editor.PlacementOf(opening)}");
        history.Redo();
        Assert.Equal(fresh, editor.SourceOf(opening));
        Assert.True(PhotoPlacement.Centred.IsNear(editor.PlacementOf(opening)), $"{way}: redone, the new photo sits at {editor.PlacementOf(opening)}");
    }
}
