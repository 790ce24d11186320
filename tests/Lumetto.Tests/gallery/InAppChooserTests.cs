/*
 * Drives the app's own chooser page by giving a PickerStage an UnavailableChooser, so that a
 * gallery pick ends up on that page. The tests start from Open, which scripts the photos, starts
 * the pick and steps until the page is active. They then tap cells and check both the page's state
 * and the pictures that reach the editor. The stage comes back undisposed, so the caller has to
 * hold it in a using block.
 */
using Lumetto.Device.Media;
using Lumetto.Engine.Core;
using Lumetto.TestSupport;

namespace Lumetto.Tests.gallery;

/// <summary>The media picker's own chooser page, on a machine whose desktop has no file chooser.</summary>
[Collection(AppCollection.Name)]
public class InAppChooserTests
{
    static (PickerStage Stage, ChooserFilesController Chooser) Open(int category, int photos)
    {
        var stage = new PickerStage(category, fileChooser: new UnavailableChooser());
        var files = stage.Script.AddPhotos("/pics/A", photos);
        // Widths of 40, 50 and 60 tell the photos apart later, when only the imported textures are
        // left to look at.
        for (var i = 0; i < files.Count; i++) files[i].data = stage.PictureFile($"A/{i}.png", 40 + 10 * i, 50);
        var chooser = SceneObject.FindFirst<ChooserFilesController>(includeInactive: true)!;
        stage.Editor.onClick_PickGalleryImage(true);
        Assert.True(stage.App.StepUntil(() => chooser.Object.ActiveSelf), "the chooser page never opened");
        stage.Step(3);
        return (stage, chooser);
    }

    [Fact]
    public void One_photo_is_chosen_with_a_tap_and_placed_as_a_pick()
    {
        var (stage, chooser) = Open(category: 1, photos: 3);
        using (stage)
        {
            Assert.Equal(3, chooser.mediaList.Count);
            Assert.Equal("", chooser.folderDir);
            Assert.False(chooser.addButton!.ActiveSelf);
            // A pick of category 1 needs no add button: the tap itself closes the page, and index
            // 1 is the photo 50 wide.
            PickerStage.Tap(chooser, 1);
            Assert.False(chooser.Object.ActiveSelf);
            Assert.True(stage.App.StepUntil(() => stage.Editor.hasActiveImage));
            Assert.Equal(50, stage.Editor.importedImgs[0].Texture!.Width);
        }
    }

    [Fact]
    public void Several_photos_are_chosen_and_unchosen_by_taps_and_added_in_the_order_tapped()
    {
        var (stage, chooser) = Open(category: 5, photos: 3);
        using (stage)
        {
            PickerStage.Tap(chooser, 0);
            PickerStage.Tap(chooser, 2);
            PickerStage.Tap(chooser, 0);
            PickerStage.Tap(chooser, 1);
            Assert.Equal((false, true, true), (Marked(0), Marked(1), Marked(2)));
            Assert.Equal("2", chooser.chosenCountText!.Text);
            Assert.True(chooser.addButton!.ActiveSelf);

            chooser.onClick_Add();
            Assert.True(stage.App.StepUntil(() => stage.Editor.hasActiveImage));
            // Tapping 0, 2, 0, 1 drops photo 0 again and leaves 2 before 1, hence widths 60 and
            // then 50.
            Assert.Equal([60, 50], stage.Editor.importedImgs.Take(2).Select(i => i.Texture!.Width));
        }

        bool Marked(int index) => stage.Cell(chooser, index).GetComponent<ChosenMark>()!.mark!.ActiveSelf;
    }

    [Fact]
    public void Leaving_the_chooser_cancels_the_pick()
    {
        var (stage, chooser) = Open(category: 5, photos: 2);
        using (stage)
        {
            PickerStage.Tap(chooser, 0);
            chooser.onClick_Cancel();
            Assert.False(chooser.Object.ActiveSelf);
            // Placing takes some frames after a pick, so ten pass before the editor is checked for
            // being empty.
            stage.Step(10);
            Assert.All(stage.Editor.importedImgs, i => Assert.Null(i.Texture));
            Assert.Empty(DeviceServices.Toasts.Shown);
        }
    }
}
