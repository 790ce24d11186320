using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Graphics;

namespace Lumetto.TestSupport;

/// <summary>
/// The media picker's test double. Each pick that would open the chooser takes the next scripted
/// answer (paths, or a cancel); with none scripted it stays open, like a user still choosing, until
/// <see cref="AnswerOpenPick"/>, <see cref="CancelOpenPick"/> or a drop answers it. Answers arrive
/// on the main thread a frame later, as with the real picker. Pictures load from disk for real.
/// </summary>
public sealed class ScriptedMediaPicker(PermissionStore? permissions = null) : IMediaPicker
{
    readonly PickInbox _inbox = new();
    readonly Queue<IReadOnlyList<string>?> _answers = new();
    PickInbox.Pick? _open;

    public PermissionStore Permissions { get; } = permissions ?? new PermissionStore();

    /// <summary>Every pick call in order, opened or not.</summary>
    public List<(string Title, string MimeType, bool Multiple, PermissionState Result)> Picks { get; } = new();

    /// <summary>How many times the chooser opened (granted picks not answered by held drops).</summary>
    public int TimesOpened { get; private set; }

    public List<PermissionKind> PermissionRequests { get; } = new();

    /// <summary>Whether the settings page can be opened; true unless a test says otherwise.</summary>
    public bool SettingsAvailable { get; set; } = true;

    public int TimesSettingsOpened { get; private set; }

    public bool HasOpenPick => _inbox.HasOpenPick;

    /// <summary>The user will choose these files in the next chooser that opens.</summary>
    public ScriptedMediaPicker WillChoose(params string[] paths)
    {
        _answers.Enqueue(paths);
        return this;
    }

    /// <summary>The user will cancel the next chooser that opens.</summary>
    public ScriptedMediaPicker WillCancel()
    {
        _answers.Enqueue(null);
        return this;
    }

    public void AnswerOpenPick(params string[] paths) => AnswerOpen(paths);

    public void CancelOpenPick() => AnswerOpen(null);

    public PermissionState CheckPermission(PermissionKind kind) => Permissions.Check(kind);

    public void RequestPermission(PermissionKind kind)
    {
        PermissionRequests.Add(kind);
        Permissions.Request(kind);
    }

    public PermissionState PickImage(Action<string?> callback, string title, string mimeType)
        => Pick(multiple: false, PickInbox.Single(callback), title, mimeType);

    public PermissionState PickImages(Action<List<string>?> callback, string title, string mimeType)
        => Pick(multiple: true, PickInbox.Several(callback), title, mimeType);

    public bool OfferDroppedFiles(IReadOnlyList<string> paths) => _inbox.Offer(paths);

    public LoadedPicture LoadPicture(string path, int maxSize = -1) => PictureLoader.Load(path, maxSize, PhotoLimits.MaxPixelsOf(EngineContext.Current));

    public Texture2D? LoadImageAtPath(string path, int maxSize = -1) => LoadPicture(path, maxSize).Picture;

    public async Task<Texture2D?> LoadImageAtPathAsync(string path, int maxSize = -1)
        => (await PictureLoader.LoadAsync(path, maxSize, PhotoLimits.MaxPixelsOf(EngineContext.Current)).ConfigureAwait(false)).Picture;

    public bool CanOpenSettings() => SettingsAvailable;

    public void OpenSettings()
    {
        if (SettingsAvailable) TimesSettingsOpened++;
    }

    PermissionState Pick(bool multiple, Action<IReadOnlyList<string>?> answer, string title, string mimeType)
    {
        var state = Permissions.Check(PermissionKind.Read);
        Picks.Add((title, mimeType, multiple, state));
        if (state != PermissionState.Granted) return state;
        if (_inbox.Begin(multiple, answer) is not { } pick) return state;
        TimesOpened++;
        _open = pick;
        if (_answers.TryDequeue(out var scripted)) AnswerOpen(scripted);
        return state;
    }

    void AnswerOpen(IReadOnlyList<string>? paths)
    {
        if (_open is not { Answered: false } pick) throw new InvalidOperationException("No pick is open");
        _open = null;
        _inbox.Answer(pick, paths);
    }
}
