/*
 * Measures what a first index of the generated library costs in memory, time and disk space, and
 * prints the figures. The order of steps carries the result: the old cache is removed, the host
 * started, the heap compacted and the resting memory read before the library exists. The library
 * then indexes until it settles and is disposed, after which the peak is read and the cache's
 * files are added up. The cache is deleted at the end, so the next run starts empty again. It
 * reads /proc and calls du, so it needs Linux.
 */
using System.Diagnostics;
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Bench;

/// <summary>
/// The first index of the large generated library (<see cref="LibraryFixture"/>) with every thumbnail, into
/// an empty cache, in the configuration the app uses: peak resident memory (VmHWM) against the process
/// at rest before it, photos per second, and what the cache holds per photo against the photos' own
/// bytes. Run with "memory library".
/// </summary>
static class LibraryMemoryFigures
{
    public static void Run()
    {
        var photos = LibraryFixture.Photos();
        var cache = Path.Combine(LibraryFixture.Root, "first-index");
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        using var host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
        // A blocking, compacting collection drops garbage left by the start-up, which would
        // otherwise raise the resting figure and understate the growth.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        long rest = MemoryFigures.Status("VmRSS");
        // Writing 5 to clear_refs resets the kernel's peak (VmHWM) to the current resident size,
        // so a peak from making the fixture doesn't count.
        File.WriteAllText("/proc/self/clear_refs", "5");

        long heapPeak = 0;
        // Samples every 100 ms. GetGCMemoryInfo describes the latest collection, so growth between
        // collections shows up only once the next one has run.
        using var sampling = new Timer(_ => heapPeak = Math.Max(heapPeak, GC.GetGCMemoryInfo().TotalCommittedBytes), null, 0, 100);
        var clock = Stopwatch.StartNew();
        int indexed;
        // The inner block disposes the library before the clock is read, so the time includes its
        // shutdown.
        using (var library = new PhotoLibrary(host.Engine, new PermissionStore(), new PhotoLibraryOptions([photos], cache, [])))
        {
            library.Start();
            if (!library.WaitUntilSettled(TimeSpan.FromMinutes(30))) throw new TimeoutException("The first index didn't finish");
            indexed = library.Status.FilesIndexed;
        }
        var took = clock.Elapsed;
        long peak = MemoryFigures.Status("VmHWM");
        sampling.Dispose();

        long photoBytes = Bytes(photos, "*.jpg");
        long thumbnailBytes = Bytes(Path.Combine(cache, "thumbnails"), "*");
        // The trailing wildcard also counts files beside the database whose names extend its own,
        // such as a write-ahead log.
        long indexBytes = Bytes(cache, "library.db*", SearchOption.TopDirectoryOnly);
        Console.WriteLine($"library: {indexed} photos indexed with their thumbnails in {took.TotalSeconds:F1} s = {indexed / took.TotalSeconds:F0} photos/s");
        // The /proc figures are in KiB, hence 1024 to reach MiB; the heap figure is in bytes,
        // hence 1,048,576.
        Console.WriteLine($"  resident: at rest {rest / 1024.0:F0} MiB, peak {peak / 1024.0:F0} MiB, {(peak - rest) / 1024.0:F0} MiB over rest; "
            + $"the collector's heap committed at most {heapPeak / 1048576.0:F0} MiB");
        Console.WriteLine($"  photos {PerPhoto(photoBytes, indexed)}; thumbnails {PerPhoto(thumbnailBytes, indexed)} = {(double)thumbnailBytes / photoBytes:F2} x the photos; "
            + $"index {PerPhoto(indexBytes, indexed)}; the cache takes {DiskUsage(cache) / 1024.0:F0} MiB on disk");
        foreach (var kind in ThumbnailKind.All)
            Console.WriteLine($"    {kind.Name}: {PerPhoto(Bytes(Path.Combine(cache, "thumbnails"), $"*-{kind.Name}.jpg"), indexed)}");
        foreach (var line in host.LogLines(LogLevel.Error).Concat(host.LogLines(LogLevel.Exception)).Take(5))
            Console.WriteLine($"  logged: {line}");
        Directory.Delete(cache, recursive: true);
    }

    /// <summary>Kibibytes the folder takes on disk, whole blocks and folders included (du).</summary>
    static long DiskUsage(string folder)
    {
        var start = new ProcessStartInfo("du", ["-sk", folder]) { RedirectStandardOutput = true };
        using var du = Process.Start(start) ?? throw new InvalidOperationException("du is needed");
        // The output is read to its end before waiting, since a child blocked on a full pipe would
        // never exit. The text is the size, a tab and the folder, so the part before the tab is
        // the number.
        var text = du.StandardOutput.ReadToEnd();
        du.WaitForExit();
        return long.Parse(text.Split('\t')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// For example, 52,428,800 bytes over 100 photos reads "50 MiB, 512.0 KiB a photo". The floor
    /// of 1 avoids dividing by zero when nothing was indexed.
    /// </summary>
    static string PerPhoto(long bytes, int photos) => $"{bytes / 1048576.0:F0} MiB, {bytes / 1024.0 / Math.Max(1, photos):F1} KiB a photo";

    /// <summary>
    /// Adds up file lengths, not the disk blocks du counts; a missing folder counts as 0.
    /// </summary>
    static long Bytes(string folder, string pattern, SearchOption depth = SearchOption.AllDirectories)
        => Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern, depth).Sum(f => new FileInfo(f).Length) : 0;
}
