using System.Text.Json;
using Lumetto.Device.Album;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Timing;

/// <summary>
/// The frames the user made, in a folder of the data folder: each is a PNG and a JSON record of
/// its own, both named by a fresh id, never replacing a file (<see cref="NewFile"/>):
/// <code>
/// { "picture": "3f…9a.png", "added": 1798761600, "centerPoints": [ { "x": -160, "y": 40, "width": 300, "height": 500, "scaleX": 0.8, "scaleY": 0.8 } ] }
/// </code>
/// The picture is in place before its record appears, and the record goes before the picture, so
/// an instance listing the folder while another adds or removes a frame sees it whole or not at
/// all; no file is ever rewritten, so two instances can't undo each other's changes.
/// </summary>
public sealed class MyFramesStore(string folder)
{
    public const string FolderName = "MyFrames";
    const string RecordExtension = ".json";
    const string PictureExtension = ".png";

    /// <summary>One stored frame, its openings in order.</summary>
    public sealed record StoredFrame(string Id, string PicturePath, long Added, IReadOnlyList<CenterPointPlace> Openings);

    sealed class Record
    {
        public string picture = "";
        public long added;
        public List<CenterPointPlace>? centerPoints;
    }

    static readonly JsonSerializerOptions Writing = new() { IncludeFields = true, WriteIndented = true };

    public string Folder => folder;

    /// <summary>Stores <paramref name="frame"/>. Throws IOException or UnauthorizedAccessException when the folder can't take it.</summary>
    public StoredFrame Add(OwnFramePicture.Made frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var id = Guid.NewGuid().ToString("N");
        var texture = new Texture2D(OwnFramePicture.Width, OwnFramePicture.Height);
        texture.LoadRawRgba(frame.Rgba);
        var picture = NewFile.Write(folder, id, PictureExtension, texture.EncodeToPng(), flushToDisk: true);
        var record = new Record { picture = Path.GetFileName(picture), added = WallClock.UnixSeconds, centerPoints = [.. frame.Openings] };
        string written;
        try
        {
            written = NewFile.Write(folder, id, RecordExtension, JsonSerializer.SerializeToUtf8Bytes(record, Writing), flushToDisk: true);
        }
        catch
        {
            TryDelete(picture);
            throw;
        }
        return new StoredFrame(Path.GetFileNameWithoutExtension(written), picture, record.added, frame.Openings);
    }

    /// <summary>
    /// The stored frames, oldest first; <paramref name="unreadable"/> counts the records that
    /// can't be used (broken, or naming a picture that isn't there), which are left as they are.
    /// </summary>
    public IReadOnlyList<StoredFrame> List(out int unreadable)
    {
        unreadable = 0;
        string[] records;
        try
        {
            records = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + RecordExtension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't list the frames in {folder}: {e.Message}");
            return [];
        }
        var frames = new List<StoredFrame>();
        foreach (var path in records)
        {
            if (Path.GetFileName(path).StartsWith('.')) continue;
            if (Read(path) is { } frame) frames.Add(frame);
            // Removed by another instance since the folder was listed: gone, not broken.
            else if (File.Exists(path)) unreadable++;
        }
        return [.. frames.OrderBy(f => f.Added).ThenBy(f => f.Id, StringComparer.Ordinal)];
    }

    StoredFrame? Read(string path)
    {
        Record? record;
        try
        {
            record = RecordJson.Read<Record>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"The frame {path} can't be read: {e.Message}");
            return null;
        }
        // The picture sits beside its record: a name that would lead elsewhere is not followed.
        if (record is not { centerPoints: { Count: > 0 } points } || record.picture.Length == 0 || Path.GetFileName(record.picture) != record.picture
            || !record.picture.EndsWith(PictureExtension, StringComparison.Ordinal) || points.Any(p => p is null || !IsFinite(p)))
        {
            Log.Warning($"The frame {path} is not a frame record");
            return null;
        }
        var picture = Path.Combine(folder, record.picture);
        if (!File.Exists(picture))
        {
            Log.Warning($"The frame {path} names the picture {record.picture}, which isn't there");
            return null;
        }
        return new StoredFrame(Path.GetFileNameWithoutExtension(path), picture, record.added, points);
    }

    static bool IsFinite(CenterPointPlace p)
        => float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.width) && float.IsFinite(p.height) && float.IsFinite(p.scaleX) && float.IsFinite(p.scaleY)
            && p.width > 0 && p.height > 0 && p.scaleX > 0 && p.scaleY > 0;

    /// <summary>Removes a stored frame, its record first. Throws IOException or UnauthorizedAccessException when the folder won't let it go.</summary>
    public void Remove(StoredFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        File.Delete(Path.Combine(folder, frame.Id + RecordExtension));
        TryDelete(frame.PicturePath);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't remove {path}: {e.Message}");
        }
    }
}
