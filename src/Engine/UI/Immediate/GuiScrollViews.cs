using System.Numerics;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// Scroll views: a visible rectangle showing part of a larger content rectangle. Content drawn
/// between begin and end is in the content rectangle's space (its top-left corner shows at the
/// view's top-left at scroll position zero) and is clipped to the view. The scroll position runs
/// from zero to the content's size less the visible size, on each axis. A vertical scrollbar
/// stands at the view's right edge, taking its width from the visible area, when the content is
/// taller than the view; the wheel scrolls the first view drawn under the mouse that can scroll.
/// </summary>
internal static class GuiScrollViews
{
    const float FallbackBarWidth = 12;
    const float MinThumbHeight = 20;

    public static Vector2 Begin(ImmediateGui gui, GuiRect rect, Vector2 scroll, GuiRect content, bool alwaysShowVertical)
    {
        var barId = gui.NextId();
        var skin = gui.Skin;
        var screen = gui.Painter.ToScreen(rect);
        var showBar = alwaysShowVertical || content.Height > rect.Height;
        var barWidth = showBar ? MathF.Min(screen.Width, skin.VerticalScrollbar.FixedWidth > 0 ? skin.VerticalScrollbar.FixedWidth : FallbackBarWidth) : 0;
        var visible = new GuiRect(screen.X, screen.Y, screen.Width - barWidth, screen.Height);
        var max = new Vector2(MathF.Max(0, content.Width - visible.Width), MathF.Max(0, content.Height - visible.Height));
        scroll = new Vector2(Clamp(scroll.X, max.X), Clamp(scroll.Y, max.Y));

        var wheel = gui.Input.Wheel;
        if (gui.Enabled && !gui.WheelTaken && wheel != 0 && float.IsFinite(wheel) && max.Y > 0 && gui.IsUnderMouse(screen))
        {
            // Rolling away from the user brings earlier content into view.
            scroll.Y = Clamp(scroll.Y - wheel * Gui.WheelStep, max.Y);
            gui.WheelTaken = true;
        }

        GuiControls.Paint(gui, skin.ScrollView, skin.ScrollView.Normal, screen, "", caret: false);
        if (showBar)
        {
            var track = new GuiRect(visible.XMax, screen.Y, barWidth, screen.Height);
            scroll.Y = Scrollbar(gui, barId, track, scroll.Y, max.Y, visible.Height / MathF.Max(visible.Height, content.Height));
        }

        var origin = visible.Position - content.Position - scroll;
        gui.Painter.PushView(visible, new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)));
        return scroll;
    }

    public static void End(ImmediateGui gui)
    {
        if (gui.Painter.ViewDepth == 0) throw new InvalidOperationException("Gui.EndScrollView was called without a matching Gui.BeginScrollView");
        gui.Painter.PopView();
    }

    // Dragging the thumb moves the content with it; a press beside the thumb brings the thumb's
    // middle under the mouse and goes on dragging from there.
    static float Scrollbar(ImmediateGui gui, GuiControlId id, GuiRect track, float value, float max, float shownFraction)
    {
        var thumbHeight = MathF.Min(track.Height, MathF.Max(MinThumbHeight, track.Height * shownFraction));
        var travel = track.Height - thumbHeight;
        float ThumbTop(float v) => track.Y + (max > 0 ? travel * v / max : 0);
        var thumb = new GuiRect(track.X, ThumbTop(value), track.Width, thumbHeight);

        var mouse = gui.Mouse;
        if (gui.Enabled && gui.Input.MouseDown[0] && !gui.PressTaken && gui.IsUnderMouse(track))
        {
            gui.Pressed = id;
            gui.PressTaken = true;
            gui.GrabOffset = thumb.Contains(mouse) ? mouse.Y - thumb.Y : thumbHeight / 2;
        }
        var dragging = gui.Pressed == id;
        if (dragging && gui.Enabled && travel > 0)
        {
            value = Clamp((mouse.Y - gui.GrabOffset - track.Y) / travel * max, max);
            thumb = thumb with { Y = ThumbTop(value) };
        }

        var skin = gui.Skin;
        var thumbStyle = skin.VerticalScrollbarThumb;
        var thumbState = !gui.Enabled ? thumbStyle.Normal
            : dragging ? thumbStyle.Active
            : gui.Pressed == null && gui.IsUnderMouse(thumb) ? thumbStyle.Hover
            : thumbStyle.Normal;
        GuiControls.Paint(gui, skin.VerticalScrollbar, skin.VerticalScrollbar.Normal, track, "", caret: false);
        GuiControls.Paint(gui, thumbStyle, thumbState, thumb, "", caret: false);
        return value;
    }

    static float Clamp(float value, float max) => float.IsFinite(value) ? Math.Clamp(value, 0, max) : 0;
}
