using System.Numerics;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;

/// <summary>
/// Shows the <see cref="Tooltip"/> of what the mouse rests on, once it has rested there for
/// <see cref="DelaySeconds"/>: a small bubble below the pointer (above it near the bottom edge),
/// kept inside the screen. A press hides it until the pointer moves on to something else, as
/// desktops do.
/// </summary>
public class TooltipView : Component
{
    public const float DelaySeconds = 0.5f;
    /// <summary>Over the pages and their questions, under the machine's adverts, sheets and toasts.</summary>
    public const int SortingOrder = 800;
    const float Padding = 24;
    const float PointerClearance = 50;
    const float Margin = 12;
    const float MaxTextWidth = 900;

    public Canvas? canvas;
    public RectTransform? bubble;
    public TextElement? label;

    Tooltip? _over;
    float _overSince;
    bool _pressed;

    /// <summary>The name shown now, or null.</summary>
    public string? Shown => bubble is { Object.ActiveSelf: true } && label != null ? label.Text : null;

    protected override void OnLateUpdate()
    {
        var over = EngineContext.Current.Events.Hovered?.GetComponentInParent<Tooltip>();
        if (over != _over)
        {
            _over = over;
            _overSince = Time.UnscaledSeconds;
            _pressed = false;
            Hide();
        }
        if (over == null) return;
        if (InputState.GetMouseButton(0) || InputState.GetMouseButtonDown(0))
        {
            _pressed = true;
            Hide();
        }
        if (!_pressed && Shown == null && Time.UnscaledSeconds - _overSince >= DelaySeconds) Show(over.Text);
    }

    void Hide() => bubble?.Object.SetActive(false);

    void Show(string text)
    {
        if (canvas == null || bubble == null || label == null || canvas.ScaleFactor <= 0) return;
        label.Text = text;
        var fonts = EngineContext.Current.Fonts;
        // A long line (a measurement explained) wraps rather than crossing the whole window.
        label.Wrap = false;
        var width = MathF.Min(label.PreferredWidth(fonts), MaxTextWidth);
        label.Wrap = width < label.PreferredWidth(fonts);
        var size = new Vector2(width, label.PreferredHeight(fonts, width)) + new Vector2(2 * Padding, Padding);
        var screen = new Vector2(Screen.Width, Screen.Height) / canvas.ScaleFactor;
        var pointer = InputState.MousePosition / canvas.ScaleFactor;
        size = Vector2.Min(size, screen - new Vector2(2 * Margin));
        // the bubble's top left corner, in canvas units from the screen's bottom left
        var x = Math.Clamp(pointer.X - size.X / 2, Margin, screen.X - size.X - Margin);
        var top = pointer.Y - PointerClearance;
        if (top - size.Y < Margin) top = pointer.Y + PointerClearance + size.Y;
        top = Math.Clamp(top, size.Y + Margin, screen.Y - Margin);
        bubble.SizeDelta = size;
        bubble.AnchoredPosition = new Vector2(x, top);
        bubble.Object.SetActive(true);
    }
}
