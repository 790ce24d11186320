using Lumetto.Device.Album;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Scenes;

/// <summary>
/// Turns PNG files into frames of "My frames", from the category page: files dropped on it, or the
/// one chosen with its "Add a frame" button. The user is told of each file that makes no frame, and
/// why; with a frame made the page comes back with it listed.
/// </summary>
public static class OwnFrameAdding
{
    public const string ChooserTitleKey = "ADD_FRAME_TITLE";
    public const string ChooserTitle = "Choose a PNG with transparent openings";

    /// <summary>The words for each refusal ("{0}" the file's name, "{1}" a number).</summary>
    public static readonly IReadOnlyDictionary<OwnFramePicture.Refusal, (string Key, string Text)> Refusals = new Dictionary<OwnFramePicture.Refusal, (string, string)>
    {
        [OwnFramePicture.Refusal.Missing] = ("PHOTO_MISSING", "Can't find {0}"),
        [OwnFramePicture.Refusal.Folder] = ("PHOTO_IS_FOLDER", "{0} is a folder, not a picture"),
        [OwnFramePicture.Refusal.AccessDenied] = ("PHOTO_NOT_ALLOWED", "Lumetto isn't allowed to read {0}"),
        [OwnFramePicture.Refusal.Unreadable] = ("PHOTO_UNREADABLE", "{0} can't be read"),
        [OwnFramePicture.Refusal.Empty] = ("PHOTO_EMPTY", "{0} is empty"),
        [OwnFramePicture.Refusal.NotPng] = ("FRAME_NOT_PNG", "{0} isn't a PNG: a frame is made of a PNG with transparent openings"),
        [OwnFramePicture.Refusal.Truncated] = ("PHOTO_CUT_SHORT", "{0} is cut short"),
        [OwnFramePicture.Refusal.Corrupt] = ("PHOTO_DAMAGED", "{0} is damaged"),
        [OwnFramePicture.Refusal.TooLarge] = ("FRAME_TOO_LARGE", "{0} is too large for a frame: at most {1} megapixels"),
        [OwnFramePicture.Refusal.NoOpenings] = ("FRAME_NO_OPENINGS", "{0} has no openings: a frame needs closed transparent areas, each over 5% of the picture"),
        [OwnFramePicture.Refusal.TooManyOpenings] = ("FRAME_TOO_MANY_OPENINGS", "{0} has {1} openings; a frame holds at most 4"),
    };

    /// <summary>
    /// Dropped files: on the category page the PNGs are frames to make (its note asks for them); the
    /// files left (every file, elsewhere) are returned for the photos.
    /// </summary>
    public static IReadOnlyList<string> TakeDropped(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (SceneObject.FindFirst<CategorySelectionManager>() == null) return paths;
        var frames = paths.Where(OwnFramePicture.LooksLikePng).ToList();
        if (frames.Count > 0) Add(frames);
        return [.. paths.Except(frames)];
    }

    /// <summary>The "Add a frame" button: the desktop's chooser, for one PNG.</summary>
    public static void Choose()
    {
        var chooser = DeviceServices.FileChooser;
        if (!chooser.IsAvailable)
        {
            DeviceServices.ShowToast(LocalizedText.Get("NO_FRAME_CHOOSER", "No file chooser on this computer: drop a PNG on this page instead"), ToastLength.Long);
            return;
        }
        var engine = EngineContext.Current;
        var asked = chooser.ChoosePngAsync(LocalizedText.Get(ChooserTitleKey, ChooserTitle));
        asked.ContinueWith(done => engine.Post(() =>
        {
            if (done.Exception is { } failure) Log.Warning($"The file chooser failed: {failure.GetBaseException().Message}");
            else if (done.Result is { } path) Add([path]);
        }), TaskScheduler.Default);
    }

    /// <summary>Makes a frame of each file; the page is shown again when one was made.</summary>
    public static void Add(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var frames = MyFrames.Current;
        var made = 0;
        foreach (var path in paths)
        {
            var outcome = frames.Add(path, out var stored, out var writeError);
            var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
            if (outcome.Problem is { } problem)
            {
                var (key, text) = Refusals[problem];
                var number = problem == OwnFramePicture.Refusal.TooLarge ? OwnFramePicture.MostMegapixels : outcome.Openings;
                DeviceServices.ShowToast(LocalizedText.Format(key, text, name, number), ToastLength.Long);
            }
            else if (writeError != null)
            {
                var why = NewFile.Describe(writeError, frames.Store.Folder, LanguageFileTexts.Instance);
                DeviceServices.ShowToast(LocalizedText.Format("FRAME_NOT_STORED", "The frame can't be kept: {0}", why), ToastLength.Long);
            }
            else if (stored != null)
            {
                made++;
            }
        }
        if (made == 0) return;
        DeviceServices.ShowToast(LocalizedText.Get("FRAME_ADDED", "Added to My frames"), ToastLength.Short);
        SceneLoader.Load(SceneController.CategorySelectionBuildIndex);
    }
}
