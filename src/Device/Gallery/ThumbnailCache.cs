using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// Thumbnail files under the cache folder, named by a hash of the photo's path, size and modification
/// time, and the kind: a photo that changes gets new names, and its old files are removed by the
/// scanner. Files are written whole under a temporary name of their writer's own and then moved into
/// place, so a reader never sees half a thumbnail, whichever app instance wrote it. "unavailable.png" stands in for photos that have no thumbnail.
/// A photo that serves as its own full-screen thumbnail has only the square kinds stored.
/// </summary>
internal sealed class ThumbnailCache
{
    const int JpegQuality = 85;

    readonly string _folder;

    public ThumbnailCache(string cacheFolder)
    {
        _folder = Path.Combine(cacheFolder, "thumbnails");
        Directory.CreateDirectory(_folder);
        Unavailable = Path.Combine(cacheFolder, "unavailable.png");
        if (!File.Exists(Unavailable)) WritePlaceholder();
    }

    /// <summary>The picture answered for a photo whose thumbnail can't be made.</summary>
    public string Unavailable { get; }

    /// <summary>Where the thumbnail of that kind is read: a file of the cache, or the photo itself.</summary>
    public string PathOf(ThumbnailSource source, ThumbnailKind kind)
        => kind == ThumbnailKind.FullScreen && source.PhotoServesAsFullScreen ? source.Path : StoredPathOf(source, kind);

    public bool HasAll(ThumbnailSource source) => StoredKinds(source).All(k => File.Exists(StoredPathOf(source, k)));

    /// <summary>
    /// Removes a full-screen copy that the photo no longer needs: one made before photos served as their
    /// own, or by an app instance that still makes it.
    /// </summary>
    public void RemoveUnneeded(ThumbnailSource source)
    {
        if (source.PhotoServesAsFullScreen) Delete(source, ThumbnailKind.FullScreen);
    }

    static IReadOnlyList<ThumbnailKind> StoredKinds(ThumbnailSource source)
        => source.PhotoServesAsFullScreen ? [.. ThumbnailKind.All.Where(k => k != ThumbnailKind.FullScreen)] : ThumbnailKind.All;

    string StoredPathOf(ThumbnailSource source, ThumbnailKind kind)
    {
        var key = SHA256.HashData(Encoding.UTF8.GetBytes($"{source.Path}\n{source.Size}\n{source.ModifiedTicks}"));
        var name = Convert.ToHexStringLower(key, 0, 16);
        return Path.Combine(_folder, name[..2], $"{name}-{kind.Name}.jpg");
    }

    /// <summary>
    /// Decodes the photo once and writes every kind it needs stored. A photo that can't be read or decoded is
    /// <see cref="ThumbnailOutcome.Unreadable"/>; thumbnails that can't be written say nothing of the photo.
    /// </summary>
    public ThumbnailOutcome Make(ThumbnailSource source, out string? error)
    {
        byte[]? data = null;
        var kinds = StoredKinds(source);
        try
        {
            IReadOnlyList<byte[]>? made;
            try
            {
                int length;
                // The photo's bytes go into a pooled buffer: one per photo would weigh on the collector, and on the frames.
                using (var file = File.OpenHandle(source.Path))
                {
                    long size = RandomAccess.GetLength(file);
                    if (size > Array.MaxLength)
                    {
                        error = $"the file is too large ({size} bytes)";
                        return ThumbnailOutcome.Unreadable;
                    }
                    data = ArrayPool<byte>.Shared.Rent((int)size);
                    length = ReadAll(file, data.AsSpan(0, (int)size));
                }
                made = ThumbnailMaker.Make(data.AsSpan(0, length), [.. kinds.Select(k => k.Spec)], JpegQuality, out error);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return ThumbnailOutcome.Unreadable;
            }
            if (made is null) return ThumbnailOutcome.Unreadable;
            try
            {
                for (int i = 0; i < made.Count; i++) WriteWhole(StoredPathOf(source, kinds[i]), made[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return ThumbnailOutcome.NotWritten;
            }
            return ThumbnailOutcome.Made;
        }
        finally
        {
            if (data is not null) ArrayPool<byte>.Shared.Return(data);
        }
    }

    static int ReadAll(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into)
    {
        int total = 0;
        while (total < into.Length)
        {
            int read = RandomAccess.Read(file, into[total..], total);
            if (read == 0) break;
            total += read;
        }
        return total;
    }

    /// <summary>Removes the stored thumbnails of every kind; never the photo.</summary>
    public void Remove(ThumbnailSource source)
    {
        foreach (var kind in ThumbnailKind.All) Delete(source, kind);
    }

    void Delete(ThumbnailSource source, ThumbnailKind kind)
    {
        try
        {
            File.Delete(StoredPathOf(source, kind));
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing of that photo was ever stored.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Gallery: an old thumbnail of {source.Path} can't be removed: {e.Message}");
        }
    }

    static void WriteWhole(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Unique among the threads of every app instance that shares this cache; whole or not at
        // all already: written aside, then renamed over, and a lost thumbnail is only made again.
        var temporary = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
#pragma warning disable RS0030
        File.WriteAllBytes(temporary, bytes);
#pragma warning restore RS0030
        File.Move(temporary, path, overwrite: true);
    }

    void WritePlaceholder()
    {
        var grey = new Texture2D(64, 64);
        var pixels = Enumerable.Repeat(new Color32(128, 128, 128, 255), 64 * 64).ToArray();
        grey.SetPixels32(pixels);
        WriteWhole(Unavailable, grey.EncodeToPng());
    }
}
