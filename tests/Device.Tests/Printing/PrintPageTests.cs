/*
 * Checks the one-page PDF that PrintPage.Compose builds from a picture and a paper, and the lookup
 * of papers by id. The tests read the bytes as Latin-1, where each byte becomes one character, so
 * an index in the text is also a byte offset in the PDF. They then match the PDF's own syntax with
 * regular expressions.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Lumetto.Device.Printing;
using Lumetto.Device.Tests.Delivery;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Tests.Printing;

public class PrintPageTests
{
    /// <summary>
    /// Group 0, the whole match, is skipped. A pattern that isn't found gives an empty array, which
    /// fails the caller's comparison.
    /// </summary>
    static double[] Numbers(string text, string pattern)
        => Regex.Match(text, pattern).Groups.Values.Skip(1).Select(g => double.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray();

    [Theory]
    // paper, page in points, picture box (x, y, width, height) in points, its pixels at 300 dpi
    [InlineData("A4", 595.276, 841.89, 28.346, 84.331, 538.583, 673.228, 2244, 2805)]
    [InlineData("Letter", 612, 792, 28.346, 48.933, 555.307, 694.134, 2314, 2892)]
    [InlineData("10x15", 283.465, 425.197, 14.173, 53.15, 255.118, 318.898, 1063, 1329)]
    public void The_page_is_the_papers_size_with_the_picture_as_large_as_the_margins_allow_centred_at_300_dpi(
        string paper, double pageWidth, double pageHeight, double x, double y, double width, double height, int pixelWidth, int pixelHeight)
    {
        using var stage = new DeliveryStage();
        var pdf = PrintPage.Compose(DeliveryStage.Picture(700, 875, Color.Red), Paper.Find(paper));
        var text = Encoding.Latin1.GetString(pdf);

        Assert.Equal([pageWidth, pageHeight], Numbers(text, @"/MediaBox \[0 0 ([\d.]+) ([\d.]+)\]"));
        Assert.Equal([width, height, x, y], Numbers(text, @"q ([\d.]+) 0 0 ([\d.]+) ([\d.]+) ([\d.]+) cm /Picture Do Q"));
        // The pixels follow from the box at 72 points to the inch: 538.583 / 72 * 300 = 2244.1, so
        // 2244.
        Assert.Equal([pixelWidth, pixelHeight], Numbers(text, @"/Width (\d+) /Height (\d+)"));
        // Two decimals, because the sizes are rounded to three: on A4 595.276 - 28.346 - 538.583
        // is 28.347, not 28.346.
        Assert.Equal(pageWidth - x - width, x, 2);
        Assert.Equal(pageHeight - y - height, y, 2);

        // The picture's stream must be the first one in the PDF for this search to land on it.
        var start = text.IndexOf("stream\n", StringComparison.Ordinal) + "stream\n".Length;
        var length = (int)Numbers(text, @"/DCTDecode /Length (\d+)")[0];
        var picture = ImageCodec.Decode(pdf.AsSpan(start, length), out _)!;
        Assert.Equal((pixelWidth, pixelHeight), (picture.Width, picture.Height));
        Assert.True(picture.GetPixel(pixelWidth / 2, pixelHeight / 2).R > 0.9f);
    }

    [Fact]
    public void Its_cross_reference_table_points_at_each_object_so_a_reader_can_find_them()
    {
        using var stage = new DeliveryStage();
        var pdf = PrintPage.Compose(DeliveryStage.Picture(70, 80, Color.White), Paper.A4);
        var text = Encoding.Latin1.GetString(pdf);

        var table = int.Parse(Regex.Match(text, @"startxref\n(\d+)\n%%EOF\n$").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.StartsWith("xref\n0 6\n", text[table..]);
        // Entries in use end in "n", so the free entry 0 isn't matched and the six entries give
        // five offsets, objects 1 to 5 in order.
        var offsets = Regex.Matches(text[table..], @"(\d{10}) 00000 n ").Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(5, offsets.Length);
        for (var i = 0; i < offsets.Length; i++) Assert.StartsWith($"{i + 1} 0 obj\n", text[offsets[i]..]);
        Assert.Contains("/Root 1 0 R", text[table..]);
    }

    [Theory]
    [InlineData("Letter", "Letter")]
    [InlineData("10x15", "10x15")]
    [InlineData("B5", "A4")]
    [InlineData("", "A4")]
    public void A_remembered_paper_is_found_by_its_id_and_anything_else_is_A4(string id, string found)
        => Assert.Equal(found, Paper.Find(id).Id);
}
