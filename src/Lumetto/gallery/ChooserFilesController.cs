using DeviceMediaKit;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>
/// The media picker's own chooser on a machine without a desktop one: every photo of the library in
/// one grid, on a page of its own. When one photo is asked for, a tap answers with it; when several
/// are, taps choose and unchoose, and "Add" answers with the chosen ones in the order they were
/// tapped. Leaving the page answers nothing (the pick is cancelled).
/// </summary>
public class ChooserFilesController : GalleryGridController
{
    public SceneObject? singleHint;
    public SceneObject? severalHint;
    public SceneObject? addButton;
    public TextComponent? chosenCountText;
    readonly List<MediaData> chosen = new();
    bool multiple;
    Action<IReadOnlyList<string>?>? answer;

    /// <summary>Shows the page with a fresh listing of every photo; <paramref name="reply"/> gets the chosen paths, or null when the user leaves.</summary>
    public void Begin(bool severalPhotos, Action<IReadOnlyList<string>?> reply)
    {
        Answer(null);
        multiple = severalPhotos;
        answer = reply;
        chosen.Clear();
        singleHint?.SetActive(!multiple);
        severalHint?.SetActive(multiple);
        ShowCount();
        Object.SetActive(true);
        StartListing("");
    }

    public void onClick_Cancel() => Answer(null);

    public void onClick_Add() => Answer([.. chosen.Select(m => m.data)]);

    protected override Action ClickOf(MediaDataGui gui, MediaData record, ThumbData entry) => () => Choose(gui, record);

    protected override void Decorate(MediaDataGui gui, MediaData record)
        => gui.GetComponent<ChosenMark>()?.mark?.SetActive(chosen.Contains(record));

    void Choose(MediaDataGui gui, MediaData record)
    {
        if (!multiple)
        {
            Answer([record.data]);
            return;
        }
        if (!chosen.Remove(record)) chosen.Add(record);
        Decorate(gui, record);
        ShowCount();
    }

    void ShowCount()
    {
        addButton?.SetActive(multiple && chosen.Count > 0);
        if (chosenCountText != null) chosenCountText.Text = multiple && chosen.Count > 0 ? chosen.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    void Answer(IReadOnlyList<string>? paths)
    {
        var reply = answer;
        answer = null;
        if (reply == null) return;
        Object.SetActive(false);
        reply(paths);
    }

    protected override void OnDestroy() => Answer(null);
}
