using System.Numerics;
using Lumetto.Device.Album;
using Lumetto.Device.Delivery;
using Lumetto.Device.Overlays;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;
using static Lumetto.Device.Overlays.OverlayParts;

namespace Lumetto.Device.Sharing;

/// <summary>
/// The share sheet, drawn by the app: a card titled with the chooser's title that lists what this
/// desktop can do with the picture or the text (each target only where its tool exists) and
/// Cancel; the back key cancels. Choosing a target closes the sheet, and a toast then says how it
/// went. With no target at all, a toast says so and no sheet opens.
/// </summary>
public sealed class ShareSheet : Component, IShareService
{
    /// <summary>The label of the sheet's last row.</summary>
    public const string CancelText = "Cancel";
    /// <summary>The toast shown when no target can take what is shared.</summary>
    public const string NothingToShareWithToast = "Nothing on this computer can share it";
    const int SortingOrder = 950;
    const int MostOptions = 4;
    const float RowHeight = 150;

    sealed record Option(string Label, Func<Task<DeliveryResult>> Run, string DoneToast, string FailedToast);

    IShareTargets _targets = null!;
    SharedPictures _files = null!;
    SceneObject? _screen;
    RectTransform? _card;
    TextElement? _title;
    readonly List<(Button Button, TextElement Label)> _rows = new();
    Option[] _options = [];

    /// <summary>The title and the targets on screen now; null while the sheet is closed.</summary>
    public (string Title, IReadOnlyList<string> Targets)? Showing => _screen is { ActiveSelf: true } ? (_title!.Text, _options.Select(o => o.Label).ToArray()) : null;

    /// <summary>
    /// Builds the sheet, hidden, in the current engine and keeps it for the run; shared pictures
    /// are written to <paramref name="files"/>.
    /// </summary>
    public static ShareSheet Create(DialogLook look, IShareTargets targets, SharedPictures files)
    {
        var (root, screen) = Canvas<ShareSheet>("ShareSheet", SortingOrder, look, out var sheet);
        sheet._targets = targets;
        sheet._files = files;
        sheet._screen = screen;
        var card = Box("Card", screen.Transform, Center, Vector2.Zero, new Vector2(900, 400));
        Panel(card, look, look.Surface);
        sheet._card = card.RectTransform;
        sheet._title = Label(Box("Title", card.Transform, Top, new Vector2(0, -80), new Vector2(800, 100)), look, "", 48, look.Ink, FontStyle.Bold);
        for (var i = 0; i < MostOptions; i++)
        {
            var index = i;
            var button = Button("Target" + i, card.Transform, Top, new Vector2(0, -190 - i * RowHeight), new Vector2(780, 130), look, "", look.AccentSoft, look.Ink, () => sheet.Choose(index));
            sheet._rows.Add((button, button.Object.GetComponentInChildren<TextElement>(includeInactive: true)!));
        }
        Button("Cancel", card.Transform, Bottom, new Vector2(0, 90), new Vector2(420, 120), look, CancelText, look.Surface, look.Accent, sheet.Cancel);
        Finish(root, screen);
        return sheet;
    }

    /// <summary>
    /// Writes the picture as a JPEG and opens the sheet with the targets that can take it; the
    /// sheet always shows on the desktop, whatever <paramref name="showChooser"/> says.
    /// </summary>
    public void ShareImage(string subject, string body, Texture2D picture, bool showChooser, string chooserTitle)
    {
        ArgumentNullException.ThrowIfNull(picture);
        string path;
        try
        {
            path = _files.Write(picture.EncodeToJpg(PictureAlbum.JpegQuality), ".jpg");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture to share couldn't be written: {e.Message}");
            Toast("Couldn't share the picture: " + NewFile.Describe(e, _files.Folder));
            return;
        }
        var options = new List<Option>();
        if (_targets.CanOpenFile)
            options.Add(new("Open in the image viewer", () => _targets.OpenFileAsync(path), "Opening the picture", "Couldn't open the picture"));
        if (_targets.CanShowInFolder)
            options.Add(new("Show in the file manager", () => _targets.ShowInFolderAsync(path), "Showing the picture in its folder", "Couldn't show the folder"));
        if (_targets.CanCopyPicture)
        {
            var snapshot = new Texture2D(picture.Width, picture.Height) { Name = "shared picture" };
            snapshot.LoadRawRgba(picture.RawRgba);
            options.Add(new("Copy to the clipboard", () => CopyPictureAsync(snapshot), "Copied the picture", "Couldn't copy the picture"));
        }
        if (_targets.CanEmail)
            options.Add(new("Attach to an e-mail", () => _targets.EmailAsync(subject, body, path), "Opening a new e-mail with the picture", "Couldn't start an e-mail"));
        Open(chooserTitle, options);
    }

