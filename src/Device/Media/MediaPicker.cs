using System.Collections.Concurrent;
using Lumetto.Device.Texts;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

namespace Lumetto.Device.Media;

/// <summary>
/// Picks pictures through the desktop's file chooser, or, on a machine without one, through the
/// app's own chooser over the photo library while a scene offers it in <paramref name="inAppChooser"/>.
/// Pictures dropped on the window answer the open pick instead (the chooser's later answer is then
/// ignored), or the next pick when none is open. Without any chooser the user is told to drop
/// photos, and the pick counts as cancelled.
/// The MIME type is accepted for the app's sake; the chooser always offers pictures.
/// Pick calls and drops come from the main thread.
/// </summary>
/// <param name="chooser">The desktop's file chooser.</param>
/// <param name="permissions">Whether reading is granted.</param>
/// <param name="inAppChooser">Where a scene offers the app's own chooser, turned to when the desktop has none.</param>
/// <param name="toasts">Where the user is told that there is no chooser at all.</param>
/// <param name="maxPixels">The largest photo taken, in pixels (<see cref="PhotoLimits"/>).</param>
/// <param name="decodeBudgetBytes">What the decodes of one answer may hold at once; by default a quarter of the memory, between 256 MB and 1 GB.</param>
/// <param name="shownHeight">
/// The most pixels tall that the app ever shows a picked photo: <see cref="LoadPicture"/> gives a
/// taller one reduced, still at least that tall, with its <see cref="WholePicture"/> behind it; 0
/// gives every photo whole.
/// </param>
/// <param name="texts">The app's words for what the picker says, English without.</param>
public sealed class MediaPicker(IFileChooser chooser, PermissionStore permissions, InAppChooserSlot inAppChooser, IToastService toasts, long maxPixels, long? decodeBudgetBytes = null, int shownHeight = 0, ITextLookup? texts = null) : IMediaPicker
{
    /// <summary>The toast shown when neither the desktop nor the scene offers a chooser.</summary>
    public const string NoChooserToast = "No file chooser on this computer: drop photos on the window instead";

    readonly PickInbox _inbox = new();
    readonly DecodeBudget _budget = decodeBudgetBytes is { } bytes ? new DecodeBudget(bytes) : DecodeBudget.ForThisMachine();
    // The pictures of the answer being delivered, decoded before it; main thread.
    ConcurrentDictionary<string, LoadedPicture>? _ready;

    /// <summary>Opens the page where the user changes the app's permissions; without one, settings can't be opened.</summary>
    public Action? SettingsOpener { get; set; }

    /// <summary>The store's state for <paramref name="kind"/> now.</summary>
    public PermissionState CheckPermission(PermissionKind kind) => permissions.Check(kind);

    /// <summary>Asks the permission store, which may prompt the user; check again afterwards.</summary>
    public void RequestPermission(PermissionKind kind) => permissions.Request(kind);

    /// <summary>
    /// Opens the chooser for one picture when reading is granted; <paramref name="callback"/> gets
    /// its path, or null when cancelled, on the main thread.
    /// </summary>
    public PermissionState PickImage(Action<string?> callback, string title, string mimeType)
        => Pick(multiple: false, PickInbox.Single(callback), title);

    /// <summary>
    /// Opens the chooser for several pictures when reading is granted; <paramref name="callback"/>
    /// gets their paths, or null when cancelled, on the main thread.
    /// </summary>
    public PermissionState PickImages(Action<List<string>?> callback, string title, string mimeType)
        => Pick(multiple: true, PickInbox.Several(callback), title);

    /// <summary>Takes files dropped on the window as the answer to a pick that is waiting, or keeps them for the next (true).</summary>
    public bool OfferDroppedFiles(IReadOnlyList<string> paths) => _inbox.Offer(paths);

    /// <summary>
    /// A picture of the answer being delivered was decoded before it and is handed over at once;
    /// others (and later asks) are decoded now. Without <paramref name="maxSize"/>, a photo taller
    /// than the picker's shown height comes reduced to it (see the class).
    /// </summary>
    public LoadedPicture LoadPicture(string path, int maxSize = -1)
        => maxSize <= 0 && _ready != null && _ready.TryRemove(path, out var ready)
            ? ready
            : PictureLoader.Load(path, maxSize, maxPixels, shownHeight);

    /// <summary>
    /// The picture at <paramref name="path"/>, at most <paramref name="maxSize"/> pixels on its
    /// longer side (no limit when 0 or less); null when it can't be read.
    /// </summary>
    public Texture2D? LoadImageAtPath(string path, int maxSize = -1) => LoadPicture(path, maxSize).Picture;

    /// <summary>As <see cref="LoadImageAtPath"/>, decoded on a worker thread.</summary>
    public async Task<Texture2D?> LoadImageAtPathAsync(string path, int maxSize = -1)
        => (await PictureLoader.LoadAsync(path, maxSize, maxPixels, shownHeight).ConfigureAwait(false)).Picture;

    /// <summary>Whether a <see cref="SettingsOpener"/> is set.</summary>
    public bool CanOpenSettings() => SettingsOpener is not null;

    /// <summary>Runs the <see cref="SettingsOpener"/>, if set.</summary>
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
        var available = chooser.IsAvailable ? chooser : inAppChooser.Chooser is { IsAvailable: true } inApp ? inApp : null;
        if (available is null)
        {
            Log.Warning("No file chooser on this machine");
            toasts.Show((texts ?? EnglishTexts.Instance).Get("NO_FILE_CHOOSER", NoChooserToast), ToastLength.Long);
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
        var ready = chosen == null ? null : await Predecode(chosen).ConfigureAwait(false);
        engine.Post(() =>
        {
            _ready = ready;
            _inbox.Answer(pick, chosen, betweenFrames: true);
            // What the answer didn't take (more pictures than it needed) isn't kept.
            if (_ready == ready) _ready = null;
        });
    }

    /// <summary>
    /// Decodes the chosen pictures on worker threads before the answer reaches the main thread, so
    /// that taking them there costs a frame nothing: in the list's order, as many at once as the
    /// decode budget holds.
    /// </summary>
    async Task<ConcurrentDictionary<string, LoadedPicture>> Predecode(IReadOnlyList<string> paths)
    {
        var ready = new ConcurrentDictionary<string, LoadedPicture>(StringComparer.Ordinal);
        var decodes = new List<Task>();
        foreach (var path in paths.Distinct())
        {
            var bytes = PictureLoader.LoadBytes(path, maxPixels);
            await _budget.TakeAsync(bytes).ConfigureAwait(false);
            decodes.Add(Task.Run(() =>
            {
                try
                {
                    ready[path] = PictureLoader.Load(path, -1, maxPixels, shownHeight);
                }
                finally
                {
                    _budget.Give(bytes);
                }
            }));
        }
        await Task.WhenAll(decodes).ConfigureAwait(false);
        return ready;
    }
}
