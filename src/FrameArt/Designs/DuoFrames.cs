/*
 * Supplies category 5, frames with two equal openings side by side. Pair turns a top, a size and a
 * gap into two boxes mirrored about x = 350, and each frame method adds a ground, a rim and
 * sometimes an overlay. Mouldings are created before the delegates and captured by them, so a
 * corner overlay can follow the inner edge of the moulding already painted. The overlay runs after
 * the openings are cut, which lets flowers or hearts lie over the photo edges.
 */
using Lumetto.FrameArt.Drawing;
using SkiaSharp;
using static Lumetto.FrameArt.Drawing.OpeningShape;

namespace Lumetto.FrameArt.Designs;

/// <summary>Two photos side by side under one moulding.</summary>
public static class DuoFrames
{
    /// <summary>
    /// The constructor checks that the frames agree on their number of openings, two here. Using
    /// Pair for a new frame keeps to that rule.
    /// </summary>
    public static CategoryDesign Category => new(5, "CAT_DUO",
        new Dictionary<string, string>
        {
            ["SP"] = "Dúo",
            ["EN"] = "Duo",
            ["FR"] = "Duo",
            ["DE"] = "Duo",
            ["PT"] = "Dupla",
            ["IT"] = "Duo",
            ["RU"] = "Дуэт",
        },
        [WalnutPair(), WhitewashOvals(), ModernArches(), GildedNavy(), BlushHearts()]);

    /// <summary>
    /// Returns the left opening first. Only the gap and width set the horizontal place, so the
    /// outer margins stay equal whatever is passed. The arguments after the shape run top, width,
    /// height, gap, an order unlike that of Opening.Of, which takes left first.
    /// </summary>
    static Opening[] Pair(OpeningShape shape, float top = 230, float width = 260, float height = 400, float gap = 30)
    {
        // With the defaults this is 350 - 15 - 260 = 75, and the right box runs from 365 to 625.
        // Once width plus half the gap exceeds 350, left turns negative and both boxes reach past
        // the sides of a 700-wide picture.
        var left = 350 - gap / 2 - width;
        return [Opening.Of(shape, left, top, width, height), Opening.Of(shape, 350 + gap / 2, top, width, height)];
    }

    static FrameDesign WalnutPair()
    {
        var moulding = Moulding.OfWood(new SKColor(0x8A, 0x56, 0x30), new SKColor(0x3C, 0x20, 0x10), 58, seed: 29);
        // The wide gap of 60 gives boxes from 75 to 320 and from 380 to 625, which leaves room
        // between the photos for the 14-wide line and the bevel of both rims.
        return new FrameDesign(Pair(Rectangle, 230, 245, 400, 60),
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xF6, 0xF0, 0xE2), new SKColor(0xE6, 0xDA, 0xC4));
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.Line(new SKColor(0x5A, 0x2E, 0x1C), 14), Rims.MatBevel(SKColors.White, 7), Rims.Line(new SKColor(0xC0, 0x96, 0x3C), 1.5f)));
    }

    static FrameDesign WhitewashOvals()
    {
        var moulding = Moulding.OfWood(new SKColor(0xF6, 0xEE, 0xE0), new SKColor(0xD6, 0xC3, 0xA8), 46, seed: 41);
        return new FrameDesign(Pair(Oval, 215, 250, 420, 50),
            canvas =>
            {
                Backdrops.Paper(canvas, new SKColor(0xC9, 0xD8, 0xC0), new SKColor(0xA9, 0xBF, 0xA0));
                moulding.Draw(canvas);
            },
            Rims.Metal(Materials.Silver, 8),
            canvas =>
            {
                // Both clusters stand at x = 350, the middle of the gap. The ovals span y from 215
                // to 635, so one cluster is centred 15 above them and the other 25 below.
                Flora.Cluster(canvas, new SKPoint(350, 200), 58, new SKColor(0xEE, 0x8C, 0xA6), FloralFrames.White, 90);
                Flora.Cluster(canvas, new SKPoint(350, 660), 58, new SKColor(0xF0, 0x84, 0x6C), FloralFrames.Peach, 270);
            });
    }

    static FrameDesign ModernArches()
    {
        var moulding = Moulding.OfColor(new SKColor(0x2C, 0x2C, 0x30), new SKColor(0x0E, 0x0E, 0x10), 30);
        return new FrameDesign(Pair(Arch, 200, 250, 450, 40),
            canvas =>
            {
                Backdrops.Paper(canvas, SKColors.White, new SKColor(0xF0, 0xEE, 0xEA));
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.MatBevel(SKColors.White, 8), Rims.Metal(Materials.Gold, 3, castShadow: false)));
    }

    static FrameDesign GildedNavy()
    {
        var moulding = Moulding.OfMetal(Materials.Gold, 46);
        // Leaves the gap at its default of 30, so the boxes run from 80 to 335 and from 365 to
        // 620.
        return new FrameDesign(Pair(Rounded, 235, 255, 390),
            canvas =>
            {
                Backdrops.Velvet(canvas, new SKColor(0x18, 0x24, 0x48));
                Backdrops.Damask(canvas, new SKColor(0xC8, 0xA8, 0x58, 34), 96);
                moulding.Draw(canvas);
            },
            Rims.Metal(Materials.Gold, 10),
            canvas =>
            {
                // InnerRect belongs to the moulding painted in the background, so a new moulding
                // width moves the corners too. The crest has a fixed point, 85 above the openings,
                // and must be moved by hand.
                ClassicFrames.Corners(canvas, moulding.InnerRect, 0.7f, Materials.Gold);
                Filigree.Crest(canvas, new SKPoint(350, 150), 0.9f, Materials.Gold);
            });
    }

    /// <summary>
    /// Left is 350 - 17 - 290 = 43, so the hearts reach from 43 to 657 across and from 290 to 557
    /// down. The ornaments are centred in the free bands above and below them.
    /// </summary>
    static FrameDesign BlushHearts() => new(Pair(Heart, 290, 290, 267, 34),
        canvas =>
        {
            Backdrops.Paper(canvas, LoveFrames.Blush, new SKColor(0xF6, 0xBE, 0xCC));
            Backdrops.PolkaDots(canvas, SKColors.White.WithAlpha(90), 40, 4);
        },
        Rims.Combine(Rims.Line(SKColors.White, 10), Rims.Stitches(LoveFrames.Pink, 20)),
        canvas =>
        {
            Romance.Bow(canvas, new SKPoint(350, 230), 90, LoveFrames.Crimson);
            Romance.Heart(canvas, new SKPoint(120, 700), 56, LoveFrames.Crimson);
            Romance.Heart(canvas, new SKPoint(590, 690), 44, LoveFrames.Pink);
            Romance.Heart(canvas, new SKPoint(540, 740), 30, LoveFrames.Crimson);
            Festive.Sparkle(canvas, new SKPoint(150, 150), 22, SKColors.White);
            Festive.Sparkle(canvas, new SKPoint(560, 170), 18, SKColors.White);
        });
}
