using System.Numerics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Text;

/// <summary>
/// One glyph to draw: <see cref="Source"/> from atlas page <see cref="Page"/> onto
/// <see cref="Destination"/>, both in whole pixels, same size.
/// </summary>
public readonly record struct GlyphQuad(int Page, PixelRect Source, RectF Destination, int CodePoint);

/// <summary>
/// A laid-out line. <see cref="Start"/> and <see cref="Length"/> index the original string
/// (the '\n' or the space a line broke at belongs to no line). <see cref="X"/> is where its pen
/// starts and <see cref="Width"/> its advance without trailing spaces; <see cref="Baseline"/> is
/// in layout space (negative: below the box's top).
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Width, float Baseline);

/// <summary>
/// Laid-out text in layout space: origin at the top-left corner of the text box, y up, so the
/// text occupies x in [0, Size.X] and y in [-Size.Y, 0]. Every text has at least one line.
/// </summary>
public sealed record TextLayoutResult(IReadOnlyList<GlyphQuad> Quads, IReadOnlyList<TextLine> Lines, Vector2 Size);
