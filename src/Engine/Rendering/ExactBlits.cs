using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// The CPU backend's shortcuts for quads whose picture is known without sampling, drawn straight
/// into the premultiplied target (rows top first) with the same pixels Skia would give: a solid
/// opaque rectangle (a one-texel texture under an opaque tint) is filled, and an untinted texture
/// drawn upright at one texel per pixel on whole pixels is blended texel for texel (source over).
/// A pixel is covered when its centre lies in the quad, with Skia's rule for centres on an edge.
/// </summary>
internal static class ExactBlits
{
    const float Tolerance = 1e-3f;

    /// <summary>Whether the quad is an upright rectangle of one opaque colour (a one-texel texture under an opaque tint).</summary>
    public static bool IsOpaqueFill(in DrawQuad quad)
        => quad.Texture.Width == 1 && quad.Texture.Height == 1 && IsUpright(quad) && FillColour(quad).A == 255;

    /// <summary>Fills the quad within <paramref name="bounds"/>; call when <see cref="IsOpaqueFill"/>.</summary>
    public static void FillOpaque(Span<byte> target, int width, int height, in DrawQuad quad, ScissorRect bounds)
    {
        if (!TryCovered(quad, width, height, bounds, out var area)) return;
        var colour = FillColour(quad);
        var pixels = MemoryMarshal.Cast<byte, Color32>(target);
        for (var row = area.Bottom; row < area.Top; row++)
            pixels.Slice((height - 1 - row) * width + area.Left, area.Right - area.Left).Fill(colour);
    }

    static Color32 FillColour(in DrawQuad quad)
    {
        ReadOnlySpan<byte> texel = quad.Texture.RawRgba;
        Color32 tint = quad.Tint;
        return new Color32(Multiply(texel[0], tint.R), Multiply(texel[1], tint.G), Multiply(texel[2], tint.B), Multiply(texel[3], tint.A));
    }

    /// <summary>Whether the quad draws its texture (of this size) untinted, upright, at one texel per pixel, aligned to whole pixels.</summary>
    public static bool IsUnscaled(in DrawQuad quad, int textureWidth, int textureHeight)
    {
        if (!BitConverter.IsLittleEndian || (Color32)quad.Tint != new Color32(255, 255, 255, 255) || !IsUpright(quad)) return false;
        var size = quad.UpperRight - quad.LowerLeft;
        return Near(size.X, quad.Uv.Width * textureWidth) && Near(size.Y, quad.Uv.Height * textureHeight)
            && NearWhole(quad.LowerLeft.X - quad.Uv.XMin * textureWidth) && NearWhole(quad.LowerLeft.Y - quad.Uv.YMin * textureHeight);
    }

    /// <summary>Blends the premultiplied <paramref name="source"/> (rows top first) over the target where the quad covers it within <paramref name="bounds"/>; call when <see cref="IsUnscaled"/>.</summary>
    public static void BlitUnscaled(Span<byte> target, int width, int height, in DrawQuad quad, PremultipliedCopies.Level source, ScissorRect bounds)
    {
        if (!TryCovered(quad, width, height, bounds, out var area)) return;
        var dx = (int)MathF.Round(quad.LowerLeft.X - quad.Uv.XMin * source.Width);
        var dy = (int)MathF.Round(quad.LowerLeft.Y - quad.Uv.YMin * source.Height);
        var to = MemoryMarshal.Cast<byte, uint>(target);
        var from = MemoryMarshal.Cast<byte, uint>(source.Pixels.AsSpan());
        for (var row = area.Bottom; row < area.Top; row++)
        {
            var texelRow = source.Height - 1 - Math.Clamp(row - dy, 0, source.Height - 1);
            var line = to.Slice((height - 1 - row) * width, width);
            // Inside the texture four texels at a time: all opaque are copied, all clear skipped, others blended one by one.
            var inside = Math.Min(area.Right, dx + source.Width);
            for (var column = area.Left; column < area.Right;)
            {
                if (column >= dx && column + 4 <= inside)
                {
                    var texels = Vector128.Create<uint>(from.Slice(texelRow * source.Width + column - dx, 4));
                    var alphas = Vector128.ShiftRightLogical(texels, 24);
                    if (Vector128.EqualsAll(alphas, Vector128.Create(255u))) texels.CopyTo(line[column..]);
                    else if (!Vector128.EqualsAll(alphas, Vector128<uint>.Zero))
                    {
                        for (var k = 0; k < 4; k++) line[column + k] = Blend(texels[k], line[column + k]);
                    }
                    column += 4;
                    continue;
                }
                line[column] = Blend(from[texelRow * source.Width + Math.Clamp(column - dx, 0, source.Width - 1)], line[column]);
                column++;
            }
        }
    }

