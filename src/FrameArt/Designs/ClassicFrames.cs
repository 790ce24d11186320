/*
 * Supplies category 1, six single-photo frames that pair a moulding with a velvet or paper ground.
 * Reading Category calls one method per frame, and each returns a FrameDesign whose delegates
 * paint only when they are invoked. The background delegate draws its moulding last, so the
 * moulding covers the ground at the borders, and an overlay puts ornaments on top once the opening
 * is cut. Where an overlay sets corner pieces, it reads InnerRect from the same captured moulding,
 * so the pieces follow a change of moulding width. Corners is shared with other categories.
 */
using Lumetto.FrameArt.Drawing;
using SkiaSharp;
using static Lumetto.FrameArt.Drawing.OpeningShape;

namespace Lumetto.FrameArt.Designs;

/// <summary>Gilded mouldings over velvet and linen mats, with scrollwork corners.</summary>
public static class ClassicFrames
{
    /// <summary>
    /// No alpha is given, so these colours are opaque. Patterns laid over them get their low alpha
    /// at the place where they are drawn.
    /// </summary>
    static readonly SKColor Burgundy = new(0x5A, 0x10, 0x1C);
    static readonly SKColor ForestGreen = new(0x16, 0x3A, 0x2C);
    static readonly SKColor Ivory = new(0xF3, 0xEA, 0xD6);
    static readonly SKColor Navy = new(0x16, 0x22, 0x40);
    static readonly SKColor DustyBlue = new(0x4F, 0x66, 0x80);

    /// <summary>
    /// Computed on each read, so two reads give separate categories, frames and delegates. The
    /// CategoryDesign constructor takes PhotoCount from the first frame, 1 here, and throws if
    /// another frame has a different number of openings, so a two-photo frame cannot join this
    /// list.
    /// </summary>
    public static CategoryDesign Category => new(1, "CAT_CLASSIC",
        new Dictionary<string, string>
        {
            ["SP"] = "Clásico dorado",
            ["EN"] = "Classic gold",
            ["FR"] = "Or classique",
            ["DE"] = "Klassisches Gold",
            ["PT"] = "Dourado clássico",
            ["IT"] = "Oro classico",
            ["RU"] = "Классическое золото",
        },
        [GildedVelvet(), GreenDamaskOval(), IvoryArch(), WalnutLinen(), LacquerOctagon(), SilverOval()]);

    static FrameDesign GildedVelvet()
    {
        var moulding = Moulding.OfMetal(Materials.Gold, 58);
        // The numbers are left, top, width and height. 150 + 400 / 2 = 350 puts the middle of the
        // photo on the same vertical as the crest.
        return new FrameDesign([Opening.Of(Rectangle, 150, 190, 400, 520)],
            canvas =>
            {
                // The velvet is the ground and has to come first. Black damask at alpha 28 of 255,
                // about 11 percent, then only darkens it slightly where the pattern falls.
                Backdrops.Velvet(canvas, Burgundy);
                Backdrops.Damask(canvas, SKColors.Black.WithAlpha(28));
                moulding.Draw(canvas);
            },
            Rims.Metal(Materials.Gold, 12),
            canvas =>
            {
                Corners(canvas, moulding.InnerRect, 0.85f, Materials.Gold);
                Filigree.Crest(canvas, new SKPoint(350, 118), 1.0f, Materials.Gold);
            });
    }

    static FrameDesign GreenDamaskOval()
    {
        var moulding = Moulding.OfMetal(Materials.Gold, 50);
        return new FrameDesign([Opening.Of(Oval, 145, 155, 410, 565)],
            canvas =>
            {
                Backdrops.Velvet(canvas, ForestGreen);
                Backdrops.Damask(canvas, new SKColor(0xC8, 0xA8, 0x58, 38), 96);
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.Pearls(5, 26), Rims.Metal(Materials.Gold, 14)),
            canvas => Corners(canvas, moulding.InnerRect, 0.75f, Materials.Gold));
    }

