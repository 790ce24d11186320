/*
 * Turns engine calls into entries of the form "label.call", so that a test can compare a whole run
 * with a list of strings; Journal, Label and OnCreateDo are read when a call arrives and must be
 * set before it.
 */
using Lumetto.Engine.Core;

namespace Lumetto.Engine.Tests.Core;

/// <summary>A component that writes each engine call it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnCreateDo;

    void Note(string call) => Journal.Add($"{Label}.{call}");

    /// <summary>
    /// Notes the call first, so anything the hook writes to the same journal follows the create
    /// entry.
    /// </summary>
    protected internal override void OnCreate() { Note("create"); OnCreateDo?.Invoke(this); }
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnQuit() => Note("quit");
}
