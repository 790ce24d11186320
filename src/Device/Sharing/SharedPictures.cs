using Lumetto.Device.Album;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Timing;

namespace Lumetto.Device.Sharing;

/// <summary>
/// The files of shared pictures, in the "Shared" folder of the app's data folder: the app that
/// takes one may read it long after the share, so each stays until the next share replaces it.
/// </summary>
public sealed class SharedPictures(string dataFolder)
{
    /// <summary>The folder under the data folder where shared pictures are written.</summary>
    public const string FolderName = "Shared";

    /// <summary>Where shared pictures are written.</summary>
    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>Writes a new file "Lumetto-…" + <paramref name="extension"/> and removes the older ones of that kind; throws IOException or UnauthorizedAccessException.</summary>
    public string Write(ReadOnlySpan<byte> bytes, string extension)
    {
        var path = NewFile.Write(Folder, "Lumetto-" + WallClock.Now.ToString("yyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture), extension, bytes, flushToDisk: false);
        foreach (var old in Directory.EnumerateFiles(Folder, "Lumetto-*" + extension))
        {
            if (old == path) continue;
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{old} couldn't be removed: {e.Message}");
            }
        }
        return path;
    }
}
