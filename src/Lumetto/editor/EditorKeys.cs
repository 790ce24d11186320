using System.Numerics;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;

/// <summary>
/// The editor's shortcut keys, each going the way of its button: Ctrl+O picks photos, Ctrl+S
/// saves to the album (from the editing page it first opens the saving page, whose render is what
/// is saved), Ctrl+Shift+S opens the saving page; on the editing page Ctrl+Z undoes the last
/// change, Ctrl+Shift+Z and Ctrl+Y redo it. On the editing page the arrows nudge the photo
/// under the pointer (Shift: further), + and - zoom it, [ and ] turn it (counter-clockwise and
/// clockwise).
/// </summary>
public class EditorKeys : Component
{
    const float NudgeUnits = 5, ShiftNudgeUnits = 25;
    // Shift is how + is typed on many keyboards, so zoom and turn keep one step whatever it does.
    const float ZoomStep = 0.05f;
    const float TurnDegrees = 3;

    public PhotoEditor? editor;
    public SavingManager? saving;
    public PhotoUIManager? ui;
    public EditHistory? history;

    bool OnEditingPage => ui?.EditingPage is { ActiveInHierarchy: true };
    bool OnSavingPage => ui?.SavingPage is { ActiveInHierarchy: true };

    protected override void OnUpdate()
    {
        if (editor == null || !Shortcuts.ReachPage()) return;
        if (Shortcuts.Ctrl)
        {
            if (InputState.GetKeyDown(Key.O) && OnEditingPage) editor.onClick_PickGalleryImage(true);
            if (InputState.GetKeyDown(Key.S)) Save(toAlbum: !Shortcuts.Shift);
            if (OnEditingPage && history != null)
            {
                if (InputState.GetKeyDown(Key.Z) && !Shortcuts.Shift) history.Undo();
                if ((InputState.GetKeyDown(Key.Z) && Shortcuts.Shift) || InputState.GetKeyDown(Key.Y)) history.Redo();
            }
            return;
        }
        if (OnEditingPage && EngineContext.Current.Events.Hovered?.GetComponentInParent<ImageDragger>() is { CanBeHeld: true } photo) MovePhoto(photo, Shortcuts.Shift);
    }

    void Save(bool toAlbum)
    {
        if (OnEditingPage) editor!.onClick_SaveImage();
        if (toAlbum && OnSavingPage) saving?.onClick_Album();
    }

    static void MovePhoto(ImageDragger photo, bool further)
    {
        var step = further ? ShiftNudgeUnits : NudgeUnits;
        var nudge = Vector2.Zero;
        if (InputState.GetKeyDown(Key.Left)) nudge.X -= step;
        if (InputState.GetKeyDown(Key.Right)) nudge.X += step;
        if (InputState.GetKeyDown(Key.Up)) nudge.Y += step;
        if (InputState.GetKeyDown(Key.Down)) nudge.Y -= step;
        if (nudge != Vector2.Zero) photo.NudgeBy(nudge);

        if (InputState.GetKeyDown(Key.Equal) || InputState.GetKeyDown(Key.KeypadAdd)) photo.ZoomBy(ZoomStep);
        if (InputState.GetKeyDown(Key.Minus) || InputState.GetKeyDown(Key.KeypadSubtract)) photo.ZoomBy(-ZoomStep);
        if (InputState.GetKeyDown(Key.LeftBracket)) photo.TurnBy(TurnDegrees);
        if (InputState.GetKeyDown(Key.RightBracket)) photo.TurnBy(-TurnDegrees);
    }
}
