using Lumetto.Engine;

/// <summary>
/// The editor's undo and redo steps, kept while the user stays with the picture: each category is
/// its own load of the editing scene, so the steps live here and the scene's
/// <see cref="EditHistory"/> works on them. It also knows the picture the editor last settled on,
/// so that entering another category can be a step, and holds the picture an undo or redo of such
/// a step sends to the next editing scene. Main thread.
/// </summary>
public sealed class EditSteps
{
    readonly Stack<EditStep> _done = new();
    readonly Stack<EditStep> _undone = new();
    ShownPicture? _switchedFrom;
    ShownPicture? _waiting;

    /// <summary>The service of the current engine.</summary>
    public static EditSteps Current => EngineContext.Current.Services.Require<EditSteps>();

    /// <summary>The steps that can be undone, the last first.</summary>
    public Stack<EditStep> Done => _done;

    /// <summary>The steps undone that can be taken again, the last undone first.</summary>
    public Stack<EditStep> Undone => _undone;

    /// <summary>What the editor showed when it last settled, in whatever category; null before the first.</summary>
    public ShownPicture? Shown { get; set; }

    /// <summary>Another category was entered and its picture is still being shown: a step to come.</summary>
    public bool IsSwitching => _switchedFrom != null;

    /// <summary>The editor came into <paramref name="category"/>: when it left another, that switch is a new change.</summary>
    public void Entered(int category)
    {
        if (Shown is not { } left || left.Category == category) return;
        ClosePendingSwitch();
        _switchedFrom = left;
        _undone.Clear();
    }

    /// <summary>
    /// The category entered shows what it shows once settled: the switch into it becomes a step,
    /// from the picture left to <see cref="Shown"/>.
    /// </summary>
    public void ClosePendingSwitch()
    {
        if (_switchedFrom is not { } before || Shown is not { } after) return;
        _switchedFrom = null;
        if (after.Category != before.Category) _done.Push(EditStep.Switch(before, after));
    }

    /// <summary>Gives the next editing scene <paramref name="picture"/> to show, instead of the photos kept in files.</summary>
    public void Hand(ShownPicture picture)
    {
        _waiting = picture;
        Shown = picture;
    }

    /// <summary>The picture handed to this editing scene, once.</summary>
    public ShownPicture? TakeWaiting()
    {
        var waiting = _waiting;
        _waiting = null;
        return waiting;
    }

    /// <summary>The user let the picture go: nothing is left to undo or redo.</summary>
    public void Clear()
    {
        _done.Clear();
        _undone.Clear();
        (_switchedFrom, _waiting, Shown) = (null, null, null);
    }
}
