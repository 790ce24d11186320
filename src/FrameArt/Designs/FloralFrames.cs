/*
 * Supplies category 2, single-photo frames with flowers, and shares its Bloom values with other
 * categories. Each method fixes the opening and returns a background for the ground, vines and
 * small scattered flowers, and an overlay for the large clusters. Because the overlay comes after
 * the opening is cut, clusters placed at its edge lie over the photo instead of being cut away
 * with the ground. Rows and arcs of clusters are computed from a loop index, with remainders of
 * that index switching size and colour. Seeds are constants, so repeated paintings start from the
 * same values.
 */
using Lumetto.FrameArt.Drawing;
using SkiaSharp;
using static Lumetto.FrameArt.Drawing.OpeningShape;

namespace Lumetto.FrameArt.Designs;

/// <summary>Roses, blossoms and vines over soft pastel grounds.</summary>
public static class FloralFrames
{
    /// <summary>
    /// These five are public because other categories pass them to their own clusters and scattered
    /// flowers, so a change of colour here shows there too. The rose colours below stay private to
    /// this class.
    /// </summary>
    public static readonly Flora.Bloom Blush = new(new SKColor(0xF4, 0xA6, 0xB8), new SKColor(0xF2, 0xC2, 0x4E));
    public static readonly Flora.Bloom Peach = new(new SKColor(0xF7, 0xB9, 0x8C), new SKColor(0xE8, 0x9A, 0x3A));
    public static readonly Flora.Bloom Lilac = new(new SKColor(0xB9, 0xA2, 0xE0), new SKColor(0xF5, 0xD6, 0x5C));
    public static readonly Flora.Bloom White = new(new SKColor(0xFB, 0xF6, 0xF0), new SKColor(0xF0, 0xC0, 0x40));
    public static readonly Flora.Bloom Sky = new(new SKColor(0x9C, 0xC4, 0xEC), new SKColor(0xF5, 0xE0, 0x70));
    static readonly SKColor RoseRed = new(0xD8, 0x4A, 0x6A);
    static readonly SKColor RosePink = new(0xEE, 0x8C, 0xA6);
    static readonly SKColor RoseCoral = new(0xF0, 0x84, 0x6C);

    /// <summary>
    /// A new category is built on each read. Its frames must have one opening each, since the
    /// constructor compares them with the first.
    /// </summary>
    public static CategoryDesign Category => new(2, "CAT_FLORAL",
        new Dictionary<string, string>
        {
            ["SP"] = "Flores",
            ["EN"] = "Flowers",
            ["FR"] = "Fleurs",
            ["DE"] = "Blumen",
            ["PT"] = "Flores",
            ["IT"] = "Fiori",
            ["RU"] = "Цветы",
        },
        [RoseOval(), SageArch(), BlushDitsy(), LavenderWreath(), WhitewashCorners(), MidnightGarden()]);

    static FrameDesign RoseOval() => new([Opening.Of(Oval, 140, 150, 420, 570)],
        canvas =>
        {
            Backdrops.Paper(canvas, new SKColor(0xFD, 0xF3, 0xEC), new SKColor(0xF6, 0xD9, 0xD6));
            // The curve rises from y = 60 at both ends towards control points at y = 10 but does
            // not reach them. Halfway it is at 0.25 * 60 + 0.75 * 10 = 22.5. The lower curve bends
            // the other way, to 853.75. Both paths are native objects, released when the delegate
            // returns, after the vines are drawn.
            using var top = new SKPath();
            top.MoveTo(30, 60);
            top.CubicTo(200, 10, 500, 10, 670, 60);
            Flora.Vine(canvas, top, 26, Flora.SageGreen, 44);
            using var bottom = new SKPath();
            bottom.MoveTo(30, 820);
            bottom.CubicTo(200, 865, 500, 865, 670, 820);
            Flora.Vine(canvas, bottom, 26, Flora.SageGreen, 44);
        },
        Rims.Combine(Rims.Metal(Materials.RoseGold, 8), Rims.Stitches(new SKColor(0xD9, 0x9A, 0xA8), 22)),
        canvas =>
        {
            Flora.Cluster(canvas, new SKPoint(175, 195), 95, RoseRed, Blush, 10);
            Flora.Cluster(canvas, new SKPoint(530, 690), 105, RosePink, Peach, 200);
            Flora.Cluster(canvas, new SKPoint(585, 585), 55, RoseCoral, White, 120);
        });

    static FrameDesign SageArch() => new([Opening.Of(Arch, 165, 110, 370, 520)],
        canvas =>
        {
            Backdrops.Paper(canvas, new SKColor(0xC9, 0xD8, 0xC0), new SKColor(0xA9, 0xBF, 0xA0));
            Backdrops.PolkaDots(canvas, SKColors.White.WithAlpha(70), 46, 4);
        },
        Rims.Combine(Rims.MatBevel(SKColors.White, 14), Rims.Line(new SKColor(0xE9, 0xD9, 0xA8), 1.5f)),
        canvas =>
        {
            for (var k = 0; k < 6; k++)
            {
                // The six clusters stand at x = 60, 176, 292, 408, 524 and 640, evenly about 350,
                // and odd ones drop by 34. For k = 3 that gives (408, 804), size 66, RosePink
                // because 3 % 3 is 0, and Blush. A change in the number of clusters needs a new
                // step to keep the row centred.
                var x = 60 + k * 116;
                var y = 770 + (k % 2 == 0 ? 0 : 34);
                Flora.Cluster(canvas, new SKPoint(x, y), k % 2 == 0 ? 80 : 66, k % 3 == 0 ? RosePink : RoseCoral, k % 2 == 0 ? White : Blush, k * 47);
            }
        });

