/*
 * Checks how glyphs are drawn into the atlas's texture pages and described by the Glyph values it
 * returns. Each test makes its own atlas at a chosen pixel size on the font face shared by the
 * class, asks for glyphs, and compares their rectangles and metrics with the pixels on the page.
 * The helpers at the end scan rows and columns of a rectangle for coverage, which is read from the
 * alpha channel. In these rectangles Y grows upwards, and XMax and YMax lie one past the last
 * pixel.
 */
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Text;

namespace Lumetto.Engine.Tests.Text;

public sealed class GlyphAtlasTests(RegularFontFixture font) : IClassFixture<RegularFontFixture>
{
    [Theory]
    [InlineData('A')]
    [InlineData('g')]
    [InlineData('é')]
    [InlineData('Ñ')]
    [InlineData('ñ')]
    [InlineData('€')]
    [InlineData('¿')]
    [InlineData('¡')]
    [InlineData('ü')]
    public void GlyphCoverageLandsInsideItsRectAndNotInThePadding(char c)
    {
        using var atlas = new GlyphAtlas(font.Face, 32);
        // Puts another glyph on the page first, so the one under test has a neighbour whose pixels
        // could spill into its padding.
        atlas.GetGlyph('x');

        Glyph glyph = atlas.GetGlyph(c);

        Assert.False(glyph.IsBlank);
        Assert.True(glyph.Advance > 0);
        Texture2D page = atlas.Pages[glyph.Page];
        PixelRect r = glyph.Source;
        Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= page.Width && r.YMax <= page.Height);
        // Cut tight to the ink: every edge row and column holds coverage.
        Assert.True(RowHasInk(page, r, r.Y) && RowHasInk(page, r, r.YMax - 1));
        Assert.True(ColumnHasInk(page, r, r.X) && ColumnHasInk(page, r, r.XMax - 1));
        // Walks a ring one pixel wide around the rectangle, corners included. For X = 10 and XMax
        // = 18 it reads columns 9 to 18, and all of them must be fully transparent.
        for (int x = r.X - 1; x <= r.XMax; x++)
        {
            Assert.Equal(0f, page.GetPixel(x, r.Y - 1).A);
            Assert.Equal(0f, page.GetPixel(x, r.YMax).A);
        }
        for (int y = r.Y - 1; y <= r.YMax; y++)
        {
            Assert.Equal(0f, page.GetPixel(r.X - 1, y).A);
            Assert.Equal(0f, page.GetPixel(r.XMax, y).A);
        }
        // The colour must be pure white even where the pixel is only partly covered, so coverage
        // sits in alpha alone and the colour isn't scaled by it.
        Color inked = page.GetPixel(r.X, FirstInkRow(page, r));
        Assert.Equal((1f, 1f, 1f), (inked.R, inked.G, inked.B));
    }

    [Fact]
    public void GlyphsAreUprightAndSitOnTheBaseline()
    {
        using var atlas = new GlyphAtlas(font.Face, 40);

        // T: the bar is the top row of the rect, the stem is a few pixels wide at the bottom.
        Glyph t = atlas.GetGlyph('T');
        Texture2D page = atlas.Pages[t.Page];
        // YMax - 1 is the top row. An upside-down glyph would have the wide bar in row Y and fail
        // here.
        Assert.True(InkCount(page, t.Source, t.Source.YMax - 1) > 2 * InkCount(page, t.Source, t.Source.Y));

        Glyph h = atlas.GetGlyph('H');
        Glyph p = atlas.GetGlyph('p');
        // BearingY is the height of the rectangle's lower edge above the baseline: about 0 for H,
        // and negative for p, whose tail hangs below.
        Assert.InRange(h.BearingY, -1, 1);
        Assert.True(p.BearingY < -3, $"descender bearing {p.BearingY}");
        // Bearing plus height gives the top edge above the baseline. At 40 pixels H must reach at
        // least 20 without passing Ascent. Descent is a positive number, so the bearing of p is
        // negated before it is compared.
        Assert.InRange(h.BearingY + h.Source.Height, 20, atlas.Ascent);
        Assert.InRange(-p.BearingY, 1, atlas.Descent);
    }

    [Fact]
    public void MetricsAreWholePixelsThatGrowWithSize()
    {
        using var small = new GlyphAtlas(font.Face, 16);
        using var large = new GlyphAtlas(font.Face, 64);

        Assert.True(small.Ascent > 0 && small.Descent > 0);
        Assert.True(small.LineHeight >= small.Ascent + small.Descent);
        // The size is four times as large, but whole-pixel rounding shifts both values, so the
        // test asks only for more than three times.
        Assert.True(large.Ascent > 3 * small.Ascent);
        Assert.True(large.LineHeight > 3 * small.LineHeight);
    }

    [Fact]
    public void AGlyphIsRasterizedOnce()
    {
        using var atlas = new GlyphAtlas(font.Face, 24);
        Glyph first = atlas.GetGlyph('Q');
        // The page's Version shows whether its pixels were written: it must stay the same for a
        // repeated Q and change when R is added.
        int version = atlas.Pages[0].Version;

        Glyph again = atlas.GetGlyph('Q');

        Assert.Equal(first, again);
        Assert.Single(atlas.Pages);
        Assert.Equal(version, atlas.Pages[0].Version);

        Glyph next = atlas.GetGlyph('R');
        Assert.NotEqual(version, atlas.Pages[0].Version);
        Assert.NotEqual(first.Source, next.Source);
        Assert.Equal(first, atlas.GetGlyph('Q'));
    }

    [Fact]
    public void BlankAndInvalidCodePointsAreHandled()
    {
        using var atlas = new GlyphAtlas(font.Face, 24);

        Glyph space = atlas.GetGlyph(' ');
        Assert.True(space.IsBlank);
        Assert.True(space.Advance > 0);
        // Must come before any visible glyph is requested, as it shows that a blank one has an
        // advance but takes no page.
        Assert.Empty(atlas.Pages);

        // 0x110000 lies beyond Unicode and 0xD800 is half of a surrogate pair, so both must give
        // the glyph of U+FFFD, the replacement character.
        Assert.Equal(atlas.GetGlyph(0xFFFD), atlas.GetGlyph(0x110000));
        Assert.Equal(atlas.GetGlyph(0xFFFD), atlas.GetGlyph(0xD800));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(GlyphAtlas.MaxPixelSize + 1)]
    public void PixelSizeOutOfRangeIsRejected(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GlyphAtlas(font.Face, size));
    }

    [Fact]
    public void ManyGlyphsSpillOntoMorePagesWithoutOverlapping()
    {
        using var atlas = new GlyphAtlas(font.Face, 48);
        var glyphs = new List<Glyph>();
        // Starts just after the space and counts only visible glyphs the font has. The loop has no
        // other end, so the font must hold at least 2000 of them.
        for (int cp = 0x21; glyphs.Count < 2000; cp++)
        {
            if (font.Face.HasGlyph(cp) && atlas.GetGlyph(cp) is { IsBlank: false } g) glyphs.Add(g);
        }

        Assert.True(atlas.Pages.Count >= 2, $"{atlas.Pages.Count} page(s)");
        Assert.All(atlas.Pages, p => Assert.Equal((GlyphAtlas.PageSize, GlyphAtlas.PageSize), (p.Width, p.Height)));
        // Rectangles are relative to their own page, so only glyphs on the same page can be
        // compared.
        foreach (IGrouping<int, Glyph> page in glyphs.GroupBy(g => g.Page))
        {
            Glyph[] onPage = [.. page];
            for (int i = 0; i < onPage.Length; i++)
            {
                PixelRect a = onPage[i].Source;
                Assert.True(a.X >= GlyphAtlas.Padding && a.Y >= GlyphAtlas.Padding);
                Assert.True(a.XMax <= GlyphAtlas.PageSize - GlyphAtlas.Padding && a.YMax <= GlyphAtlas.PageSize - GlyphAtlas.Padding);
                // Starting at i + 1 compares each pair once.
                for (int j = i + 1; j < onPage.Length; j++)
                {
                    // Two glyphs must be at least twice Padding apart in one direction. If a ends
                    // at x = 20 and shares rows with b to its right, b may not start before 20 + 2
                    // * Padding.
                    Assert.False(TooClose(a, onPage[j].Source), $"U+{onPage[i].CodePoint:X4} and U+{onPage[j].CodePoint:X4} touch");
                }
            }
        }
    }

    [Fact]
    public void AGlyphLargerThanAPageGetsAPageOfItsOwn()
    {
        // At this size a W is wider than a normal page, so the atlas has to make a larger one
        // rather than cut the glyph or fail.
        using var atlas = new GlyphAtlas(font.Face, 800);

        Glyph w = atlas.GetGlyph('W');

        Texture2D page = atlas.Pages[w.Page];
        Assert.True(page.Width > GlyphAtlas.PageSize);
        Assert.True(w.Source.XMax <= page.Width && w.Source.YMax <= page.Height);
    }

    // Neighbours must keep both paddings between them.
    private static bool TooClose(PixelRect a, PixelRect b) =>
        a.X < b.XMax + 2 * GlyphAtlas.Padding && b.X < a.XMax + 2 * GlyphAtlas.Padding &&
        a.Y < b.YMax + 2 * GlyphAtlas.Padding && b.Y < a.YMax + 2 * GlyphAtlas.Padding;

    /// <summary>
    /// Counts only pixels more than half covered, so the faint edges left by smoothing don't widen
    /// a stroke.
    /// </summary>
    private static int InkCount(Texture2D page, PixelRect r, int y)
    {
        int count = 0;
        for (int x = r.X; x < r.XMax; x++)
        {
            if (page.GetPixel(x, y).A > 0.5f) count++;
        }
        return count;
    }

    /// <summary>
    /// Any coverage above zero counts here, unlike in InkCount, because a tight rectangle may have
    /// only faint pixels along its edge.
    /// </summary>
    private static bool RowHasInk(Texture2D page, PixelRect r, int y)
    {
        for (int x = r.X; x < r.XMax; x++)
        {
            if (page.GetPixel(x, y).A > 0f) return true;
        }
        return false;
    }

    private static bool ColumnHasInk(Texture2D page, PixelRect r, int x)
    {
        for (int y = r.Y; y < r.YMax; y++)
        {
            if (page.GetPixel(x, y).A > 0f) return true;
        }
        return false;
    }

    /// <summary>
    /// Searches only the leftmost column, which the caller has already found to hold ink; the final
    /// return serves an empty column.
    /// </summary>
    private static int FirstInkRow(Texture2D page, PixelRect r)
    {
        for (int y = r.Y; y < r.YMax; y++)
        {
            if (page.GetPixel(r.X, y).A > 0f) return y;
        }
        return r.Y;
    }
}
