/// <summary>
/// Finds the openings of a frame picture: its enclosed transparent regions (4-connected pixels
/// with alpha under one half), each larger than a share of the picture. A region that reaches the
/// picture's edge is the frame's outside, not an opening.
/// </summary>
public static class FrameOpenings
{
    /// <summary>Below this alpha a pixel counts as transparent.</summary>
    public const byte TransparentBelow = 128;
    /// <summary>An opening covers more than this share of the picture.</summary>
    public const float LeastShare = 0.05f;

    /// <summary>One transparent region: its bounding box in pixels (top row 0) and its pixel count.</summary>
    public readonly record struct Region(int Left, int Top, int Width, int Height, int Area, bool TouchesEdge);

    /// <summary>
    /// The openings of an RGBA picture (rows top first), in reading order (top to bottom, then left
    /// to right); <paramref name="pictureArea"/> is the area the share is taken of (the picture
    /// without letterbox bands), the whole canvas when 0.
    /// </summary>
    public static IReadOnlyList<Region> Find(ReadOnlySpan<byte> rgba, int width, int height, int pictureArea = 0)
        => Openings(Regions(rgba, width, height, out _), pictureArea > 0 ? pictureArea : width * height);

    /// <summary>The openings among <paramref name="regions"/>, in reading order.</summary>
    public static IReadOnlyList<Region> Openings(IReadOnlyList<Region> regions, int pictureArea)
        => [.. regions.Where(r => !r.TouchesEdge && r.Area > LeastShare * pictureArea).OrderBy(r => r.Top).ThenBy(r => r.Left)];

    /// <summary>
    /// Every transparent region; <paramref name="labels"/> gives each pixel its region's index + 1
    /// (0 for an opaque pixel).
    /// </summary>
    public static IReadOnlyList<Region> Regions(ReadOnlySpan<byte> rgba, int width, int height, out int[] labels)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("The pixels don't fill the picture", nameof(rgba));
        labels = new int[width * height];
        var regions = new List<Region>();
        var queue = new Queue<int>();
        for (var start = 0; start < labels.Length; start++)
        {
            if (labels[start] != 0 || rgba[start * 4 + 3] >= TransparentBelow) continue;
            var label = regions.Count + 1;
            int left = width, top = height, right = -1, bottom = -1, area = 0;
            labels[start] = label;
            queue.Enqueue(start);
            while (queue.TryDequeue(out var at))
            {
                var (x, y) = (at % width, at / width);
                area++;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                if (x > 0) Visit(at - 1, rgba, labels);
                if (x < width - 1) Visit(at + 1, rgba, labels);
                if (y > 0) Visit(at - width, rgba, labels);
                if (y < height - 1) Visit(at + width, rgba, labels);
            }
            var touches = left == 0 || top == 0 || right == width - 1 || bottom == height - 1;
            regions.Add(new Region(left, top, right - left + 1, bottom - top + 1, area, touches));

            void Visit(int next, ReadOnlySpan<byte> pixels, int[] marks)
            {
                if (marks[next] != 0 || pixels[next * 4 + 3] >= TransparentBelow) return;
                marks[next] = label;
                queue.Enqueue(next);
            }
        }
        return regions;
    }
}
