using System.Text.RegularExpressions;
using Lumetto.Device.Texts;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

namespace Lumetto.Device.Album;

/// <summary>
/// Writes a file that never replaces another: the bytes go to a hidden temporary file in the
/// same folder, flushed to the disk when asked; then the temporary file takes the first free name
/// ("name.jpg", "name (2).jpg", "name (3).jpg" …) in one step that fails where the name is taken
/// (<see cref="NoReplaceMove"/>). Two writes racing for one name both keep their pictures, and a
/// name only ever appears with the whole picture in it.
/// </summary>
public static partial class NewFile
{
    const int MostNumbers = 10_000;
    const string TemporarySuffix = ".part";

    // Held by the writer until the file has its name, so a starting instance leaves it alone; on
    // Windows the move of an open file needs the delete share.
    static readonly FileShare WriterShare = OperatingSystem.IsWindows() ? FileShare.Delete : FileShare.None;

    /// <summary>The path written. Throws IOException or UnauthorizedAccessException when the folder can't take it.</summary>
    public static string Write(string folder, string name, string extension, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + name + "." + Guid.NewGuid().ToString("N") + TemporarySuffix);
        try
        {
            using var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, WriterShare);
            stream.Write(bytes);
            if (flushToDisk) stream.Flush(flushToDisk: true);
            for (var number = 1; number <= MostNumbers; number++)
            {
                var path = Path.Combine(folder, (number == 1 ? name : $"{name} ({number})") + extension);
                if (!File.Exists(path) && NoReplaceMove.TryMove(temporary, path)) return path;
            }
            throw new IOException($"{folder} already holds {MostNumbers} pictures named {name}");
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Removes the temporary files that writes killed part-way left in <paramref name="folder"/>:
    /// only names this class makes, and only those no running writer holds.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        string[] candidates;
        try
        {
            candidates = Directory.Exists(folder) ? Directory.GetFiles(folder, ".*" + TemporarySuffix) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't look for unfinished pictures in {folder}: {e.Message}");
            return;
        }
        var removed = candidates.Count(path => TemporaryName().IsMatch(Path.GetFileName(path)) && TryRemoveUnheld(path));
        if (removed > 0) Log.Info($"Removed {removed} unfinished picture(s) that an earlier run left in {folder}");
    }

    static bool TryRemoveUnheld(string path)
    {
        try
        {
            // Taking the writer's lock fails while another instance is still writing it.
            using var held = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, WriterShare);
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.part$")]
    private static partial Regex TemporaryName();

    /// <summary>
    /// Why a write failed, in words for the user (in <paramref name="texts"/>' language, English
    /// without): full disk, read-only disk, no permission, or the system's own message.
    /// </summary>
    public static string Describe(Exception error, string folder, ITextLookup? texts = null)
    {
        texts ??= EnglishTexts.Instance;
        return error switch
        {
            UnauthorizedAccessException => texts.Format("WRITE_NOT_ALLOWED", "Lumetto may not write in {0}", folder),
            IOException io when IsDiskFull(io) => texts.Get("DISK_FULL", "the disk is full"),
            IOException io when IsReadOnlyDisk(io) => texts.Get("DISK_READ_ONLY", "the disk is read-only"),
            // What a folder on the way is called is taken by a file.
            IOException when File.Exists(folder) || AncestorIsFile(folder) => texts.Format("FOLDER_IN_THE_WAY", "{0} can't be made: a file of that name is in the way", folder),
            _ => error.Message,
        };
    }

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
