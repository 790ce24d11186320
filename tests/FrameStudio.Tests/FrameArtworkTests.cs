/*
 * Checks the frame pictures and catalogue files made from the designs. Rendered frames are
 * compared with the openings in their position template and with a rendering at twice the size.
 * The catalogue's own numbers and rules are tested directly, and the committed records and
 * templates must equal what the designs give now. Tests that draw run once per category, by
 * number.
 */
using System.Text.Json;
using Lumetto.FrameArt.Designs;
using Lumetto.FrameArt.Drawing;
using Lumetto.FrameStudio.Output;
using Lumetto.Repository;
using SkiaSharp;

namespace Lumetto.FrameStudio.Tests;

public class FrameArtworkTests
{
    /// <summary>
    /// Passes numbers instead of designs, so each case is named by its category; the tests look the
    /// design up again.
    /// </summary>
    public static TheoryData<int> CategoryNumbers => new(Catalogue.All.Select(c => c.Number));

    [Theory]
    [MemberData(nameof(CategoryNumbers))]
    public void Openings_are_clear_at_their_template_centres_and_the_border_is_opaque(int number)
    {
        var category = Catalogue.All.Single(c => c.Number == number);
        using var template = JsonDocument.Parse(CatalogueFiles.PositionTemplate(category));
        var points = template.RootElement.GetProperty("centerPoints").EnumerateArray().ToArray();
        // The template holds one flat list, frame after frame. With 3 photos a frame, opening 1 of
        // frame 2 is at 2 * 3 + 1 = 7.
        Assert.Equal(category.Frames.Count * category.PhotoCount, points.Length);

        for (var f = 0; f < category.Frames.Count; f++)
        {
            using var image = FrameRenderer.Render(category.Frames[f]);
            using var pixels = image.PeekPixels();
            // One flag per pixel, row by row, set where an opening may show. Whatever stays unset
            // must be opaque.
            var inOpening = new bool[Canvas.Width * Canvas.Height];
            for (var i = 0; i < category.PhotoCount; i++)
            {
                var point = points[f * category.PhotoCount + i];
                float x = point.GetProperty("x").GetSingle(), y = point.GetProperty("y").GetSingle();
                float scale = point.GetProperty("scaleY").GetSingle();
                // The one scale, scaleY, applies to both sides.
                float width = point.GetProperty("width").GetSingle() * scale, height = point.GetProperty("height").GetSingle() * scale;
                // the template's origin is the picture's centre and its y runs up
                var pixelX = (int)(Canvas.Width / 2f + x);
                var pixelY = (int)(Canvas.Height / 2f - y);
                Assert.True(Alpha(pixels, pixelX, pixelY) == 0, $"frame {f} opening {i}: centre ({pixelX}, {pixelY}) is not clear");
                // The opening's bounding box, two pixels wider on each side so that softened edges
                // don't count as border. The whole box is marked, so the corners around an oval
                // opening aren't checked.
                var hole = SKRectI.Round(SKRect.Create(pixelX - width / 2 - 2, pixelY - height / 2 - 2, width + 4, height + 4));
                // Clamped to the canvas: a box reaching over the right edge would otherwise mark
                // the start of the next row, and one over the top would index below zero.
                for (var py = Math.Max(0, hole.Top); py < Math.Min(Canvas.Height, hole.Bottom); py++)
                    Array.Fill(inOpening, true, py * Canvas.Width + Math.Max(0, hole.Left), Math.Min(Canvas.Width, hole.Right) - Math.Max(0, hole.Left));
            }

            var span = pixels.GetPixelSpan();
            for (var k = 0; k < inOpening.Length; k++)
            {
                // Reads pixel k at byte k * 4 with alpha fourth, which relies on rows following
                // each other without padding.
                if (!inOpening[k] && span[k * 4 + 3] != 255)
                    Assert.Fail($"frame {f}: ({k % Canvas.Width}, {k / Canvas.Width}) outside the openings is not opaque");
            }
        }
    }

    [Fact]
    public void The_catalogue_has_eight_categories_of_four_to_eight_frames_with_their_own_keys()
    {
        var categories = Catalogue.All;
        Assert.Equal(Enumerable.Range(1, 8), categories.Select(c => c.Number));
        Assert.Equal(categories.Count, categories.Select(c => c.Key).Distinct().Count());
        Assert.All(categories, c => Assert.InRange(c.Frames.Count, 4, 8));
        // In order of category number, so category 7 has three openings and category 8 has four.
        Assert.Equal([1, 1, 1, 1, 2, 2, 3, 4], categories.Select(c => c.PhotoCount));
        Assert.All(categories, c => Assert.True(c.Titles.ContainsKey("SP") && c.Titles.ContainsKey("EN"), c.Key));
    }

