/*
 * Times a single host step on a chosen screen, with a small generated catalogue in a temp folder.
 * BenchmarkDotNet runs the setup for each screen name: it writes the sample categories, builds and
 * starts the host, and lets it run a few frames. The benchmark then steps that same host again and
 * again, so it measures a screen that is already up. The cleanup disposes the host and deletes the
 * folder.
 */
using BenchmarkDotNet.Attributes;
using Lumetto.Device;
using Lumetto.Engine;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;

namespace Lumetto.Bench;

/// <summary>
/// The CPU cost of one frame of a screen: every update, the layout and the draw-command list,
/// on a 540 x 960 device screen, with eight categories installed.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    HeadlessHost? _host;
    string? _folder;

    /// <summary>
    /// These are scene names, looked up in the host's scene list by SetUp, so they must match the
    /// names registered there.
    /// </summary>
    [Params("Home", "CategorySelection")]
    public string Screen { get; set; } = "Home";

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Path.Combine(Path.GetTempPath(), "lumetto-bench-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions
        {
            DataFolder = Path.Combine(_folder, "data"),
            CacheFolder = Path.Combine(_folder, "cache"),
            PicturesFolder = Path.Combine(_folder, "pictures"),
            VideosFolder = Path.Combine(_folder, "videos"),
            MusicFolder = Path.Combine(_folder, "music"),
            ResourcesFolder = Path.Combine(_folder, "resources"),
            LogToStderr = false,
            LogToFile = false,
        };
        // The categories go to disk before the host is built and started, so they are in place
        // whenever the scenes look for them.
        SampleCategories.Write(options.ResourcesFolder, 8);
        _host = new HeadlessHost(LumettoApp.Scenes(options), options);
        LumettoApp.Configure(_host.Engine, MachinePorts.None);
        _host.Engine.Start(_host.Engine.Scenes.List.IndexOf(Screen));
        // Five frames run here, outside the measurement, to keep start-up work out of the timed
        // frames.
        _host.Steps(5);
    }

    [Benchmark]
    public int OneFrame()
    {
        _host!.Step();
        // Returning the count hands BenchmarkDotNet a result to consume, so the work can't be
        // optimised away.
        return _host.Engine.ScreenDrawList!.Quads.Count;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _host?.Dispose();
        if (_folder != null) Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>Category records with plain frame pictures, so the screens have something to list.</summary>
static class SampleCategories
{
    public static void Write(string resources, int count)
    {
        var records = Path.Combine(resources, "CategoryData", "ImageContainers");
        var frames = Path.Combine(resources, "CategoryData", "Frames");
        Directory.CreateDirectory(records);
        Directory.CreateDirectory(frames);
        var picture = new Texture2D(140, 175);
        // The array holds one colour per pixel, 140 x 175 = 24,500, and must follow the texture's
        // size.
        picture.SetPixels(Enumerable.Repeat(new Color(0.8f, 0.6f, 0.3f), 140 * 175).ToArray());
        File.WriteAllBytes(Path.Combine(frames, "sample.png"), picture.EncodeToPng());
        // The photo count cycles with n: 1, 2, 3, 4 give 2, 3, 4, 1, so eight categories hold each
        // count twice. In the $$ literal, double braces insert values and single braces are JSON.
        // Sprite paths are relative to the resources folder and leave out ".png".
        for (var n = 1; n <= count; n++)
            File.WriteAllText(Path.Combine(records, n + ".json"),
                $$"""{ "categoryName": "CAT_{{n}}", "photoCount": {{1 + n % 4}}, "frameSprites": ["CategoryData/Frames/sample", "CategoryData/Frames/sample"] }""");
    }
}
