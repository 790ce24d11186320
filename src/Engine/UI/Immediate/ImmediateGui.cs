using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.Rendering;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// One engine's immediate-mode interface: the skin, which control holds the mouse or the
/// keyboard across frames, and, while a component's OnGui runs, that call's own state.
/// Each frame every running component's OnGui runs once, after the scene's draw list is composed,
/// so whatever it draws lands on top of the scene, and what it drew claims the pointer from the
/// scene's interface until the next pass (see <see cref="ClaimsPointerAt"/>).
/// </summary>
internal sealed class ImmediateGui
{
    readonly EngineContext _engine;
    GuiSkin? _skin;
    GuiPainter? _painter;
    int _nextIndex;
    bool _focusDrawn;
    // What the pass being drawn covers, and what the last finished pass covered, in screen space.
    List<GuiRect> _covering = new();
    List<GuiRect> _covered = new();

    public ImmediateGui(EngineContext engine) => _engine = engine;

    public GuiSkin Skin
    {
        get => _skin ??= GuiSkin.CreateDefault();
        set => _skin = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The component whose OnGui is running; null outside of one.</summary>
    public Component? Drawing { get; private set; }
    public GuiPainter Painter => _painter ?? throw new InvalidOperationException("No immediate-mode pass is running");
    public InputFrame Input => _engine.Input;

    /// <summary>The control the primary button went down on, until it comes up.</summary>
    public GuiControlId? Pressed { get; set; }
    /// <summary>The text control that takes the keyboard.</summary>
    public GuiControlId? Focused { get; set; }
    /// <summary>A control already took this frame's press (the first one drawn under the mouse wins).</summary>
    public bool PressTaken { get; set; }
    /// <summary>A scroll view already took this frame's wheel.</summary>
    public bool WheelTaken { get; set; }

    public Color Tint { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;

    /// <summary>The mouse in screen space: top-left origin, y down.</summary>
    public Vector2 Mouse => new(Input.MousePosition.X, _engine.ScreenHeight - Input.MousePosition.Y);

    public GuiControlId NextId() => new(Drawing!, _nextIndex++);

    /// <summary>The mouse is over <paramref name="screen"/> and inside every scroll view around it.</summary>
    public bool IsUnderMouse(GuiRect screen) => screen.Contains(Mouse) && Painter.IsVisible(Mouse);

    /// <summary>A focused control was drawn this frame; focus on a control that wasn't drawn goes away.</summary>
    public void KeepFocus() => _focusDrawn = true;

    /// <summary>Where the pressed control was grabbed (a scrollbar thumb: pixels below its top).</summary>
    public float GrabOffset { get; set; }

    /// <summary>A control is drawn over <paramref name="screen"/>, as far as the scroll views around it show it.</summary>
    public void Cover(GuiRect screen)
    {
        var shown = Painter.Clip is { } clip ? clip.Intersect(screen) : screen;
        if (shown.Width > 0 && shown.Height > 0) _covering.Add(shown);
    }

    /// <summary>
    /// True where the last pass drew a control over the device-screen point (bottom-left origin,
    /// y up, as the input's positions): the scene's interface beneath doesn't see the pointer
    /// there, since what the person points at is the control drawn on top.
    /// </summary>
    public bool ClaimsPointerAt(Vector2 device)
    {
        var point = new Vector2(device.X, _engine.ScreenHeight - device.Y);
        foreach (var rect in _covered)
            if (rect.Contains(point)) return true;
        return false;
    }

    /// <summary>The colour a style's colour takes under the tint, faded while disabled.</summary>
    public Color Shade(Color color)
    {
        var shaded = new Color(color.R * Tint.R, color.G * Tint.G, color.B * Tint.B, color.A * Tint.A);
        if (!Enabled) shaded.A *= 0.5f;
        return shaded;
    }

    /// <summary>Runs every running component's OnGui, drawing into <paramref name="list"/>.</summary>
    public void RunFrame(DrawList list)
    {
        _painter = new GuiPainter(list, _engine.Fonts);
        PressTaken = WheelTaken = _focusDrawn = false;
        _covering.Clear();
        _engine.Lifecycle.ForEachRunning(RunOnGui);
        (_covered, _covering) = (_covering, _covered);
        if (!_focusDrawn) Focused = null;
        if (Input.MouseUp[0] || !(Input.MouseHeld[0] || Input.MouseDown[0])) Pressed = null;
        _painter = null;
    }

    void RunOnGui(Component component)
    {
        Drawing = component;
        _nextIndex = 0;
        Tint = Color.White;
        Enabled = true;
        var returned = false;
        try
        {
            component.OnGui();
            returned = true;
        }
        finally
        {
            if (returned && Painter.ViewDepth > 0) Log.Warning($"{component} began {Painter.ViewDepth} scroll view(s) it did not end");
            Painter.Reset();
            Drawing = null;
        }
    }
}
