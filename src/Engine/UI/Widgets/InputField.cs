using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.Text;

namespace Lumetto.Engine.UI;

/// <summary>
/// A one-line text entry. A press selects it and starts editing with the caret at the end; while
/// editing, typed text goes in at the caret, Left/Right/Home/End move it, Backspace and Delete
/// remove a character, and Enter, Escape (keeping the text) or a press elsewhere end editing.
/// <see cref="CharacterLimit"/> (0: none) caps the length. <see cref="TextComponent"/> shows the
/// text, <see cref="Placeholder"/> shows while it is empty. The caret, a bar
/// <see cref="CaretWidth"/> wide on a child of the text, blinks every <see cref="CaretBlinkSeconds"/>.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    string _text = "";
    int _caretPosition;
    bool _focused;
    double _blinkFrom;
    CaretGraphic? _caret;

    /// <summary>Shows the text; null edits without showing.</summary>
    public TextComponent? TextComponent;
    /// <summary>Shown only while the text is empty.</summary>
    public Graphic? Placeholder;
    /// <summary>The longest text in characters; 0 or less takes any length.</summary>
    public int CharacterLimit;
    /// <summary>How long the caret stays shown, then hidden, in real seconds.</summary>
    public float CaretBlinkSeconds = 0.53f;
    /// <summary>The caret bar's width, in the text's units.</summary>
    public float CaretWidth = 2f;
    /// <summary>The caret bar's colour.</summary>
    public Color CaretColor = Color.Black;
    /// <summary>Raised with the new text whenever it changes, typed or set.</summary>
    public UiEvent<string> OnValueChanged = new();
    /// <summary>
    /// Raised with the text when editing ends (Enter, Escape, a press elsewhere, or disabling).
    /// </summary>
    public UiEvent<string> OnEndEdit = new();

    /// <summary>
    /// The text; setting it cuts it to <see cref="CharacterLimit"/> and raises <see
    /// cref="OnValueChanged"/> when it changed.
    /// </summary>
    public string Text
    {
        get => _text;
        set
        {
            var limited = Limit(value ?? "");
            if (limited == _text) return;
            _text = limited;
            _caretPosition = Math.Min(_caretPosition, _text.Length);
            ShowText();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Whether the field is being edited and takes typing.</summary>
    public bool IsFocused => _focused;

    /// <summary>
    /// Where typing goes in, 0 … the text's length; setting it clamps and restarts the blink.
    /// </summary>
    public int CaretPosition
    {
        get => _caretPosition;
        set
        {
            _caretPosition = Math.Clamp(value, 0, _text.Length);
            _blinkFrom = Timing.Time.UnscaledSeconds;
        }
    }

    /// <summary>True while the blinking caret is in its visible half.</summary>
    public bool CaretVisible => _caret is { Shown: true };

    /// <summary>Starts not editing.</summary>
    protected internal override void OnCreate()
    {
        base.OnCreate();
        _focused = false;
    }

    /// <summary>Shows the current text.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    /// <summary>Ends editing, reporting the text.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    /// <summary>Starts editing with the caret at the end, when interactable.</summary>
    public void OnSelect()
    {
        if (!Interactable || _focused) return;
        _focused = true;
        CaretPosition = _text.Length;
    }

    /// <summary>Ends editing, reporting the text.</summary>
    public void OnDeselect() => EndEdit();

    /// <summary>Stops editing (if editing) and reports the text through <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!_focused) return;
        _focused = false;
        ShowCaret();
        if (IsAlive && Object.Context.Events.Selected == Object) Object.Context.Events.SetSelected(null);
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Takes this frame's typing and editing keys while editing.</summary>
    protected internal override void OnUpdate()
    {
        if (!_focused) return;
        foreach (var c in InputState.TypedText)
        {
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
            Edit(_text.Insert(_caretPosition, c.ToString()), _caretPosition + 1);
        }
        if (InputState.GetKeyDown(Key.Left)) CaretPosition = _caretPosition - 1;
        if (InputState.GetKeyDown(Key.Right)) CaretPosition = _caretPosition + 1;
        if (InputState.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (InputState.GetKeyDown(Key.End)) CaretPosition = _text.Length;
        if (InputState.GetKeyDown(Key.Backspace) && _caretPosition > 0) Edit(_text.Remove(_caretPosition - 1, 1), _caretPosition - 1);
        if (InputState.GetKeyDown(Key.Delete) && _caretPosition < _text.Length) Edit(_text.Remove(_caretPosition, 1), _caretPosition);
        if (InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.Escape)) EndEdit();
    }

    /// <summary>Shows or hides the caret for this frame.</summary>
    protected internal override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ShowCaret();
    }

    void Edit(string edited, int caretAfter)
    {
        _text = edited;
        CaretPosition = caretAfter;
        ShowText();
        OnValueChanged.Invoke(_text);
    }

    string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;

    void ShowText()
    {
        if (TextComponent != null) TextComponent.Text = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    void ShowCaret()
    {
        if (_caret is not { IsAlive: true })
        {
            if (!_focused) return;
            // made on first use, over the text; a copy of a running field brings its own along
            var caretObject = new SceneObject("Caret", TextComponent?.Transform ?? Transform, rectTransform: true);
            _caret = caretObject.AddComponent<CaretGraphic>();
            _caret.RaycastTarget = false;
        }
        var blinkPhase = (Timing.Time.UnscaledSeconds - _blinkFrom) / CaretBlinkSeconds;
        _caret.Shown = _focused && (CaretBlinkSeconds <= 0 || (long)Math.Floor(blinkPhase) % 2 == 0);
        if (!_caret.Shown || _caret.Object.RectTransform is not { } bar) return;
        _caret.Color = CaretColor;
        var holder = bar.Parent as RectTransform;
        var (min, size) = holder?.Rect ?? (Vector2.Zero, Vector2.Zero);
        var height = TextComponent != null ? MathF.Min(size.Y, TextComponent.FontSize * 1.2f) : size.Y;
        var centre = new Vector2(min.X + CaretOffset(size.X) + CaretWidth / 2, min.Y + size.Y / 2);
        var anchor = new Vector2(0.5f, 0.5f);
        if (bar.AnchorMin != anchor || bar.AnchorMax != anchor) bar.SetAnchors(anchor, anchor);
        if (bar.SizeDelta != new Vector2(CaretWidth, height)) bar.SizeDelta = new Vector2(CaretWidth, height);
        var position = centre - (min + size / 2);
        if (bar.AnchoredPosition != position) bar.AnchoredPosition = position;
    }

    /// <summary>The caret's distance from the text box's left edge, measured with the text's font.</summary>
    float CaretOffset(float boxWidth)
    {
        if (TextComponent is not { Font: { } font } label || label.FontSize <= 0) return 0;
        var atlas = Object.Context.Fonts.Atlas(font, label.Style.HasFlag(FontStyle.Bold), (int)MathF.Round(label.FontSize));
        if (atlas == null) return 0;
        var unitsPerPixel = label.FontSize / atlas.PixelSize;
        float Width(string s) => s.Length == 0 ? 0 : TextLayout.Layout(atlas, s).Size.X * unitsPerPixel;
        var before = Width(_text[.._caretPosition]);
        var whole = Width(_text);
        var left = ((int)label.Alignment % 3) switch
        {
            0 => 0f,
            1 => (boxWidth - whole) / 2,
            _ => boxWidth - whole,
        };
        return left + before;
    }
}
