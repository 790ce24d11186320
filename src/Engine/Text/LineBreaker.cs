using System.Text;

namespace Lumetto.Engine.Text;

/// <summary>
/// Splits text into lines: at every '\n', and greedily wherever the next word would pass the
/// width, at the last space; a word wider than a line on its own breaks between characters.
/// Spaces at a line's end hang past the width and do not count towards it.
/// </summary>
internal static class LineBreaker
{
    public readonly record struct Run(int CodePoint, int Index, int Length, int Advance);

    public readonly record struct Line(int First, int End, int Width);

    public static List<Run> Decode(GlyphAtlas atlas, string text)
    {
        var runs = new List<Run>(text.Length);
        int index = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int length = rune.Utf16SequenceLength;
            int cp = rune.Value;
            // A lone surrogate decodes as U+FFFD but still spans one char in the string.
            if (rune == Rune.ReplacementChar && text[index] != '\uFFFD') length = 1;
            int advance = cp is '\n' or '\r' ? 0 : atlas.GetGlyph(cp).Advance;
            runs.Add(new Run(cp, index, length, advance));
            index += length;
        }
        return runs;
    }

    /// <summary>Lines as ranges [First, End) of <paramref name="runs"/>.</summary>
    public static List<Line> Break(IReadOnlyList<Run> runs, float maxWidth)
    {
        var lines = new List<Line>();
        int start = 0;
        int breakSpace = -1;
        int width = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            Run run = runs[i];
            if (run.CodePoint == '\n')
            {
                lines.Add(new Line(start, i, InkWidth(runs, start, i)));
                start = i + 1;
                breakSpace = -1;
                width = 0;
                continue;
            }
            if (run.CodePoint == ' ')
            {
                breakSpace = i;
                width += run.Advance;
                continue;
            }
            if (i > start && width + run.Advance > maxWidth && InkWidth(runs, start, i) > 0)
            {
                int end = breakSpace >= start ? breakSpace : i;
                lines.Add(new Line(start, end, InkWidth(runs, start, end)));
                start = breakSpace >= start ? breakSpace + 1 : i;
                breakSpace = -1;
                width = SumAdvance(runs, start, i);
            }
            width += run.Advance;
        }
        lines.Add(new Line(start, runs.Count, InkWidth(runs, start, runs.Count)));
        return lines;
    }

    private static int InkWidth(IReadOnlyList<Run> runs, int first, int end)
    {
        while (end > first && runs[end - 1].CodePoint is ' ' or '\r') end--;
        return SumAdvance(runs, first, end);
    }

    private static int SumAdvance(IReadOnlyList<Run> runs, int first, int end)
    {
        int sum = 0;
        for (int i = first; i < end; i++) sum += runs[i].Advance;
        return sum;
    }
}
