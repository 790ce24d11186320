/*
 * Checks when immediate-mode buttons report a click, using presses and releases spread over
 * frames. Such a button is only a call made again in each frame, so the press has to be remembered
 * between frames and matched to the same control on release. Input is queued on the stage first,
 * and the next frame's drawing code consumes it. The tests cover gestures over two buttons,
 * overlapping buttons, and buttons drawn by separate components.
 */
using System.Numerics;
using Lumetto.Engine.UI.Immediate;

namespace Lumetto.Engine.Tests.UI.Immediate;

public sealed class GuiButtonTests : IDisposable
{
    static readonly GuiRect A = new(100, 100, 120, 40);
    static readonly GuiRect B = new(100, 200, 120, 40);
    /// <summary>
    /// Named mouse positions for the gesture strings: "a" is inside A (x 100 to 220, y 100 to 140),
    /// "b" is inside B, and "out" is in neither.
    /// </summary>
    static readonly Dictionary<string, Vector2> Points = new()
    {
        ["a"] = new(150, 120),
        ["b"] = new(150, 220),
        ["out"] = new(400, 500),
    };

    readonly GuiStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // Each step is one frame: what the primary button does, and where the mouse is.
    // The result lists, per frame, the buttons that returned true ("-" for none).
    [Theory]
    [InlineData("down a, up a", "-,a")]
    [InlineData("down a, up a, move a", "-,a,-")]
    [InlineData("downup a", "a")]
    [InlineData("down b, hold b, up b", "-,-,b")]
    [InlineData("down a, hold out, up out", "-,-,-")]
    [InlineData("down out, hold a, up a", "-,-,-")]
    [InlineData("down a, hold out, hold a, up a", "-,-,-,a")]
    [InlineData("down a, up b", "-,-")]
    [InlineData("move a, up a", "-,-")]
    public void Clicks_only_when_released_over_the_button_it_was_pressed_on(string gesture, string expected)
    {
        // For "down a, hold out, hold a, up a" this collects "-", "-", "-", "a": leaving the
        // button does not cancel the press, as long as the release happens back over it.
        var results = new List<string>();
        foreach (var step in gesture.Split(", "))
        {
            var (action, point) = (step.Split(' ')[0], Points[step.Split(' ')[1]]);
            switch (action)
            {
                case "down": _stage.Press(point.X, point.Y); break;
                case "hold": _stage.Hold(point.X, point.Y); break;
                case "up": _stage.Release(point.X, point.Y); break;
                // Both edges are queued before a single frame, so a press and release falling
                // within one frame must still count as a click.
                case "downup": _stage.Press(point.X, point.Y); _stage.Release(point.X, point.Y); break;
                default: _stage.MoveTo(point.X, point.Y); break;
            }
            // Appending rather than assigning means that two buttons firing in one frame would
            // show as "ab" and fail the comparison.
            var clicked = "";
            _stage.Frame(() =>
            {
                if (Gui.Button(A, "A")) clicked += "a";
                if (Gui.Button(B, "B")) clicked += "b";
            });
            results.Add(clicked.Length == 0 ? "-" : clicked);
        }
        Assert.Equal(expected, string.Join(",", results));
    }

    [Fact]
    public void A_disabled_button_never_clicks_and_a_press_goes_to_the_first_button_drawn_under_it()
    {
        var clicks = new List<string>();
        // Both buttons share rectangle A, so call order alone decides which one gets the press.
        // The enabled flag affects just the first, since it is set back to true before the second
        // is drawn.
        void Draw(bool enabled)
        {
            Gui.Enabled = enabled;
            if (Gui.Button(A, "under")) clicks.Add("under");
            Gui.Enabled = true;
            if (Gui.Button(A, "over")) clicks.Add("over");
        }

        // With the first button disabled, the press must pass it by and reach the second.
        _stage.Press(150, 120);
        _stage.Frame(() => Draw(enabled: false));
        _stage.Release(150, 120);
        _stage.Frame(() => Draw(enabled: false));
        Assert.Equal(["over"], clicks);

        // With both enabled, the button called first takes the press and the later one gets
        // nothing, although it is drawn on top.
        clicks.Clear();
        _stage.Press(150, 120);
        _stage.Frame(() => Draw(enabled: true));
        _stage.Release(150, 120);
        _stage.Frame(() => Draw(enabled: true));
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void Buttons_of_different_components_keep_their_own_presses()
    {
        using var two = new GuiStage(probeCount: 2);
        var clicks = new List<string>();
        // The two buttons have separate rectangles but the same position in their component's
        // control order, so a press remembered by that position alone would be confused between
        // them.
        two.Probes[0].Draw = () => { if (Gui.Button(A, "first")) clicks.Add("first"); };
        two.Probes[1].Draw = () => { if (Gui.Button(B, "second")) clicks.Add("second"); };

        // Both are their component's first control; a press on one is no press on the other.
        two.Press(150, 220);
        // The press lands on B and the release on A. If the components shared control identities,
        // the first button would take the release as the end of its own press.
        two.Host.Step();
        two.Release(150, 120);
        two.Host.Step();
        Assert.Empty(clicks);

        two.Press(150, 220);
        two.Host.Step();
        two.Release(150, 220);
        two.Host.Step();
        Assert.Equal(["second"], clicks);
    }
}
