/*
 * Checks how text is broken into lines, aligned and turned into glyph quads. Expected widths come
 * from WidthOf, which lays the text out unwrapped on the same atlas, so the tests follow the
 * font's real advances instead of fixed pixel numbers. Line heights are compared with the atlas's
 * own metrics, and MeasureHeight must agree with the full layout. The origin is the top left
 * corner of the text and Y grows upwards, so everything below the top has a negative Y.
 */
using Lumetto.Engine.Text;

namespace Lumetto.Engine.Tests.Text;

public sealed class TextLayoutTests : IClassFixture<RegularFontFixture>, IDisposable
{
    private readonly GlyphAtlas _atlas;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a fresh atlas,
    /// while the font face is loaded once for the class.
    /// </summary>
    public TextLayoutTests(RegularFontFixture font) => _atlas = new GlyphAtlas(font.Face, 20);

    public void Dispose() => _atlas.Dispose();

    // The width is the measured width of widthOf, plus extra pixels.
    public static TheoryData<string, string, int, TextAlignment, int> Wrapping => new()
    {
        { "hello world", "hello world", 0, TextAlignment.Left, 1 },
        { "hello world", "hello world", -1, TextAlignment.Left, 2 },
        { "hello world", "hello world", -1, TextAlignment.Center, 2 },
        { "hello world again", "hello world", 0, TextAlignment.Right, 2 },
        { "one two three", "three", 0, TextAlignment.Center, 3 },
        { "one two three", "one two", 3, TextAlignment.Right, 2 },
        { "one   two", "one", 1, TextAlignment.Left, 2 },
        { "abcdefghij", "abcde", 0, TextAlignment.Left, 2 },
        { "abcdefghij", "abc", 0, TextAlignment.Center, 4 },
        { "go abcdefghij", "abcd", 0, TextAlignment.Right, 4 },
        { "año ¿qué? ¡sí! 5 €", "año ¿qué?", 0, TextAlignment.Center, 2 },
        { "", "x", 0, TextAlignment.Center, 1 },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void WrapsWithinTheWidthAndAligns(string text, string widthOf, int extra, TextAlignment alignment, int expectedLines)
    {
        // "hello world" fits on one line at exactly its own width and needs two at one pixel less.
        // A word wider than the limit is split between characters, so "abcdefghij" at the width of
        // "abc" takes four lines. An empty text still has one line.
        float maxWidth = WidthOf(widthOf) + extra;

        TextLayoutResult result = TextLayout.Layout(_atlas, text, maxWidth, alignment);

        Assert.Equal(expectedLines, result.Lines.Count);
        // Wrapping may leave out spaces at a break, but all other characters must appear once and
        // in their order.
        Assert.Equal(Without(text, ' '), string.Concat(result.Lines.Select(l => Without(text.Substring(l.Start, l.Length), ' '))));
        foreach (TextLine line in result.Lines)
        {
            Assert.True(line.Width <= maxWidth, $"line '{text.Substring(line.Start, line.Length)}' is {line.Width} > {maxWidth}");
            // Trailing spaces don't count towards a line's width, so they can't push it over the
            // limit or shift its alignment.
            Assert.Equal(WidthOf(text.Substring(line.Start, line.Length).TrimEnd(' ')), line.Width);
            float left = line.X;
            float right = maxWidth - (line.X + line.Width);
            switch (alignment)
            {
                case TextAlignment.Left: Assert.Equal(0f, left); break;
                case TextAlignment.Right: Assert.Equal(0f, right); break;
                // Centred lines start on a whole pixel, so an odd remainder goes to the right: 5
                // spare pixels become 2 on the left and 3 on the right.
                default: Assert.InRange(right - left, 0f, 1f); break;
            }
        }
        Assert.Equal(result.Lines.Max(l => l.Width), result.Size.X);
        Assert.Equal(TextLayout.MeasureHeight(_atlas, text, maxWidth), result.Size.Y);
    }

    /// <summary>
    /// A newline separates lines, so one at the end opens a further empty line and "\n" alone gives
    /// two. A "\r" before it stays in the line's range.
    /// </summary>
    [Theory]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("a\n", new[] { "a", "" })]
    [InlineData("\n", new[] { "", "" })]
    [InlineData("top\r\nbottom", new[] { "top\r", "bottom" })]
    public void NewlinesAlwaysBreak(string text, string[] expected)
    {
        TextLayoutResult result = TextLayout.Layout(_atlas, text);

        Assert.Equal(expected, result.Lines.Select(l => text.Substring(l.Start, l.Length)));
        // The "\r" is kept in the text but must add no width.
        Assert.Equal(WidthOf(expected[0].TrimEnd('\r')), result.Lines[0].Width);
        Assert.Equal(expected.Length * _atlas.LineHeight, result.Size.Y);
    }

