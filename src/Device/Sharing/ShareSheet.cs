using System.Numerics;
using Lumetto.Device.Album;
using Lumetto.Device.Delivery;
using Lumetto.Device.Overlays;
using Lumetto.Device.Printing;
using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;
using static Lumetto.Device.Overlays.OverlayParts;

namespace Lumetto.Device.Sharing;

/// <summary>
/// The share sheet, drawn by the app: a card titled with the chooser's title that lists what can
/// be done with the picture or the text, and Cancel; the back key cancels. A target this desktop
/// can't do looks switched off and, clicked, says why and leaves the sheet open; a click on the
/// dimmed screen beside the card cancels, as the back key does. Choosing one it
/// can do closes the sheet, and a toast then says how it went. With no target at all, a toast
/// says so and no sheet opens. Print first asks, in the same card, which paper; the paper last
/// printed on is remembered and marked.
/// </summary>
public sealed class ShareSheet : Component, IShareService
{
    /// <summary>The label of the sheet's last row.</summary>
    public const string CancelText = "Cancel";
    /// <summary>The language key of <see cref="NothingToShareWithToast"/>.</summary>
    public const string NothingToShareKey = "SHARE_NOTHING";
    /// <summary>The toast shown when no target can take what is shared.</summary>
    public const string NothingToShareWithToast = "Nothing on this computer can share it";
    /// <summary>Said by the viewer row when nothing opens JPEG pictures.</summary>
    public const string NoViewerToast = "No image viewer is set up on this computer";
    /// <summary>Said by the folder row when nothing shows folders.</summary>
    public const string NoFileManagerToast = "No file manager is set up on this computer";
    /// <summary>Said by the clipboard row when neither clipboard tool is installed.</summary>
    public const string NoClipboardToast = "Copying needs wl-copy or xclip, and neither is installed";
    /// <summary>Said by the e-mail rows when no mail program is set up.</summary>
    public const string NoMailToast = "No mail program is set up on this computer";
    /// <summary>Said by the link row when no browser can be opened.</summary>
    public const string NoBrowserToast = "No web browser can be opened on this computer";
    /// <summary>Said by the print row when neither the desktop's print service nor lp is there.</summary>
    public const string NoPrinterToast = "Printing needs the desktop's print service or lp (cups-client), and neither is here";
    const int SortingOrder = 950;
    const int MostOptions = 5;
    const float RowHeight = 150;
    /// <summary>How far a row's label keeps from each end of its button.</summary>
    const float RowLabelInset = 36;

    /// <summary>
    /// One row. <paramref name="Chosen"/> runs on the main thread when it is clicked, before
    /// <paramref name="Run"/> runs in the background; a row without Run only leads to more choices.
    /// </summary>
    sealed record Option(string Label, bool Available, string WhyNot, Func<Task<DeliveryResult>>? Run, string DoneToast, string FailedToast, Action? Chosen = null);

    DialogLook _look = null!;
    IShareTargets _targets = null!;
    IPrinter _printer = null!;
    SharedPictures _files = null!;
    IToastService _toasts = null!;
    SceneObject? _screen;
    RectTransform? _card;
    TextElement? _title;
    TextElement? _cancel;
    /// <summary>
    /// Row i shows _options[i]; rows beyond the options are hidden.
    /// </summary>
    readonly List<(Button Button, TextElement Label)> _rows = new();
    Option[] _options = [];

    /// <summary>The title, the targets on screen now and those of them this desktop can't do; null while the sheet is closed.</summary>
    public (string Title, IReadOnlyList<string> Targets, IReadOnlyList<string> Unavailable)? Showing => _screen is { ActiveSelf: true }
        ? (_title!.Text, _options.Select(o => o.Label).ToArray(), _options.Where(o => !o.Available).Select(o => o.Label).ToArray())
        : null;

    /// <summary>Whether any target can take a picture; the saving page asks before its advert.</summary>
    public bool CanShareImage => _targets.CanOpenFile || _targets.CanShowInFolder || _targets.CanCopyPicture || _targets.CanEmail || _printer.MightBeAvailable;

