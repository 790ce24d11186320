using Lumetto.Device.Album;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Printing;

/// <summary>
/// The page that prints a picture: a one-page PDF of the paper's exact size with the picture,
/// never stretched, as large as fits inside the paper's margins and centred, its pixels resampled
/// to <see cref="DotsPerInch"/> at that size, so the printer prints it as it is (no scaling of its own).
/// </summary>
public static class PrintPage
{
    /// <summary>The resolution the picture is printed at.</summary>
    public const int DotsPerInch = 300;

    const double MillimetresPerInch = 25.4;
    const double PointsPerInch = 72;

    /// <summary>Where the picture sits on the page, in PDF points from the page's lower-left corner, and its pixels at <see cref="DotsPerInch"/>.</summary>
    public readonly record struct Layout(double PageWidth, double PageHeight, double X, double Y, double Width, double Height, int PixelWidth, int PixelHeight);

    /// <summary>The layout of a picture of that size on <paramref name="paper"/>.</summary>
    public static Layout For(int pictureWidth, int pictureHeight, Paper paper)
    {
        ArgumentNullException.ThrowIfNull(paper);
        var (pageWidth, pageHeight) = (Points(paper.WidthMm), Points(paper.HeightMm));
        var margin = Points(paper.MarginMm);
        var scale = Math.Min((pageWidth - 2 * margin) / pictureWidth, (pageHeight - 2 * margin) / pictureHeight);
        var (width, height) = (pictureWidth * scale, pictureHeight * scale);
        return new Layout(pageWidth, pageHeight, (pageWidth - width) / 2, (pageHeight - height) / 2, width, height,
            Math.Max(1, (int)Math.Round(width / PointsPerInch * DotsPerInch)), Math.Max(1, (int)Math.Round(height / PointsPerInch * DotsPerInch)));
    }

    /// <summary>The PDF that prints <paramref name="picture"/> on <paramref name="paper"/>. Any thread.</summary>
    public static byte[] Compose(Texture2D picture, Paper paper)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var layout = For(picture.Width, picture.Height, paper);
        var printed = picture.ScaledCopy(layout.PixelWidth, layout.PixelHeight);
        try
        {
            return SinglePagePdf.WithJpeg(printed.EncodeToJpg(PictureAlbum.JpegQuality), layout);
        }
        finally
        {
            TextureRegistry.Destroy(printed);
        }
    }

    static double Points(double millimetres) => millimetres / MillimetresPerInch * PointsPerInch;
}
