using System.Runtime.CompilerServices;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Rendering;

/// <summary>
/// The CPU backend's premultiplied copies of textures, kept while a texture lives and remade when
/// its version changes. A photo (<see cref="PhotoPixels"/> and up) drawn at half its size or less
/// is drawn from a box-reduced copy, the level that still has at least one texel per pixel, as
/// the GPU backend samples its mipmaps; only the levels drawn are kept, so a photo costs a small
/// fraction of its size. A photo drawn near full size is copied for that render alone.
/// </summary>
internal static class PremultipliedCopies
{
    /// <summary>From this size on a texture is a photo: the GPU backend's threshold for mipmaps (its texture cache's PhotoPixels).</summary>
    public const long PhotoPixels = 2_000_000;

    sealed class Entry
    {
        public int Version = -1;
        public readonly Dictionary<int, Level> Levels = new();
    }

    public readonly record struct Level(int Width, int Height, byte[] Pixels);

    static readonly ConditionalWeakTable<Texture2D, Entry> Entries = new();

    /// <summary>The level to draw <paramref name="texture"/> at when each target pixel covers <paramref name="texelsPerPixel"/> of its texels.</summary>
    public static int LevelFor(Texture2D texture, float texelsPerPixel)
    {
        if ((long)texture.Width * texture.Height < PhotoPixels || !float.IsFinite(texelsPerPixel) || texelsPerPixel < 2) return 0;
        var level = (int)MathF.Floor(MathF.Log2(texelsPerPixel));
        var largest = (int)MathF.Floor(MathF.Log2(Math.Max(texture.Width, texture.Height)));
        return Math.Clamp(level, 0, largest);
    }

    /// <summary>The premultiplied pixels (top row first) of <paramref name="texture"/> at <paramref name="level"/>.</summary>
    public static Level Get(Texture2D texture, int level)
    {
        var photo = (long)texture.Width * texture.Height >= PhotoPixels;
        if (photo && level == 0) return new Level(texture.Width, texture.Height, PremultipliedAlpha.Premultiply(texture.RawRgba));
        var entry = Entries.GetOrCreateValue(texture);
        lock (entry)
        {
            if (entry.Version != texture.Version)
            {
                entry.Levels.Clear();
                entry.Version = texture.Version;
            }
            if (entry.Levels.TryGetValue(level, out var kept)) return kept;
            var made = level == 0
                ? new Level(texture.Width, texture.Height, PremultipliedAlpha.Premultiply(texture.RawRgba))
                : Reduced(texture, level);
            entry.Levels[level] = made;
            return made;
        }
    }

    /// <summary>
    /// The level's size is the texture's halved <paramref name="level"/> times; its pixels average
    /// the blocks under them in one pass over the texture's own pixels (alpha-weighted, as halving
    /// again and again would), then are premultiplied.
    /// </summary>
    static Level Reduced(Texture2D texture, int level)
    {
        int width = texture.Width, height = texture.Height;
        for (var step = 0; step < level; step++) (width, height) = BoxReducer.HalfSize(width, height);
        var pixels = BoxReducer.Reduce(texture.PixelArray, texture.Width, texture.Height, width, height);
        return new Level(width, height, PremultipliedAlpha.Premultiply(pixels));
    }
}
