using BenchmarkDotNet.Attributes;
using Lumetto.Engine.Graphics;

namespace Lumetto.Bench;

/// <summary>
/// One temporary photo written as the editor writes it after a pick: PNG on a worker thread into
/// a partial file, synced, renamed into place, its size and the flag stored. The goal for 12 MP is
/// under 300 ms.
/// </summary>
[MemoryDiagnoser]
public class TempPhotoBenchmarks
{
    EditorStage? _stage;
    Texture2D? _photo;

    [Params(12, 48)]
    public int Megapixels { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _stage = new EditorStage(category: 1);
        var (width, height) = Megapixels == 48 ? (8000, 6000) : (4000, 3000);
        _photo = ImageCodec.DecodeFile(_stage.CameraPhoto($"camera{Megapixels}.jpg", width, height), out _)!;
    }

    [Benchmark]
    public long WriteTempPhoto()
    {
        TempPhotos.Save(1, _photo!);
        TempPhotos.Writer.Flush();
        return new FileInfo(TempPhotos.PathOf(1)).Length;
    }

    [GlobalCleanup]
    public void CleanUp() => _stage?.Dispose();
}
