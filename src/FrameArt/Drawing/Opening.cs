using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

/// <summary>One photo opening: its shape fitted exactly into <see cref="Bounds"/> (frame pixels, y down).</summary>
public sealed record Opening(OpeningShape Shape, SKRect Bounds)
{
    public static Opening Of(OpeningShape shape, float left, float top, float width, float height)
        => new(shape, SKRect.Create(left, top, width, height));

    public SKPath CreatePath() => OpeningPaths.Create(Shape, Bounds);
}
