namespace Lumetto.Engine.Graphics;

/// <summary>Size arithmetic for reduced-size decodes.</summary>
internal static class PreviewSize
{
    public static readonly IReadOnlySet<int> AllDenominators = new HashSet<int> { 2, 4, 8 };

    /// <summary>The largest size with the picture's aspect ratio inside the box; never larger than the picture.</summary>
    public static (int Width, int Height) FitInside((int Width, int Height) picture, (int Width, int Height) box)
    {
        if (picture.Width <= box.Width && picture.Height <= box.Height) return picture;
        // Compare box.W / picture.W with box.H / picture.H without rounding.
        if ((long)box.Width * picture.Height <= (long)box.Height * picture.Width)
        {
            int height = (int)Math.Round((double)picture.Height * box.Width / picture.Width, MidpointRounding.AwayFromZero);
            return (box.Width, Math.Clamp(height, 1, box.Height));
        }
        int width = (int)Math.Round((double)picture.Width * box.Height / picture.Height, MidpointRounding.AwayFromZero);
        return (Math.Clamp(width, 1, box.Width), box.Height);
    }

    /// <summary>The strongest supported JPEG reduction whose output still covers the target.</summary>
    public static int JpegScaleDenominator((int Width, int Height) stored, (int Width, int Height) target, IReadOnlySet<int> supported)
    {
        foreach (int denominator in new[] { 8, 4, 2 })
        {
            if (!supported.Contains(denominator)) continue;
            int width = (stored.Width + denominator - 1) / denominator;
            int height = (stored.Height + denominator - 1) / denominator;
            if (width >= target.Width && height >= target.Height) return denominator;
        }
        return 1;
    }
}
