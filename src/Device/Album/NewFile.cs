namespace Lumetto.Device.Album;

/// <summary>
/// Writes a file that never replaces another: the bytes go to a hidden temporary file in the
/// same folder, flushed to the disk when asked; then the first free name ("name.jpg",
/// "name (2).jpg", "name (3).jpg" …) is claimed by creating it, which only one writer can do, and
/// the temporary file is renamed over the claim. Two writes racing for one name both keep their
/// pictures, and the final name never holds part of a picture (a crash in between leaves it empty).
/// </summary>
public static class NewFile
{
    const int MostNumbers = 10_000;

    /// <summary>The path written. Throws IOException or UnauthorizedAccessException when the folder can't take it.</summary>
    public static string Write(string folder, string name, string extension, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + name + "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                if (flushToDisk) stream.Flush(flushToDisk: true);
            }
            for (var number = 1; number <= MostNumbers; number++)
            {
                var path = Path.Combine(folder, (number == 1 ? name : $"{name} ({number})") + extension);
                if (File.Exists(path)) continue;
                try
                {
                    new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
                }
                catch (IOException) when (File.Exists(path))
                {
                    continue; // another writer claimed it first
                }
                File.Move(temporary, path, overwrite: true);
                return path;
            }
            throw new IOException($"{folder} already holds {MostNumbers} pictures named {name}");
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>Why a write failed, in words for the user: full disk, read-only disk, no permission, or the system's own message.</summary>
    public static string Describe(Exception error, string folder) => error switch
    {
        UnauthorizedAccessException => $"Lumetto may not write in {folder}",
        IOException io when IsDiskFull(io) => "the disk is full",
        IOException io when IsReadOnlyDisk(io) => "the disk is read-only",
        // What a folder on the way is called is taken by a file.
        IOException when File.Exists(folder) || AncestorIsFile(folder) => $"{folder} can't be made: a file of that name is in the way",
        _ => error.Message,
    };

    static bool AncestorIsFile(string folder)
    {
        for (var at = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            if (File.Exists(at)) return true;
        return false;
    }

    // errno (Linux, macOS) as .NET reports it, or the Windows error inside an HRESULT.
    static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) is 28 or 112 or 39 or 122;

    static bool IsReadOnlyDisk(IOException e) => e.HResult is 30 || (e.HResult & 0xFFFF) == 19;

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
