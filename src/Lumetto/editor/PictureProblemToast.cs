/*
 * Turns a picture problem and a path into a long toast, by looking up the problem's text key and
 * English text and filling in the file's name and the size limit.
 */
using Lumetto.Device.Media;
using Lumetto.Device.Toasts;
using Lumetto.Engine;

/// <summary>Tells the user which picked file can't be used and why, in their language ("{0}" is the file's name).</summary>
public static class PictureProblemToast
{
    /// <summary>
    /// Only the TooLarge text has a place for {1}, the megapixel limit.
    /// </summary>
    public static readonly IReadOnlyDictionary<PictureProblem, (string Key, string Text)> Texts = new Dictionary<PictureProblem, (string, string)>
    {
        [PictureProblem.Missing] = ("PHOTO_MISSING", "Can't find {0}"),
        [PictureProblem.Folder] = ("PHOTO_IS_FOLDER", "{0} is a folder, not a picture"),
        [PictureProblem.AccessDenied] = ("PHOTO_NOT_ALLOWED", "Lumetto isn't allowed to read {0}"),
        [PictureProblem.Unreadable] = ("PHOTO_UNREADABLE", "{0} can't be read"),
        [PictureProblem.Empty] = ("PHOTO_EMPTY", "{0} is empty"),
        [PictureProblem.NotAPicture] = ("PHOTO_NOT_A_PICTURE", "{0} is not a picture"),
        [PictureProblem.Truncated] = ("PHOTO_CUT_SHORT", "{0} is cut short"),
        [PictureProblem.Corrupt] = ("PHOTO_DAMAGED", "{0} is damaged"),
        [PictureProblem.TooLarge] = ("PHOTO_TOO_LARGE", "{0} is too large: at most {1} megapixels"),
    };

    public static void Show(string path, PictureProblem problem)
    {
        // A problem without an entry in Texts throws KeyNotFoundException here, so a new
        // PictureProblem value needs its own row.
        var (key, text) = Texts[problem];
        // The trailing separator goes first, since GetFileName gives an empty name for "/a/Pics/"
        // but "Pics" for "/a/Pics".
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        DeviceServices.ShowToast(LocalizedText.Format(key, text, name, PhotoLimits.MegapixelsOf(EngineContext.Current)), ToastLength.Long);
    }
}
