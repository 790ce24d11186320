using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

/// <summary>The saving page's choice of the picture's size: the chosen scale's button in the accent colour, and the size in pixels.</summary>
public class ExportSizeChoice : Component
{
    /// <summary>The fill and the label of the button of scale k + 1 at index k.</summary>
    public Image[] fills = [];
    public TextElement[] labels = [];
    public TextElement? pixels;

    public Color chosenFill = Color.White;
    public Color chosenInk = Color.White;
    public Color otherFill = Color.White;
    public Color otherInk = Color.Black;

    protected override void OnUpdate()
    {
        var chosen = ExportScale.Current;
        for (var k = 0; k < fills.Length && k < labels.Length; k++)
        {
            fills[k].Color = k + 1 == chosen ? chosenFill : otherFill;
            labels[k].Color = k + 1 == chosen ? chosenInk : otherInk;
        }
        if (pixels == null) return;
        var (width, height) = ExportScale.PictureSize(chosen);
        pixels.Text = LocalizedText.Format("EXPORT_PIXELS", "{0} × {1} pixels", width, height);
    }
}
