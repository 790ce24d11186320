using BenchmarkDotNet.Attributes;
using Lumetto.Engine.Graphics;

namespace Lumetto.Bench;

/// <summary>One editor frame (every update, the layout and the draw-command list) with 4 photos of 12 megapixels placed.</summary>
[MemoryDiagnoser]
public class EditorFrameBenchmarks
{
    EditorStage? _stage;

    [GlobalSetup]
    public void SetUp()
    {
        _stage = new EditorStage(category: 8);
        var photo = ImageCodec.DecodeFile(_stage.CameraPhoto("camera.jpg"), out _)!;
        foreach (var image in _stage.Editor.importedImgs) image.Texture = photo;
        _stage.Editor.hasActiveImage = true;
        _stage.Host.Steps(3);
    }

    [Benchmark]
    public int OneFrame()
    {
        _stage!.Host.Step();
        return _stage.Host.Engine.ScreenDrawList!.Quads.Count;
    }

    [GlobalCleanup]
    public void CleanUp() => _stage?.Dispose();
}