    static FrameDesign BlushDitsy() => new([Opening.Of(Rounded, 130, 145, 440, 580)],
        canvas =>
        {
            Backdrops.Paper(canvas, new SKColor(0xFB, 0xE4, 0xE6), new SKColor(0xF5, 0xCF, 0xD5));
            Backdrops.Ditsy(canvas, new SeededRandom(21), [White, Blush, Lilac], new SKColor(0x9C, 0xB8, 0x8E), 92);
        },
        Rims.Combine(Rims.Line(SKColors.White, 16), Rims.Stitches(new SKColor(0xE0, 0x8E, 0xA2), 26)),
        canvas =>
        {
            // The two points mirror each other through the middle of the opening, (350, 435), so
            // the bouquets sit at its top left and bottom right corners.
            Flora.Cluster(canvas, new SKPoint(140, 150), 85, RoseRed, White, 40);
            Flora.Cluster(canvas, new SKPoint(560, 720), 85, RoseRed, White, 220);
        });

    static FrameDesign LavenderWreath()
    {
        // The opening, the vine ring and the clusters are all computed from this centre and
        // radius, so changing either moves the whole wreath. The opening is the square from (135,
        // 215) to (565, 645).
        var center = new SKPoint(350, 430);
        const float radius = 215;
        return new FrameDesign([Opening.Of(Scalloped, center.X - radius, center.Y - radius, radius * 2, radius * 2)],
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xEE, 0xE6, 0xF6), new SKColor(0xD8, 0xCC, 0xEC));
                Backdrops.Wash(canvas, new SeededRandom(5), [new SKColor(0xFF, 0xFF, 0xFF, 90), new SKColor(0xC6, 0xB4, 0xE6, 90)], 7);
                using var ring = new SKPath();
                ring.AddCircle(center.X, center.Y, radius + 44);
                Flora.Vine(canvas, ring, 30, Flora.SageGreen, 34);
            },
            Rims.Combine(Rims.Pearls(5, 16), Rims.Line(SKColors.White, 7)),
            canvas =>
            {
                // The loop below reads one colour per step, so this array needs as many entries as
                // the loop has rounds.
                SKColor[] roses = [RosePink, new SKColor(0xB0, 0x8A, 0xD8), RoseCoral, RosePink, new SKColor(0xB0, 0x8A, 0xD8)];
                for (var k = 0; k < 5; k++)
                {
                    // The angles run from 200 to 344 degrees in steps of 36. As y grows downwards,
                    // these lie above the centre. For k = 2 the angle is 272, which gives about
                    // (359, 185), almost the top, and that cluster gets the larger size 78. PI is
                    // a float, so the division is not an integer one.
                    var angle = (200 + k * 36) * MathF.PI / 180;
                    var at = new SKPoint(center.X + (radius + 30) * MathF.Cos(angle), center.Y + (radius + 30) * MathF.Sin(angle));
                    Flora.Cluster(canvas, at, k == 2 ? 78 : 56, roses[k], k % 2 == 0 ? White : Lilac, k * 72);
                }
                Flora.Cluster(canvas, new SKPoint(center.X, center.Y + radius + 40), 70, RoseRed, Blush, 90);
            });
    }

    static FrameDesign WhitewashCorners()
    {
        var moulding = Moulding.OfWood(new SKColor(0xF6, 0xEE, 0xE0), new SKColor(0xD6, 0xC3, 0xA8), 48, seed: 3);
        return new FrameDesign([Opening.Of(Rectangle, 140, 160, 420, 555)],
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xFB, 0xE6, 0xD6), new SKColor(0xF3, 0xCF, 0xB8));
                moulding.Draw(canvas);
            },
            Rims.MatBevel(SKColors.White, 10),
            canvas =>
            {
                // Each large cluster covers a corner of the opening, with a smaller one beside it.
                // The second pair is roughly the first turned by half a circle, so move them in
                // step to keep the balance.
                Flora.Cluster(canvas, new SKPoint(150, 168), 100, RoseCoral, Peach, 20);
                Flora.Cluster(canvas, new SKPoint(258, 128), 52, RosePink, White, 80);
                Flora.Cluster(canvas, new SKPoint(552, 708), 100, RosePink, Peach, 190);
                Flora.Cluster(canvas, new SKPoint(444, 750), 52, RoseCoral, White, 260);
            });
    }

    static FrameDesign MidnightGarden() => new([Opening.Of(Rounded, 150, 175, 400, 525)],
        canvas =>
        {
            Backdrops.Velvet(canvas, new SKColor(0x1C, 0x26, 0x44));
            // The bevel in the rim below has the same colour as this velvet, so the two must be
            // changed together for the bevel to keep matching the ground.
            Backdrops.Ditsy(canvas, new SeededRandom(77), [Sky, White, Lilac], new SKColor(0x4E, 0x74, 0x5A), 120);
        },
        Rims.Combine(Rims.MatBevel(new SKColor(0x1C, 0x26, 0x44), 20), Rims.Metal(Materials.Gold, 6)),
        canvas =>
        {
            for (var k = 0; k < 5; k++)
            {
                // One row runs left to right above the photo, the other right to left below it,
                // and odd clusters shift 20 towards the photo. For k = 1 the points are (230, 115)
                // and (470, 765). Each pair adds up to (700, 880), so the rows mirror each other
                // through (350, 440).
                Flora.Cluster(canvas, new SKPoint(110 + k * 120, 95 + (k % 2) * 20), 62, k % 2 == 0 ? RoseRed : RosePink, k % 2 == 0 ? Sky : White, k * 61);
                Flora.Cluster(canvas, new SKPoint(590 - k * 120, 785 - (k % 2) * 20), 62, k % 2 == 0 ? RosePink : RoseCoral, k % 2 == 0 ? White : Lilac, k * 53 + 30);
            }
        });
}
