using System.Numerics;
using Lumetto.Device.Media;
using Lumetto.Device.Overlays;
using Lumetto.Device.Texts;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;
using static Lumetto.Device.Overlays.OverlayParts;

namespace Lumetto.Device.Permissions;

/// <summary>
/// The machine's own permission question, drawn by the app over everything but the toasts:
/// "Allow" or "Don't allow", the back key refusing. One question at a time; later ones wait.
/// </summary>
public sealed class PermissionDialog : Component, IPermissionPrompt
{
    /// <summary>The allowing button's label.</summary>
    internal const string AllowText = "Allow";
    /// <summary>The refusing button's label.</summary>
    internal const string RefuseText = "Don't allow";
    /// <summary>
    /// Below the toasts' 1000, so a toast still draws over an open question.
    /// </summary>
    const int SortingOrder = 950;

    readonly Queue<(PermissionKind Kind, Action<bool> Answered)> _waiting = new();
    SceneObject? _screen;
    TextElement? _question;
    Action<bool>? _answer;
    ITextLookup _texts = EnglishTexts.Instance;
    TextElement? _allow;
    TextElement? _refuse;

    /// <summary>The question on screen now, or null.</summary>
    public string? Question => _answer != null ? _question!.Text : null;

    /// <summary>Builds the dialog, hidden, in the current engine and keeps it for the run.</summary>
    public static PermissionDialog Create(DialogLook look)
    {
        var (root, screen) = Canvas<PermissionDialog>("PermissionDialog", SortingOrder, look, out var dialog);
        dialog._screen = screen;
        dialog._texts = look.Texts;
        var card = Box("Card", screen.Transform, Center, Vector2.Zero, new Vector2(900, 560));
        Panel(card, look, look.Surface);
        dialog._question = Label(Box("Question", card.Transform, Center, new Vector2(0, 90), new Vector2(780, 280)), look, "", 44, look.Ink);
        var refuse = Button("Refuse", card.Transform, Bottom, new Vector2(-205, 110), new Vector2(380, 130), look, RefuseText, look.AccentSoft, look.Accent, () => dialog.Answer(false));
        var allow = Button("Allow", card.Transform, Bottom, new Vector2(205, 110), new Vector2(380, 130), look, AllowText, look.Accent, look.OnAccent, () => dialog.Answer(true));
        dialog._refuse = refuse.Object.GetComponentInChildren<TextElement>(includeInactive: true);
        dialog._allow = allow.Object.GetComponentInChildren<TextElement>(includeInactive: true);
        Finish(root, screen);
        return dialog;
    }

    /// <summary>The question the dialog asks for <paramref name="kind"/>, in <paramref name="texts"/>' language (English without).</summary>
    public static string QuestionFor(PermissionKind kind, ITextLookup? texts = null)
    {
        texts ??= EnglishTexts.Instance;
        return kind switch
        {
            PermissionKind.Read => texts.Get("PERMISSION_ASK_READ", "Allow Lumetto to read your photos?"),
            PermissionKind.Write => texts.Get("PERMISSION_ASK_WRITE", "Allow Lumetto to save pictures in your Pictures folder?"),
            PermissionKind.Wallpaper => texts.Get("PERMISSION_ASK_WALLPAPER", "Allow Lumetto to change your wallpaper?"),
            _ => $"Allow Lumetto the {kind} permission?",
        };
    }

    /// <summary>
    /// Queues the question for <paramref name="kind"/>; <paramref name="answered"/> gets the user's
    /// answer on the main thread, never inside this call.
    /// </summary>
    public void Ask(PermissionKind kind, Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        _waiting.Enqueue((kind, answered));
        // With a question already open the new one only waits; Answer brings it up later.
        if (_answer == null) ShowNext();
    }

    /// <summary>The user's answer to the question on screen (the buttons call it); nothing happens without one.</summary>
    public void Answer(bool allowed)
    {
        if (_answer is not { } answer) return;
        // Cleared first because ShowNext leaves it alone when the queue is empty; a stale callback
        // would keep later questions from ever showing.
        _answer = null;
        ShowNext();
        // Called last because the callback may Ask again, as RuntimePermissions does for its next
        // name: with nothing waiting, that question opens within this call, otherwise it queues.
        answer(allowed);
    }

    /// <summary>The back key refuses the question on screen.</summary>
    protected override void OnUpdate()
    {
        if (_answer != null && InputState.TakeKeyDown(Key.Escape)) Answer(false);
    }

    void ShowNext()
    {
        if (!_waiting.TryDequeue(out var next))
        {
            _screen!.SetActive(false);
            return;
        }
        // The language may have changed since the last question.
        _question!.Text = QuestionFor(next.Kind, _texts);
        _allow!.Text = _texts.Get("ALLOW", AllowText);
        _refuse!.Text = _texts.Get("DONT_ALLOW", RefuseText);
        _answer = next.Answered;
        _screen!.SetActive(true);
    }
}
