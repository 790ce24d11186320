using System.Numerics;
using Lumetto.Engine.Core;
using static UiKit;

/// <summary>The editing page's undo and redo buttons, on either side of the frame's top.</summary>
static class HistoryParts
{
    /// <summary>Beside the frame's top corners in the portrait arrangement.</summary>
    static readonly Vector2 UndoAt = new(-445, 427), RedoAt = new(445, 427);

    public static (SceneObject Undo, SceneObject Redo) Build(Transform page, EditHistory history)
    {
        var undo = IconButton("Undo", page, Center, UndoAt, UiSprites.UndoIcon, history.Undo, Theme.Surface, Theme.Ink, ("UNDO", "Undo (Ctrl\u00a0+\u00a0Z)"));
        var redo = IconButton("Redo", page, Center, RedoAt, UiSprites.RedoIcon, history.Redo, Theme.Surface, Theme.Ink, ("REDO", "Redo (Ctrl\u00a0+\u00a0Y)"));
        var state = page.Object.AddComponent<HistoryButtons>();
        (state.history, state.undo, state.redo) = (history, undo, redo);
        return (undo.Object, redo.Object);
    }
}
