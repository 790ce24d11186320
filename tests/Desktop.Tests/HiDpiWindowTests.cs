using System.Diagnostics;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Lumetto.TestSupport;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.EditorScreenshot;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// A monitor's content scale, as the X desktop gives it (Xft.dpi in the server's resource
/// database, 96 a scale of 1): at scale 2 the app draws its window at twice the pixels, and its
/// text and artwork are drawn there, not blown up from the scale-1 picture.
/// </summary>
public class HiDpiWindowTests(ITestOutputHelper output)
{
    const int Width = 640, Height = 360;

    [Fact]
    public void At_a_content_scale_of_2_the_editor_is_drawn_at_twice_the_pixels_not_blown_up()
    {
        using var plain = XvfbDisplay.Sized(1600, 1000);
        using var doubled = XvfbDisplay.Sized(1600, 1000);
        if ((plain.Unavailable ?? Xprop.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        Xprop.SetDpi(doubled.Display!, 192);
        using var folder = new TempFolder();
        string kept = Path.Combine(AppContext.BaseDirectory, "hidpi");
        var one = Take(plain, folder, Width, Height, Path.Combine(kept, "scale-1.png"));
        var two = Take(doubled, folder, Width, Height, Path.Combine(kept, "scale-2.png"));
        Assert.Equal((Width, Height), (one.Width, one.Height));
        Assert.Equal((2 * Width, 2 * Height), (two.Width, two.Height));

        // The heading and the category chips at the top of the column, where the text is.
        var area = (Left: 0.5, Top: 0.0, Right: 1.0, Bottom: 0.3);
        double sharpOne = Sharpness(one, area), sharpTwo = Sharpness(two, area), blownUp = Sharpness(BlownUp(one), area);
        output.WriteLine($"edge steps: scale 1 {sharpOne:0.0}, scale 2 {sharpTwo:0.0}, scale 1 blown up {blownUp:0.0}");
        // Drawn at scale 2, an edge still turns within a pixel or two; blown up, every step is halved.
        Assert.True(sharpTwo >= 0.6 * sharpOne, $"scale 2 edges ({sharpTwo:0.0}) are far softer than scale 1's ({sharpOne:0.0})");
        Assert.True(sharpTwo >= 1.5 * blownUp, $"scale 2 ({sharpTwo:0.0}) is no sharper than scale 1 blown up ({blownUp:0.0})");
    }

    /// <summary>How steep the picture's edges are: the mean of the steepest 2 % of the brightness steps between neighbouring pixels, across and down.</summary>
    static double Sharpness(Texture2D picture, (double Left, double Top, double Right, double Bottom) area)
    {
        int x0 = (int)(area.Left * picture.Width), x1 = (int)(area.Right * picture.Width) - 1;
        int y0 = (int)(area.Top * picture.Height), y1 = (int)(area.Bottom * picture.Height) - 1;
        var steps = new List<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int here = Brightness(At(picture, x, y));
                steps.Add(Math.Abs(Brightness(At(picture, x + 1, y)) - here));
                steps.Add(Math.Abs(Brightness(At(picture, x, y + 1)) - here));
            }
        steps.Sort((a, b) => b.CompareTo(a));
        return steps.Take(Math.Max(1, steps.Count / 50)).Average();
    }

    static int Brightness(Color32 c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    /// <summary>The picture at twice its size, each new pixel mixed from its four nearest (what a blown-up window looks like).</summary>
    static Texture2D BlownUp(Texture2D picture)
    {
        var large = new Texture2D(picture.Width * 2, picture.Height * 2);
        var pixels = new Color32[large.Width * large.Height];
        for (int y = 0; y < large.Height; y++)
            for (int x = 0; x < large.Width; x++)
            {
                float sx = Math.Max(0, (x + 0.5f) / 2 - 0.5f), sy = Math.Max(0, (y + 0.5f) / 2 - 0.5f);
                int ix = (int)sx, iy = (int)sy;
                float fx = sx - ix, fy = sy - iy;
                Color32 a = P(ix, iy), b = P(ix + 1, iy), c = P(ix, iy + 1), d = P(ix + 1, iy + 1);
                byte Mix(Func<Color32, byte> ch) => (byte)Math.Round((ch(a) * (1 - fx) + ch(b) * fx) * (1 - fy) + (ch(c) * (1 - fx) + ch(d) * fx) * fy);
                pixels[y * large.Width + x] = new Color32(Mix(p => p.R), Mix(p => p.G), Mix(p => p.B), 255);
            }
        large.SetPixels32(pixels);
        return large;

        Color32 P(int x, int y) => picture.GetPixel(Math.Min(x, picture.Width - 1), Math.Min(y, picture.Height - 1));
    }

    /// <summary>xprop (x11-utils) writes the X server's resource database, where the desktop keeps Xft.dpi.</summary>
    static class Xprop
    {
        public static string? Unavailable()
            => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, "xprop")))
                ? null
                : "xprop is not installed (Debian: apt-get install x11-utils); the content scale can't be set.";

        public static void SetDpi(string display, int dpi)
        {
            var start = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string argument in new[] { "-display", display, "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dpi}\n" })
                start.ArgumentList.Add(argument);
            var outcome = ChildProcess.Run(start, TimeSpan.FromSeconds(10));
            Assert.True(outcome.ExitCode == 0, outcome.ToString());
        }
    }
}
