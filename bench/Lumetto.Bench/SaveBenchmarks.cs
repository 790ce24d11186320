using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Lumetto.Device.Album;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Bench;

/// <summary>
/// The whole save of a two-photo frame holding two 12-megapixel photos: the save camera's render,
/// the cut, the JPEG (quality 92) and the new file written and renamed into place, without the
/// flush to the disk; against SkiaSharp's bare JPEG encode of the same 700 x 875 picture, in one
/// run: the Ratio column of <see cref="WholeSave"/> is the figure to keep at 0.5 or less. The flush
/// is measured on its own, and so are the frames in which the user presses save
/// (render, cut and preview; the first save after a pick also reduces the photos) and then the
/// album button (encode; the write goes to a worker).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    EditorStage? _stage;
    SavingManager? _saving;
    SKBitmap? _picture;
    Texture2D[] _photos = [];
    string _album = "";

    [GlobalSetup]
    public void SetUp()
    {
        _stage = new EditorStage(category: 5);
        var first = ImageCodec.DecodeFile(_stage.CameraPhoto("camera.jpg"), out _)!;
        var second = ImageCodec.DecodeFile(_stage.CameraPhoto("camera.jpg"), out _)!;
        var editor = _stage.Editor;
        editor.importedImgs[0].Texture = first;
        editor.importedImgs[1].Texture = second;
        _photos = [first, second];
        editor.hasActiveImage = true;
        foreach (var icon in editor.frameIcons) icon.Object.SetActive(false);
        _stage.Host.Steps(3);
        _saving = editor.GetComponent<SavingManager>()!;
        _saving.ShowSaveOptions();
        _picture = new SKBitmap(new SKImageInfo(PictureCut.CutWidth, PictureCut.CutHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        _saving.editedImage!.RawRgba.CopyTo(_picture.GetPixelSpan());
        _album = Path.Combine(_stage.PicturesFolder, SavingManager.AlbumName);
    }

    [Benchmark(Baseline = true)]
    public long SkiaBareJpegEncode()
    {
        using var data = _picture!.Encode(SKEncodedImageFormat.Jpeg, PictureAlbum.JpegQuality);
        return data.Size;
    }

    [Benchmark]
    public long WholeSave() => Save(flushToDisk: false);

    [Benchmark]
    public long WholeSaveWithFlush() => Save(flushToDisk: true);

    [Benchmark]
    public int SaveButtonFrame()
    {
        _stage!.Host.Engine.Post(_stage.Editor.onClick_SaveImage);
        _stage.Host.Step();
        return _saving!.editedImage!.Width;
    }

    /// <summary>Photos just picked: the renderer has no reduced copies of them yet.</summary>
    [IterationSetup(Target = nameof(FirstSaveButtonFrame))]
    public void PickedAgain()
    {
        foreach (var photo in _photos) photo.Apply();
    }

    [Benchmark]
    public int FirstSaveButtonFrame() => SaveButtonFrame();

    [Benchmark]
    public int AlbumButtonFrame()
    {
        _stage!.Host.Engine.Post(_saving!.onClick_Album);
        _stage.Host.Step();
        return _saving.editedImage!.Width;
    }

    long Save(bool flushToDisk)
    {
        _saving!.ShowSaveOptions();
        var jpeg = _saving.editedImage!.EncodeToJpg(PictureAlbum.JpegQuality);
        var path = NewFile.Write(_album, SavingManager.TitleFor(DateTime.Now), ".jpg", jpeg, flushToDisk);
        File.Delete(path);
        return jpeg.Length;
    }

    /// <summary>The album button's save lands on a worker; the other saves remove their own file.</summary>
    [IterationCleanup(Target = nameof(AlbumButtonFrame))]
    public void RemoveSaved()
    {
        // Removed only once the worker has given it its name: a picture still being written would
        // appear after the removal, and the stage's folder could then not be deleted.
        var patience = Stopwatch.StartNew();
        while (PictureBeingWritten() && patience.Elapsed < TimeSpan.FromSeconds(10)) _stage!.Host.Step();
        if (Directory.Exists(_album)) foreach (var file in Directory.EnumerateFiles(_album)) File.Delete(file);
    }

    bool PictureBeingWritten() => Directory.Exists(_album) && Directory.EnumerateFiles(_album, ".*.part").Any();

    [GlobalCleanup]
    public void CleanUp()
    {
        RemoveSaved();
        _picture?.Dispose();
        _stage?.Dispose();
    }
}
