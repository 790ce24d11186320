namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// Boxes, labels, buttons and text fields. A control reacts to the primary mouse button only
/// while enabled and only where the mouse is inside every scroll view around it; the first
/// control drawn under a press takes it. Everything painted covers its rectangle for the scene's
/// pointer events (<see cref="ImmediateGui.ClaimsPointerAt"/>).
/// </summary>
internal static class GuiControls
{
    public static void Static(ImmediateGui gui, GuiRect rect, string? text, GuiStyle style) =>
        Paint(gui, style, style.Normal, gui.Painter.ToScreen(rect), text ?? "", caret: false);

    /// <summary>True in the frame the button comes up over the control it went down on.</summary>
    public static bool Button(ImmediateGui gui, GuiRect rect, string? text, GuiStyle style)
    {
        var id = gui.NextId();
        var screen = gui.Painter.ToScreen(rect);
        var over = gui.IsUnderMouse(screen);
        var input = gui.Input;
        if (gui.Enabled && over && input.MouseDown[0] && !gui.PressTaken)
        {
            gui.Pressed = id;
            gui.PressTaken = true;
        }
        var pressed = gui.Pressed == id;
        var clicked = pressed && over && gui.Enabled && input.MouseUp[0];
        if (pressed && input.MouseUp[0]) gui.Pressed = null;

        var state = !gui.Enabled ? style.Normal
            : pressed && over ? style.Active
            : over && gui.Pressed == null ? style.Hover
            : style.Normal;
        Paint(gui, style, state, screen, text ?? "", caret: false);
        return clicked;
    }

    /// <summary>
    /// A click on the field gives it the keyboard; a press anywhere else takes it away. While it has
    /// the keyboard it edits and returns the text (see <see cref="GuiTextEditing"/>).
    /// </summary>
    public static string TextField(ImmediateGui gui, GuiRect rect, string? text, GuiStyle style, bool multiline)
    {
        text ??= "";
        var id = gui.NextId();
        var screen = gui.Painter.ToScreen(rect);
        var over = gui.IsUnderMouse(screen);
        if (gui.Input.MouseDown[0])
        {
            if (gui.Enabled && over && !gui.PressTaken)
            {
                gui.Focused = id;
                gui.PressTaken = true;
            }
            else if (gui.Focused == id) gui.Focused = null;
        }
        if (!gui.Enabled && gui.Focused == id) gui.Focused = null;

        var focused = gui.Focused == id;
        if (focused)
        {
            gui.KeepFocus();
            text = GuiTextEditing.Apply(text, gui.Input, multiline);
        }
        var state = focused ? style.Focused
            : gui.Enabled && over && gui.Pressed == null ? style.Hover
            : style.Normal;
        Paint(gui, style, state, screen, text, caret: focused);
        return text;
    }

    public static void Paint(ImmediateGui gui, GuiStyle style, GuiStyleState state, GuiRect screen, string text, bool caret)
    {
        gui.Cover(screen);
        gui.Painter.Fill(screen, gui.Shade(state.Background));
        gui.Painter.Text(style, screen, text, gui.Shade(state.TextColor), caret);
    }
}
