using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

/// <summary>
/// The recipe a saved picture carries, read from its file. A file that isn't a JPEG has none; a
/// JPEG without one, or with one that can't be used, is said in the log and opens as a photo.
/// </summary>
public static class RecipeFile
{
    // The recipe sits before the picture's data; a larger head than this is no picture Lumetto saved.
    const int MostHeadBytes = 4 << 20;

    /// <summary>The recipe in the file at <paramref name="path"/>, or null.</summary>
    public static PictureRecipe? Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] head;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            head = new byte[(int)Math.Min(stream.Length, MostHeadBytes)];
            stream.ReadExactly(head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        if (head.Length < 2 || head[0] != 0xFF || head[1] != 0xD8) return null;
        var name = Path.GetFileName(path);
        var packet = JpegXmp.Read(head, out var problem);
        var recipe = packet == null ? null : RecipeXmp.Read(packet, out problem);
        if (recipe == null) Log.Info($"{name} opens as a photo: " + (problem ?? "it holds no Lumetto recipe"));
        return recipe;
    }
}