    static FrameDesign IvoryArch()
    {
        var moulding = Moulding.OfMetal(Materials.Gold, 40, beads: false);
        return new FrameDesign([Opening.Of(Arch, 160, 160, 380, 560)],
            canvas =>
            {
                Backdrops.Paper(canvas, Ivory, Tint.Darker(Ivory, 0.1f));
                Backdrops.Damask(canvas, new SKColor(0xB0, 0x90, 0x50, 30), 120);
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.MatBevel(SKColors.White, 9), Rims.Line(new SKColor(0xB8, 0x90, 0x3A), 2)),
            canvas =>
            {
                Filigree.Crest(canvas, new SKPoint(350, 92), 0.9f, Materials.Gold);
                // Only the two lower corners get scrolls here, so Corners, which fills four, is
                // not used. The first flag is true on the right side and the second at the bottom,
                // as in that method.
                Filigree.Corner(canvas, new SKPoint(moulding.InnerRect.Left + 14, moulding.InnerRect.Bottom - 14), false, true, 0.8f, Materials.Gold);
                Filigree.Corner(canvas, new SKPoint(moulding.InnerRect.Right - 14, moulding.InnerRect.Bottom - 14), true, true, 0.8f, Materials.Gold);
            });
    }

    static FrameDesign WalnutLinen()
    {
        var moulding = Moulding.OfWood(new SKColor(0x7A, 0x4B, 0x2A), new SKColor(0x3A, 0x1F, 0x10), 62, seed: 11, beads: Materials.Gold);
        var linen = new SKColor(0xEC, 0xE4, 0xD2);
        return new FrameDesign([Opening.Of(Rounded, 150, 172, 400, 530)],
            canvas =>
            {
                // Both paper colours are derived from linen, so changing that one colour moves the
                // lighter and the darker together.
                Backdrops.Paper(canvas, Tint.Lighter(linen, 0.3f), Tint.Darker(linen, 0.08f));
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.Line(Navy, 22), Rims.MatBevel(Ivory, 7), Rims.Line(new SKColor(0xC0, 0x96, 0x3C), 1.5f)),
            null);
    }

    static FrameDesign LacquerOctagon()
    {
        // The with expression makes a changed copy, and that beaded copy is what both delegates
        // capture.
        var moulding = Moulding.OfColor(new SKColor(0x2A, 0x2A, 0x2E), new SKColor(0x0C, 0x0C, 0x0E), 56) with { Beads = Materials.Gold };
        var champagne = new SKColor(0xE8, 0xD9, 0xB8);
        return new FrameDesign([Opening.Of(Octagon, 150, 180, 400, 515)],
            canvas =>
            {
                Backdrops.Velvet(canvas, champagne);
                Backdrops.Damask(canvas, new SKColor(0xFF, 0xFF, 0xFF, 60), 100);
                moulding.Draw(canvas);
            },
            Rims.Metal(Materials.Gold, 11),
            canvas => Corners(canvas, moulding.InnerRect, 0.8f, Materials.Gold));
    }

    static FrameDesign SilverOval()
    {
        var moulding = Moulding.OfMetal(Materials.Silver, 52);
        return new FrameDesign([Opening.Of(Oval, 150, 160, 400, 555)],
            canvas =>
            {
                Backdrops.Velvet(canvas, DustyBlue);
                Backdrops.Damask(canvas, SKColors.White.WithAlpha(30), 100);
                moulding.Draw(canvas);
            },
            Rims.Combine(Rims.Pearls(5, 24), Rims.Metal(Materials.Silver, 12)),
            canvas => Corners(canvas, moulding.InnerRect, 0.75f, Materials.Silver));
    }

    /// <summary>A scroll piece in each corner just inside the moulding.</summary>
    public static void Corners(SKCanvas canvas, SKRect inner, float scale, SKColor[] metal)
    {
        // Moves each anchor point inwards from its corner. An inner rectangle from (60, 60) to
        // (640, 815) gives (72, 72), (628, 72), (72, 803) and (628, 803). The flags turn the piece
        // to suit its corner: the first is true on the right, the second at the bottom, so a point
        // and its flags must be changed together.
        const float gap = 12;
        Filigree.Corner(canvas, new SKPoint(inner.Left + gap, inner.Top + gap), false, false, scale, metal);
        Filigree.Corner(canvas, new SKPoint(inner.Right - gap, inner.Top + gap), true, false, scale, metal);
        Filigree.Corner(canvas, new SKPoint(inner.Left + gap, inner.Bottom - gap), false, true, scale, metal);
        Filigree.Corner(canvas, new SKPoint(inner.Right - gap, inner.Bottom - gap), true, true, scale, metal);
    }
}
