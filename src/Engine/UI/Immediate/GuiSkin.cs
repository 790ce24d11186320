using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// The styles every immediate-mode control draws with unless it is handed its own. Each engine
/// starts with <see cref="CreateDefault"/>; changes to its styles show in every later control.
/// </summary>
public sealed class GuiSkin
{
    /// <summary>The regular DejaVu Sans file of the engine's fonts folder.</summary>
    public static readonly Font DefaultFont = new("DejaVu Sans", "DejaVuSans.ttf");

    /// <summary>For <see cref="Gui.Box"/>.</summary>
    public GuiStyle Box { get; set; } = new("box");
    /// <summary>For buttons.</summary>
    public GuiStyle Button { get; set; } = new("button");
    /// <summary>For <see cref="Gui.Label"/>.</summary>
    public GuiStyle Label { get; set; } = new("label");
    /// <summary>For one-line text fields.</summary>
    public GuiStyle TextField { get; set; } = new("textfield");
    /// <summary>For text areas of several lines.</summary>
    public GuiStyle TextArea { get; set; } = new("textarea");
    /// <summary>For the background of scroll views.</summary>
    public GuiStyle ScrollView { get; set; } = new("scrollview");
    /// <summary>For a scroll view's vertical scrollbar track; its fixed width is the bar's width.</summary>
    public GuiStyle VerticalScrollbar { get; set; } = new("verticalscrollbar");
    /// <summary>For the thumb that slides in the vertical scrollbar.</summary>
    public GuiStyle VerticalScrollbarThumb { get; set; } = new("verticalscrollbarthumb");

    /// <summary>A dark, translucent look that reads over any picture.</summary>
    public static GuiSkin CreateDefault()
    {
        var text = new Color(0.9f, 0.9f, 0.9f);
        var skin = new GuiSkin();

        Paint(skin.Box, text, new Color(0, 0, 0, 0.5f));
        skin.Box.Alignment = TextAnchor.UpperCenter;
        skin.Box.Padding = GuiPadding.All(4);

        Paint(skin.Button, text, new Color(0.25f, 0.25f, 0.25f, 0.9f));
        skin.Button.Hover.Background = new Color(0.35f, 0.35f, 0.35f, 0.9f);
        skin.Button.Hover.TextColor = Color.White;
        skin.Button.Active.Background = new Color(0.15f, 0.15f, 0.15f, 0.95f);
        skin.Button.Active.TextColor = Color.White;
        skin.Button.Alignment = TextAnchor.MiddleCenter;
        skin.Button.Padding = GuiPadding.All(3);

        Paint(skin.Label, text, Color.Clear);
        skin.Label.WordWrap = true;
        skin.Label.Padding = GuiPadding.All(2);

        foreach (var field in new[] { skin.TextField, skin.TextArea })
        {
            Paint(field, text, new Color(0.1f, 0.1f, 0.1f, 0.85f));
            field.Hover.Background = new Color(0.15f, 0.15f, 0.15f, 0.85f);
            field.Focused.Background = new Color(0.05f, 0.05f, 0.05f, 0.95f);
            field.Focused.TextColor = Color.White;
            field.Padding = GuiPadding.All(3);
            field.ClipText = true;
        }
        skin.TextField.Alignment = TextAnchor.MiddleLeft;
        skin.TextArea.WordWrap = true;

        Paint(skin.ScrollView, text, Color.Clear);

        Paint(skin.VerticalScrollbar, text, new Color(0, 0, 0, 0.35f));
        skin.VerticalScrollbar.FixedWidth = 12;
        Paint(skin.VerticalScrollbarThumb, text, new Color(0.6f, 0.6f, 0.6f, 0.8f));
        skin.VerticalScrollbarThumb.Hover.Background = new Color(0.7f, 0.7f, 0.7f, 0.9f);
        skin.VerticalScrollbarThumb.Active.Background = new Color(0.85f, 0.85f, 0.85f, 0.95f);
        return skin;
    }

    // Every state starts as the normal one; the callers then change what differs.
    static void Paint(GuiStyle style, Color text, Color background)
    {
        foreach (var state in new[] { style.Normal, style.Hover, style.Active, style.Focused })
        {
            state.TextColor = text;
            state.Background = background;
        }
    }
}
