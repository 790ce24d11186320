using Lumetto.Engine;
using Lumetto.Engine.UI;

/// <summary>Puts a one-line text into a label, cut short with "…" where it would run past the label's width.</summary>
static class TextEllipsis
{
    const string Mark = "…";

    public static void Fit(TextComponent label, string text)
    {
        label.Wrap = false;
        label.Text = text;
        var width = label.Rect.Rect.Size.X;
        var fonts = EngineContext.Current.Fonts;
        if (width <= 0 || label.PreferredWidth(fonts) <= width) return;
        // The longest start of the text that fits with the mark after it.
        int fits = 0, tooLong = text.Length;
        while (tooLong - fits > 1)
        {
            var middle = (fits + tooLong) / 2;
            label.Text = text[..middle].TrimEnd() + Mark;
            if (label.PreferredWidth(fonts) <= width) fits = middle;
            else tooLong = middle;
        }
        label.Text = text[..fits].TrimEnd() + Mark;
    }
}
