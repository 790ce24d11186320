using Lumetto.Engine.Storage;

/// <summary>
/// How large the album save makes the picture: 1 is the 700 x 875 cut of the save camera, 2 to 4 the
/// same picture drawn that many times larger. The choice is kept under "Export.Scale".
/// </summary>
public static class ExportScale
{
    public const string Key = "Export.Scale";
    public const int Smallest = 1;
    public const int Largest = 4;

    /// <summary>The scales offered, smallest first.</summary>
    public static readonly int[] Choices = [1, 2, 3, 4];

    /// <summary>The chosen scale; a stored value that is no choice (a hand-edited settings file) counts as 1.</summary>
    public static int Current
    {
        get
        {
            var stored = StoredSettings.GetInt(Key, Smallest);
            return stored is >= Smallest and <= Largest ? stored : Smallest;
        }
        set => StoredSettings.SetInt(Key, Math.Clamp(value, Smallest, Largest));
    }

    /// <summary>The smallest scale whose picture is at least <paramref name="height"/> pixels tall; the largest when none is.</summary>
    public static int Covering(int height) => Choices.FirstOrDefault(scale => PictureSize(scale).Height >= height, Largest);

    /// <summary>The picture's size in pixels at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) PictureSize(int scale) => (PictureCut.CutWidth * scale, PictureCut.CutHeight * scale);
}