    [Fact]
    public void Frames_of_one_category_must_have_the_same_number_of_openings()
    {
        var one = new FrameDesign([Opening.Of(OpeningShape.Oval, 100, 100, 200, 200)], _ => { }, Rims.None);
        // A copy of the first design with one opening more, so the two differ only in their count.
        var two = one with { Openings = [.. one.Openings, Opening.Of(OpeningShape.Oval, 400, 400, 200, 200)] };

        Assert.Throws<ArgumentException>(() => new CategoryDesign(9, "CAT_X", new Dictionary<string, string>(), [one, two]));
        // A category without any frames is refused too.
        Assert.Throws<ArgumentException>(() => new CategoryDesign(9, "CAT_X", new Dictionary<string, string>(), []));
    }

    [Fact]
    public void The_committed_records_and_templates_match_the_designs()
    {
        var resources = Path.Combine(RepositoryRoot.OfThisBuild(), "src", "Lumetto", "assets", "Resources");
        foreach (var category in Catalogue.All)
        {
            // Records and templates are compared as exact text, so even a change in spacing means
            // writing them again. For the pictures below only their presence is checked.
            Assert.Equal(CatalogueFiles.Record(category), File.ReadAllText(Path.Combine(resources, CatalogueFiles.RecordResource(category.Number) + ".json")));
            Assert.Equal(CatalogueFiles.PositionTemplate(category), File.ReadAllText(Path.Combine(resources, CatalogueFiles.TemplateResource(category.Number) + ".json")));
            for (var f = 0; f < category.Frames.Count; f++)
            {
                Assert.True(File.Exists(Path.Combine(resources, CatalogueFiles.FrameResource(category.Number, f) + ".png")), $"{category.Key} frame {f}");
                Assert.True(File.Exists(Path.Combine(resources, CatalogueFiles.ThumbnailResource(category.Number, f) + ".png")), $"{category.Key} thumbnail {f}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(CategoryNumbers))]
    public void A_frame_drawn_larger_is_the_same_picture_in_more_pixels(int number)
    {
        var category = Catalogue.All.Single(c => c.Number == number);
        for (var f = 0; f < category.Frames.Count; f++)
        {
            using var plain = FrameRenderer.Render(category.Frames[f]);
            using var large = FrameRenderer.Render(category.Frames[f], 2);
            Assert.Equal((Canvas.Width * 2, Canvas.Height * 2), (large.Width, large.Height));
            var difference = MeanDifference(plain, large);
            // Channels run from 0 to 255. An average below one level allows for differences in
            // edge smoothing, but not for a shape that moved or failed to scale.
            Assert.True(difference < 1, $"{category.Key} frame {f}: drawn twice as large and halved, it differs by {difference:0.00} levels on average");
        }
    }

    /// <summary>The mean difference per channel between <paramref name="plain"/> and <paramref name="large"/> averaged down over 2 x 2 pixels, premultiplied.</summary>
    static double MeanDifference(SKImage plain, SKImage large)
    {
        using var a = plain.PeekPixels();
        using var b = large.PeekPixels();
        var small = a.GetPixelSpan();
        var big = b.GetPixelSpan();
        long total = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                for (var c = 0; c < 4; c++)
                {
                    // Finds channel c of the upper left pixel in the 2 x 2 block, and of the one
                    // under it; adding 4 gives their right neighbours. For x = 3, y = 1 the block
                    // is columns 6 and 7 of rows 2 and 3. RowBytes is used because rows may be
                    // padded.
                    int top = (2 * y) * b.RowBytes + 2 * x * 4 + c, below = top + b.RowBytes;
                    // Adding 2 before dividing rounds to the nearest level: 10, 10, 11, 11 gives
                    // 44 / 4 = 11. Plain division would round down each time and add up to a false
                    // difference.
                    var averaged = (big[top] + big[top + 4] + big[below] + big[below + 4] + 2) / 4;
                    total += Math.Abs(averaged - small[y * a.RowBytes + x * 4 + c]);
                }
        return total / (double)(a.Width * a.Height * 4);
    }

    /// <summary>
    /// Alpha is the fourth of a pixel's four bytes.
    /// </summary>
    static byte Alpha(SKPixmap pixels, int x, int y) => pixels.GetPixelSpan()[(y * pixels.RowBytes) + x * 4 + 3];
}
