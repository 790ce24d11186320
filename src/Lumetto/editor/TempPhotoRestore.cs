using System.Collections;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Web;

/// <summary>Reads the kept photos back on entering the editor, opening by opening, as a frame task.</summary>
public static class TempPhotoRestore
{
    const int SmallestKeptWidth = 30;

    /// <summary>
    /// Hands each of the <paramref name="count"/> openings' kept photo to <paramref name="show"/>,
    /// with its stored size, when the last opening's file exists; a file that can't be read or is
    /// 30 pixels wide or less is logged and skipped.
    /// </summary>
    public static IEnumerator Run(int count, Action<int, Texture2D, (int Width, int Height)> show)
    {
        var writer = TempPhotos.Writer;
        var exists = false;
        for (var i = 0; i < count; i++) exists = writer.Exists(TempPhotos.PathOf(i + 1));
        for (var i = 0; i < count; i++)
        {
            if (!exists)
            {
                yield return null;
                continue;
            }
            // A file still being written is waited for frame by frame, never by blocking the frame.
            while (writer.IsPending(TempPhotos.PathOf(i + 1))) yield return null;
            using var request = WebRequest.Get(TempPhotos.UrlOf(i + 1));
            request.Send();
            while (!request.IsDone) yield return null;
            if (!string.IsNullOrEmpty(request.Error))
            {
                Log.Error(request.Error);
                continue;
            }
            var picture = new Texture2D(20, 20);
            if (request.Bytes == null || !picture.LoadImage(request.Bytes) || picture.Width <= SmallestKeptWidth)
            {
                Log.Info("Texture not loaded");
                continue;
            }
            show(i, picture, KeptPhotoSizes.Of(i));
        }
    }
}
