/*
 * Supplies the party category: five single-photo frame designs, each put together from an opening,
 * a background painter, a rim and a second painter for the ornaments. Reading Category runs the
 * five builder methods, but no pixel is touched then, because the painters are callbacks that wait
 * for a canvas. Positions are fixed numbers on a plane 700 wide and 875 high, so moving an opening
 * means moving the ornaments placed around it by hand. Scattered pieces draw on generators with
 * constant seeds, created inside the callbacks, so every run starts from the same state. The
 * designs share the Bright palette and pick from it by index.
 */
using Lumetto.FrameArt.Drawing;
using SkiaSharp;
using static Lumetto.FrameArt.Drawing.OpeningShape;

namespace Lumetto.FrameArt.Designs;

/// <summary>Balloons, confetti, bunting and streamers in bright colours.</summary>
public static class PartyFrames
{
    /// <summary>
    /// The order matters, because the designs address the entries by position: 0 pink-red, 1 amber,
    /// 2 teal, 3 blue, 4 violet, 5 yellow. Inserting or swapping a colour repaints balloons and
    /// streamers, and fewer than six entries would make the lookups of Bright[5] throw.
    /// </summary>
    public static readonly SKColor[] Bright =
        [new(0xF2, 0x4B, 0x6A), new(0xFF, 0xB3, 0x2E), new(0x3C, 0xC4, 0xB4), new(0x5B, 0x8D, 0xEF), new(0xA8, 0x6B, 0xE8), new(0xFF, 0xE0, 0x66)];
    static readonly SKColor Navy = new(0x14, 0x1C, 0x3C);

    /// <summary>
    /// Each read builds a new category with new designs, so keep the result rather than comparing
    /// two reads by reference. The order of the list counts too: AdvertCard takes the first three
    /// frames and puts the first in front and in its blurred wash.
    /// </summary>
    public static CategoryDesign Category => new(4, "CAT_PARTY",
        new Dictionary<string, string>
        {
            ["SP"] = "Fiesta",
            ["EN"] = "Party",
            ["FR"] = "Fête",
            ["DE"] = "Party",
            ["PT"] = "Festa",
            ["IT"] = "Festa",
            ["RU"] = "Праздник",
        },
        [NightBalloons(), SunnyBadge(), TealStreamers(), BlackAndGold(), RainbowArch()]);

    static FrameDesign NightBalloons() => new([Opening.Of(Rounded, 140, 200, 420, 520)],
        canvas =>
        {
            Backdrops.Velvet(canvas, Navy);
            // The rays start from the middle of the opening: 140 + 420 / 2 = 350 and 200 + 520 / 2
            // = 460.
            Festive.Burst(canvas, new SKPoint(350, 460), 28, SKColors.White.WithAlpha(22));
            Festive.Confetti(canvas, new SeededRandom(12), Canvas.Bounds, 170, Bright);
        },
        Rims.Metal(Materials.Gold, 10),
        canvas =>
        {
            // Both ends lie 10 units outside the 700-wide picture, so the line runs off the sides
            // instead of stopping in view.
            Festive.Bunting(canvas, new SKPoint(-10, 40), new SKPoint(710, 40), 90, 9, Bright);
            Festive.Balloon(canvas, new SKPoint(95, 250), 55, Bright[0], 14);
            Festive.Balloon(canvas, new SKPoint(60, 360), 42, Bright[3], -10);
            Festive.Balloon(canvas, new SKPoint(610, 260), 50, Bright[1], -12);
            Festive.Balloon(canvas, new SKPoint(645, 380), 40, Bright[4], 10);
            Festive.Star(canvas, new SKPoint(130, 790), 30, Materials.Gold, -80);
            Festive.Star(canvas, new SKPoint(560, 800), 24, Materials.Gold, -100);
            Festive.Sparkle(canvas, new SKPoint(350, 790), 22, SKColors.White);
        });

    static FrameDesign SunnyBadge()
    {
        // Position and size both come from the radius, which keeps the opening centred on (350,
        // 430), where the burst is centred too: 350 - 225 = 125 to 575 across, 205 to 655 down.
        const float radius = 225;
        return new FrameDesign([Opening.Of(Scalloped, 350 - radius, 430 - radius, radius * 2, radius * 2)],
            canvas =>
            {
                // The gradient fills the whole canvas, so it has to come before the burst and
                // confetti. The shader is released when the callback ends, after the fill has used
                // it.
                using var shader = Materials.Diagonal(Canvas.Bounds, new SKColor(0xFF, 0x8A, 0x5C), new SKColor(0xF2, 0x4B, 0x8A));
                Materials.Fill(canvas, Canvas.Bounds, shader);
                Festive.Burst(canvas, new SKPoint(350, 430), 24, SKColors.White.WithAlpha(34));
                Festive.Confetti(canvas, new SeededRandom(4), Canvas.Bounds, 150, [SKColors.White, new SKColor(0xFF, 0xE0, 0x66), new SKColor(0x3C, 0xC4, 0xB4)]);
            },
            Rims.Combine(Rims.Line(SKColors.White, 16), Rims.Stitches(new SKColor(0xFF, 0xE0, 0x66), 28, 12)),
            canvas =>
            {
                Festive.Star(canvas, new SKPoint(105, 110), 44, Materials.Gold, -80);
                Festive.Star(canvas, new SKPoint(600, 120), 34, Materials.Gold, -100);
                Festive.Star(canvas, new SKPoint(590, 760), 48, Materials.Gold, -90);
                Festive.Balloon(canvas, new SKPoint(110, 700), 50, Bright[2], 12);
                Festive.Balloon(canvas, new SKPoint(190, 745), 40, Bright[5], -8);
            });
    }

