using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Media;

/// <summary>
/// The pick waiting for its answer, and dropped pictures waiting for a pick. Answers reach the
/// pick's callback through <see cref="EngineContext.Post"/>, so they run on the main thread at
/// the start of a later frame. Main thread only.
/// </summary>
internal sealed class PickInbox
{
    readonly List<string> _held = new();
    Pick? _open;

    internal sealed class Pick(EngineContext engine, bool multiple, Action<IReadOnlyList<string>?> answer)
    {
        public bool Answered { get; set; }

        /// <summary>Posts the answer; for one picture only the first path counts.</summary>
        public void Post(IReadOnlyList<string>? paths)
        {
            var delivered = Trim(paths);
            engine.Post(() => answer(delivered));
        }

        /// <summary>Answers at once; only from an action the engine delivers between frames.</summary>
        public void Deliver(IReadOnlyList<string>? paths) => answer(Trim(paths));

        IReadOnlyList<string>? Trim(IReadOnlyList<string>? paths)
            => paths is null ? null : multiple ? [.. paths] : [.. paths.Take(1)];
    }

    public bool HasOpenPick => _open is not null;

    /// <summary>Adapts a one-picture callback: no path when cancelled or when nothing was chosen.</summary>
    public static Action<IReadOnlyList<string>?> Single(Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return paths => callback(paths is { Count: > 0 } ? paths[0] : null);
    }

    public static Action<IReadOnlyList<string>?> Several(Action<List<string>?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return paths => callback(paths?.ToList());
    }

    /// <summary>
    /// Starts a pick. When dropped pictures are held they answer it at once and null is returned;
    /// otherwise the returned pick stays open until <see cref="Answer"/> or a drop answers it.
    /// </summary>
    public Pick? Begin(bool multiple, Action<IReadOnlyList<string>?> answer)
    {
        var pick = new Pick(EngineContext.Current, multiple, answer);
        if (_held.Count > 0)
        {
            pick.Post([.. _held]);
            _held.Clear();
            return null;
        }
        if (_open is not null)
        {
            // A second pick while the chooser is still up: it can't be shown twice.
            Log.Warning("A picture pick is already open; the new one counts as cancelled");
            pick.Post(null);
            return null;
        }
        _open = pick;
        return pick;
    }

    /// <summary>
    /// Answers <paramref name="pick"/> unless a drop answered it first: posted, or at once when
    /// the caller already runs between frames (an action the engine delivers).
    /// </summary>
    public void Answer(Pick pick, IReadOnlyList<string>? paths, bool betweenFrames = false)
    {
        if (pick.Answered) return;
        pick.Answered = true;
        if (_open == pick) _open = null;
        if (betweenFrames) pick.Deliver(paths);
        else pick.Post(paths);
    }

    /// <summary>Dropped files answer the open pick; with none open the pictures among them are kept for the next, and true is returned.</summary>
    public bool Offer(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var images = paths.Where(p => !string.IsNullOrEmpty(p) && ImageFiles.IsImage(p)).ToList();
        if (images.Count < paths.Count) Log.Info($"Ignored {paths.Count - images.Count} dropped file(s) that aren't pictures");
        if (images.Count == 0) return false;
        if (_open is { } pick)
        {
            Answer(pick, images);
            return false;
        }
        _held.AddRange(images);
        Log.Info($"Keeping {images.Count} dropped picture(s) for the next pick");
        return true;
    }
}
