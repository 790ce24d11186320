using System.Security.Cryptography;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.Timing;

/// <summary>
/// The journal's own copies of the photos in its pictures, named by content ("hash.png"), so a
/// photo used again is stored once; a copy is the photo as the editor shows it (fitted to the
/// opening's height), enough to put the picture back when the file it came from is gone. Copies
/// are made off the main thread and only ever appear whole.
/// </summary>
/// <param name="folder">The store's folder.</param>
/// <param name="writer">Writes the copies, one after another.</param>
/// <param name="post">Runs an action on the main thread.</param>
public sealed class PhotoStore(string folder, BackgroundFileWriter writer, Action<Action> post)
{
    const string Extension = ".png";

    public string Folder { get; } = folder;

    /// <summary>64 lowercase hex digits, as <see cref="HashOfFile"/> gives; nothing else names a copy.</summary>
    public static bool IsHash(string? text) => text is { Length: 64 } && text.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>SHA-256 of the file's bytes, lowercase hex; null when it can't be read.</summary>
    public static string? HashOfFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16);
            return Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} can't be read to know its content: {e.Message}");
            return null;
        }
    }

    /// <summary>SHA-256 of the picture's size and pixels, for a photo that came without a file.</summary>
    public static string HashOfPixels(Texture2D picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(BitConverter.GetBytes(picture.Width));
        hash.AppendData(BitConverter.GetBytes(picture.Height));
        hash.AppendData(picture.RawRgba);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>Where the copy of the photo with <paramref name="hash"/> is, or would be.</summary>
    public string PathOf(string hash) => Path.Combine(Folder, hash + Extension);

    /// <summary>The copy of the photo with <paramref name="hash"/>, when the store has it whole.</summary>
    public string? Find(string? hash)
    {
        if (!IsHash(hash)) return null;
        var path = PathOf(hash!);
        return writer.IsPending(path) || !File.Exists(path) ? null : path;
    }

    /// <summary>
    /// Keeps a copy of <paramref name="picture"/>, the photo of <paramref name="source"/> (none:
    /// known by its pixels): in the background its content is hashed, then copied unless the store
    /// has it. <paramref name="known"/> is told on the main thread: the hash once known (no copy
    /// yet), then again with the copy once it is whole.
    /// </summary>
    public void Keep(Texture2D picture, string? source, Action<string, string?> known)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(known);
        Task.Run(() =>
        {
            try
            {
                var hash = (source != null ? HashOfFile(source) : null) ?? HashOfPixels(picture);
                var path = PathOf(hash);
                if (File.Exists(path) && !writer.IsPending(path))
                {
                    // Used again: it is as new as the picture that uses it, for the clean-up.
                    File.SetLastWriteTimeUtc(path, WallClock.UtcNow);
                    post(() => known(hash, path));
                    return;
                }
                post(() => known(hash, null));
                Directory.CreateDirectory(Folder);
                writer.Write(path, stream => ImageCodec.WritePng(picture, stream), () => post(() => known(hash, path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"A copy of {source ?? "a photo"} couldn't be kept for the journal: {e.Message}");
            }
        });
    }

    /// <summary>Removes the copies of <paramref name="hashes"/>.</summary>
    public void Remove(IEnumerable<string> hashes)
    {
        foreach (var hash in hashes.Where(IsHash)) writer.Delete(PathOf(hash));
    }

    /// <summary>Removes the copies not in <paramref name="keep"/> that no picture used for <paramref name="age"/>, and what copies cut short left.</summary>
    public void RemoveOld(IReadOnlySet<string> keep, TimeSpan age)
    {
        ArgumentNullException.ThrowIfNull(keep);
        BackgroundFileWriter.RemoveLeftovers(Folder);
        string[] copies;
        try
        {
            copies = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't look for old photo copies in {Folder}: {e.Message}");
            return;
        }
        var before = WallClock.UtcNow - age;
        var removed = 0;
        foreach (var copy in copies)
        {
            var hash = Path.GetFileNameWithoutExtension(copy);
            if (keep.Contains(hash) || File.GetLastWriteTimeUtc(copy) > before) continue;
            writer.Delete(copy);
            removed++;
        }
        if (removed > 0) Log.Info($"Removed {removed} photo copies no unfinished picture uses");
    }
}
