namespace Lumetto.Engine.Text;

/// <summary>
/// One rasterized glyph. With the pen at (penX, baselineY) in a y-up space, the glyph's quad is
/// (penX + BearingX, baselineY + BearingY, Source.Width, Source.Height) with that corner bottom-left;
/// the pen then moves right by Advance. All values are whole pixels.
/// </summary>
/// <param name="CodePoint">The Unicode scalar value it draws.</param>
/// <param name="Page">Index into <see cref="GlyphAtlas.Pages"/>; meaningless when the glyph is blank.</param>
/// <param name="Source">The glyph's pixels in its page, bottom-left origin, y up (as Texture2D's pixel API counts).</param>
/// <param name="BearingX">From the pen to the quad's left edge.</param>
/// <param name="BearingY">From the baseline up to the quad's bottom edge (negative for descenders).</param>
/// <param name="Advance">How far the pen moves right after the glyph.</param>
public readonly record struct Glyph(int CodePoint, int Page, PixelRect Source, int BearingX, int BearingY, int Advance)
{
    /// <summary>True for glyphs with no ink, such as a space: nothing to draw, only the advance.</summary>
    public bool IsBlank => Source.IsEmpty;
}
