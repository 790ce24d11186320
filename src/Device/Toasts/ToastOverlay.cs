using System.Numerics;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Device.Toasts;

/// <summary>
/// Toasts drawn by the app itself: a pill near the bottom of the screen on a canvas above every
/// other, one toast at a time (2 s short, 3.5 s long), later ones queued. The overlay's object is
/// kept across scene loads.
/// </summary>
public sealed class ToastOverlay : Component, IToastService
{
    /// <summary>How long a short toast stays, in seconds.</summary>
    internal const float ShortSeconds = 2f;
    /// <summary>How long a long toast stays, in seconds.</summary>
    internal const float LongSeconds = 3.5f;
    const int OverlaySortingOrder = 1000;

    readonly List<(string, ToastLength)> _shown = new();
    readonly Queue<(string Text, ToastLength Length)> _waiting = new();
    Image? _pill;
    TextElement? _label;
    float _remaining;

    /// <summary>Every toast asked for this run, in order.</summary>
    public IReadOnlyList<(string Text, ToastLength Length)> Shown => _shown;

    /// <summary>The text on screen now, or null.</summary>
    public string? Current => _pill != null && _pill.Object.ActiveSelf ? _label!.Text : null;

    const float PillWidth = 900;
    const float PillHeight = 130;

    /// <summary>Builds the overlay in the current engine and keeps it for the run.</summary>
    public static ToastOverlay Create(Font font, Sprite? background, Color backgroundColor, Color textColor)
    {
        var root = new SceneObject("Toasts", rectTransform: true);
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;
        var overlay = root.AddComponent<ToastOverlay>();

        var pillObject = new SceneObject("Toast", root.Transform, rectTransform: true);
        var rect = pillObject.RectTransform!;
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.AnchoredPosition = new Vector2(0, 220);
        rect.SizeDelta = new Vector2(PillWidth, PillHeight);
        overlay._pill = pillObject.AddComponent<Image>();
        overlay._pill.Sprite = background;
        overlay._pill.Type = ImageType.Sliced;
        overlay._pill.Color = backgroundColor;
        overlay._pill.RaycastTarget = false;

        var labelObject = new SceneObject("Text", pillObject.Transform, rectTransform: true);
        labelObject.RectTransform!.Stretch();
        labelObject.RectTransform.SizeDelta = new Vector2(-60, 0);
        overlay._label = labelObject.AddComponent<TextElement>();
        overlay._label.Font = font;
        overlay._label.FontSize = 40;
        overlay._label.Color = textColor;
        overlay._label.RaycastTarget = false;
        pillObject.SetActive(false);

        root.SetActive(true);
        root.KeepAcrossLoads();
        return overlay;
    }

    /// <summary>Where the toasts' middle sits across the screen, as a share of its width (0 to 1).</summary>
    public float Across
    {
        get => _pill?.Rect.AnchorMin.X ?? 0.5f;
        set
        {
            var anchor = new Vector2(Math.Clamp(value, 0, 1), 0);
            if (_pill != null && _pill.Rect.AnchorMin != anchor) _pill.Rect.SetAnchors(anchor, anchor);
            KeepOnScreen();
        }
    }

    /// <summary>Moves the pill in from an edge it would cross, its middle off centre.</summary>
    void KeepOnScreen()
    {
        if (_pill == null) return;
        var screenWidth = Object.RectTransform!.Size.X;
        var (half, across) = (_pill.Rect.SizeDelta.X / 2, _pill.Rect.AnchorMin.X);
        var shift = MathF.Max(0, half - across * screenWidth) - MathF.Max(0, half - (1 - across) * screenWidth);
        var position = new Vector2(shift, _pill.Rect.AnchoredPosition.Y);
        if (_pill.Rect.AnchoredPosition != position) _pill.Rect.AnchoredPosition = position;
    }

    /// <summary>What starts the log line of each toast.</summary>
    internal const string ToastLogPrefix = "Toast: ";

    /// <summary>Logs the toast and shows it after those already waiting.</summary>
    public void Show(string text, ToastLength length)
    {
        _shown.Add((text, length));
        Log.Info(ToastLogPrefix + text); // what the user was told stays readable after the toast has gone
        _waiting.Enqueue((text, length));
        if (_remaining <= 0) ShowNext();
    }

    /// <summary>Drops the waiting toasts of <paramref name="text"/> and ends it at once if it is on screen.</summary>
    public void Withdraw(string text)
    {
        var kept = _waiting.Where(t => t.Text != text).ToArray();
        var onScreen = Current == text;
        if (kept.Length == _waiting.Count && !onScreen) return;
        _waiting.Clear();
        foreach (var toast in kept) _waiting.Enqueue(toast);
        Log.Info(WithdrawnLogPrefix + text);
        if (onScreen) ShowNext();
    }

    /// <summary>What starts the log line of a toast taken back.</summary>
    internal const string WithdrawnLogPrefix = "Toast withdrawn: ";

    /// <summary>Counts down the toast on screen and shows the next.</summary>
    protected override void OnUpdate()
    {
        if (_remaining <= 0) return;
        KeepOnScreen(); // the window may be resized under it
        _remaining -= Lumetto.Engine.Timing.Time.UnscaledDeltaTime;
        if (_remaining <= 0) ShowNext();
    }

    void ShowNext()
    {
        if (_pill == null || _label == null) return;
        if (!_waiting.TryDequeue(out var next))
        {
            _pill.Object.SetActive(false);
            _remaining = 0;
            return;
        }
        _label.Text = next.Text;
        // A long text grows the pill upwards rather than spilling out of it.
        var textHeight = _label.PreferredHeight(EngineContext.Current.Fonts, PillWidth - 60);
        _pill.Rect.SizeDelta = new Vector2(PillWidth, MathF.Max(PillHeight, textHeight + 50));
        _remaining = next.Length == ToastLength.Long ? LongSeconds : ShortSeconds;
        KeepOnScreen();
        _pill.Object.SetActive(true);
    }
}
