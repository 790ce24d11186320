using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Storage;

/// <summary>
/// The temporary photo files that carry the editor's photos from one visit to the next:
/// "/temp_" + (opening + 1) + ".png" in the data folder, written in the background.
/// </summary>
public static class TempPhotos
{
    /// <summary>The file of the 1-based <paramref name="number"/> (opening index + 1).</summary>
    public static string PathOf(int number) => Application.DataFolder + "/temp_" + number + ".png";

    /// <summary>"file:///" followed by the path, as the restore reads it back.</summary>
    public static string UrlOf(int number) => "file:///" + PathOf(number);

    /// <summary>The current engine's background writer, made on first use.</summary>
    public static BackgroundFileWriter Writer
    {
        get
        {
            var services = EngineContext.Current.Services;
            var writer = services.Get<BackgroundFileWriter>();
            if (writer == null) services.Set(writer = new BackgroundFileWriter());
            return writer;
        }
    }
}
