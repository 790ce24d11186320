using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Storage;
using VantuUtils;

/// <summary>
/// The temporary photo files that carry the editor's photos from one visit to the next:
/// "/temp_" + (opening + 1) + ".png" in the data folder, written in the background. A photo's
/// file is only ever replaced whole: the old one stays until the new one is in place, and the
/// stored size and "has temp photo" flag are written with it, so a crash at any moment leaves a
/// file that matches its keys.
/// </summary>
public static class TempPhotos
{
    public const string NotKeptKey = "PHOTOS_NOT_KEPT";
    public const string NotKeptText = "Your photos can't be kept on this computer: its disk is full or can't be written";

    /// <summary>The file of the 1-based <paramref name="number"/> (opening index + 1).</summary>
    public static string PathOf(int number) => Application.DataFolder + "/temp_" + number + ".png";

    /// <summary>"file:///" followed by the path, as the restore reads it back.</summary>
    public static string UrlOf(int number) => "file:///" + PathOf(number);

    /// <summary>
    /// Two openings (0-based) exchanged their pictures: their files and stored sizes follow, the
    /// only copy of restored photos among them, so leaving and coming back shows the user's arrangement.
    /// </summary>
    public static void SwapOpenings(int first, int second)
    {
        // The files first: a write still under way finishes there, and only then is its size stored.
        SwapFiles(first + 1, second + 1);
        KeptPhotoSizes.Swap(first, second);
    }

    /// <summary>
    /// Exchanges the files of two openings (1-based numbers), so each keeps the picture it now
    /// shows; a missing file leaves the other opening without one. A write of either still under
    /// way is finished first: it holds the picture that is moving.
    /// </summary>
    static void SwapFiles(int first, int second)
    {
        var writer = Writer;
        string a = PathOf(first), b = PathOf(second), parked = PathOf(first) + ".swapping";
        if (writer.IsPending(a) || writer.IsPending(b)) writer.Flush();
        var moved = new Stack<(string From, string To)>();
        try
        {
            if (File.Exists(parked)) File.Delete(parked);
            Move(a, parked, moved);
            Move(b, a, moved);
            Move(parked, b, moved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The kept photos {first} and {second} couldn't be exchanged: {e.Message}");
            // Undo what moved, so each opening still has the file it had.
            try
            {
                while (moved.TryPop(out var step)) File.Move(step.To, step.From);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The kept photos are left as {a}, {b} and {parked}: {again.Message}");
            }
        }
    }

    static void Move(string from, string to, Stack<(string, string)> moved)
    {
        if (!File.Exists(from)) return;
        File.Move(from, to);
        moved.Push((from, to));
    }

    /// <summary>The current engine's writer of the files, as the composition root built it (<see cref="NewWriter"/>).</summary>
    public static BackgroundFileWriter Writer => DeviceServices.TempPhotoWriter;

    /// <summary>The files' writer, for the composition root: a full or read-only data folder is said once per run; other failures are only logged.</summary>
    public static BackgroundFileWriter NewWriter(EngineContext engine, IToastService toasts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(toasts);
        var told = 0;
        return new BackgroundFileWriter((_, error) =>
        {
            if (error is not (IOException or UnauthorizedAccessException) || Interlocked.Exchange(ref told, 1) == 1) return;
            engine.Post(() => toasts.Show(LocalizedText.Get(NotKeptKey, NotKeptText), ToastLength.Long));
        });
    }

    /// <summary>The file is on disk, or being written, and holds the opening's current photo.</summary>
    public static bool Exists(int number) => Writer.Exists(PathOf(number));

    /// <summary>
    /// Writes <paramref name="picture"/> as the file of <paramref name="number"/> in the background,
    /// whole: a photo shown reduced is decoded whole for it there, one at a time as the writes go;
    /// once it is in place, its size goes under the opening's keys and the flag becomes 1.
    /// </summary>
    public static void Save(int number, Texture2D picture)
    {
        var settings = EngineContext.Current.Settings;
        var whole = WholePicture.Of(picture);
        var (width, height) = WholePicture.SizeOf(picture);
        var opening = number - 1;
        Writer.Write(PathOf(number), stream => Write(picture, whole, stream), () =>
        {
            settings.SetInt(PlayerPrefKeys.TEMP_PHOTO_WIDTH + opening, width);
            settings.SetInt(PlayerPrefKeys.TEMP_PHOTO_HEIGHT + opening, height);
            settings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 1);
        });
    }

    /// <summary>A whole picture that no longer decodes fails the write: a file of the reduced one would not match its keys.</summary>
    static void Write(Texture2D picture, WholePicture? whole, Stream stream)
    {
        if (whole is null) ImageCodec.WritePng(picture, stream);
        else whole.WritePng(stream);
    }

    /// <summary>
    /// Writes the files of the openings (0-based, as in <paramref name="pictures"/>) that have a
    /// picture and no file yet; a pending write counts as a file.
    /// </summary>
    public static void SaveMissing(IReadOnlyList<Texture2D?> pictures)
    {
        for (var i = 0; i < pictures.Count; i++)
        {
            if (pictures[i] is { } picture && !Exists(i + 1)) Save(i + 1, picture);
        }
    }

    /// <summary>
    /// Removes the files of the first <paramref name="count"/> openings, then clears the flag: in
    /// that order, a photo write finishing meanwhile can't set the flag again after it is cleared.
    /// </summary>
    public static void DeleteAll(int count)
    {
        for (var i = 1; i <= count; i++) Delete(i);
        PhotoSources.ClearAll(count);
        StoredSettings.SetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 0);
    }

    /// <summary>The opening has a new photo: its file no longer counts, but stays until the new one replaces it.</summary>
    public static void KeepUntilReplaced(int number) => Writer.KeepUntilReplaced(PathOf(number));

    public static void Delete(int number) => Writer.Delete(PathOf(number));

    /// <summary>Removes what writes cut short by a crash left behind; at start-up, before any write.</summary>
    public static void RemoveLeftovers() => BackgroundFileWriter.RemoveLeftovers(Application.DataFolder);
}
