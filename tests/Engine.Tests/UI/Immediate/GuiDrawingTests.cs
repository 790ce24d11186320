/*
 * Checks what immediate-mode drawing calls leave in the screen draw list, and the rules on when
 * those calls are allowed. Drawing code handed to the stage runs inside a component's OnGui, and
 * the resulting quads are read back with y pointing up. Tint, enabled flag and scroll views are
 * state that belongs to one OnGui call. Further tests call the same members outside OnGui and
 * leave that state unbalanced to see how errors are reported.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI.Immediate;

namespace Lumetto.Engine.Tests.UI.Immediate;

public sealed class GuiDrawingTests : IDisposable
{
    readonly GuiStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Sets only the normal background, so a box drawn with this style and no text yields one quad
    /// whose tint can be compared directly.
    /// </summary>
    static GuiStyle Solid(Color color)
    {
        var style = new GuiStyle();
        style.Normal.Background = color;
        return style;
    }

    [Fact]
    public void Rectangles_measured_from_the_top_left_land_flipped_into_the_draw_list()
    {
        _stage.Frame(() =>
        {
            Gui.Box(new GuiRect(10, 20, 100, 50), null, Solid(Color.White));
            Gui.Label(new GuiRect(20, 900, 300, 40), "gallery");
        });

        var box = _stage.Quads[0];
        Assert.Equal(new RectF(10, 890, 100, 50), box.Bounds); // 960 - 20 - 50 = 890
        Assert.Equal((new Vector2(10, 890), new Vector2(10, 940)), (box.LowerLeft, box.UpperLeft));
        // The box was drawn first, so the remaining quads are the label's, one for each of the 7
        // letters of "gallery". The label covers y 900 to 940 from the top, which is 20 to 60 from
        // the bottom of a 960-high screen.
        var glyphs = _stage.Quads.Skip(1).Select(q => q.Bounds).ToList();
        Assert.Equal(7, glyphs.Count);
        Assert.All(glyphs, g => Assert.True(g.XMin >= 20 && g.XMax <= 320 && g.YMin >= 20 && g.YMax <= 60, $"{g} not in the label"));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.25f)]
    public void The_tint_multiplies_every_colour_and_disabled_controls_fade(bool enabled, float expectedAlpha)
    {
        _stage.Frame(() =>
        {
            // Channels multiply: red 1 x 0.5, green 0.5 x 1, blue 0.25 x 1. Alpha is 0.5 x 1 when
            // enabled, and disabling halves it to 0.25.
            Gui.Color = new Color(1, 0.5f, 0.25f, 0.5f);
            Gui.Enabled = enabled;
            Gui.Box(new GuiRect(0, 0, 10, 10), null, Solid(new Color(0.5f, 1, 1)));
        });

        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, expectedAlpha), _stage.Quads.Single().Tint);
    }

    /// <summary>
    /// These names serve both as switch labels in Use and as the text expected in the error
    /// message, so they must match the Gui members exactly.
    /// </summary>
    public static TheoryData<string> Members => new() { "Box", "Label", "Button", "TextField", "TextArea", "BeginScrollView", "EndScrollView", "Skin", "Color", "Enabled" };

    /// <summary>
    /// "Enabled" is handled by the default case. A name added to Members without a case here would
    /// also set Enabled, and the message check would then fail.
    /// </summary>
    static void Use(string member)
    {
        var rect = new GuiRect(0, 0, 50, 50);
        switch (member)
        {
            case "Box": Gui.Box(rect); break;
            case "Label": Gui.Label(rect, "x"); break;
            case "Button": Gui.Button(rect, "x"); break;
            case "TextField": Gui.TextField(rect, "x"); break;
            case "TextArea": Gui.TextArea(rect, "x"); break;
            case "BeginScrollView": Gui.BeginScrollView(rect, Vector2.Zero, rect); break;
            case "EndScrollView": Gui.EndScrollView(); break;
            case "Skin": _ = Gui.Skin; break;
            case "Color": Gui.Color = Color.Red; break;
            default: Gui.Enabled = false; break;
        }
    }

    /// <summary>
    /// Calls the member from a running component during its update, and keeps the exception so that
    /// the test can inspect it after the step.
    /// </summary>
    sealed class UpdateProbe : Component
    {
        public string Member = "";
        public Exception? Thrown;

        protected internal override void OnUpdate()
        {
            try
            {
                Use(Member);
            }
            catch (Exception e)
            {
                Thrown = e;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Outside_OnGui_every_member_throws_and_nothing_is_drawn(string member)
    {
        // A stage with a running engine exists here, so it is the missing OnGui call that causes
        // the error, not a missing engine.
        var direct = Assert.Throws<InvalidOperationException>(() => Use(member));
        Assert.Contains($"Gui.{member} can only be used inside a component's OnGui", direct.Message);

        UpdateProbe? probe = null;
        using var host = new HeadlessHost(new SceneList().Add("s", () => probe = new SceneObject("u").AddComponent<UpdateProbe>())).Start();
        // Set before the step, because OnUpdate reads it during that step.
        probe!.Member = member;
        host.Step();
        Assert.IsType<InvalidOperationException>(probe.Thrown);
        Assert.Empty(host.Engine.ScreenDrawList!.Quads);
    }

    [Fact]
    public void Each_OnGui_starts_unclipped_and_untinted_whatever_the_one_before_left_open()
    {
        using var two = new GuiStage(probeCount: 2);
        // Leaves a red tint, a disabled flag and an open scroll view behind. Any of them leaking
        // would tint, fade or clip the white box of the next probe.
        two.Probes[0].Draw = () =>
        {
            Gui.Color = Color.Red;
            Gui.Enabled = false;
            Gui.BeginScrollView(new GuiRect(0, 0, 50, 50), Vector2.Zero, new GuiRect(0, 0, 50, 50));
        };
        two.Probes[1].Draw = () => Gui.Box(new GuiRect(100, 100, 10, 10), null, Solid(Color.White));
        two.Host.Step();

        var quad = two.Quads.Single();
        Assert.Equal((Color.White, (RectF?)null), (quad.Tint, quad.Clip));
        // The unclosed scroll view is reported as a warning, whereas an end without a begin is
        // logged as an exception.
        Assert.Contains(two.Host.LogLines(LogLevel.Warning), line => line.Contains("scroll view"));
    }

    [Fact]
    public void Ending_a_scroll_view_that_was_never_begun_is_an_error_of_that_OnGui()
    {
        _stage.Frame(() => Gui.EndScrollView());

        Assert.Contains(_stage.Host.LogLines(LogLevel.Exception), line => line.Contains("without a matching Gui.BeginScrollView"));
    }
}
