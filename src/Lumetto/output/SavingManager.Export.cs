using Lumetto.Device.Album;
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Timing;

/// <summary>
/// The album save at a larger size: the save camera's composition is drawn again off the main
/// thread at the chosen scale (<see cref="PictureExport"/>), and the picture goes to the album as
/// the 700 x 875 one does, under the title of the moment the user asked.
/// </summary>
public partial class SavingManager
{
    public const string LessSharpToast = "Less sharp in this picture: {0}. The original file is gone or can't be read, so the editor's smaller copy was used.";
    public const string ExportFailedToast = "The picture couldn't be made at this size: {0}";

    /// <summary>The target's row where the last cut started; the large picture is drawn from the same block.</summary>
    int _cutRow;

    /// <summary>The large picture being made, or the last one; null before the first.</summary>
    public PictureExport? Export { get; private set; }

    /// <summary>Whether a large picture is being made or saved now.</summary>
    public bool IsExporting { get; private set; }

    /// <summary>Renders with the editor's own marks (the markers of empty openings) out of the picture.</summary>
    T WithoutEditorMarks<T>(Func<T> render)
    {
        var markers = editorController?.frameIcons.Where(icon => icon != null && icon.Object.ActiveSelf).ToArray() ?? [];
        foreach (var marker in markers) marker.Object.SetActive(false);
        try
        {
            return render();
        }
        finally
        {
            foreach (var marker in markers) marker.Object.SetActive(true);
        }
    }

    /// <summary>Quitting finishes the frame drawings still being written to the cache.</summary>
    protected override void OnQuit() => FrameArtwork.FinishWriting();

    void SaveLarger(int scale)
    {
        if (IsExporting) return; // the picture asked for is on its way
        if (renderCam == null || editorController == null) return;
        var title = TitleFor(WallClock.Now);
        var recipe = editorController.RecipePacket(); // the picture as it is now, whatever comes while it is made
        var composed = WithoutEditorMarks(renderCam.Compose);
        var block = new RectF(PictureCut.CutX, _cutRow, PictureCut.CutWidth, PictureCut.CutHeight);
        var engine = Lumetto.Engine.EngineContext.Current;
        IsExporting = true;
        Export = PictureExport.Start(composed, block, scale, PhotosOf(editorController), FrameOf(editorController),
            PhotoLimits.MaxPixelsOf(engine), Application.CacheFolder);
        Log.Info($"Making the picture at {scale}x");
        // Heard on the main thread even if the editor has gone meanwhile: the user asked for this picture.
        Export.Work.ContinueWith(done => engine.Post(() => SaveMade(done, title, recipe)), TaskScheduler.Default);
    }

    void SaveMade(Task<PictureExport.Result> done, string title, string? recipe)
    {
        if (!done.IsCompletedSuccessfully)
        {
            IsExporting = false;
            var reason = done.Exception?.GetBaseException().Message ?? "cancelled";
            Log.Error("The large picture couldn't be made: " + reason);
            DeviceServices.ShowToast(LocalizedText.Format("EXPORT_FAILED", ExportFailedToast, reason), ToastLength.Long);
            return;
        }
        var (picture, lessSharp) = done.Result;
        if (lessSharp.Count > 0 && editorController != null)
        {
            var names = lessSharp.Select(opening => editorController.SourceOf(opening) is { } path ? Path.GetFileName(path) : LocalizedText.Get("EXPORT_A_PHOTO", "a photo"));
            DeviceServices.ShowToast(LocalizedText.Format("EXPORT_LESS_SHARP", LessSharpToast, string.Join(", ", names)), ToastLength.Long);
        }
        picture.Xmp = recipe;
        DeviceServices.Album.SavePicture(picture, title, AlbumName, PictureFormat.Jpeg, result =>
        {
            IsExporting = false;
            OnSaved(result);
        });
        TextureRegistry.Destroy(picture); // the album encoded it already
    }

    static PictureExport.Photo[] PhotosOf(PhotoEditor editor)
    {
        var photos = new List<PictureExport.Photo>();
        for (var i = 0; i < editor.NoOfImages && i < editor.importedImgs.Length; i++)
        {
            if (editor.importedImgs[i].Texture is not { } shown) continue;
            photos.Add(new PictureExport.Photo(i, shown, editor.SourceOf(i), WholePicture.Of(shown), WholePicture.SizeOf(shown)));
        }
        return [.. photos];
    }

    static PictureExport.Frame? FrameOf(PhotoEditor editor)
    {
        if (editor.catData?.frameSprites is not { } sprites || editor.frameIndex < 0 || editor.frameIndex >= sprites.Length || sprites[editor.frameIndex] is not { } sprite) return null;
        // Drawn larger only where the sprite is the whole of its picture, as the catalogue's are.
        if (sprite.Rect != new RectF(0, 0, sprite.Texture.Width, sprite.Texture.Height)) return null;
        return new PictureExport.Frame(editor.categoryIndex, editor.frameIndex, sprite.Texture);
    }
}
