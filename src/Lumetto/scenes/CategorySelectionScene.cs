/*
 * Builds the page on which the user picks a category to edit. Build lays out the fixed parts
 * first, the header and the button and hint for adding a frame, then merges the user's own numbers
 * with the installed ones it is given. CategoryRow turns each number into a button that opens the
 * editor on it, looking its name, pictures and photo count up in FrameCatalogue. With no number at
 * all, a message takes the list's place.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>
/// Build index 1: one button per category, in a scrolling list, the user's own frames first; the
/// "Add a frame" button below them, or a PNG dropped on the page, makes a frame of a PNG (<see cref="OwnFrameAdding"/>).
/// </summary>
static class CategorySelectionScene
{
    public const string Name = "CategorySelection";

    public static void Build(IReadOnlyCollection<int> numbers)
    {
        var controller = SceneParts.Basics(backKeyQuits: false);
        controller.Object.AddComponent<CategorySelectionManager>();
        var canvas = ScaledCanvas("CategoryCanvas").Transform;
        Backdrop(canvas);
        Header(canvas, "CHOOSE_CATEGORY", "Choose a frame", controller.LoadHomeScene);
        RoundedButton("AddFrame", canvas, Bottom, new Vector2(0, 170), new Vector2(620, 120), "ADD_FRAME", "Add a frame", OwnFrameAdding.Choose,
            ButtonStyle.Soft with { Icon = UiSprites.FrameIcon, FontSize = Theme.SmallSize });
        Text("AddFrameHint", canvas, Bottom, new Vector2(0, 60), new Vector2(1000, 90), "ADD_FRAME_HINT",
            "Make a frame of your own: drop a PNG with transparent openings here", Theme.SmallSize * 0.8f, Theme.InkSoft);

        // The user's own numbers are read on each build of the page, while the installed ones are
        // those handed to AppScenes.Create.
        var mine = MyFrames.Current.Numbers(out var unreadable);
        if (unreadable > 0)
            DeviceServices.ShowToast(LocalizedText.Get("MY_FRAMES_UNREADABLE", "Some of your frames can't be read and are left out"), Lumetto.Device.Toasts.ToastLength.Long);
        // Checked after the add button and the toast, so both still appear on an empty page.
        if (numbers.Count + mine.Count == 0)
        {
            Text("Empty", canvas, Center, Vector2.Zero, new Vector2(860, 300), "NO_CATEGORIES", "No frames are installed yet", Theme.BodySize, Theme.InkSoft);
            return;
        }
        var list = VerticalList("Categories", canvas, new Vector2(0, -5), new Vector2(1080, 1370), 36);
        foreach (var n in mine.Concat(numbers)) CategoryRow(list, n, controller);
    }

    /// <summary>
    /// A number without a record still gets a row: gold icon, empty title, "One photo".
    /// </summary>
    static void CategoryRow(Transform list, int number, SceneController controller)
    {
        var record = FrameCatalogue.Record(number);
        var row = new SceneObject("Category" + number, list, rectTransform: true);
        row.RectTransform!.SizeDelta = new Vector2(960, 240);
        row.AddComponent<LayoutElement>().PreferredHeight = 240;
        var button = RoundedButton("Button", row.Transform, Center, Vector2.Zero, new Vector2(960, 240), null, "", () => controller.LoadEditingScene(number), ButtonStyle.Plain);
        var face = button.Transform;

        var thumb = AnchoredRect("Thumbnail", face, new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(170, 200));
        // The thumbnail shows the frame the editor opens the category on.
        var frames = record?.frameSprites ?? [];
        // An empty array has no valid index, so it is ruled out first; a non-empty one also proves
        // that record isn't null. Three frames of two photos pass 6 and 3.
        var opening = frames.Length == 0 ? null : frames[PhotoEditor.FrameOnOpening(number, frames.Length * record!.photoCount, frames.Length)];
        // The chosen slot may hold a null sprite, so the first non-null one stands in.
        var picture = opening ?? frames.FirstOrDefault(s => s != null);
        var thumbImage = Paint(thumb, Color.White, picture ?? UiSprites.FrameIcon);
        thumbImage.PreserveAspect = true;
        thumbImage.Type = ImageType.Simple;
        if (picture == null) thumbImage.Color = Theme.Gold;

        var name = record?.categoryName ?? "";
        Text("Title", face, new Vector2(0, 0.5f), new Vector2(560, 30), new Vector2(560, 90), name, name, Theme.BodySize * 1.1f, Theme.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Keeps the key within LAYOUT_1 to LAYOUT_4: a count of 0 reads as one photo, 6 as "4
        // photos".
        var photos = Math.Clamp(record?.photoCount ?? 1, 1, 4);
        Text("Layout", face, new Vector2(0, 0.5f), new Vector2(560, -40), new Vector2(560, 70), "LAYOUT_" + photos, photos == 1 ? "One photo" : photos + " photos", Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleLeft);
        Icon("Chevron", face, new Vector2(1, 0.5f), new Vector2(-80, 0), 70, UiSprites.ChevronIcon, Theme.Accent);
    }
}
