using Lumetto.Engine.Graphics;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>What the app's screenshot of its first start shows, checked at a few known places of the 540 x 960 screen.</summary>
internal static class FirstHomePage
{
    /// <summary>
    /// The screenshot holds a picture (several distinct colours, not one flat fill), and it is the
    /// home page under its terms dialog: the white card in the middle, its accent-coloured accept
    /// button, and the page dimmed by the scrim above and below the card.
    /// </summary>
    public static void AssertShown(Texture2D picture)
    {
        int colours = new HashSet<Color32>(picture.GetPixels32()).Count;
        Assert.True(colours >= 8, $"the screenshot is nearly blank: {colours} distinct colours");
        AssertNear(new Color32(255, 255, 255, 255), ColourAt(picture, 70, 380), "the dialog's card");
        AssertNear(new Color32(0xC2, 0x18, 0x5B, 255), ColourAt(picture, 200, 680), "the accept button");
        var dimmed = ColourAt(picture, 270, 20);
        Assert.True(dimmed.R is > 90 and < 180 && Math.Abs(dimmed.R - dimmed.B) < 30, $"the page above the dialog should be dimmed, found {dimmed}");
    }

    /// <summary>The colour at x, y counted from the top-left, as a person reads the picture.</summary>
    static Color32 ColourAt(Texture2D picture, int x, int yFromTop) => picture.GetPixel(x, picture.Height - 1 - yFromTop);

    static void AssertNear(Color32 expected, Color32 actual, string what)
        => Assert.True(Math.Abs(expected.R - actual.R) <= 12 && Math.Abs(expected.G - actual.G) <= 12 && Math.Abs(expected.B - actual.B) <= 12,
            $"{what}: expected about {expected}, found {actual}");
}
