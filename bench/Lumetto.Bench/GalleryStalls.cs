using System.Diagnostics;
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;

namespace Lumetto.Bench;

/// <summary>
/// Runs the editing scene at 60 frames a second while the photo library makes its first index of the
/// benchmark's photos with all their thumbnails, and reports the frame times, against as many seconds of
/// the same scene without the library (what the machine's other work costs the frames), and the time the
/// garbage collector paused the threads. Run with the argument "gallery-stalls".
/// </summary>
static class GalleryStalls
{
    static readonly TimeSpan FramePace = TimeSpan.FromSeconds(1 / 60.0);

    public static void Run()
    {
        var photos = PhotoFixture.Folder(GalleryIndexBenchmarks.PhotoCount);
        var cache = Path.Combine(Path.GetDirectoryName(photos)!, "stalls-cache");
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        using var stage = new EditorStage(category: 1);
        var paused = GC.GetTotalPauseDuration();
        var clock = Stopwatch.StartNew();
        List<double> indexing;
        using (var library = new PhotoLibrary(stage.Host.Engine, new PermissionStore(), new PhotoLibraryOptions([photos], cache, [])))
        {
            library.Start();
            indexing = Frames(stage, () => library.WaitUntilSettled(TimeSpan.Zero));
        }
        var took = clock.Elapsed;
        paused = GC.GetTotalPauseDuration() - paused;
        Directory.Delete(cache, recursive: true);
        var quiet = Frames(stage, () => clock.Elapsed >= 2 * took);
        Console.WriteLine($"Indexed {GalleryIndexBenchmarks.PhotoCount} photos with their thumbnails in {took.TotalSeconds:F1} s; the collector paused {paused.TotalMilliseconds:F0} ms in all.");
        Console.WriteLine($"While indexing: {Describe(indexing)}");
        Console.WriteLine($"Without it:     {Describe(quiet)}");
    }

    static List<double> Frames(EditorStage stage, Func<bool> done)
    {
        var times = new List<double>();
        while (!done())
        {
            var frame = Stopwatch.StartNew();
            stage.Host.Step();
            times.Add(frame.Elapsed.TotalMilliseconds);
            if (frame.Elapsed < FramePace) Thread.Sleep(FramePace - frame.Elapsed);
        }
        times.Sort();
        return times;
    }

    static string Describe(List<double> times)
        => $"{times.Count} frames, {times[times.Count / 2]:F1} ms median, {times[(int)(times.Count * 0.99)]:F1} ms at the 99th percentile, "
           + $"{times[^1]:F1} ms at the longest, {times.Count(t => t > FramePace.TotalMilliseconds)} over {FramePace.TotalMilliseconds:F1} ms.";
}
