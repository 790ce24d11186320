/*
 * Builds the controls for choosing an export size and for following a save, and hands them to the
 * components that run them. Build lays out a row of chips, each writing its factor to the shared
 * ExportScale.Current, and gives their fills, labels and texts to ExportSizeChoice and
 * ExportSizeWarning. It then places a hidden progress panel on the preview and passes it, with the
 * SavingManager, to an ExportProgressView. Build only sets the starting state; later changes are
 * left to those components.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>
/// The saving page's size choice (a row of 1x … 4x under the preview, with a note above it while a
/// photo is too small for the size chosen) and the progress of a large picture (over the preview's foot).
/// </summary>
static class ExportSizeParts
{
    static readonly Vector2 ChipSize = new(120, 84);

    public static void Build(Transform page, Transform preview, SavingManager saving, ResolutionBadges resolution)
    {
        // The chips in the middle, the word before them and the size in pixels after them.
        var row = AnchoredRect("ExportSize", page, Bottom, new Vector2(0, 735), new Vector2(1040, 90));
        Text("Heading", row.Transform, Center, new Vector2(-405, 0), new Vector2(210, 84), "EXPORT_SIZE", "Size", Theme.SmallSize * 0.9f, Theme.InkSoft,
            TextAnchor.MiddleRight);
        var choice = row.AddComponent<ExportSizeChoice>();
        (choice.chosenFill, choice.chosenInk, choice.otherFill, choice.otherInk) = (Theme.Accent, Theme.OnAccent, Theme.Surface, Theme.Ink);
        var count = ExportScale.Choices.Length;
        choice.fills = new Image[count];
        choice.labels = new TextElement[count];
        // Chips are 120 wide and 130 apart: four have their centres at -225, -95, 35 and 165 and
        // end at 225, short of the pixel text, which starts at 260. A fifth would span 235 to 355
        // and overlap it.
        for (var k = 0; k < count; k++)
        {
            // Declared inside the loop so that each click handler keeps its own factor; a handler
            // reading k would see the loop's final value.
            var scale = ExportScale.Choices[k];
            var text = scale + "x";
            var button = RoundedButton("Scale" + scale, row.Transform, Center, new Vector2(-225 + k * 130, 0), ChipSize, null, text, () => ExportScale.Current = scale,
                ButtonStyle.Plain with { FontSize = Theme.SmallSize * 0.9f });
            // Index k means the same choice in fills, labels and ExportScale.Choices, so the three
            // must keep one order.
            choice.fills[k] = button.Object.GetComponent<Image>()!;
            choice.labels[k] = button.Object.GetComponentInChildren<TextElement>()!;
        }
        choice.pixels = Text("Pixels", row.Transform, Center, new Vector2(390, 0), new Vector2(260, 84), null, "", Theme.SmallSize * 0.8f, Theme.InkSoft,
            TextAnchor.MiddleLeft);
        var warning = row.AddComponent<ExportSizeWarning>();
        warning.resolution = resolution;
        warning.note = Text("TooFewPixels", page, Bottom, new Vector2(0, 810), new Vector2(1000, 50), ExportSizeWarning.Key, ExportSizeWarning.Text,
            Theme.SmallSize * 0.75f, Theme.Ink).Object;
        warning.note.SetActive(false);

        var panel = AnchoredRect("ExportProgress", preview, Bottom, new Vector2(0, 110), new Vector2(600, 150));
        Paint(panel, Theme.ToastBackground, UiSprites.Rounded);
        // The view sits on the page because the panel it shows starts switched off.
        var view = page.Object.AddComponent<ExportProgressView>();
        view.saving = saving;
        view.panel = panel;
        view.label = Text("Label", panel.Transform, Top, new Vector2(0, -50), new Vector2(570, 70), null, "", Theme.SmallSize * 0.8f, Color.White);
        var track = AnchoredRect("Track", panel.Transform, Bottom, new Vector2(0, 38), new Vector2(500, 20));
        Paint(track, new Color(1, 1, 1, 0.25f), UiSprites.RoundedSmall);
        var bar = Paint(Fill("Bar", track.Transform), Theme.Accent);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0;
        view.bar = bar;
        panel.SetActive(false);
    }
}
