namespace Lumetto.Device.Media;

/// <summary>Which files count as pictures by their name.</summary>
public static class ImageFiles
{
    /// <summary>The file name endings taken as pictures, lower case with the dot.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".jpg", ".jpeg", ".png", ".webp", ".bmp", ".gif"];

    /// <summary>
    /// Whether <paramref name="path"/> ends in one of <see cref="Extensions"/>, in any case.
    /// </summary>
    public static bool IsImage(string path)
        => Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);
}
