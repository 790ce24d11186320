/*
 * Supplies the category of two-photo designs, each with a pair of openings, a background painter,
 * a rim and an ornament painter that runs only once a canvas is handed to it. The openings are
 * placed so that they leave a gap or two empty corners, and flowers, hearts, bows or tape are set
 * there by fixed coordinates on a 700 by 875 plane. Moving an opening therefore leaves its
 * ornaments behind, except for the cards in Polaroids, which are computed from the openings. Some
 * accent colours come from FloralFrames and LoveFrames, so a change there shows here as well.
 */
using Lumetto.FrameArt.Drawing;
using SkiaSharp;
using static Lumetto.FrameArt.Drawing.OpeningShape;

namespace Lumetto.FrameArt.Designs;

/// <summary>Two photos stacked or set on a diagonal, in pastel papers.</summary>
public static class TogetherFrames
{
    /// <summary>
    /// Every read runs the four builders again and returns new objects. With four designs,
    /// AdvertCard shows the first three and leaves Polaroids out, so reordering the list changes
    /// the advert.
    /// </summary>
    public static CategoryDesign Category => new(6, "CAT_TOGETHER",
        new Dictionary<string, string>
        {
            ["SP"] = "Juntos",
            ["EN"] = "Together",
            ["FR"] = "Ensemble",
            ["DE"] = "Zusammen",
            ["PT"] = "Juntos",
            ["IT"] = "Insieme",
            ["RU"] = "Вместе",
        },
        [MintStack(), LavenderCircles(), DiagonalHearts(), Polaroids()]);

    static FrameDesign MintStack() => new([Opening.Of(Rounded, 110, 70, 480, 340), Opening.Of(Rounded, 110, 465, 480, 340)],
        canvas =>
        {
            Backdrops.Paper(canvas, new SKColor(0xD8, 0xF0, 0xE6), new SKColor(0xB4, 0xDE, 0xCE));
            Backdrops.PolkaDots(canvas, SKColors.White.WithAlpha(110), 34, 3.5f);
        },
        Rims.Combine(Rims.Line(SKColors.White, 10), Rims.Stitches(new SKColor(0x6A, 0xB8, 0xA0), 14)),
        canvas =>
        {
            // The openings end at y 410 and resume at 465, so y 440 sits in the gap between them.
            // The x values 110 and 590 are their left and right edges, and the last arguments, 0
            // and 180, set the two clusters opposite each other.
            Flora.Cluster(canvas, new SKPoint(110, 440), 62, new SKColor(0xF0, 0x84, 0x6C), FloralFrames.White, 0);
            Flora.Cluster(canvas, new SKPoint(590, 440), 62, new SKColor(0xEE, 0x8C, 0xA6), FloralFrames.Peach, 180);
        });

    /// <summary>
    /// Equal width and height turn the ovals into circles. They overlap across (300 to 415) but not
    /// down, where the first ends at 435 and the second starts at 455.
    /// </summary>
    static FrameDesign LavenderCircles() => new([Opening.Of(Oval, 65, 85, 350, 350), Opening.Of(Oval, 300, 455, 330, 330)],
        canvas =>
        {
            Backdrops.Paper(canvas, new SKColor(0xEE, 0xE6, 0xF6), new SKColor(0xD6, 0xC8, 0xEC));
            Backdrops.Wash(canvas, new SeededRandom(9), [new SKColor(0xFF, 0xFF, 0xFF, 100), new SKColor(0xC0, 0xAE, 0xE4, 90)], 6);
        },
        Rims.Combine(Rims.Pearls(5, 18), Rims.Line(SKColors.White, 8)),
        canvas =>
        {
            // The first two clusters fill the corners the diagonal leaves empty, upper right and
            // lower left. The third sits in the narrow space between the circles.
            Flora.Cluster(canvas, new SKPoint(560, 210), 90, new SKColor(0xB0, 0x8A, 0xD8), FloralFrames.White, 30);
            Flora.Cluster(canvas, new SKPoint(150, 670), 90, new SKColor(0xEE, 0x8C, 0xA6), FloralFrames.Lilac, 210);
            Flora.Cluster(canvas, new SKPoint(380, 420), 46, new SKColor(0xD8, 0x4A, 0x6A), FloralFrames.Blush, 120);
        });

