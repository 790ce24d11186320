using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lumetto.Device.Gallery;
using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Bench;

/// <summary>
/// The photo library's first index of distinct 12-megapixel JPEGs with all their thumbnail kinds, from an
/// empty index and cache each time, in the configuration the app uses; against vipsthumbnail making one
/// 256-pixel thumbnail per file, one process per file on all cores (Debian's libvips-tools), timed back to
/// back on the same files with the same warm page cache. Photos per second = the count over the mean.
/// The count is LUMETTO_BENCH_PHOTOS (1,000 unless set).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class GalleryIndexBenchmarks
{
    string _photos = "";
    string _work = "";
    HeadlessHost? _host;

    public static int PhotoCount => int.TryParse(Environment.GetEnvironmentVariable("LUMETTO_BENCH_PHOTOS"), out int n) && n > 0 ? n : 1000;

    [GlobalSetup]
    public void SetUp()
    {
        _photos = PhotoFixture.Folder(PhotoCount);
        _work = Path.Combine(Path.GetDirectoryName(_photos)!, "work");
        _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
    }

    [IterationSetup]
    public void EmptyIndexAndCache()
    {
        if (Directory.Exists(_work)) Directory.Delete(_work, recursive: true);
        Directory.CreateDirectory(_work);
    }

    [Benchmark(Baseline = true)]
    public int VipsThumbnailPerFileOnAllCores()
    {
        var start = new ProcessStartInfo("xargs") { RedirectStandardInput = true, UseShellExecute = false };
        foreach (var argument in new[] { "-n", "1", "-P", Environment.ProcessorCount.ToString(), "vipsthumbnail", "-s", "256", "-o", Path.Combine(_work, "%s_t.jpg") })
            start.ArgumentList.Add(argument);
        using var xargs = Process.Start(start) ?? throw new InvalidOperationException("xargs is needed");
        foreach (var photo in Photos()) xargs.StandardInput.WriteLine(photo);
        xargs.StandardInput.Close();
        xargs.WaitForExit();
        if (xargs.ExitCode != 0) throw new InvalidOperationException($"vipsthumbnail failed ({xargs.ExitCode}); it is in Debian's libvips-tools");
        return Directory.GetFiles(_work).Length;
    }

    [Benchmark]
    public int FirstIndexWithAllThumbnails()
    {
        using var library = new PhotoLibrary(_host!.Engine, new PermissionStore(), new PhotoLibraryOptions([_photos], _work, []));
        library.Start();
        if (!library.WaitUntilSettled(TimeSpan.FromMinutes(30))) throw new TimeoutException("The first index didn't finish");
        return library.Status.FilesIndexed;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _host?.Dispose();
        if (Directory.Exists(_work)) Directory.Delete(_work, recursive: true);
    }

    IEnumerable<string> Photos() => Directory.EnumerateFiles(_photos, "*.jpg").Order(StringComparer.Ordinal);
}
