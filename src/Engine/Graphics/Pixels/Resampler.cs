namespace Lumetto.Engine.Graphics;

/// <summary>
/// Resizes RGBA pixels without aliasing: while the picture is at least twice the target on an axis
/// it is box-halved on that axis (what a mip chain does), then a Mitchell cubic covers the last
/// step of less than 2x, or any enlargement (see <see cref="CubicResampler"/>).
/// </summary>
internal static class Resampler
{
    /// <summary>
    /// Returns a new buffer of <paramref name="dw"/> x <paramref name="dh"/>; never the source itself.
    /// Large pictures are worked on all cores unless <paramref name="parallel"/> is false (callers that
    /// already run one picture per core). With <paramref name="buffers"/> the new buffers are rented from them.
    /// </summary>
    public static byte[] Resize(byte[] source, int sw, int sh, int dw, int dh, bool parallel = true, PixelBuffers? buffers = null)
    {
        byte[] current = source;
        while (true)
        {
            int hw = sw / 2 >= dw ? sw / 2 : sw;
            int hh = sh / 2 >= dh ? sh / 2 : sh;
            if (hw == sw && hh == sh) break;
            current = BoxReducer.Reduce(current, sw, sh, hw, hh, parallel, buffers);
            sw = hw;
            sh = hh;
        }

        if (sw == dw && sh == dh)
        {
            if (!ReferenceEquals(current, source)) return current;
            var copy = PixelBuffers.Allocate(buffers, (long)sw * sh * 4);
            source.AsSpan(0, sw * sh * 4).CopyTo(copy);
            return copy;
        }
        return CubicResampler.Resize(current, sw, sh, dw, dh, parallel, buffers);
    }
}