    static FrameDesign DiagonalHearts() => new([Opening.Of(Heart, 50, 90, 360, 330), Opening.Of(Heart, 300, 455, 350, 322)],
        canvas =>
        {
            Backdrops.Velvet(canvas, new SKColor(0xF0, 0x8C, 0xA8));
            // Created inside the callback, so each drawing starts the sequence again. Every heart
            // takes its x, y, size and opacity in that order, and the opacity of 50 to 120 fits
            // the cast to byte.
            var random = new SeededRandom(61);
            for (var k = 0; k < 40; k++)
                Romance.Heart(canvas, new SKPoint(random.Range(0, 700), random.Range(0, 875)), random.Range(12, 40), SKColors.White.WithAlpha((byte)random.Range(50, 120)), shadow: false);
        },
        Rims.Metal(Materials.RoseGold, 10),
        canvas =>
        {
            // The bow takes the free upper right corner and the hearts the free lower left one,
            // left of the second opening, which starts at x 300.
            Romance.Bow(canvas, new SKPoint(545, 210), 100, SKColors.White);
            Romance.Heart(canvas, new SKPoint(150, 660), 70, LoveFrames.Crimson);
            Romance.Heart(canvas, new SKPoint(210, 730), 42, SKColors.White);
        });

    static FrameDesign Polaroids()
    {
        // Held in a local because the background callback reads the same array to size the cards,
        // so a moved opening takes its card along.
        Opening[] openings = [Opening.Of(Rectangle, 85, 95, 320, 320), Opening.Of(Rectangle, 295, 455, 320, 320)];
        return new FrameDesign(openings,
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xD2, 0xB4, 0x8C), new SKColor(0xB8, 0x96, 0x6C));
                Festive.Bokeh(canvas, new SeededRandom(15), Canvas.Bounds, 260, [new SKColor(0x8A, 0x66, 0x40, 40), new SKColor(0xF0, 0xDC, 0xBC, 40)], 1.5f, 4);
                // Cards are drawn in the order of the openings. The second starts at y 435 and
                // covers part of the first card's lower margin, which reaches 485, but stays 20
                // below the first photo, which ends at 415.
                foreach (var opening in openings)
                {
                    // SKRect is a struct, so growing this copy leaves the opening as it was. The
                    // deeper bottom gives the instant-photo look: the first opening, 85 to 405 by
                    // 95 to 415, gets a card of 65 to 425 by 75 to 485.
                    var card = opening.Bounds;
                    card.Left -= 20;
                    card.Top -= 20;
                    card.Right += 20;
                    card.Bottom += 70;
                    Effects.WithShadow(canvas, () =>
                    {
                        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFC, 0xFB, 0xF7) };
                        canvas.DrawRect(card, paint);
                    }, dx: 4, dy: 7, blur: 6, alpha: 110);
                }
            },
            Rims.Line(new SKColor(0xDD, 0xDA, 0xD2), 1.5f),
            canvas =>
            {
                // Each strip is centred over its photo (85 + 160 = 245, 295 + 160 = 455) and 5
                // units below the top edge of its card, so it lies across that edge.
                Tape(canvas, new SKPoint(245, 80), -8);
                Tape(canvas, new SKPoint(455, 440), 6);
                Festive.Star(canvas, new SKPoint(560, 150), 34, Materials.Gold);
                Flora.Cluster(canvas, new SKPoint(150, 700), 80, new SKColor(0xF0, 0x84, 0x6C), FloralFrames.White, 45);
            });
    }

    /// <summary>A strip of translucent washi tape.</summary>
    static void Tape(SKCanvas canvas, SKPoint center, float angle)
    {
        // The rotation is about the strip's own centre, so the strip and its stripes can be drawn
        // as upright rectangles. Restore must follow, or later ornaments would be tilted too.
        canvas.Save();
        canvas.RotateDegrees(angle, center.X, center.Y);
        var strip = SKRect.Create(center.X - 70, center.Y - 19, 140, 38);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xE8, 0xB0, 190) };
        canvas.DrawRect(strip, paint);
        using var stripes = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0x9C, 0x9C, 120) };
        // Stripes 8 wide every 22 units leave 14 of plain tape between them.
        for (var x = strip.Left + 6; x < strip.Right; x += 22) canvas.DrawRect(SKRect.Create(x, strip.Top, 8, strip.Height), stripes);
        canvas.Restore();
    }
}
