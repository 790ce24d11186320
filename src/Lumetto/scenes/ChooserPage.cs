using System.Numerics;
using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using static GalleryPages;
using static UiKit;

/// <summary>
/// The media picker's own chooser page in the editing scene: every photo of the library in a grid
/// like the photo page's, each cell with a tick while its photo is chosen, and the bar with the
/// hints and the "Add" button.
/// </summary>
static class ChooserPage
{
    /// <summary>The media picker's own chooser: every photo, a tap answers one; for several, taps choose and "Add" answers.</summary>
    public static void Build(Transform root)
    {
        var page = Fill("ChooserPage", root);
        Paint(page, Theme.Background, catchesPointer: true);
        var chooser = page.AddComponent<ChooserFilesController>();
        Header(page.Transform, "CHOOSE_PHOTOS", "Choose photos", chooser.onClick_Cancel);
        var bridge = Bridge("ChooserGalleryManager");
        chooser.androidGalleryManager = bridge;
        bridge.Object.AddComponent<InAppPhotoChooser>().photos = chooser;
        chooser.itemTemplate = ChooserCellTemplate();
        chooser.scrollContent = Grid(page.Transform, "Photos", columns: 3, cells: 30, top: HeaderBottom, bottom: BarHeight + 20);

        var bar = AnchoredRect("Bar", page.Transform, Bottom, new Vector2(0, BarHeight / 2), new Vector2(1080, BarHeight));
        Paint(bar, Theme.Surface, catchesPointer: true);
        chooser.singleHint = Text("OneHint", bar.Transform, Center, Vector2.Zero, new Vector2(1000, 120), "PHOTOS_CHOOSE_HINT", "Click a photo to choose it", Theme.BodySize, Theme.InkSoft).Object;
        chooser.severalHint = Text("SeveralHint", bar.Transform, Center, new Vector2(-170, 0), new Vector2(660, 120), "PHOTOS_CHOOSE_SEVERAL", "Click the photos you want", Theme.BodySize, Theme.InkSoft).Object;
        var add = RoundedButton("Add", bar.Transform, Center, new Vector2(370, 0), new Vector2(300, 130), "PHOTOS_ADD", "Add", chooser.onClick_Add, ButtonStyle.Primary with { Icon = UiSprites.CheckIcon, FontSize = Theme.SmallSize });
        chooser.addButton = add.Object;
        // The count sits on a disc of its own inside the button's corner: over the bar's white it couldn't be read.
        var countDisc = AnchoredRect("CountDisc", add.Transform, new Vector2(1, 1), new Vector2(-28, -28), new Vector2(48, 48));
        Paint(countDisc, Theme.AccentDark, UiSprites.Circle);
        chooser.chosenCountText = Text("Count", countDisc.Transform, Center, Vector2.Zero, new Vector2(48, 48), null, "", Theme.SmallSize * 0.8f, Theme.OnAccent, style: FontStyle.Bold);
        page.SetActive(false);
    }

    /// <summary>A photo cell with a tick that shows while the photo is chosen.</summary>
    static MediaDataGui ChooserCellTemplate()
    {
        var cell = PhotoCellTemplate();
        var tick = AnchoredRect("Chosen", cell.Transform, new Vector2(1, 1), new Vector2(-45, -45), new Vector2(70, 70));
        Paint(tick, Theme.Accent, UiSprites.Circle);
        Icon("Tick", tick.Transform, Center, Vector2.Zero, 44, UiSprites.CheckIcon, Theme.OnAccent);
        tick.SetActive(false);
        cell.Object.AddComponent<ChosenMark>().mark = tick;
        return cell;
    }
}
