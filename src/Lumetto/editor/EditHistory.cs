using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>
/// Undo and redo of the editor: every change of the picture is one step, whatever made it (a
/// photo placed, replaced or removed, a drag, a pinch or wheel burst, a key, a swap, a frame
/// switch). A change counts once it has settled, at the end of a frame in which no photo is
/// held and no wheel burst runs; the step keeps the frame and the openings it changed, before
/// and after, by reference. It lives with the editing scene; a new change drops what was undone.
/// </summary>
public class EditHistory : Component
{
    public PhotoEditor? editor;

    readonly Stack<EditStep> _done = new();
    readonly Stack<EditStep> _undone = new();
    int _settledFrame;
    OpeningState[]? _settled;
    ImageDragger?[] _draggers = [];

    public bool CanUndo => _done.Count > 0 || HasUnsettledChange;

    public bool CanRedo => _undone.Count > 0 && !HasUnsettledChange;

    /// <summary>The steps that can be undone, the change still settling not counted.</summary>
    public IReadOnlyCollection<EditStep> Done => _done;

    /// <summary>A photo is held or a wheel burst runs: what it changes isn't a step yet.</summary>
    bool InGesture => _draggers.Any(d => d is { IsInGesture: true });

    bool HasUnsettledChange => _settled != null && editor != null && Differs();

    protected override void OnStart()
    {
        editor ??= GetComponent<PhotoEditor>();
        if (editor is { IsSetUp: true })
            _draggers = [.. editor.importedImgMovers.Select(m => m.GetComponent<ImageDragger>())];
    }

    protected override void OnLateUpdate()
    {
        if (editor is not { IsSetUp: true } || InGesture) return;
        if (_settled == null) Settle();
        else if (Differs()) Commit();
    }

    /// <summary>What the editor shows now is where the history stands, without a step: photos kept from an earlier visit, shown on entering.</summary>
    public void Settle()
    {
        if (editor is not { IsSetUp: true }) return;
        _settledFrame = editor.frameIndex;
        _settled = [.. Enumerable.Range(0, editor.NoOfImages).Select(editor.StateOf)];
    }

    /// <summary>Takes the last step back; a gesture under way is left to finish first.</summary>
    public void Undo()
    {
        if (editor is not { IsSetUp: true } || InGesture) return;
        if (Differs()) Commit();
        if (!_done.TryPop(out var step)) return;
        editor.Restore(step.FrameBefore, step.Openings.Select(c => (c.Opening, c.Before)));
        _undone.Push(step);
        Settle();
        Log.Info($"Undone: {Describe(step)}");
    }

    /// <summary>Takes the last step undone again.</summary>
    public void Redo()
    {
        if (editor is not { IsSetUp: true } || InGesture || Differs() || !_undone.TryPop(out var step)) return;
        editor.Restore(step.FrameAfter, step.Openings.Select(c => (c.Opening, c.After)));
        _done.Push(step);
        Settle();
        Log.Info($"Redone: {Describe(step)}");
    }

    bool Differs()
    {
        if (_settled == null || editor == null) return false;
        if (editor.frameIndex != _settledFrame) return true;
        for (var i = 0; i < _settled.Length; i++)
            if (!editor.Shows(i, _settled[i].Picture, _settled[i].Placement)) return true;
        return false;
    }

    void Commit()
    {
        var before = _settled!;
        var frameBefore = _settledFrame;
        Settle();
        var changes = Enumerable.Range(0, before.Length).Where(i => before[i] != _settled![i])
            .Select(i => new OpeningChange(i, before[i], _settled![i])).ToArray();
        if (changes.Length == 0 && frameBefore == _settledFrame) return;
        _done.Push(new EditStep(frameBefore, _settledFrame, changes));
        _undone.Clear();
        editor!.KeepPlacements();
    }

    static string Describe(EditStep step)
        => step.FrameBefore != step.FrameAfter ? $"frame {step.FrameBefore} to {step.FrameAfter}" : $"openings {string.Join(", ", step.Openings.Select(c => c.Opening + 1))}";
}
