using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Xunit.Abstractions;
using static Lumetto.Desktop.Tests.Support.EditorScreenshot;

namespace Lumetto.Desktop.Tests;

/// <summary>The editor in a real window wider than tall: the whole window is the editor's, the frame takes most of its height on the left, the controls stand in a column on the right.</summary>
public class WideEditorWindowTests(ITestOutputHelper output)
{
    static readonly Color32 Accent = new(0xC2, 0x18, 0x5B, 255);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_wide_window_shows_the_frame_large_beside_the_editors_column(int width, int height)
    {
        using var display = XvfbDisplay.Sized(2400, 1400);
        if (display.Unavailable is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        var picture = Take(display, folder, width, height, Path.Combine(AppContext.BaseDirectory, "wide-editor", $"{width}x{height}.png"));
        Assert.Equal((width, height), (picture.Width, picture.Height));

        // The frame: the rows of the left part that differ from the page's wash along most of the frame's width.
        var (top, bottom, left, right) = FrameExtent(picture);
        output.WriteLine($"frame at x {left}..{right}, y {top}..{bottom}");
        Assert.True(bottom - top >= 0.78 * height, $"the frame is {bottom - top} of {height} pixels tall");
        Assert.True(left < width / 8 && right - left >= 0.72 * (bottom - top), $"the frame at x = {left}..{right} isn't on the left, at its width");

        // The save button, in the accent colour, stands in the column right of the frame.
        int accentInColumn = 0;
        for (int y = height / 2; y < height; y += 2)
            for (int x = right + 10; x < width; x += 2)
                if (Near(At(picture, x, y), Accent)) accentInColumn++;
        Assert.True(accentInColumn > width * height / 2000, $"no save button in the column ({accentInColumn} accent samples)");
    }

    /// <summary>The bounds of the frame picture: where, across the left half of the window, a row strays far from the wash at that row's left edge.</summary>
    static (int Top, int Bottom, int Left, int Right) FrameExtent(Texture2D picture)
    {
        int top = -1, bottom = -1, left = picture.Width, right = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            var wash = At(picture, 2, y);
            int first = -1, last = -1;
            for (int x = 0; x < picture.Width / 2; x++)
            {
                if (Near(At(picture, x, y), wash, 40)) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0 || last - first < picture.Height / 3) continue;
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        return (top, bottom, left, right);
    }

    static bool Near(Color32 a, Color32 b, int tolerance = 30)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
