using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Permissions;

/// <summary>
/// Runtime permissions over the permission store: a granted kind answers granted, a denied one
/// denied without a rationale (as after "don't ask again", so the user is sent to the settings),
/// and one that should be asked goes to the prompt: allowing grants it for good, refusing answers
/// denied with a rationale and leaves it to be asked again next time. Names this machine doesn't
/// know are denied, and logged.
/// </summary>
public sealed class RuntimePermissions(PermissionStore store, IPermissionPrompt prompt, EngineContext engine) : IRuntimePermissions
{
    /// <summary>
    /// Whether the store has granted the permission named <paramref name="name"/>; an unknown name
    /// is not.
    /// </summary>
    public bool IsGranted(string name) => PermissionNames.KindOf(name) is { } kind && store.Check(kind) == PermissionState.Granted;

    /// <summary>
    /// Asks for each name in turn, the prompt asking where the store says to; <paramref
    /// name="onResults"/> gets every answer at once on the main thread in a later frame.
    /// </summary>
    public void Request(IReadOnlyList<string> names, Action<IReadOnlyList<PermissionResult>> onResults)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(onResults);
        var results = new List<PermissionResult>(names.Count);
        AnswerFrom(0);

        void AnswerFrom(int index)
        {
            for (; index < names.Count; index++)
            {
                var name = names[index];
                if (PermissionNames.KindOf(name) is not { } kind)
                {
                    Log.Warning($"The permission {name} isn't known on this computer; it is denied");
                    results.Add(new PermissionResult(name, PermissionStatus.Denied, false));
                    continue;
                }
                var state = store.Check(kind);
                if (state == PermissionState.ShouldAsk)
                {
                    var next = index + 1;
                    prompt.Ask(kind, allowed =>
                    {
                        if (allowed) store.Set(kind, PermissionState.Granted);
                        results.Add(new PermissionResult(name, allowed ? PermissionStatus.Granted : PermissionStatus.Denied, !allowed));
                        AnswerFrom(next);
                    });
                    return;
                }
                results.Add(new PermissionResult(name, state == PermissionState.Granted ? PermissionStatus.Granted : PermissionStatus.Denied, false));
            }
            engine.Post(() => onResults(results));
        }
    }
}
