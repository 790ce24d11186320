using System.Diagnostics;

namespace Lumetto.Bench;

/// <summary>
/// Imports 4 photos of 12 megapixels into a 4-opening frame, with their temporary PNG files
/// written, and reports the longest frame on the way (the target is 100 ms). Run with the
/// argument "stalls".
/// </summary>
static class ImportStalls
{
    public static void Run()
    {
        using var stage = new EditorStage(category: 8);
        var photos = Enumerable.Range(0, 4).Select(i => stage.CameraPhoto($"camera{i}.jpg")).ToArray();
        stage.Chooser.Answer = photos;
        var editor = stage.Editor;
        var longest = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        editor.onClick_PickGalleryImage(false);
        var frames = 0;
        while (!AllShownAndWritten(stage) && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            var frame = Stopwatch.StartNew();
            stage.Host.Step();
            frames++;
            if (frame.Elapsed > longest) longest = frame.Elapsed;
            Thread.Sleep(1);
        }
        Console.WriteLine($"Imported 4 x 12 MP and wrote their PNG files in {clock.Elapsed.TotalMilliseconds:F0} ms over {frames} frames; the longest frame took {longest.TotalMilliseconds:F1} ms.");
    }

    static bool AllShownAndWritten(EditorStage stage)
    {
        var editor = stage.Editor;
        var list = stage.Host.Engine.ScreenDrawList;
        var shown = list != null && editor.importedImgs.All(i => i.Texture != null && list.Contains(i.Texture));
        return shown && Enumerable.Range(1, 4).All(n => File.Exists(TempPhotos.PathOf(n)) && !TempPhotos.Writer.IsPending(TempPhotos.PathOf(n)));
    }
}
