/*
 * Supplies category 8, frames with four openings each. Grid works out two-by-two layouts for the
 * gilded and heart frames, while the circles, the film and the party board give their own
 * coordinates. Each method returns delegates that paint later: the background goes over the whole
 * picture, the openings are cut, and an overlay, where there is one, may then cross the photo
 * edges. Scattered decoration uses a generator created with a fixed seed inside the delegate, so
 * each painting starts its sequence afresh. Colours are borrowed from the floral, love and party
 * categories.
 */
using Lumetto.FrameArt.Drawing;
using SkiaSharp;
using static Lumetto.FrameArt.Drawing.OpeningShape;

namespace Lumetto.FrameArt.Designs;

/// <summary>Four photos: a gilded grid, circles round a posy, hearts, film and a party board.</summary>
public static class CollageFrames
{
    /// <summary>
    /// The constructor requires the same number of openings in each frame, so a layout added to
    /// this list must also have four.
    /// </summary>
    public static CategoryDesign Category => new(8, "CAT_COLLAGE",
        new Dictionary<string, string>
        {
            ["SP"] = "Collage de cuatro",
            ["EN"] = "Four-photo collage",
            ["FR"] = "Collage de quatre",
            ["DE"] = "Collage aus vier Fotos",
            ["PT"] = "Colagem de quatro",
            ["IT"] = "Collage di quattro",
            ["RU"] = "Коллаж из четырёх",
        },
        [GildedGrid(), MintCircles(), FourHearts(), FilmOfFour(), PartyBoard()]);

    /// <summary>
    /// Lists the openings row by row: top left, top right, bottom left, bottom right. The second
    /// column starts at left + width + gapX and the second row at top + height + gapY, so the gaps
    /// are measured between edges, not centres.
    /// </summary>
    static Opening[] Grid(OpeningShape shape, float left, float top, float width, float height, float gapX, float gapY) =>
    [
        Opening.Of(shape, left, top, width, height), Opening.Of(shape, left + width + gapX, top, width, height),
        Opening.Of(shape, left, top + height + gapY, width, height), Opening.Of(shape, left + width + gapX, top + height + gapY, width, height),
    ];

