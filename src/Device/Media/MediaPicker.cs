using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Media;

/// <summary>
/// Picks pictures through the desktop's file chooser, or, on a machine without one, through the
/// app's own chooser over the photo library while a scene offers it (<see cref="InAppChooser"/>).
/// Pictures dropped on the window answer the open pick instead (the chooser's later answer is then
/// ignored), or the next pick when none is open. Without any chooser the user is told to drop
/// photos, and the pick counts as cancelled.
/// The MIME type is accepted for the app's sake; the chooser always offers pictures.
/// Pick calls and drops come from the main thread.
/// </summary>
public sealed class MediaPicker(IFileChooser chooser, PermissionStore permissions) : IMediaPicker
{
    public const string NoChooserToast = "No file chooser on this computer: drop photos on the window instead";

    readonly PickInbox _inbox = new();

    /// <summary>Opens the page where the user changes the app's permissions; without one, settings can't be opened.</summary>
    public Action? SettingsOpener { get; set; }

    /// <summary>The app's own chooser, used when the desktop has none; a scene that offers one sets it while it lives.</summary>
    public IFileChooser? InAppChooser { get; set; }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Texture2D?> _decoded = new(StringComparer.Ordinal);

    public PermissionState CheckPermission(PermissionKind kind) => permissions.Check(kind);

    public void RequestPermission(PermissionKind kind) => permissions.Request(kind);

    public PermissionState PickImage(Action<string?> callback, string title, string mimeType)
        => Pick(multiple: false, PickInbox.Single(callback), title);

    public PermissionState PickImages(Action<List<string>?> callback, string title, string mimeType)
        => Pick(multiple: true, PickInbox.Several(callback), title);

    public void OfferDroppedFiles(IReadOnlyList<string> paths) => _inbox.Offer(paths);

    /// <summary>A picture the chooser's answer already decoded is handed over at once; others are decoded now.</summary>
    public Texture2D? LoadImageAtPath(string path, int maxSize = -1)
        => maxSize <= 0 && _decoded.TryRemove(path, out var ready) ? ready : PictureLoader.Load(path, maxSize);

    public Task<Texture2D?> LoadImageAtPathAsync(string path, int maxSize = -1) => PictureLoader.LoadAsync(path, maxSize);

    public bool CanOpenSettings() => SettingsOpener is not null;

    public void OpenSettings() => SettingsOpener?.Invoke();

    PermissionState Pick(bool multiple, Action<IReadOnlyList<string>?> answer, string title)
    {
        var state = permissions.Check(PermissionKind.Read);
        if (state != PermissionState.Granted)
        {
            Log.Info($"Not opening the picture chooser: the read permission is {state}");
            return state;
        }
        if (_inbox.Begin(multiple, answer) is not { } pick) return state;
        var available = chooser.IsAvailable ? chooser : InAppChooser is { IsAvailable: true } inApp ? inApp : null;
        if (available is null)
        {
            Log.Warning("No file chooser on this machine");
            DeviceServices.ShowToast(NoChooserToast, ToastLength.Long);
            _inbox.Answer(pick, null);
            return state;
        }
        _ = AskChooser(available, pick, multiple, title, EngineContext.Current);
        return state;
    }

    async Task AskChooser(IFileChooser asked, PickInbox.Pick pick, bool multiple, string title, EngineContext engine)
    {
        IReadOnlyList<string>? chosen;
        try
        {
            // Off the main thread: a chooser may take its time to start, and the user even longer.
            chosen = await Task.Run(() => asked.ChooseImagesAsync(multiple, title)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Exception(e, "in the file chooser");
            chosen = null;
        }
        if (chosen != null) await Predecode(chosen).ConfigureAwait(false);
        engine.Post(() => _inbox.Answer(pick, chosen, betweenFrames: true));
    }

    /// <summary>
    /// Decodes the chosen pictures on worker threads, all at once, before the answer reaches the
    /// main thread, so that taking them there costs a frame nothing.
    /// </summary>
    Task Predecode(IReadOnlyList<string> paths)
    {
        _decoded.Clear();
        return Task.WhenAll(paths.Distinct().Select(async path => _decoded[path] = await PictureLoader.LoadAsync(path).ConfigureAwait(false)));
    }
}
