using System.Numerics;
using System.Runtime.CompilerServices;
using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// The immediate-mode interface, for a component's OnGui only: each call draws its control on top
/// of this frame's scene and answers from this frame's input. Rectangles are device-screen pixels
/// with the origin at the top-left and y down (see <see cref="GuiRect"/>). Interactive controls
/// (buttons, text fields, scroll views) are told apart by the order in which one component's OnGui
/// calls them, so a control that keeps its place keeps its press and its keyboard focus from
/// frame to frame. <see cref="Color"/> and <see cref="Enabled"/> start afresh in every OnGui;
/// <see cref="Skin"/> belongs to the engine and lasts.
/// </summary>
public static class Gui
{
    /// <summary>Pixels a scroll view moves per unit of the mouse wheel.</summary>
    public const float WheelStep = 40;

    /// <summary>
    /// The styles controls use without one of their own; the engine's, lasting across frames.
    /// </summary>
    public static GuiSkin Skin
    {
        get => Pass().Skin;
        set => Pass().Skin = value;
    }

    /// <summary>Multiplies every colour drawn after it (text and backgrounds).</summary>
    public static Color Color
    {
        get => Pass().Tint;
        set => Pass().Tint = value;
    }

    /// <summary>While false, controls draw faded and ignore the mouse and keyboard.</summary>
    public static bool Enabled
    {
        get => Pass().Enabled;
        set => Pass().Enabled = value;
    }

    /// <summary>
    /// Draws a background with <paramref name="text"/>, in the skin's box style unless <paramref
    /// name="style"/> is given; it doesn't react to input.
    /// </summary>
    public static void Box(GuiRect rect, string? text = null, GuiStyle? style = null)
    {
        var gui = Pass();
        GuiControls.Static(gui, rect, text, style ?? gui.Skin.Box);
    }

    /// <summary>
    /// Draws <paramref name="text"/>, in the skin's label style unless <paramref name="style"/> is
    /// given; it doesn't react to input.
    /// </summary>
    public static void Label(GuiRect rect, string? text, GuiStyle? style = null)
    {
        var gui = Pass();
        GuiControls.Static(gui, rect, text, style ?? gui.Skin.Label);
    }

    /// <summary>True in the frame the primary button is released over the button after going down on it.</summary>
    public static bool Button(GuiRect rect, string? text, GuiStyle? style = null)
    {
        var gui = Pass();
        return GuiControls.Button(gui, rect, text, style ?? gui.Skin.Button);
    }

    /// <summary>A one-line editable text; returns the text after this frame's typing.</summary>
    public static string TextField(GuiRect rect, string? text, GuiStyle? style = null)
    {
        var gui = Pass();
        return GuiControls.TextField(gui, rect, text, style ?? gui.Skin.TextField, multiline: false);
    }

    /// <summary>A multi-line editable text (Enter breaks the line); returns the text after this frame's typing.</summary>
    public static string TextArea(GuiRect rect, string? text, GuiStyle? style = null)
    {
        var gui = Pass();
        return GuiControls.TextField(gui, rect, text, style ?? gui.Skin.TextArea, multiline: true);
    }

    /// <summary>
    /// Opens a scroll view showing <paramref name="viewRect"/> (the content, in its own space)
    /// through <paramref name="position"/>; returns the scroll position after this frame's wheel
    /// and scrollbar, clamped to the content. Close it with <see cref="EndScrollView"/>.
    /// </summary>
    public static Vector2 BeginScrollView(GuiRect position, Vector2 scrollPosition, GuiRect viewRect, bool alwaysShowVertical = false) =>
        GuiScrollViews.Begin(Pass(), position, scrollPosition, viewRect, alwaysShowVertical);

    /// <summary>Closes the scroll view opened last by <see cref="BeginScrollView"/>.</summary>
    public static void EndScrollView() => GuiScrollViews.End(Pass());

    /// <summary>Whether a text field or area of the immediate-mode interface has the keyboard, so that the keys typed belong to it.</summary>
    public static bool HasKeyboard => EngineContext.TryCurrent?.ImmediateGui.Focused != null;

    static ImmediateGui Pass([CallerMemberName] string member = "")
    {
        var gui = EngineContext.TryCurrent?.ImmediateGui;
        if (gui?.Drawing == null)
            throw new InvalidOperationException($"Gui.{member} can only be used inside a component's OnGui");
        return gui;
    }
}
