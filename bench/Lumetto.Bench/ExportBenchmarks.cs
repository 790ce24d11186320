using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;

namespace Lumetto.Bench;

/// <summary>
/// The album save at 4x (2800 x 3500) of the four-photo collage holding four distinct 12-megapixel
/// JPEGs, picked through the app's own picker: from the album button to the file in place (the
/// four originals decoded again in parallel, the frame's artwork from the cache, the render, the
/// JPEG, the write). The goal is under 1.5 s. The frame drawn at 4x for the first time, before the
/// cache holds it, is measured on its own.
/// </summary>
[MemoryDiagnoser]
public class ExportBenchmarks
{
    EditorStage? _stage;
    SavingManager? _saving;
    string _album = "";

    [GlobalSetup]
    public void SetUp()
    {
        _stage = new EditorStage(category: 8);
        _stage.Chooser.Answer = [.. Directory.GetFiles(PhotoFixture.Folder(4), "*.jpg").Order(StringComparer.Ordinal)];
        var editor = _stage.Editor;
        editor.onClick_PickGalleryImage(false);
        var patience = Stopwatch.StartNew();
        while (!editor.hasActiveImage && patience.Elapsed < TimeSpan.FromSeconds(30)) _stage.Host.Step();
        if (!editor.hasActiveImage) throw new InvalidOperationException("The four photos were never placed.");
        _stage.Host.Steps(3);
        _saving = editor.GetComponent<SavingManager>()!;
        editor.onClick_SaveImage();
        _stage.Host.Engine.Settings.SetInt(ExportScale.Key, 4);
        _album = Path.Combine(_stage.PicturesFolder, SavingManager.AlbumName);
    }

    [Benchmark]
    public int WholeSaveAt4x()
    {
        _saving!.onClick_Album();
        var patience = Stopwatch.StartNew();
        while ((_saving.IsExporting || !_saving.IsPhotoSaved) && patience.Elapsed < TimeSpan.FromSeconds(60)) _stage!.Host.Step();
        if (_saving.LastSavedPicture is not { } saved) throw new InvalidOperationException("The 4x picture was never saved.");
        _saving._isSaved = false;
        File.Delete(saved);
        return saved.Length;
    }

    [Benchmark]
    public int FrameDrawnAt4xForTheFirstTime()
    {
        var editor = _stage!.Editor;
        var shipped = editor.catData!.frameSprites[editor.frameIndex]!.Texture;
        var cache = Path.Combine(Path.GetTempPath(), "lumetto-bench-frames-" + Guid.NewGuid().ToString("N"));
        var drawn = FrameArtwork.Larger(editor.categoryIndex, editor.frameIndex, shipped, 4, cache);
        FrameArtwork.FinishWriting();
        Directory.Delete(cache, recursive: true);
        TextureRegistry.Destroy(drawn);
        return drawn.Width;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        if (Directory.Exists(_album)) foreach (var file in Directory.EnumerateFiles(_album)) File.Delete(file);
        _stage?.Dispose();
    }
}
