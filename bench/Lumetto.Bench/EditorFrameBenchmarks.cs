using BenchmarkDotNet.Attributes;
using Lumetto.Engine.Graphics;

namespace Lumetto.Bench;

/// <summary>One editor frame (every update, the layout and the draw-command list) with 4 photos of 12 megapixels placed.</summary>
[MemoryDiagnoser]
public class EditorFrameBenchmarks
{
    EditorStage? stage;

    [GlobalSetup]
    public void SetUp()
    {
        stage = new EditorStage(category: 8);
        var photo = ImageCodec.DecodeFile(stage.CameraPhoto("camera.jpg"), out _)!;
        foreach (var image in stage.Editor.importedImgs) image.Texture = photo;
        stage.Editor.hasActiveImage = true;
        stage.Host.Steps(3);
    }

    [Benchmark]
    public int OneFrame()
    {
        stage!.Host.Step();
        return stage.Host.Engine.ScreenDrawList!.Quads.Count;
    }

    [GlobalCleanup]
    public void CleanUp() => stage?.Dispose();
}
