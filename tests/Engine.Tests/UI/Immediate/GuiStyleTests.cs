/*
 * Checks that a style's calculated height agrees with what a label really draws, and that copying
 * a style gives an independent one. Heights are first compared with each other, over text length,
 * width and line breaks. One test then draws a label of the calculated height and measures its
 * glyphs. The stage must exist throughout, since measuring uses the running engine's fonts.
 */
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using Lumetto.Engine.UI.Immediate;

namespace Lumetto.Engine.Tests.UI.Immediate;

public sealed class GuiStyleTests : IDisposable
{
    readonly GuiStage _stage = new(); // CalcHeight measures with the current engine's fonts
    readonly GuiStyle _wrapping = new() { WordWrap = true, Padding = new GuiPadding(4, 4, 3, 5) };

    public void Dispose() => _stage.Dispose();

    static string Words(int count) => string.Join(" ", Enumerable.Repeat("frame", count));

    [Fact]
    public void Height_grows_with_the_text_and_shrinks_with_the_width()
    {
        // Four lengths at one width, then one length at four widths, so that only a single factor
        // changes in each list.
        var byLength = new[] { 1, 10, 40, 160 }.Select(n => _wrapping.CalcHeight(Words(n), 200)).ToList();
        var byWidth = new[] { 100f, 200, 400, 800 }.Select(w => _wrapping.CalcHeight(Words(40), w)).ToList();

        // Sorting and removing duplicates must leave the list unchanged, which holds only if each
        // height is strictly greater than the one before. The next line does the same for strictly
        // falling heights.
        Assert.Equal(byLength.OrderBy(h => h).Distinct(), byLength);
        Assert.Equal(byWidth.OrderByDescending(h => h).Distinct(), byWidth);
    }

    [Fact]
    public void Without_wrap_only_line_breaks_add_height_and_empty_text_is_one_line()
    {
        // Takes the same padding but leaves wrapping off, so 40 words measure as one line at width
        // 100 and at 1000 alike.
        var single = new GuiStyle { Padding = _wrapping.Padding };
        var oneLine = single.CalcHeight(Words(40), 100);

        Assert.Equal(oneLine, single.CalcHeight(Words(40), 1000));
        Assert.Equal(oneLine, single.CalcHeight("", 100));
        Assert.Equal(oneLine, single.CalcHeight(null, 100));
        Assert.True(single.CalcHeight("a\nb", 100) > oneLine);
        // Rules out a height made of padding alone, which would otherwise satisfy the equal
        // comparisons above.
        Assert.True(oneLine > single.Padding.Vertical);
    }

    [Fact]
    public void A_label_of_the_calculated_height_holds_its_text_down_to_the_last_line()
    {
        var text = Words(30);
        var height = _wrapping.CalcHeight(text, 200);
        _stage.Frame(() => Gui.Label(new GuiRect(20, 100, 200, height), text, _wrapping));

        var lineHeight = _stage.Engine.Fonts.Atlas(GuiSkin.DefaultFont, false, GuiStyle.DefaultFontSize)!.LineHeight;
        var bottom = _stage.ScreenHeight - 100 - height; // the label's bottom edge, y up
        var glyphs = _stage.Quads.Select(q => q.Bounds).ToList();
        // Guards the next check, since Assert.All passes on an empty list.
        Assert.True(glyphs.Count > 20);
        Assert.All(glyphs, g => Assert.True(g.XMin >= 20 && g.XMax <= 220 && g.YMax <= _stage.ScreenHeight - 100, $"{g} outside the label"));
        // The lowest glyph must end above the bottom padding, but less than about a line above it.
        // A height that is too small fails the lower bound, and one with a spare line fails the
        // upper.
        Assert.InRange(glyphs.Min(g => g.YMin), bottom + _wrapping.Padding.Bottom, bottom + _wrapping.Padding.Bottom + lineHeight);
    }

    [Fact]
    public void A_copied_style_changes_without_touching_the_original()
    {
        var original = GuiSkin.CreateDefault().Button;
        var copy = new GuiStyle(original) { FontSize = 30, Alignment = TextAnchor.LowerRight };
        // Writes into the nested state objects. If the copy shared them with its source, these
        // changes would show up in the original.
        copy.Normal.TextColor = Color.Red;
        copy.Hover.Background = Color.Blue;

        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), original.Normal.TextColor);
        Assert.NotEqual(Color.Blue, original.Hover.Background);
        Assert.Equal((0, TextAnchor.MiddleCenter), (original.FontSize, original.Alignment));
        // Values that were not changed must have come across from the source.
        Assert.Equal(original.Padding, copy.Padding);
        Assert.Equal(original.Active.Background, copy.Active.Background);
    }
}
