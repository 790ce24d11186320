using System.Globalization;
using System.Numerics;
using Lumetto.Device.Album;
using Lumetto.Device.Toasts;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>
/// In a category of the user's own frames, each frame button carries a small ✕ that removes the
/// frame after asking; the editor then opens again without it (the photos kept), or, with the
/// category emptied, the category page comes back.
/// </summary>
public class OwnFrameRemoval : Component
{
    public PhotoEditor? editor;
    public SceneObject? question;

    // The frame asked about.
    int? _asked;
    bool _marked;

    protected override void OnUpdate()
    {
        // The editor makes its frame buttons before its first frame; each gets its ✕ once they are there.
        if (_marked || editor is not { IsSetUp: true, framesParent: { } buttons } || !MyFrames.IsMine(editor.categoryIndex) || buttons.Children.Count == 0) return;
        _marked = true;
        foreach (var button in buttons.Children) AddRemoveButton(button);
    }

    void AddRemoveButton(Transform frameButton)
    {
        var frame = int.Parse(frameButton.Object.Name, CultureInfo.InvariantCulture);
        var remove = AnchoredRect("RemoveFrame", frameButton, new Vector2(1, 1), new Vector2(-22, -22), new Vector2(52, 52));
        var face = Paint(remove, Theme.Surface, UiSprites.Circle, catchesPointer: true);
        Icon("Icon", remove.Transform, Center, Vector2.Zero, 30, UiSprites.CloseIcon, Theme.Ink);
        var button = remove.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(() => Ask(frame));
        var name = remove.AddComponent<Tooltip>();
        (name.textKey, name.sceneText) = ("REMOVE_FRAME", "Remove this frame");
    }

    void Ask(int frame)
    {
        _asked = frame;
        PopupMotion.Show(question);
    }

    /// <summary>"Remove": the frame asked about goes.</summary>
    public void onClick_RemoveFrame()
    {
        PopupMotion.Hide(question);
        if (editor == null || _asked is not { } frameIndex) return;
        _asked = null;
        var frames = MyFrames.Current;
        if (frames.FrameAt(editor.categoryIndex, frameIndex) is not { } frame) return;
        if (!frames.Remove(frame, out var error))
        {
            var why = NewFile.Describe(error!, frames.Store.Folder, LanguageFileTexts.Instance);
            DeviceServices.ShowToast(LocalizedText.Format("FRAME_NOT_REMOVED", "The frame can't be removed: {0}", why), ToastLength.Long);
            return;
        }
        DeviceServices.ShowToast(LocalizedText.Get("FRAME_REMOVED", "Frame removed"), ToastLength.Short);
        if (frames.Record(editor.categoryIndex) == null) editor.onClick_SelectCategory();
        else editor.ReopenKeepingPhotos();
    }

    /// <summary>The question closed without removing anything.</summary>
    public void KeepFrame()
    {
        _asked = null;
        PopupMotion.Hide(question);
    }

    /// <summary>The ✕ buttons' question, over the editor; built with the scene.</summary>
    public static void Build(Transform overlay, SceneObject editorObject, PhotoEditor editor)
    {
        var removal = editorObject.AddComponent<OwnFrameRemoval>();
        removal.editor = editor;
        removal.question = Popups.Question(overlay, "RemoveFramePopup", "REMOVE_FRAME_QUESTION", "Remove this frame from My frames? Pictures saved with it stay.",
            ("REMOVE_FRAME_YES", "Remove", _ => removal.onClick_RemoveFrame()), ("CANCEL", "Cancel", _ => removal.KeepFrame()));
        removal.question.AddComponent<ClosesOnEscape>().closed = removal.KeepFrame;
    }
}
