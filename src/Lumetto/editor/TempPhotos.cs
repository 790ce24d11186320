using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

/// <summary>
/// The temporary photo files that carry the editor's photos from one visit to the next:
/// "/temp_" + (opening + 1) + ".png" in the data folder, written in the background.
/// </summary>
public static class TempPhotos
{
    /// <summary>The file of the 1-based <paramref name="number"/> (opening index + 1).</summary>
    public static string PathOf(int number) => Application.DataFolder + "/temp_" + number + ".png";

    /// <summary>"file:///" followed by the path, as the restore reads it back.</summary>
    public static string UrlOf(int number) => "file:///" + PathOf(number);

    /// <summary>
    /// Exchanges the files of two openings (1-based numbers), so each keeps the picture it now
    /// shows; a missing file leaves the other opening without one. A write of either still under
    /// way is finished first: it holds the picture that is moving.
    /// </summary>
    public static void Swap(int first, int second)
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

    /// <summary>The current engine's background writer, made on first use.</summary>
    public static BackgroundFileWriter Writer
    {
        get
        {
            var services = EngineContext.Current.Services;
            var writer = services.Get<BackgroundFileWriter>();
            if (writer == null) services.Set(writer = new BackgroundFileWriter());
            return writer;
        }
    }
}
