/*
 * Supplies category 3, single-photo frames with hearts, and lends its colours to other categories.
 * Each method pairs an opening with a background, which may scatter or tile small hearts, and an
 * overlay of bows, larger hearts or roses drawn after the opening is cut. Random hearts come from
 * a generator created inside the delegate with a fixed seed, so the order of the calls to it is
 * part of the design. The garland frame also creates paints, a path and a shader of its own and
 * releases them within the delegate. Roses and corner scrolls come from the floral and classic
 * categories.
 */
using Lumetto.FrameArt.Drawing;
using SkiaSharp;
using static Lumetto.FrameArt.Drawing.OpeningShape;

namespace Lumetto.FrameArt.Designs;

/// <summary>Hearts, bows, lace and roses in reds and pinks.</summary>
public static class LoveFrames
{
    /// <summary>
    /// The first three are public because the duo and collage categories use them too; Wine serves
    /// only the velvet ground here.
    /// </summary>
    public static readonly SKColor Crimson = new(0xC8, 0x1E, 0x3C);
    public static readonly SKColor Pink = new(0xF2, 0x8C, 0xAA);
    public static readonly SKColor Blush = new(0xFB, 0xDC, 0xE4);
    static readonly SKColor Wine = new(0x6A, 0x0E, 0x22);

    /// <summary>
    /// Built anew on each read, and the constructor rejects a frame whose number of openings
    /// differs from the first one's.
    /// </summary>
    public static CategoryDesign Category => new(3, "CAT_LOVE",
        new Dictionary<string, string>
        {
            ["SP"] = "Amor",
            ["EN"] = "Love",
            ["FR"] = "Amour",
            ["DE"] = "Liebe",
            ["PT"] = "Amor",
            ["IT"] = "Amore",
            ["RU"] = "Любовь",
        },
        [GoldHeart(), PinkLace(), RoseGoldGarland(), VelvetHeartRoses(), SweetDots()]);

    static FrameDesign GoldHeart() => new([Opening.Of(Heart, 95, 185, 510, 470)],
        canvas =>
        {
            Backdrops.Velvet(canvas, new SKColor(0xD8, 0x3A, 0x5A));
            var random = new SeededRandom(3);
            for (var k = 0; k < 46; k++)
            {
                // The width is taken from the generator before x, y and alpha. Moving this call
                // into the argument list would change the order of the draws and so the whole
                // pattern. The alpha stays between 40 and 110, within what a byte can hold.
                var width = random.Range(14, 46);
                Romance.Heart(canvas, new SKPoint(random.Range(0, 700), random.Range(0, 875)), width, SKColors.White.WithAlpha((byte)random.Range(40, 110)), shadow: false);
            }
        },
        Rims.Metal(Materials.Gold, 13),
        canvas =>
        {
            // The opening spans x from 95 to 605, so the bow is on its middle line, 37 below the
            // top of its box. The hearts further down stand in mirrored pairs, such as x = 120 and
            // 580.
            Romance.Bow(canvas, new SKPoint(350, 222), 110, new SKColor(0xF7, 0xF0, 0xF2));
            Romance.Heart(canvas, new SKPoint(120, 760), 60, Crimson);
            Romance.Heart(canvas, new SKPoint(180, 800), 36, Pink);
            Romance.Heart(canvas, new SKPoint(580, 760), 60, Crimson);
            Romance.Heart(canvas, new SKPoint(520, 800), 36, Pink);
            Festive.Sparkle(canvas, new SKPoint(98, 120), 26, SKColors.White);
            Festive.Sparkle(canvas, new SKPoint(610, 140), 20, SKColors.White);
        });

    static FrameDesign PinkLace() => new([Opening.Of(Oval, 150, 165, 400, 540)],
        canvas =>
        {
            Backdrops.Paper(canvas, new SKColor(0xF9, 0xC6, 0xD4), new SKColor(0xEE, 0x9E, 0xB6));
            Backdrops.PolkaDots(canvas, SKColors.White.WithAlpha(50), 38, 3);
            // SKRect is a struct, so Inflate changes this local copy and not Canvas.Bounds. A
            // negative amount shrinks each side: 700 by 875 would become 672 by 847.
            var edge = Canvas.Bounds;
            edge.Inflate(-14, -14);
            Romance.Lace(canvas, edge, 40, new SKColor(0xFF, 0xFB, 0xF8));
        },
        Rims.Combine(Rims.Pearls(6, 20), Rims.Line(SKColors.White, 8)),
        canvas =>
        {
            // 165 + 540 = 705 is the bottom of the oval, so the bow is centred on its lower edge.
            Romance.Bow(canvas, new SKPoint(350, 705), 90, Crimson);
            Romance.Heart(canvas, new SKPoint(165, 165), 50, Crimson);
            Romance.Heart(canvas, new SKPoint(205, 130), 30, SKColors.White);
            Romance.Heart(canvas, new SKPoint(535, 165), 50, Crimson);
            Romance.Heart(canvas, new SKPoint(495, 130), 30, SKColors.White);
        });

