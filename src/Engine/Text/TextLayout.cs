using System.Numerics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Text;

/// <summary>
/// Places a string's glyphs from one atlas into a text box (see <see cref="TextLayoutResult"/> for
/// the coordinates). Lines wrap at <c>maxWidth</c> (infinity: only at '\n'); with a finite width,
/// lines align within it, otherwise within the widest line. Line spacing scales the line height,
/// rounded so every baseline and glyph lands on a whole pixel. No kerning.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Lays out <paramref name="text"/> in glyphs of <paramref name="atlas"/>, wrapping at
    /// <paramref name="maxWidth"/> pixels (infinity: only at '\n'), aligning each line and scaling
    /// the line height by <paramref name="lineSpacing"/>.
    /// </summary>
    public static TextLayoutResult Layout(
        GlyphAtlas atlas,
        string text,
        float maxWidth = float.PositiveInfinity,
        TextAlignment alignment = TextAlignment.Left,
        float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(text);
        List<LineBreaker.Run> runs = LineBreaker.Decode(atlas, text);
        List<LineBreaker.Line> lines = LineBreaker.Break(runs, SanitizeWidth(maxWidth));

        int widest = lines.Max(line => line.Width);
        float boxWidth = float.IsFinite(maxWidth) && maxWidth > 0 ? maxWidth : widest;
        int lineAdvance = LineAdvance(atlas, lineSpacing);

        var quads = new List<GlyphQuad>(runs.Count);
        var laidOut = new List<TextLine>(lines.Count);
        for (int n = 0; n < lines.Count; n++)
        {
            LineBreaker.Line line = lines[n];
            int penX = AlignedStart(alignment, boxWidth, line.Width);
            int baseline = -(n * lineAdvance + atlas.Ascent);
            laidOut.Add(ToTextLine(runs, line, text.Length, penX, baseline));
            for (int i = line.First; i < line.End; i++)
            {
                LineBreaker.Run run = runs[i];
                if (run.CodePoint is not ('\r' or '\n'))
                {
                    Glyph glyph = atlas.GetGlyph(run.CodePoint);
                    if (!glyph.IsBlank)
                    {
                        var destination = new RectF(penX + glyph.BearingX, baseline + glyph.BearingY, glyph.Source.Width, glyph.Source.Height);
                        quads.Add(new GlyphQuad(glyph.Page, glyph.Source, destination, run.CodePoint));
                    }
                }
                penX += run.Advance;
            }
        }
        return new TextLayoutResult(quads, laidOut, new Vector2(widest, Height(atlas, lines.Count, lineAdvance)));
    }

    /// <summary>The height <paramref name="text"/> takes when wrapped at <paramref name="maxWidth"/>, without building quads.</summary>
    public static float MeasureHeight(GlyphAtlas atlas, string text, float maxWidth, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(text);
        int lineCount = LineBreaker.Break(LineBreaker.Decode(atlas, text), SanitizeWidth(maxWidth)).Count;
        return Height(atlas, lineCount, LineAdvance(atlas, lineSpacing));
    }

    // NaN or a non-positive width would wrap after every character; treat it as "no limit".
    private static float SanitizeWidth(float maxWidth) =>
        maxWidth > 0f ? maxWidth : float.PositiveInfinity;

    private static int LineAdvance(GlyphAtlas atlas, float lineSpacing)
    {
        float spacing = float.IsFinite(lineSpacing) && lineSpacing > 0f ? lineSpacing : 1f;
        return Math.Max(1, (int)MathF.Round(atlas.LineHeight * spacing));
    }

    private static float Height(GlyphAtlas atlas, int lineCount, int lineAdvance) =>
        (lineCount - 1) * lineAdvance + atlas.LineHeight;

    private static int AlignedStart(TextAlignment alignment, float boxWidth, int lineWidth) => alignment switch
    {
        TextAlignment.Center => (int)MathF.Floor((boxWidth - lineWidth) / 2f),
        TextAlignment.Right => (int)MathF.Floor(boxWidth - lineWidth),
        _ => 0,
    };

    private static TextLine ToTextLine(List<LineBreaker.Run> runs, LineBreaker.Line line, int textLength, int x, int baseline)
    {
        int start = line.First < runs.Count ? runs[line.First].Index : textLength;
        int end = line.End < runs.Count ? runs[line.End].Index : textLength;
        return new TextLine(start, end - start, x, line.Width, baseline);
    }
}