    [Fact]
    public void GlyphQuadsSitOnWholePixelBaselinesInsideTheBox()
    {
        TextLayoutResult result = TextLayout.Layout(_atlas, "Hello\nWorld", lineSpacing: 1.5f);

        // Spacing stretches only the step from one line to the next; the last line adds its plain
        // height. With a LineHeight of 24 the step is 36 and two lines are 60 high.
        int lineAdvance = (int)MathF.Round(_atlas.LineHeight * 1.5f);
        Assert.Equal(new[] { -_atlas.Ascent, -_atlas.Ascent - lineAdvance }, result.Lines.Select(l => (int)l.Baseline));
        Assert.Equal(lineAdvance + _atlas.LineHeight, result.Size.Y);
        // Five letters on each line; the newline gets no quad.
        Assert.Equal(10, result.Quads.Count);
        foreach (GlyphQuad quad in result.Quads)
        {
            Glyph glyph = _atlas.GetGlyph(quad.CodePoint);
            Assert.Equal(glyph.Source, quad.Source);
            // Quads have the size of their source rectangle and lie on whole pixels, so glyphs are
            // neither scaled nor blurred between pixels.
            Assert.Equal((glyph.Source.Width, glyph.Source.Height), ((int)quad.Destination.Width, (int)quad.Destination.Height));
            Assert.Equal(MathF.Round(quad.Destination.X), quad.Destination.X);
            Assert.Equal(MathF.Round(quad.Destination.Y), quad.Destination.Y);
            Assert.InRange(quad.Destination.YMin, -result.Size.Y, 0f);
            Assert.InRange(quad.Destination.YMax, -result.Size.Y, 0f);
            Assert.InRange(quad.Destination.XMin, 0f, result.Size.X);
        }
        GlyphQuad h = result.Quads[0];
        // The first baseline lies Ascent below the top, and adding the bearing gives the lower
        // edge of the H.
        Assert.Equal(-_atlas.Ascent + _atlas.GetGlyph('H').BearingY, h.Destination.Y);
        // Only the other four letters of "Hello" are compared, as "World" starts again at the left
        // edge.
        Assert.True(result.Quads.Skip(1).Take(4).All(q => q.Destination.X > h.Destination.X));
    }

    [Fact]
    public void MeasureHeightGrowsAsTheWidthShrinks()
    {
        const string text = "The quick brown fox jumps over the lazy dog near the riverbank.";
        float full = WidthOf(text);
        float previous = 0f;
        int previousLines = 0;
        // The widths only shrink from step to step, so neither the height nor the line count may
        // fall.
        foreach (float fraction in new[] { 1f, 0.7f, 0.45f, 0.25f, 0.1f })
        {
            float height = TextLayout.MeasureHeight(_atlas, text, MathF.Floor(full * fraction));
            int lines = TextLayout.Layout(_atlas, text, MathF.Floor(full * fraction)).Lines.Count;

            Assert.True(height >= previous);
            // At the default spacing the height is simply the line count times LineHeight.
            Assert.Equal((lines - 1) * _atlas.LineHeight + _atlas.LineHeight, height);
            Assert.True(lines >= previousLines);
            previous = height;
            previousLines = lines;
        }
        Assert.True(previousLines >= 5);
        Assert.Equal(_atlas.LineHeight, TextLayout.MeasureHeight(_atlas, text, float.PositiveInfinity));
        // Half the width forces more than one line; on a single line the spacing would make no
        // difference.
        Assert.True(TextLayout.MeasureHeight(_atlas, text, full / 2, lineSpacing: 2f) > TextLayout.MeasureHeight(_atlas, text, full / 2));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    public void ANonsenseWidthMeansNoWrapping(float maxWidth)
    {
        // Such a width is treated as no limit, so the text stays on one line and has its full
        // unwrapped width.
        TextLayoutResult result = TextLayout.Layout(_atlas, "a few words here", maxWidth);

        Assert.Single(result.Lines);
        Assert.Equal(WidthOf("a few words here"), result.Size.X);
    }

    private float WidthOf(string text) => TextLayout.Layout(_atlas, text).Size.X;

    private static string Without(string text, char c) => text.Replace(c.ToString(), "");
}
