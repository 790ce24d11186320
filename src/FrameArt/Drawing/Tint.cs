using SkiaSharp;

namespace Lumetto.FrameArt.Drawing;

public static class Tint
{
    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Darker(SKColor color, float amount) => Mix(color, SKColors.Black.WithAlpha(color.Alpha), amount);

    public static SKColor Lighter(SKColor color, float amount) => Mix(color, SKColors.White.WithAlpha(color.Alpha), amount);
}