    /// <summary>
    /// Builds the sheet, hidden, in the current engine and keeps it for the run; shared pictures
    /// are written to <paramref name="files"/> (pages to print as well), and what becomes of a share is said through <paramref name="toasts"/>.
    /// </summary>
    public static ShareSheet Create(DialogLook look, IShareTargets targets, IPrinter printer, SharedPictures files, IToastService toasts)
    {
        var (root, screen) = Canvas<ShareSheet>("ShareSheet", SortingOrder, look, out var sheet);
        sheet._look = look;
        sheet._targets = targets;
        sheet._printer = printer;
        sheet._files = files;
        sheet._toasts = toasts;
        sheet._screen = screen;
        // Beside the card, not under it: a click on the card would otherwise reach it through its parents.
        var beside = Fill("Beside", screen.Transform);
        Paint(beside, Color.Clear, catchesPointer: true);
        beside.AddComponent<Button>().OnClick.AddListener(sheet.Cancel);
        var card = Box("Card", screen.Transform, Center, Vector2.Zero, new Vector2(900, 400));
        Panel(card, look, look.Surface);
        sheet._card = card.RectTransform;
        sheet._title = Label(Box("Title", card.Transform, Top, new Vector2(0, -80), new Vector2(800, 100)), look, "", 48, look.Ink, FontStyle.Bold);
        for (var i = 0; i < MostOptions; i++)
        {
            var index = i;
            var button = Button("Target" + i, card.Transform, Top, new Vector2(0, -190 - i * RowHeight), new Vector2(780, 130), look, "", look.AccentSoft, look.Ink, () => sheet.Choose(index));
            button.Object.AddComponent<UnavailableLook>().IsAvailable = () => index < sheet._options.Length && sheet._options[index].Available;
            var label = button.Object.GetComponentInChildren<TextElement>(includeInactive: true)!;
            // One line clear of the row's rounded ends: a long label ("…, as last time") is drawn smaller rather than broken.
            label.Rect.SizeDelta = new Vector2(-2 * RowLabelInset, 0);
            label.Wrap = false;
            sheet._rows.Add((button, label));
        }
        var cancel = Button("Cancel", card.Transform, Bottom, new Vector2(0, 90), new Vector2(420, 120), look, CancelText, look.Surface, look.Accent, sheet.Cancel);
        sheet._cancel = cancel.Object.GetComponentInChildren<TextElement>(includeInactive: true);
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
            path = _files.Write(picture.EncodeToJpg(PictureAlbum.JpegQuality, withXmp: false), ".jpg");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture to share couldn't be written: {e.Message}");
            Toast(Text("SHARE_NOT_WRITTEN", "Couldn't share the picture") + ": " + NewFile.Describe(e, _files.Folder, _look.Texts));
            return;
        }
        var canCopy = _targets.CanCopyPicture;
        var canPrint = _printer.MightBeAvailable;
        Texture2D? snapshot = null;
        if (canCopy || canPrint)
        {
            snapshot = new Texture2D(picture.Width, picture.Height) { Name = "shared picture" };
            snapshot.LoadRawRgba(picture.RawRgba);
        }
        Open(chooserTitle, [
            new(Text("SHARE_OPEN_VIEWER", "Open in the image viewer"), _targets.CanOpenFile, Text("SHARE_NO_VIEWER", NoViewerToast),
                () => _targets.OpenFileAsync(path), Text("SHARE_OPENING_PICTURE", "Opening the picture"), Text("SHARE_COULD_NOT_OPEN_PICTURE", "Couldn't open the picture")),
            new(Text("SHARE_SHOW_FOLDER", "Show in the file manager"), _targets.CanShowInFolder, Text("SHARE_NO_FILE_MANAGER", NoFileManagerToast),
                () => _targets.ShowInFolderAsync(path), Text("SHARE_SHOWING_FOLDER", "Showing the picture in its folder"), Text("SHARE_COULD_NOT_SHOW_FOLDER", "Couldn't show the folder")),
            new(Text("SHARE_COPY", "Copy to the clipboard"), canCopy, Text("SHARE_NO_CLIPBOARD", NoClipboardToast),
                () => CopyPictureAsync(snapshot!), Text("SHARE_COPIED_PICTURE", "Copied the picture"), Text("SHARE_COULD_NOT_COPY_PICTURE", "Couldn't copy the picture")),
            new(Text("SHARE_ATTACH_EMAIL", "Attach to an e-mail"), _targets.CanEmail, Text("SHARE_NO_MAIL", NoMailToast),
                () => _targets.EmailAsync(subject, body, path), Text("SHARE_OPENING_EMAIL_PICTURE", "Opening a new e-mail with the picture"), Text("SHARE_COULD_NOT_EMAIL", "Couldn't start an e-mail")),
            new(Text("SHARE_PRINT", "Print"), canPrint, Text("SHARE_NO_PRINTER", NoPrinterToast), null, "", "", () => ChoosePaper(snapshot!)),
        ]);
    }

    /// <summary>The paper choice, in the card the print row was in; the paper last printed on is marked.</summary>
    void ChoosePaper(Texture2D snapshot)
    {
        // Only a paper really printed on before is "as last time".
        var stored = StoredSettings.GetString(Paper.RememberedKey, "");
        var remembered = Paper.All.FirstOrDefault(paper => paper.Id == stored);
        Open(Text("PRINT_PAPER_TITLE", "Print on which paper?"), Paper.All.Select(paper => new Option(
            paper == remembered ? Format("PRINT_PAPER_LAST", "{0}, as last time", Text(paper.LabelKey, paper.Label)) : Text(paper.LabelKey, paper.Label),
            true, "", () => PrintAsync(snapshot, paper), Text("PRINT_SENT", "Sent to the printer"), Text("PRINT_FAILED", "Couldn't print"),
            () => StoredSettings.SetString(Paper.RememberedKey, paper.Id))).ToList());
    }

    Task<DeliveryResult> PrintAsync(Texture2D snapshot, Paper paper)
    {
        try
        {
            var page = _files.Write(PrintPage.Compose(snapshot, paper), ".pdf");
            return _printer.PrintAsync(page, paper);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(DeliveryResult.Failed(NewFile.Describe(e, _files.Folder, _look.Texts)));
        }
        finally
        {
            TextureRegistry.Destroy(snapshot);
        }
    }

    /// <summary>
    /// Opens the sheet with the targets that can take the subject and body; a body that is a web
    /// link can also be opened.
    /// </summary>
    public void ShareText(string subject, string body, bool showChooser, string chooserTitle)
    {
        var text = string.Join("\n", new[] { subject, body }.Where(t => !string.IsNullOrEmpty(t)));
        var options = new List<Option>
        {
            new(Text("SHARE_COPY", "Copy to the clipboard"), _targets.CanCopyText, Text("SHARE_NO_CLIPBOARD", NoClipboardToast),
                () => _targets.CopyTextAsync(text), Text("SHARE_COPIED", "Copied"), Text("SHARE_COULD_NOT_COPY", "Couldn't copy it")),
            new(Text("SHARE_SEND_EMAIL", "Send by e-mail"), _targets.CanEmail, Text("SHARE_NO_MAIL", NoMailToast),
                () => _targets.EmailAsync(subject, body, null), Text("SHARE_OPENING_EMAIL", "Opening a new e-mail"), Text("SHARE_COULD_NOT_EMAIL", "Couldn't start an e-mail")),
        };
        if (Uri.TryCreate(body, UriKind.Absolute, out var link) && link.Scheme is "http" or "https")
            options.Add(new(Text("SHARE_OPEN_LINK", "Open the link"), _targets.CanOpenLink, Text("SHARE_NO_BROWSER", NoBrowserToast),
                () => _targets.OpenLinkAsync(body), Text("SHARE_OPENING_LINK", "Opening the link"), Text("SHARE_COULD_NOT_OPEN_LINK", "Couldn't open the link")));
        Open(chooserTitle, options);
    }

    /// <summary>Runs the target in row <paramref name="index"/> (the rows' buttons call it).</summary>
    public void Choose(int index)
    {
        if (_screen is not { ActiveSelf: true } || index < 0 || index >= _options.Length) return;
        var option = _options[index];
        if (!option.Available)
        {
            Log.Info(option.Label + " isn't available: " + option.WhyNot);
            Toast(option.WhyNot);
            return;
        }
        // Closed even when more choices follow: reopening lets each row show afresh whether it can be done.
        Close();
        option.Chosen?.Invoke();
        if (option.Run is null) return;
        var engine = EngineContext.Current;
        MainThreadReply.SendWhenDone(engine, Task.Run(option.Run), result => Toast(result.Outcome switch
        {
            DeliveryOutcome.Done => option.DoneToast,
            DeliveryOutcome.Cancelled => Text("SHARE_CANCELLED", "Cancelled"),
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
        // The open check comes first, so the sheet takes the key only while it is showing.
        if (_screen is { ActiveSelf: true } && InputState.TakeKeyDown(Key.Escape)) Cancel();
    }

    void Open(string title, List<Option> options)
    {
        if (!options.Any(o => o.Available))
        {
            Log.Warning("No share target on this computer");
            Toast(Text(NothingToShareKey, NothingToShareWithToast));
            return;
        }
        _options = options.Take(MostOptions).ToArray();
        _title!.Text = title;
        _cancel!.Text = Text("CANCEL", CancelText); // the language may have changed since the last sheet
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
            return Task.FromResult(DeliveryResult.Failed(NewFile.Describe(e, _files.Folder, _look.Texts)));
        }
        finally
        {
            TextureRegistry.Destroy(snapshot);
        }
    }

    string Text(string key, string fallback) => _look.Texts.Get(key, fallback);

    string Format(string key, string fallback, params object[] values) => string.Format(System.Globalization.CultureInfo.CurrentCulture, Text(key, fallback), values);

    void Toast(string text) => _toasts.Show(text, ToastLength.Short);
}
