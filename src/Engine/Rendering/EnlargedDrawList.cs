using System.Numerics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// Part of a composed list drawn at a whole multiple of its size: the same quads, moved so that the
/// area's lower-left corner is the new target's origin and scaled, each texture drawn from a larger
/// copy where one is given. A larger copy must show the whole of its texture, so the quads' texture
/// coordinates hold for it as they are.
/// </summary>
public static class EnlargedDrawList
{
    /// <summary>
    /// The quads of <paramref name="list"/> inside <paramref name="area"/> (target pixels), on a
    /// target <paramref name="scale"/> times the area's size, with textures swapped for their
    /// <paramref name="larger"/> copies.
    /// </summary>
    public static DrawList Of(DrawList list, RectF area, int scale, IReadOnlyDictionary<Texture2D, Texture2D> larger)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(larger);
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        var width = (int)MathF.Round(area.Width) * scale;
        var height = (int)MathF.Round(area.Height) * scale;
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1, nameof(area));
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1, nameof(area));
        var origin = new Vector2(area.X, area.Y);
        Vector2 Map(Vector2 point) => (point - origin) * scale;
        var result = new DrawList(width, height, list.ClearColor, list.Quads.Count);
        foreach (var quad in list.Quads)
        {
            var clip = quad.Clip is { } c ? new RectF((c.X - origin.X) * scale, (c.Y - origin.Y) * scale, c.Width * scale, c.Height * scale) : (RectF?)null;
            var texture = larger.TryGetValue(quad.Texture, out var copy) ? copy : quad.Texture;
            result.Add(new DrawQuad(texture, Map(quad.LowerLeft), Map(quad.UpperLeft), Map(quad.UpperRight), Map(quad.LowerRight), quad.Uv, quad.Tint, clip));
        }
        return result;
    }
}
