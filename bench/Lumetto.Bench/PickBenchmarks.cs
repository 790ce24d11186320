using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Lumetto.Bench;

/// <summary>
/// Picking a 12-megapixel JPEG until the first draw-command list that holds it, against
/// libjpeg-turbo's own djpeg decoding the same file fully (Debian's libjpeg-turbo-progs), side by side.
/// </summary>
[MemoryDiagnoser]
public class PickBenchmarks
{
    EditorStage? _stage;
    string _photo = "";

    [GlobalSetup]
    public void SetUp()
    {
        _stage = new EditorStage(category: 1);
        _photo = _stage.CameraPhoto("camera.jpg");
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