    /// <summary>
    /// Opens the sheet with the targets that can take the subject and body; a body that is a web
    /// link can also be opened.
    /// </summary>
    public void ShareText(string subject, string body, bool showChooser, string chooserTitle)
    {
        var options = new List<Option>();
        var text = string.Join("\n", new[] { subject, body }.Where(t => !string.IsNullOrEmpty(t)));
        if (_targets.CanCopyText)
            options.Add(new("Copy to the clipboard", () => _targets.CopyTextAsync(text), "Copied", "Couldn't copy it"));
        if (_targets.CanEmail)
            options.Add(new("Send by e-mail", () => _targets.EmailAsync(subject, body, null), "Opening a new e-mail", "Couldn't start an e-mail"));
        if (_targets.CanOpenLink && Uri.TryCreate(body, UriKind.Absolute, out var link) && link.Scheme is "http" or "https")
            options.Add(new("Open the link", () => _targets.OpenLinkAsync(body), "Opening the link", "Couldn't open the link"));
        Open(chooserTitle, options);
    }

    /// <summary>Runs the target in row <paramref name="index"/> (the rows' buttons call it).</summary>
    public void Choose(int index)
    {
        if (_screen is not { ActiveSelf: true } || index < 0 || index >= _options.Length) return;
        var option = _options[index];
        Close();
        var engine = EngineContext.Current;
        MainThreadReply.SendWhenDone(engine, Task.Run(option.Run), result => Toast(result.Outcome switch
        {
            DeliveryOutcome.Done => option.DoneToast,
            DeliveryOutcome.Cancelled => "Cancelled",
            _ => string.IsNullOrEmpty(result.Reason) ? option.FailedToast : option.FailedToast + ": " + result.Reason,
        }), option.Label);
    }

    /// <summary>Closes the sheet without sharing.</summary>
    public void Cancel()
    {
        if (_screen is not { ActiveSelf: true }) return;
        Log.Info("Share cancelled");
        Close();
    }

    /// <summary>The back key closes the open sheet.</summary>
    protected override void OnUpdate()
    {
        if (_screen is { ActiveSelf: true } && InputState.TakeKeyDown(Key.Escape)) Cancel();
    }

    void Open(string title, List<Option> options)
    {
        if (options.Count == 0)
        {
            Log.Warning("No share target on this computer");
            Toast(NothingToShareWithToast);
            return;
        }
        _options = options.Take(MostOptions).ToArray();
        _title!.Text = title;
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].Button.Object.SetActive(i < _options.Length);
            if (i < _options.Length) _rows[i].Label.Text = _options[i].Label;
        }
        _card!.SizeDelta = new Vector2(_card.SizeDelta.X, 330 + _options.Length * RowHeight);
        _screen!.SetActive(true);
    }

    void Close()
    {
        _options = [];
        _screen!.SetActive(false);
    }

    Task<DeliveryResult> CopyPictureAsync(Texture2D snapshot)
    {
        try
        {
            var path = _files.Write(snapshot.EncodeToPng(), ".png");
            return _targets.CopyPictureAsync(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(DeliveryResult.Failed(NewFile.Describe(e, _files.Folder)));
        }
        finally
        {
            TextureRegistry.Destroy(snapshot);
        }
    }

    static void Toast(string text) => EngineContext.Current.Services.Get<IToastService>()?.Show(text, ToastLength.Short);
}