    static FrameDesign RoseGoldGarland()
    {
        return new FrameDesign([Opening.Of(Rounded, 145, 215, 410, 530)],
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xFD, 0xEE, 0xEA), new SKColor(0xF3, 0xD2, 0xCC));
                Festive.Bokeh(canvas, new SeededRandom(8), Canvas.Bounds, 40, [new SKColor(0xFF, 0xFF, 0xFF, 110), new SKColor(0xE8, 0xA8, 0xA0, 70)], 6, 22);
                var frame = Canvas.Bounds;
                frame.Inflate(-22, -22);
                // One paint strokes both rectangles. Its shader is made for the outer one and kept
                // for the inner, so the metal runs on across the two lines.
                using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Shader = Materials.Metal(Materials.RoseGold, frame, 120) };
                canvas.DrawRect(frame, line);
                // This adds to the earlier 22, so the inner line is 31 from the bounds. With
                // widths of 3 and 1.5, each centred on its edge, 9 - 1.5 - 0.75 = 6.75 stays clear
                // between the lines.
                frame.Inflate(-9, -9);
                line.StrokeWidth = 1.5f;
                canvas.DrawRect(frame, line);
                // The using declaration releases the paint, while the shader is released here,
                // after the last stroke that needs it.
                line.Shader.Dispose();
            },
            Rims.Combine(Rims.MatBevel(SKColors.White, 12), Rims.Metal(Materials.RoseGold, 5, castShadow: false)),
            canvas =>
            {
                using var cord = new SKPath();
                cord.MoveTo(40, 50);
                // The cord hangs lowest at its middle, where y is 0.25 * 50 + 0.5 * 230 + 0.25 *
                // 50 = 140, well above the opening at 215. The control point itself is not on the
                // curve.
                cord.QuadTo(350, 230, 660, 50);
                using var cordPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0xB0, 0x70, 0x66) };
                canvas.DrawPath(cord, cordPaint);
                using var measure = new SKPathMeasure(cord);
                for (var k = 1; k < 10; k++)
                {
                    // Positions are measured by length along the cord, which keeps the hearts
                    // evenly spaced on the bend. Running k from 1 to 9 leaves both ends bare. For
                    // k = 5 the point is (350, 140), and the heart hangs 18 lower at (350, 158),
                    // size 32 and Pink.
                    measure.GetPosition(k * measure.Length / 10, out var at);
                    Romance.Heart(canvas, new SKPoint(at.X, at.Y + 18), k % 2 == 0 ? 40 : 32, k % 2 == 0 ? Crimson : Pink);
                }
                Festive.Sparkle(canvas, new SKPoint(105, 810), 22, SKColors.White);
                Festive.Sparkle(canvas, new SKPoint(600, 800), 28, SKColors.White);
                Festive.Sparkle(canvas, new SKPoint(80, 420), 16, SKColors.White);
            });
    }

    static FrameDesign VelvetHeartRoses()
    {
        var moulding = Moulding.OfMetal(Materials.Gold, 44);
        return new FrameDesign([Opening.Of(Heart, 110, 160, 480, 440)],
            canvas =>
            {
                Backdrops.Velvet(canvas, Wine);
                Backdrops.Damask(canvas, SKColors.Black.WithAlpha(40), 90);
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.Pearls(5, 22), Rims.Metal(Materials.Gold, 11)),
            canvas =>
            {
                // The largest cluster is centred 40 below the heart's box, which ends at 160 + 440
                // = 600. The side clusters are drawn later, so they lie on top where they overlap
                // it.
                Flora.Cluster(canvas, new SKPoint(350, 640), 100, Crimson, FloralFrames.White, 90, new SKColor(0x3E, 0x6A, 0x3C));
                Flora.Cluster(canvas, new SKPoint(240, 690), 64, Crimson, FloralFrames.Blush, 20, new SKColor(0x3E, 0x6A, 0x3C));
                Flora.Cluster(canvas, new SKPoint(460, 690), 64, Crimson, FloralFrames.Blush, 160, new SKColor(0x3E, 0x6A, 0x3C));
                ClassicFrames.Corners(canvas, moulding.InnerRect, 0.7f, Materials.Gold);
            });
    }

    static FrameDesign SweetDots() => new([Opening.Of(Arch, 155, 140, 390, 545)],
        canvas =>
        {
            Backdrops.Paper(canvas, SKColors.White, new SKColor(0xFC, 0xEE, 0xF2));
            var random = new SeededRandom(44);
            var row = 0;
            // Rows are 62 apart and odd ones start 32 further right, half the column step of 64,
            // which staggers the hearts. Each row has 11: from 30 to 670, or from 62 to 702. The
            // last of the 15 rows is at y = 898, so the pattern runs past the lower edge of an
            // 875-high picture. Each heart makes one random call for its colour, so a new row or
            // column count shifts the colours that follow.
            for (var y = 30f; y < 900; y += 62, row++)
                for (var x = row % 2 == 0 ? 30f : 62f; x < 720; x += 64)
                    Romance.Heart(canvas, new SKPoint(x, y), 16, random.NextFloat() < 0.5f ? Pink.WithAlpha(150) : Crimson.WithAlpha(110), shadow: false);
        },
        Rims.Combine(Rims.Line(Crimson, 10), Rims.Line(SKColors.White, 6), Rims.Stitches(Crimson, 20)),
        canvas =>
        {
            // The arch begins at y = 140, so the bow lies across its top, while the hearts are
            // centred below its lower edge at 685.
            Romance.Bow(canvas, new SKPoint(350, 150), 100, Crimson);
            Romance.Heart(canvas, new SKPoint(560, 720), 90, Crimson);
            Romance.Heart(canvas, new SKPoint(480, 770), 54, Pink);
            Romance.Heart(canvas, new SKPoint(140, 750), 64, Pink);
        });
}
