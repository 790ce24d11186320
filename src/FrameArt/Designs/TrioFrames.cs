/*
 * Supplies the category of three-photo designs, whose openings are laid out on exact grids over a
 * 700 by 875 plane. Gallery and CharcoalTriptych put a metal moulding on the background and pass
 * no ornament painter, while BohoArches and FilmStrip add one that decorates the space around the
 * photos. Painters are callbacks, so building a design only records what to draw. Sizes and gaps
 * add up to shared edges, so changing one opening means recalculating its neighbours.
 */
using Lumetto.FrameArt.Drawing;
using SkiaSharp;
using static Lumetto.FrameArt.Drawing.OpeningShape;

namespace Lumetto.FrameArt.Designs;

/// <summary>Three photos: gallery, boho arches, a tall pair and a film strip.</summary>
public static class TrioFrames
{
    /// <summary>
    /// Builds new designs on each read. AdvertCard uses the first three, with Gallery in front.
    /// </summary>
    public static CategoryDesign Category => new(7, "CAT_TRIO",
        new Dictionary<string, string>
        {
            ["SP"] = "Trío",
            ["EN"] = "Trio",
            ["FR"] = "Trio",
            ["DE"] = "Trio",
            ["PT"] = "Trio",
            ["IT"] = "Trio",
            ["RU"] = "Трио",
        },
        [Gallery(), BohoArches(), CharcoalTriptych(), FilmStrip()]);

    static FrameDesign Gallery()
    {
        var moulding = Moulding.OfMetal(Materials.Gold, 34, beads: false);
        // The lower pair lines up with the wide opening: 252 + 26 + 252 = 530, so both rows run
        // from x 85 to 615.
        return new FrameDesign([Opening.Of(Rounded, 85, 80, 530, 380), Opening.Of(Rounded, 85, 490, 252, 305), Opening.Of(Rounded, 363, 490, 252, 305)],
            canvas =>
            {
                Backdrops.Paper(canvas, SKColors.White, new SKColor(0xF1, 0xEC, 0xE4));
                // Drawn after the paper, which would otherwise cover it.
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.MatBevel(SKColors.White, 7), Rims.Metal(Materials.Gold, 3, castShadow: false)));
    }

    static FrameDesign BohoArches()
    {
        var terracotta = new SKColor(0xC8, 0x6E, 0x4E);
        var olive = new SKColor(0x7C, 0x8A, 0x4E);
        // Three widths of 185 and two gaps of 22.5 make 600, leaving 50 on either side. That is
        // why the middle arch starts at a half unit.
        return new FrameDesign([Opening.Of(Arch, 50, 215, 185, 420), Opening.Of(Arch, 257.5f, 215, 185, 420), Opening.Of(Arch, 465, 215, 185, 420)],
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xF3, 0xE4, 0xD2), new SKColor(0xE8, 0xCC, 0xB0));
                using var sun = new SKPaint { IsAntialias = true, Color = terracotta.WithAlpha(60) };
                // The circles are centred on the bottom and top edges, so only half of each shows:
                // one rises to y 615, the other hangs down to y 200, both faint behind the arches.
                canvas.DrawCircle(350, 875, 260, sun);
                canvas.DrawCircle(350, 0, 200, sun);
            },
            Rims.Combine(Rims.Line(terracotta, 8), Rims.Line(new SKColor(0xF8, 0xEE, 0xE2), 4)),
            canvas =>
            {
                // The control points pull to opposite sides of the line, one up to y 40 and one
                // down to 180, which bends the vine into a gentle S. The lower vine does the same
                // in reverse.
                using var top = new SKPath();
                top.MoveTo(20, 110);
                top.CubicTo(200, 40, 500, 180, 680, 90);
                Flora.Vine(canvas, top, 34, olive, 40);
                using var bottom = new SKPath();
                bottom.MoveTo(20, 760);
                bottom.CubicTo(220, 830, 480, 690, 680, 780);
                Flora.Vine(canvas, bottom, 34, olive, 40);
                // The clusters come after the vines so that they cover them, near the right end of
                // the upper vine and the left end of the lower one. Passing olive gives them the
                // vines' green.
                Flora.Cluster(canvas, new SKPoint(610, 110), 60, terracotta, FloralFrames.Peach, 20, olive);
                Flora.Cluster(canvas, new SKPoint(90, 770), 60, terracotta, FloralFrames.White, 200, olive);
            });
    }

    static FrameDesign CharcoalTriptych()
    {
        var moulding = Moulding.OfMetal(Materials.Silver, 36, beads: false);
        // The tall opening matches the two on its right with their gap: 347 + 25 + 347 = 719, so
        // both columns run from y 78 to 797. Side margins are 76 each.
        return new FrameDesign([Opening.Of(Rectangle, 76, 78, 300, 719), Opening.Of(Rectangle, 398, 78, 226, 347), Opening.Of(Rectangle, 398, 450, 226, 347)],
            canvas =>
            {
                Backdrops.Velvet(canvas, new SKColor(0x34, 0x36, 0x3C));
                moulding.Draw(canvas);
            },
            Rims.Metal(Materials.Silver, 6));
    }

    static FrameDesign FilmStrip()
    {
        // Frames of 225 repeat every 250, leaving bars of 25 between them and 75 above and below.
        Opening[] openings = [Opening.Of(Rectangle, 150, 75, 400, 225), Opening.Of(Rectangle, 150, 325, 400, 225), Opening.Of(Rectangle, 150, 575, 400, 225)];
        return new FrameDesign(openings,
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xF2, 0xC9, 0x4C), new SKColor(0xE8, 0x8A, 0x3C));
                // Runs from y -10 to 885, past both edges, so the film seems to continue beyond
                // the picture. Its width leaves 60 on either side of the photos.
                Sprockets.Strip(canvas, SKRect.Create(90, -10, 520, 895));
            },
            Rims.Line(new SKColor(0x0A, 0x0A, 0x0A), 2),
            canvas =>
            {
                // The ornaments sit in the 90-wide margins beside the film, which spans x 90 to
                // 610.
                Festive.Star(canvas, new SKPoint(48, 120), 26, Materials.Gold);
                Festive.Star(canvas, new SKPoint(652, 760), 26, Materials.Gold);
                Festive.Sparkle(canvas, new SKPoint(45, 600), 18, SKColors.White);
                Festive.Sparkle(canvas, new SKPoint(655, 300), 18, SKColors.White);
            });
    }
}
