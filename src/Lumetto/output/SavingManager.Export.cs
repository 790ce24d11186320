using Lumetto.Device.Album;
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;

/// <summary>
/// The album save at a larger size: the save camera's composition is drawn again off the main
/// thread at the chosen scale (<see cref="PictureExport"/>), and the picture goes to the album as
/// the 700 x 875 one does, under the title of the moment the user asked. The wallpaper is made the
/// same way at the scale its screen needs, whatever the album's size is.
/// </summary>
public partial class SavingManager
{
    public const string LessSharpToast = "Less sharp in this picture: {0}. The original file is gone or can't be read, so the editor's smaller copy was used.";
    public const string ExportFailedToast = "The picture couldn't be made at this size: {0}";

    /// <summary>The target's row where the last cut started; the large picture is drawn from the same block.</summary>
    int _cutRow;

    /// <summary>The large pictures being made now for the album and for the wallpaper; null when none is.</summary>
    PictureExport? _forAlbum, _forWallpaper;

    /// <summary>The large picture being made (the one asked for last), or the last one made; null before the first.</summary>
    public PictureExport? Export { get; private set; }

    /// <summary>Whether a large picture is being made or saved now.</summary>
    public bool IsExporting => _forAlbum != null || _forWallpaper != null;

    /// <summary>The scale at which the picture is at least as tall as the wallpaper shows it; 1 where the cut is enough.</summary>
    public static int WallpaperScale => ExportScale.Covering(DeviceServices.Wallpaper.DrawnHeight(PictureCut.CutWidth, PictureCut.CutHeight));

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
        if (_forAlbum != null) return; // the picture asked for is on its way
        if (renderCam == null || editorController == null) return;
        var title = TitleFor(WallClock.Now);
        var recipe = editorController.RecipePacket(); // the picture as it is now, whatever comes while it is made
        var export = _forAlbum = StartExport(scale, renderCam, editorController);
        Log.Info($"Making the picture at {scale}x");
        // Heard on the main thread even if the editor has gone meanwhile: the user asked for this picture.
        var engine = Lumetto.Engine.EngineContext.Current;
        export.Work.ContinueWith(done => engine.Post(() => SaveMade(done, title, recipe)), TaskScheduler.Default);
    }

    /// <summary>The wallpaper from a picture made at <paramref name="scale"/>; the cut <paramref name="plain"/> when that can't be made.</summary>
    void SetLargerWallpaper(int scale, Texture2D plain)
    {
        if (_forWallpaper != null) return; // the wallpaper asked for is on its way
        if (renderCam == null || editorController == null)
        {
            GiveWallpaper(plain);
            return;
        }
        // The cut may be replaced while the large one is made (the user can edit meanwhile); the wallpaper is of the picture as it is now.
        var fallback = new Texture2D(plain.Width, plain.Height) { Name = "wallpaper picture at 1x" };
        fallback.LoadRawRgba(plain.RawRgba);
        var export = _forWallpaper = StartExport(scale, renderCam, editorController);
        Log.Info($"Making the wallpaper picture at {scale}x");
        var engine = Lumetto.Engine.EngineContext.Current;
        export.Work.ContinueWith(done => engine.Post(() =>
        {
            _forWallpaper = null;
            ShowNextExport(export);
            var large = done.IsCompletedSuccessfully ? done.Result.Picture : null;
            if (large == null) Log.Warning("The large wallpaper picture couldn't be made (" + (done.Exception?.GetBaseException().Message ?? "cancelled") + "); the wallpaper is made from the 700 x 875 one");
            else if (done.Result.LessSharp.Count > 0) Log.Info("The wallpaper shows openings " + string.Join(", ", done.Result.LessSharp.Select(o => o + 1)) + " from copies smaller than it needs");
            try
            {
                GiveWallpaper(large ?? fallback);
            }
            finally
            {
                TextureRegistry.Destroy(fallback);
                if (large != null) TextureRegistry.Destroy(large);
            }
        }), TaskScheduler.Default);
    }

    /// <summary>Starts drawing the save camera's last cut again at <paramref name="scale"/>, and shows its progress.</summary>
    PictureExport StartExport(int scale, Camera camera, PhotoEditor editor)
    {
        var composed = WithoutEditorMarks(camera.Compose);
        var block = new RectF(PictureCut.CutX, _cutRow, PictureCut.CutWidth, PictureCut.CutHeight);
        var export = PictureExport.Start(composed, block, scale, PhotosOf(editor), FrameOf(editor),
            PhotoLimits.MaxPixelsOf(Lumetto.Engine.EngineContext.Current), Application.CacheFolder);
        Export = export;
        return export;
    }

    /// <summary>Once <paramref name="finished"/> is done, the progress shown is of the picture still being made, if there is one.</summary>
    void ShowNextExport(PictureExport finished)
    {
        if (Export == finished) Export = _forWallpaper ?? _forAlbum ?? finished;
    }

    void SaveMade(Task<PictureExport.Result> done, string title, string? recipe)
    {
        if (!done.IsCompletedSuccessfully)
        {
            AlbumExportDone();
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
            AlbumExportDone();
            OnSaved(result);
        });
        TextureRegistry.Destroy(picture); // the album encoded it already
    }

    void AlbumExportDone()
    {
        var finished = _forAlbum;
        _forAlbum = null;
        if (finished != null) ShowNextExport(finished);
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
