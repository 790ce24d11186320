using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;

namespace Lumetto.Engine.Tests.UI;

/// <summary>Labels that shrink to fit their rectangle: whole words in the glyphs they are drawn in, and rows of labels drawn at one size.</summary>
public class TextFittingTests
{
    static HeadlessHost Host() => new HeadlessHost(new SceneList().Add("main", () => { })).Start();

    static TextElement Label(string text, float width, float height = 90)
    {
        var obj = new SceneObject("label", rectTransform: true);
        obj.RectTransform!.SizeDelta = new Vector2(width, height);
        var label = obj.AddComponent<TextElement>();
        label.Font = new Font("DejaVu Sans", "DejaVuSans.ttf");
        label.Text = text;
        label.FontSize = 38;
        label.MinFontSize = 38 * 0.6f;
        return label;
    }

    /// <summary>Pixel scales of canvases from small windows to large screens; rounding the glyphs to whole pixels runs wider at some.</summary>
    public static TheoryData<float> Scales => new() { 0.3f, 0.375f, 0.5208f, 0.61f, 1f, 1.37f, 2f };

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_fitted_label_never_breaks_a_word_in_the_glyphs_it_is_drawn_in(float scale)
    {
        using var host = Host();
        var fonts = host.Engine.Fonts;
        string[] texts = ["Einstellungen", "Wallpaper", "Configurações", "Поделиться приложением", "Wiederherstellen", "Donaudampfschifffahrtsgesellschaft"];
        var faults = new List<string>();
        foreach (var text in texts)
        {
            for (var width = 90f; width <= 330; width += 7)
            {
                var label = Label(text, width);
                if (label.FittedFontSize(fonts, scale) * scale <= 4) continue; // past reading, where the shrinking stops
                if (DrawnLines.BreaksAWord(label, fonts, scale)) faults.Add($"{width}: {string.Join(" / ", DrawnLines.Of(label, fonts, scale))}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Only_a_word_too_long_for_the_smallest_size_takes_a_label_below_it()
    {
        using var host = Host();
        var fonts = host.Engine.Fonts;
        var fits = Label("Teilen", 300);
        var shrinks = Label("Einstellungen", 220);
        var manyWords = Label("ein zwei drei vier fünf sechs sieben acht neun zehn", 220, 40); // lines overflow even at the smallest size
        var tooLong = Label("Donaudampfschifffahrtsgesellschaft", 220);

        Assert.Equal(38, fits.FittedFontSize(fonts));
        Assert.InRange(shrinks.FittedFontSize(fonts), shrinks.MinFontSize, 37);
        Assert.Equal(manyWords.MinFontSize, manyWords.FittedFontSize(fonts));
        Assert.InRange(tooLong.FittedFontSize(fonts), 1, tooLong.MinFontSize - 1);
        Assert.False(DrawnLines.BreaksAWord(tooLong, fonts, 1));
    }

    [Fact]
    public void The_labels_of_a_shared_size_are_drawn_at_the_smallest_of_their_own_sizes()
    {
        using var host = Host();
        var fonts = host.Engine.Fonts;
        var share = Label("Teilen", 220);
        var media = Label("Medien", 220);
        var settings = Label("Einstellungen", 220);
        var alone = settings.FittedFontSize(fonts);
        Assert.True(alone < 38, "the long word shrinks on its own");

        var row = new SharedTextSize();
        foreach (var label in new[] { share, media, settings }) row.Add(label);
        Assert.All([share, media, settings], l => Assert.Equal(alone, l.FittedFontSize(fonts)));

        settings.Text = "Mehr"; // a label that gets shorter lets the row grow back
        Assert.All([share, media, settings], l => Assert.Equal(38, l.FittedFontSize(fonts)));

        settings.Text = "Einstellungen";
        new SharedTextSize().Add(settings); // moved to a row of its own, it no longer holds the first one back
        Assert.Equal([share, media], row.Members);
        Assert.Equal(38, share.FittedFontSize(fonts));
        Assert.Equal(alone, settings.FittedFontSize(fonts));
    }
}
