/*
 * Sets up a headless editing scene over a throwaway temp folder, so that benchmark runs can drive
 * the editor without a window or a user. The constructor does the whole start-up: it points the
 * engine's folders into that temp folder, wires in the chooser, picks the category, starts the
 * scene and looks up the editor. Callers then set the chooser's answer, act on the editor and
 * advance time by stepping the host. Disposing ends the host and removes the folder with
 * everything in it.
 */
using Lumetto.Device;
using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Hosting;
using SkiaSharp;
using VantuUtils;

namespace Lumetto.Bench;

/// <summary>The real editing scene on the shipped catalogue, headless, with the app's picker over a chooser that answers at once.</summary>
sealed class EditorStage : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetto-bench-editor-" + Guid.NewGuid().ToString("N"));

    public EditorStage(int category)
    {
        Directory.CreateDirectory(_folder);
        var options = new EngineOptions
        {
            DataFolder = Path.Combine(_folder, "data"),
            CacheFolder = Path.Combine(_folder, "cache"),
            PicturesFolder = Path.Combine(_folder, "pictures"),
            VideosFolder = Path.Combine(_folder, "videos"),
            MusicFolder = Path.Combine(_folder, "music"),
            LogToStderr = false,
            LogToFile = false,
        };
        Host = new HeadlessHost(LumettoApp.Scenes(options), options);
        Chooser = new InstantChooser();
        LumettoApp.Configure(Host.Engine, MachinePorts.None with { FileChooser = Chooser });
        // Set before the start, so that the scene finds its category number already in the
        // settings when it loads.
        Host.Engine.Settings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, category);
        Host.Engine.Start(Host.Engine.Scenes.List.IndexOf("CategoryScene"));
        // The editor is looked up after three frames, once the started scene has had time to come
        // up; the stage relies on it being found.
        Host.Steps(3);
        Editor = SceneObject.FindFirst<PhotoEditor>()!;
    }

    public HeadlessHost Host { get; }
    public string PicturesFolder => Path.Combine(_folder, "Pictures");
    public PhotoEditor Editor { get; }
    public InstantChooser Chooser { get; }

    /// <summary>A camera-like JPEG (quality 90), 4000 x 3000 unless told.</summary>
    public string CameraPhoto(string name, int width = 4000, int height = 3000)
    {
        var path = Path.Combine(_folder, name);
        // The name alone decides reuse: asking for the same name with another size returns the
        // first file unchanged.
        if (File.Exists(path)) return path;
        using var bitmap = PhotoFixture.CameraLike(width, height);
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    public void Dispose()
    {
        // Pending temp-photo writes are flushed while the host and the folder still exist; the
        // folder is deleted last.
        TempPhotos.Writer.Flush();
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>A file chooser that answers with the paths it was given, at once.</summary>
sealed class InstantChooser : IFileChooser
{
    public string[] Answer { get; set; } = [];
    public bool IsAvailable => true;
    /// <summary>
    /// The task is already completed and carries whatever Answer holds at the call; an unset Answer
    /// gives an empty list, not null.
    /// </summary>
    public Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title) => Task.FromResult<IReadOnlyList<string>?>(Answer);
}
