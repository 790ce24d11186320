using System.Numerics;
using Lumetto.Engine.Rendering;
using Lumetto.Engine.Text;
using Lumetto.Engine.UI;

namespace Lumetto.TestSupport;

/// <summary>The lines a text is drawn in, laid out as it is drawn: at its fitted size, in the glyphs of that size on the target.</summary>
public static class DrawnLines
{
    /// <summary>Target pixels per local unit of <paramref name="text"/>, from where its corners land.</summary>
    public static float PixelScale(TextComponent text)
    {
        var corners = text.Rect.GetWorldCorners();
        return Vector2.Distance(ScreenCentres.OnScreen(text, corners[3]), ScreenCentres.OnScreen(text, corners[0])) / text.Rect.Rect.Size.X;
    }

    /// <summary>The text of each line <paramref name="text"/> is drawn in at <paramref name="pixelScale"/>.</summary>
    public static IReadOnlyList<string> Of(TextComponent text, FontLibrary fonts, float pixelScale)
    {
        var size = text.FittedFontSize(fonts, pixelScale);
        var atlas = fonts.Atlas(text.Font!, text.Style.HasFlag(FontStyle.Bold), (int)MathF.Round(size * pixelScale))!;
        var width = text.Wrap ? text.Rect.Rect.Size.X * atlas.PixelSize / size : float.PositiveInfinity;
        return TextLayout.Layout(atlas, text.Text, width).Lines.Select(l => text.Text.Substring(l.Start, l.Length)).ToList();
    }

    /// <summary>True when a line of <paramref name="text"/> ends inside a word.</summary>
    public static bool BreaksAWord(TextComponent text, FontLibrary fonts, float pixelScale)
    {
        var words = text.Text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var drawn = Of(text, fonts, pixelScale).SelectMany(l => l.Split([' ', '\r'], StringSplitOptions.RemoveEmptyEntries));
        return !words.SequenceEqual(drawn);
    }
}
