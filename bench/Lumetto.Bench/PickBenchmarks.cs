using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Lumetto.Bench;

/// <summary>
/// Picking a 3, 12 or 48-megapixel JPEG until the first draw-command list that holds it, against
/// libjpeg-turbo's own djpeg decoding the same file fully (Debian's libjpeg-turbo-progs), side by
/// side: the Ratio column is the pick's time over djpeg's for each size (the goal is at most 1).
/// </summary>
[MemoryDiagnoser]
public class PickBenchmarks
{
    EditorStage? _stage;
    string _photo = "";

    [Params(3, 12, 48)]
    public int Megapixels { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _stage = new EditorStage(category: 1);
        var (width, height) = Megapixels switch
        {
            3 => (2000, 1500),
            48 => (8000, 6000),
            _ => (4000, 3000),
        };
        _photo = _stage.CameraPhoto($"camera{Megapixels}.jpg", width, height);
        _stage.Chooser.Answer = [_photo];
    }

    [Benchmark(Baseline = true)]
    public int Djpeg()
    {
        using var process = Process.Start(new ProcessStartInfo("djpeg") { ArgumentList = { "-outfile", "/dev/null", _photo }, UseShellExecute = false })
            ?? throw new InvalidOperationException("djpeg (Debian's libjpeg-turbo-progs) is needed");
        process.WaitForExit();
        return process.ExitCode;
    }

    [Benchmark]
    public int PickUntilShown()
    {
        var editor = _stage!.Editor;
        editor.importedImgs[0].Texture = null;
        editor.onClick_PickGalleryImage(false);
        for (var frames = 1; ; frames++)
        {
            _stage.Host.Step();
            var shown = editor.importedImgs[0].Texture;
            if (shown != null && _stage.Host.Engine.ScreenDrawList!.Contains(shown)) return frames;
            Thread.Yield();
        }
    }

    /// <summary>The temporary PNG of each pick is written in the background; it must not pile up across iterations.</summary>
    [IterationCleanup]
    public void FinishWrites() => TempPhotos.Writer.Flush();

    [GlobalCleanup]
    public void CleanUp() => _stage?.Dispose();
}