    static uint Blend(uint texel, uint destination)
    {
        var alpha = texel >> 24;
        return alpha == 255 ? texel : alpha == 0 ? destination : Over(texel, destination, 255 - alpha);
    }

    /// <summary>Source over destination, both premultiplied RGBA8 in memory order (little-endian: R in the low byte).</summary>
    static uint Over(uint source, uint destination, uint keep)
    {
        uint result = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var channel = ((source >> shift) & 0xFF) + ((((destination >> shift) & 0xFF) * keep + 127) / 255);
            result |= Math.Min(channel, 255u) << shift;
        }
        return result;
    }

    readonly record struct PixelArea(int Left, int Bottom, int Right, int Top);

    /// <summary>The pixels (columns Left..Right-1, rows Bottom..Top-1 from the bottom) whose centres lie in the upright quad, its clip and <paramref name="bounds"/>.</summary>
    static bool TryCovered(in DrawQuad quad, int width, int height, ScissorRect bounds, out PixelArea area)
    {
        area = default;
        if (!IsUpright(quad)) return false;
        int left = CoveredColumn(quad.LowerLeft.X), right = CoveredColumn(quad.UpperRight.X);
        int bottom = CoveredRow(quad.LowerLeft.Y), top = CoveredRow(quad.UpperRight.Y);
        if (quad.Clip is { } clip)
        {
            var scissor = ScissorRect.FromClip(clip, width, height);
            left = Math.Max(left, scissor.X);
            right = Math.Min(right, scissor.X + scissor.Width);
            bottom = Math.Max(bottom, scissor.Y);
            top = Math.Min(top, scissor.Y + scissor.Height);
        }
        left = Math.Max(left, Math.Max(bounds.X, 0));
        bottom = Math.Max(bottom, Math.Max(bounds.Y, 0));
        right = Math.Min(right, Math.Min(bounds.X + bounds.Width, width));
        top = Math.Min(top, Math.Min(bounds.Y + bounds.Height, height));
        // A quad clipped away or off the target covers nothing: an empty area, never a negative one.
        area = new PixelArea(left, bottom, Math.Max(left, right), Math.Max(bottom, top));
        return true;
    }

    // Skia rounds an aliased edge to the nearest pixel boundary, halves going right and, its rows
    // counting down, halves going down: a centre exactly on a left edge is out, on a bottom edge in.
    static int CoveredColumn(float edge) => (int)Math.Clamp(MathF.Floor(edge + 0.5f), -1, int.MaxValue - 1);

    static int CoveredRow(float edge) => (int)Math.Clamp(MathF.Ceiling(edge - 0.5f), -1, int.MaxValue - 1);

    public static bool IsUpright(in DrawQuad quad)
        => Near(quad.LowerLeft.Y, quad.LowerRight.Y) && Near(quad.LowerLeft.X, quad.UpperLeft.X)
            && Near(quad.UpperRight.X, quad.LowerRight.X) && Near(quad.UpperRight.Y, quad.UpperLeft.Y)
            && quad.UpperRight.X > quad.LowerLeft.X && quad.UpperRight.Y > quad.LowerLeft.Y
            && float.IsFinite(quad.LowerLeft.X + quad.LowerLeft.Y + quad.UpperRight.X + quad.UpperRight.Y);

    static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;

    static bool NearWhole(float value) => MathF.Abs(value - MathF.Round(value)) <= Tolerance;

    static byte Multiply(int a, int b) => (byte)((a * b + 127) / 255);
}
