using System.Globalization;

/// <summary>
/// Whether a photo, at its zoom, has the pixels the chosen picture size needs: at least one pixel
/// of its whole picture for every pixel it covers in the picture. The frame is 700 x 875 units,
/// one unit a pixel of the 1x picture.
/// </summary>
public static class ResolutionCheck
{
    public const float PrintDpi = 300;
    const float CentimetresPerInch = 2.54f;

    /// <summary>Pixels of the whole picture per pixel of the picture at <paramref name="scale"/>, for a photo of <paramref name="sourceHeight"/> pixels drawn <paramref name="drawnHeight"/> units tall.</summary>
    public static float SourcePixelsPerPicturePixel(int sourceHeight, float drawnHeight, int scale)
        => drawnHeight <= 0 || scale <= 0 ? float.PositiveInfinity : sourceHeight / (drawnHeight * scale);

    /// <summary>Whether the photo has fewer pixels than the picture at <paramref name="scale"/> needs.</summary>
    public static bool HasTooFewPixels(int sourceHeight, float drawnHeight, int scale)
        => SourcePixelsPerPicturePixel(sourceHeight, drawnHeight, scale) < 1;

    /// <summary>The largest print of the whole picture, in centimetres, in which the photo as drawn still has 300 of its pixels to the inch.</summary>
    public static (float Width, float Height) SharpPrintCentimetres(int sourceHeight, float drawnHeight)
    {
        var pixelsPerUnit = drawnHeight <= 0 ? 0 : sourceHeight / drawnHeight;
        return (PictureCut.CutWidth * pixelsPerUnit / PrintDpi * CentimetresPerInch, PictureCut.CutHeight * pixelsPerUnit / PrintDpi * CentimetresPerInch);
    }

    /// <summary>The print size as people of <paramref name="language"/> read it: whole centimetres, and inches too in English.</summary>
    public static string PrintSizeText((float Width, float Height) centimetres, string language)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0:0} × {1:0} cm", centimetres.Width, centimetres.Height);
        if (language != "EN") return text;
        return text + string.Format(CultureInfo.InvariantCulture, " ({0:0.0} × {1:0.0} in)", centimetres.Width / CentimetresPerInch, centimetres.Height / CentimetresPerInch);
    }
}