    static FrameDesign GildedGrid()
    {
        var moulding = Moulding.OfMetal(Materials.Gold, 40);
        // The right column starts at 75 + 260 + 30 = 365 and ends at 625; the lower row starts at
        // 75 + 345 + 35 = 455 and ends at 800. In a picture of 700 by 875 that leaves 75 on all
        // four sides.
        return new FrameDesign(Grid(Rectangle, 75, 75, 260, 345, 30, 35),
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xFB, 0xF7, 0xEE), new SKColor(0xEC, 0xE2, 0xCE));
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.MatBevel(SKColors.White, 6), Rims.Metal(Materials.Gold, 4, castShadow: false)));
    }

    static FrameDesign MintCircles()
    {
        const float radius = 142;
        SKPoint[] centers = [new(190, 240), new(510, 240), new(190, 635), new(510, 635)];
        // A circle is an Oval in a square box, so each centre is moved back by the radius: 190 -
        // 142 = 48 is the left edge of the first. ToArray is needed because FrameDesign takes a
        // read-only list, not a lazy sequence.
        return new FrameDesign(centers.Select(c => Opening.Of(Oval, c.X - radius, c.Y - radius, radius * 2, radius * 2)).ToArray(),
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xE0, 0xF4, 0xEC), new SKColor(0xBC, 0xE2, 0xD4));
                // The posy sits at the middle of the four centres: (190 + 510) / 2 = 350 and (240
                // + 635) / 2 = 437.5. Move it when the centres move.
                Backdrops.Ditsy(canvas, new SeededRandom(52), [FloralFrames.White, FloralFrames.Blush], new SKColor(0x8C, 0xB8, 0x9C), 100);
            },
            Rims.Combine(Rims.Line(SKColors.White, 10), Rims.Stitches(new SKColor(0x6A, 0xB8, 0xA0), 20)),
            canvas => Flora.Cluster(canvas, new SKPoint(350, 437), 74, new SKColor(0xEE, 0x8C, 0xA6), FloralFrames.Peach, 15));
    }

    static FrameDesign FourHearts() => new(Grid(Heart, 55, 115, 285, 262, 20, 60),
        canvas =>
        {
            Backdrops.Paper(canvas, LoveFrames.Blush, new SKColor(0xF4, 0xB4, 0xC6));
            // Each heart takes its x, y, size and alpha from the generator in that order, so
            // adding or reordering a call changes the hearts that follow. The alpha range has to
            // stay within 0 to 255, because the cast to byte does not clamp.
            var random = new SeededRandom(71);
            for (var k = 0; k < 50; k++)
                Romance.Heart(canvas, new SKPoint(random.Range(0, 700), random.Range(0, 875)), random.Range(10, 30), SKColors.White.WithAlpha((byte)random.Range(60, 140)), shadow: false);
        },
        Rims.Combine(Rims.Line(SKColors.White, 9), Rims.Line(LoveFrames.Crimson, 2.5f)),
        canvas =>
        {
            Romance.Bow(canvas, new SKPoint(350, 70), 80, LoveFrames.Crimson);
            Romance.Heart(canvas, new SKPoint(350, 800), 50, LoveFrames.Crimson);
            Romance.Heart(canvas, new SKPoint(290, 820), 30, SKColors.White);
            Romance.Heart(canvas, new SKPoint(410, 820), 30, SKColors.White);
        });

    static FrameDesign FilmOfFour() => new([
            Opening.Of(Rectangle, 165, 50, 370, 175), Opening.Of(Rectangle, 165, 250, 370, 175),
            Opening.Of(Rectangle, 165, 450, 370, 175), Opening.Of(Rectangle, 165, 650, 370, 175)],
        canvas =>
        {
            Backdrops.Paper(canvas, new SKColor(0x5B, 0x8D, 0xEF), new SKColor(0xA8, 0x6B, 0xE8));
            Festive.Confetti(canvas, new SeededRandom(81), Canvas.Bounds, 120, [SKColors.White, new SKColor(0xFF, 0xE0, 0x66), new SKColor(0xF2, 0x4B, 0x6A)]);
            // Drawn after the confetti so that the strip hides what lies beneath it. It spans x
            // from 105 to 595, which leaves 60 on either side of the windows, and y from -10 to
            // 885, so its ends fall outside an 875-high picture.
            Sprockets.Strip(canvas, SKRect.Create(105, -10, 490, 895));
        },
        Rims.Line(new SKColor(0x0A, 0x0A, 0x0A), 2));

    /// <summary>
    /// The large opening comes first in the list, then the small ones from left to right. Three
    /// widths of 174 and two gaps of 19 make 560, so the lower row lines up with both edges of the
    /// large one.
    /// </summary>
    static FrameDesign PartyBoard() => new([
            Opening.Of(Rounded, 70, 95, 560, 430),
            Opening.Of(Rounded, 70, 555, 174, 235), Opening.Of(Rounded, 263, 555, 174, 235), Opening.Of(Rounded, 456, 555, 174, 235)],
        canvas =>
        {
            Backdrops.Velvet(canvas, new SKColor(0x2A, 0x1E, 0x50));
            Festive.Burst(canvas, new SKPoint(350, 300), 30, SKColors.White.WithAlpha(18));
            Festive.Confetti(canvas, new SeededRandom(23), Canvas.Bounds, 200, PartyFrames.Bright);
        },
        Rims.Combine(Rims.Line(SKColors.White, 8), Rims.Line(new SKColor(0xFF, 0xB3, 0x2E), 2.5f)),
        canvas =>
        {
            // The line starts at -10 and ends at 710, so both ends lie beyond a 700-wide picture.
            // The balloons below index the party palette at 0 and 2, so it needs at least three
            // colours.
            Festive.Bunting(canvas, new SKPoint(-10, 20), new SKPoint(710, 20), 60, 10, PartyFrames.Bright, 44);
            Festive.Balloon(canvas, new SKPoint(640, 150), 42, PartyFrames.Bright[0], -10);
            Festive.Balloon(canvas, new SKPoint(60, 170), 38, PartyFrames.Bright[2], 10);
            Festive.Star(canvas, new SKPoint(350, 840), 24, Materials.Gold);
        });
}
