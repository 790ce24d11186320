/*
 * Checks the app icon in its PNG sizes and as an SVG. One test has the studio write the icons
 * twice and compares both runs with the committed files; the others render in memory and look at
 * sampled pixels or at the SVG's elements. Distance measures how well neighbouring colours stand
 * apart.
 */
using System.Xml.Linq;
using Lumetto.FrameArt.Drawing;
using Lumetto.FrameStudio.Output;
using Lumetto.Repository;
using SkiaSharp;

namespace Lumetto.FrameStudio.Tests;

public class AppIconTests
{
    [Fact]
    public void The_committed_icon_is_what_the_studio_draws_and_two_runs_write_the_same_bytes()
    {
        using var first = new TempRepository();
        using var second = new TempRepository();
        var written = new Studio(first.Root).WriteIcons();
        // Both runs must list the same relative paths in the same order, since the loop below uses
        // each path under three different roots.
        Assert.Equal(written, new Studio(second.Root).WriteIcons());

        var repository = RepositoryRoot.OfThisBuild();
        Assert.Equal(
            ["48x48/apps/lumetto.png", "128x128/apps/lumetto.png", "256x256/apps/lumetto.png", "scalable/apps/lumetto.svg"],
            written.Select(file => Path.GetRelativePath(Path.Combine("src", "Lumetto", "assets", "icons", "hicolor"), file)));
        foreach (var file in written)
        {
            var bytes = File.ReadAllBytes(Path.Combine(first.Root, file));
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second.Root, file))), $"{file} differs between two runs");
            // Any change to the drawing fails here until the icons are written again and
            // committed.
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(repository, file))), $"the committed {file} isn't what the studio draws: rerun it");
        }
    }

    [Theory]
    [InlineData(48)]
    [InlineData(128)]
    [InlineData(256)]
    public void Each_png_is_a_square_tile_with_clear_corners_and_a_photo_that_stands_out_of_its_frame(int size)
    {
        using var icon = AppIcon.Render(size);
        using var pixels = icon.PeekPixels();
        Assert.Equal((size, size), (icon.Width, icon.Height));

        Assert.Equal(0, pixels.GetPixelColor(0, 0).Alpha);
        Assert.Equal(0, pixels.GetPixelColor(size - 1, size - 1).Alpha);
        // Across the middle row, as a person's eye crosses it at this size: tile, gilt frame, the photo's sky and hill.
        float Unit(float design) => design * size / AppIcon.Design;
        // The points are in design units and scaled to the icon, so each size is probed at the
        // same spots of the picture. Sky and hill share the column at 100 and differ only in
        // height, 90 against 188.
        var tile = pixels.GetPixelColor((int)Unit(36), size / 2);
        var frame = pixels.GetPixelColor((int)Unit(70), size / 2);
        var sky = pixels.GetPixelColor((int)Unit(100), (int)Unit(90));
        var hill = pixels.GetPixelColor((int)Unit(100), (int)Unit(188));
        Assert.Equal(255, tile.Alpha);
        // The limits are colour distances on a scale from 0 to about 441, the distance from black
        // to white.
        Assert.True(Distance(frame, tile) > 100, $"the frame {frame} doesn't stand out of the tile {tile}");
        Assert.True(Distance(sky, frame) > 40, $"the photo's sky {sky} doesn't stand out of the frame {frame}");
        Assert.True(Distance(hill, sky) > 100, $"the photo's hill {hill} doesn't stand out of its sky {sky}");
    }

    [Fact]
    public void The_svg_is_drawn_in_shapes_and_scales_to_the_size_asked()
    {
        var svg = XDocument.Parse(System.Text.Encoding.UTF8.GetString(AppIcon.Svg())).Root!;
        XNamespace ns = "http://www.w3.org/2000/svg";

        Assert.Equal(ns + "svg", svg.Name);
        Assert.Equal("0 0 256 256", (string?)svg.Attribute("viewBox"));
        // An embedded bitmap would also display, but would blur when enlarged, so none may be
        // present. Names need the namespace in these searches, or they would match nothing.
        Assert.Empty(svg.Descendants(ns + "image"));
        Assert.True(svg.Descendants(ns + "path").Count() > 10, "the SVG has next to no shapes");
        Assert.True(svg.Descendants(ns + "linearGradient").Any(), "the gilt frame's gradients are missing");
    }

    /// <summary>
    /// Straight-line distance between two colours in red, green and blue; alpha is left out, so it
    /// only means something for opaque pixels.
    /// </summary>
    static float Distance(SKColor a, SKColor b)
        => MathF.Sqrt(MathF.Pow(a.Red - b.Red, 2) + MathF.Pow(a.Green - b.Green, 2) + MathF.Pow(a.Blue - b.Blue, 2));
}
