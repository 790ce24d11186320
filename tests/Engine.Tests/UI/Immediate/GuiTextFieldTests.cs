/*
 * Drives the immediate-mode text field and text area through a headless engine, and calls the text
 * editing function directly in the last theory. Presses, text and keys are queued on the stage
 * first and take effect in the frame run after them. The controls hand back the edited text, which
 * the shared draw method stores and passes in again. Caret tests inspect the quads of the frame
 * just drawn.
 */
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;
using Lumetto.Engine.UI.Immediate;

namespace Lumetto.Engine.Tests.UI.Immediate;

public sealed class GuiTextFieldTests : IDisposable
{
    static readonly GuiRect First = new(20, 20, 200, 30);
    static readonly GuiRect Second = new(20, 80, 200, 30);

    readonly GuiStage _stage = new();
    string _first = "";
    string _second = "";
    bool _show = true;

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The lambda reads the fields when it runs, so a changed _show counts from the next frame.
    /// Without storing the returned text, each frame would start again from the old string.
    /// </summary>
    void Frame() => _stage.Frame(() =>
    {
        if (!_show) return;
        _first = Gui.TextField(First, _first);
        _second = Gui.TextArea(Second, _second);
    });

    [Fact]
    public void A_click_gives_the_keyboard_typing_appends_and_backspace_removes_until_a_click_elsewhere()
    {
        _stage.Type("x");
        Frame();
        Assert.Equal("", _first); // nothing has the keyboard yet

        // The press, inside First, and the text share a frame, so the field must take the keyboard
        // before it reads what was typed.
        _stage.Press(30, 30);
        _stage.Type("ab");
        Frame();
        Assert.Equal("ab", _first);

        _stage.Release(30, 30);
        _stage.Type("c");
        Frame();
        Assert.Equal("abc", _first);

        _stage.Host.PressKey(Key.Backspace);
        Frame();
        Assert.Equal("ab", _first);

        // Outside both rectangles. The press gets a frame of its own, so the z arrives when
        // neither field has the keyboard.
        _stage.Press(400, 600);
        Frame();
        _stage.Type("z");
        Frame();
        Assert.Equal("ab", _first);
        Assert.Equal("", _second);
    }

    [Fact]
    public void Focus_moves_to_the_field_clicked_and_is_lost_in_a_frame_that_does_not_draw_its_field()
    {
        _stage.Press(30, 30);
        Frame();
        _stage.Press(30, 90);
        _stage.Type("hi");
        Frame();
        Assert.Equal(("", "hi"), (_first, _second));

        _stage.Press(30, 30);
        Frame();
        // One frame without the fields drops the keyboard, so text typed in the frame they return
        // goes to neither.
        _show = false;
        Frame();
        _show = true;
        _stage.Type("lost");
        Frame();
        Assert.Equal(("", "hi"), (_first, _second));
    }

    [Fact]
    public void A_focused_field_draws_a_caret_after_its_text()
    {
        _stage.Frame(() => Gui.TextField(First, "abc"));
        var unfocused = _stage.Quads.Count;
        _stage.Press(30, 30);
        _stage.Frame(() => Gui.TextField(First, "abc"));
        // The text is the same, so the extra quad is the caret, drawn last, right after the last
        // glyph.
        Assert.Equal(unfocused + 1, _stage.Quads.Count);

        var caret = _stage.Quads[^1].Bounds;
        var lastGlyph = _stage.Quads[^2].Bounds;
        Assert.True(caret.XMin >= lastGlyph.XMax - 1, $"caret at {caret.XMin}, text ends at {lastGlyph.XMax}");
    }

    /// <summary>
    /// A one-line field and a text area ending in a line break, as a log is: the caret shows in
    /// whichever has the keyboard, and nowhere once a press elsewhere has taken it away.
    /// </summary>
    [Fact]
    public void Only_the_field_with_the_keyboard_draws_a_caret_at_the_end_of_its_text()
    {
        var field = new GuiRect(20, 20, 60, 30);
        var area = new GuiRect(20, 80, 400, 200);
        void Draw() => _stage.Frame(() =>
        {
            Gui.TextField(field, "12");
            Gui.TextArea(area, "Hi\n");
        });
        // In the draw list's space: y up from the screen's bottom.
        static bool Inside(RectF quad, GuiRect rect) =>
            quad.XMin >= rect.X && quad.XMax <= rect.XMax && quad.YMin >= 960 - rect.YMax && quad.YMax <= 960 - rect.Y;
        List<RectF> Carets() => _stage.Quads.Where(q => q.Texture == BuiltinTextures.White && q.Bounds.Width <= 2).Select(q => q.Bounds).ToList();
        List<RectF> Glyphs() => _stage.Quads.Where(q => q.Texture != BuiltinTextures.White).Select(q => q.Bounds).ToList();

        _stage.Press(30, 30);
        Draw();
        var inField = Assert.Single(Carets());
        // Inside flips y: the field's 20..50 becomes 910..940 in the draw list.
        Assert.True(Inside(inField, field), $"the field's caret at {inField} is outside the field");

        _stage.Press(300, 250);
        Draw();
        var inArea = Assert.Single(Carets());
        Assert.True(Inside(inArea, area), $"the area's caret at {inArea} is outside the area");
        Assert.True(inArea.XMin < area.X + 10, $"after the line break the caret, at {inArea}, isn't at the start of a line");
        // Leaves out the field's "12". With y up the next line is lower, so the caret's top must
        // not rise above the lowest glyph bottom, give or take half a pixel.
        var firstLine = Glyphs().Where(g => Inside(g, area)).ToList();
        Assert.True(inArea.YMax <= firstLine.Min(g => g.YMin) + 0.5f, $"the caret at {inArea} isn't on the line after the break");

        _stage.Press(500, 600);
        Draw();
        Assert.Empty(Carets());
    }

    // text, typed, backspace, enter, multiline → result
    [Theory]
    [InlineData("abc", "", true, false, false, "ab")]
    [InlineData("", "", true, false, false, "")]
    [InlineData("a\U0001F600", "", true, false, false, "a")]
    [InlineData("ab", "cd", true, false, false, "acd")]
    [InlineData("ab", "c\u0007\td", false, false, false, "abcd")]
    [InlineData("ab", "", false, true, false, "ab")]
    [InlineData("ab", "", false, true, true, "ab\n")]
    [InlineData("ab", "c\nd", false, false, true, "abcd")]
    [InlineData("line\r\n", "", true, false, true, "line")]
    public void Editing_appends_at_the_end_and_removes_whole_characters(string text, string typed, bool backspace, bool enter, bool multiline, string expected)
    {
        // Backspace acts before the typed text: ab with cd gives acd, not abc. A surrogate pair or
        // a \r\n goes as one character. Control characters in the typed text are dropped, even a
        // line break in a multiline text; only the Enter key adds one there.
        var input = new InputFrame { TypedText = typed };
        if (backspace) input.KeysDown.Add(Key.Backspace);
        if (enter) input.KeysDown.Add(Key.Enter);

        Assert.Equal(expected, GuiTextEditing.Apply(text, input, multiline));
    }
}
