using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

/// <summary>
/// Undo and redo of the editor: every change of the picture is one step, whatever made it (a
/// photo placed, replaced or removed, a drag, a pinch or wheel burst, a key, a swap, a frame or
/// category switch). A change counts once it has settled, at the end of a frame in which no photo
/// is held and no wheel burst runs; the step keeps the frame and the openings it changed, before
/// and after, by reference. The steps are kept in <see cref="EditSteps"/>, so that they outlive
/// this scene: a category switch loads the scene again. A new change drops what was undone.
/// </summary>
public class EditHistory : Component
{
    public PhotoEditor? editor;

    int _settledFrame;
    OpeningState[]? _settled;
    ImageDragger?[] _draggers = [];

    static EditSteps Steps => EditSteps.Current;

    public bool CanUndo => Steps.Done.Count > 0 || Steps.IsSwitching || HasUnsettledChange;

    public bool CanRedo => Steps.Undone.Count > 0 && !Steps.IsSwitching && !HasUnsettledChange;

    /// <summary>The steps that can be undone, the change still settling and a category entered just now not counted.</summary>
    public IReadOnlyCollection<EditStep> Done => Steps.Done;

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
        if (_settled == null) Steps.Entered(editor.categoryIndex);
        _settledFrame = editor.frameIndex;
        _settled = [.. Enumerable.Range(0, editor.NoOfImages).Select(editor.StateOf)];
        Steps.Shown = new ShownPicture(editor.categoryIndex, _settledFrame, _settled);
    }

    /// <summary>The editor is about to be left for another category or the categories: a change still settling (a wheel burst) is a step already.</summary>
    public void Leave()
    {
        if (editor is { IsSetUp: true } && Differs()) Commit();
    }

    /// <summary>Takes the last step back; a gesture under way is left to finish first.</summary>
    public void Undo()
    {
        if (editor is not { IsSetUp: true } || InGesture) return;
        if (Differs()) Commit();
        Steps.ClosePendingSwitch();
        if (!Steps.Done.TryPop(out var step)) return;
        if (step.CategorySwitch is { } switched && !editor.OpenShown(switched.Before))
        {
            Steps.Done.Push(step);
            return;
        }
        Steps.Undone.Push(step);
        if (step.CategorySwitch == null)
        {
            editor.Restore(step.FrameBefore, step.Openings.Select(c => (c.Opening, c.Before)));
            Settle();
        }
        Log.Info($"Undone: {Describe(step)}");
    }

    /// <summary>Takes the last step undone again.</summary>
    public void Redo()
    {
        if (editor is not { IsSetUp: true } || InGesture || Differs() || Steps.IsSwitching || !Steps.Undone.TryPop(out var step)) return;
        if (step.CategorySwitch is { } switched && !editor.OpenShown(switched.After))
        {
            Steps.Undone.Push(step);
            return;
        }
        Steps.Done.Push(step);
        if (step.CategorySwitch == null)
        {
            editor.Restore(step.FrameAfter, step.Openings.Select(c => (c.Opening, c.After)));
            Settle();
        }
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
        // A category entered just now is a step of its own, before this change.
        Steps.ClosePendingSwitch();
        Settle();
        var changes = Enumerable.Range(0, before.Length).Where(i => before[i] != _settled![i])
            .Select(i => new OpeningChange(i, before[i], _settled![i])).ToArray();
        if (changes.Length == 0 && frameBefore == _settledFrame) return;
        Steps.Done.Push(new EditStep(frameBefore, _settledFrame, changes));
        Steps.Undone.Clear();
        editor!.KeepPlacements();
    }

    static string Describe(EditStep step) => step.CategorySwitch is { } switched
        ? $"category {switched.Before.Category} to {switched.After.Category}"
        : step.FrameBefore != step.FrameAfter ? $"frame {step.FrameBefore} to {step.FrameAfter}" : $"openings {string.Join(", ", step.Openings.Select(c => c.Opening + 1))}";
}