    static FrameDesign TealStreamers() => new([Opening.Of(Oval, 150, 185, 400, 510)],
        canvas =>
        {
            Backdrops.Velvet(canvas, new SKColor(0x1E, 0x9E, 0x9A));
            Backdrops.PolkaDots(canvas, SKColors.White.WithAlpha(36), 54, 6);
        },
        Rims.Combine(Rims.Line(SKColors.White, 12), Rims.Line(new SKColor(0xFF, 0xB3, 0x2E), 4)),
        canvas =>
        {
            // Each streamer starts and ends outside the picture, two across the top left corner
            // and two across the bottom right, so no loose end shows.
            Festive.Streamer(canvas, new SKPoint(-20, 120), new SKPoint(300, -20), 14, 3.5f, Bright[0]);
            Festive.Streamer(canvas, new SKPoint(-20, 210), new SKPoint(420, -20), 16, 4.5f, Bright[5]);
            Festive.Streamer(canvas, new SKPoint(720, 700), new SKPoint(380, 900), 14, 3.5f, Bright[4]);
            Festive.Streamer(canvas, new SKPoint(720, 600), new SKPoint(280, 900), 16, 4.5f, Bright[1]);
            // The two confetti bands cover y 0 to 180 and 700 to 875, while the opening spans 185
            // to 695, so the areas given for scattering stay off the photo. Separate seeds keep
            // the bands from starting out with the same numbers.
            Festive.Confetti(canvas, new SeededRandom(31), SKRect.Create(0, 0, 700, 180), 40, Bright, 1.2f);
            Festive.Confetti(canvas, new SeededRandom(32), SKRect.Create(0, 700, 700, 175), 40, Bright, 1.2f);
            Festive.Balloon(canvas, new SKPoint(610, 150), 52, Bright[0], -12);
            Festive.Balloon(canvas, new SKPoint(90, 640), 48, Bright[3], 12);
            Festive.Sparkle(canvas, new SKPoint(560, 330), 20, SKColors.White);
            Festive.Sparkle(canvas, new SKPoint(150, 520), 16, SKColors.White);
        });

    static FrameDesign BlackAndGold()
    {
        // Built once with the design and captured by the background callback, so repeated drawing
        // reuses it.
        var moulding = Moulding.OfMetal(Materials.Gold, 34, beads: false);
        return new FrameDesign([Opening.Of(Rectangle, 145, 175, 410, 525)],
            canvas =>
            {
                Backdrops.Velvet(canvas, new SKColor(0x1A, 0x1A, 0x1E));
                Festive.Confetti(canvas, new SeededRandom(90), Canvas.Bounds, 160, [new SKColor(0xE8, 0xC2, 0x5A), new SKColor(0xF8, 0xE6, 0xA0), new SKColor(0xB8, 0x8A, 0x2E)], 0.8f);
                // Comes after the velvet and confetti so that the moulding lies over them where
                // they meet.
                moulding.Draw(canvas);
            },
            Rims.Metal(Materials.Gold, 9),
            canvas =>
            {
                var random = new SeededRandom(17);
                // Even k goes above the opening and odd k below, giving five stars on top and four
                // underneath. Centres fall at y 80 to 140 or 740 to 800, clear of the opening's
                // 175 to 700.
                for (var k = 0; k < 9; k++)
                {
                    var top = k % 2 == 0;
                    // Arguments are evaluated left to right, so each star draws its x shift, y,
                    // size and last value in that order. An extra or reordered draw changes this
                    // star and those after it. For k = 3 the x is 90 + 195 = 285, give or take 10,
                    // in the lower row.
                    var at = new SKPoint(90 + k * 65 + random.Range(-10, 10), top ? random.Range(80, 140) : random.Range(740, 800));
                    Festive.Star(canvas, at, random.Range(14, 28), Materials.Gold, random.Range(-110, -70));
                }
                Festive.Sparkle(canvas, new SKPoint(110, 440), 26, new SKColor(0xFF, 0xF2, 0xC0));
                Festive.Sparkle(canvas, new SKPoint(595, 450), 22, new SKColor(0xFF, 0xF2, 0xC0));
            });
    }

    static FrameDesign RainbowArch() => new([Opening.Of(Arch, 160, 120, 380, 520)],
        canvas =>
        {
            Backdrops.Stripes(canvas, [new SKColor(0xFD, 0xE2, 0xE4), new SKColor(0xFF, 0xF1, 0xD6), new SKColor(0xE2, 0xF4, 0xEA), new SKColor(0xDD, 0xEB, 0xFA), new SKColor(0xEC, 0xE2, 0xF8)], 56, 30);
            Festive.Confetti(canvas, new SeededRandom(64), Canvas.Bounds, 90, Bright, 0.9f);
        },
        Rims.Combine(Rims.Line(SKColors.White, 18), Rims.Line(new SKColor(0xF2, 0x4B, 0x6A), 3)),
        canvas =>
        {
            // Puts the palette in rainbow order by moving yellow (5) between amber and teal. The
            // loop below needs six entries.
            SKColor[] colors = [Bright[0], Bright[1], Bright[5], Bright[2], Bright[3], Bright[4]];
            // Balloons stand 112 apart from x 70 to 630, with odd ones 46 lower, smaller and given
            // the opposite sign: k = 3 gives (406, 746), size 44, -10 and colors[3], the teal.
            for (var k = 0; k < 6; k++)
                Festive.Balloon(canvas, new SKPoint(70 + k * 112, 700 + (k % 2) * 46), k % 2 == 0 ? 52 : 44, colors[k], (k % 2 == 0 ? 1 : -1) * 10);
        });
}
