namespace Lumetto.Engine.Graphics;

/// <summary>
/// Resizes RGBA pixels without aliasing: while the picture is at least twice the target on an axis
/// it is box-halved on that axis (what a mip chain does), then a Mitchell cubic covers the last
/// step of less than 2x, or any enlargement (see <see cref="CubicResampler"/>).
/// </summary>
internal static class Resampler
{
    /// <summary>Returns a new buffer of <paramref name="dw"/> x <paramref name="dh"/>; never the source itself.</summary>
    public static byte[] Resize(byte[] source, int sw, int sh, int dw, int dh)
    {
        byte[] current = source;
        while (true)
        {
            int hw = sw / 2 >= dw ? sw / 2 : sw;
            int hh = sh / 2 >= dh ? sh / 2 : sh;
            if (hw == sw && hh == sh) break;
            current = BoxReducer.Reduce(current, sw, sh, hw, hh);
            sw = hw;
            sh = hh;
        }

        if (sw == dw && sh == dh)
        {
            return ReferenceEquals(current, source) ? (byte[])source.Clone() : current;
        }
        return CubicResampler.Resize(current, sw, sh, dw, dh);
    }
}
