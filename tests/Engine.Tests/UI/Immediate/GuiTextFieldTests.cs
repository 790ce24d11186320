/*
 * Checks keyboard focus and editing in immediate-mode text fields. The fields keep no text
 * themselves: each frame passes in the current string and stores the returned one, while focus is
 * remembered between frames by the interface. Most tests queue mouse and keyboard input on the
 * stage and then run a frame to apply it. The last test calls the editing function directly with a
 * hand-made input frame.
 */
using Lumetto.Engine.Input;
using Lumetto.Engine.UI.Immediate;

namespace Lumetto.Engine.Tests.UI.Immediate;

public sealed class GuiTextFieldTests : IDisposable
{
    static readonly GuiRect First = new(20, 20, 200, 30);
    static readonly GuiRect Second = new(20, 80, 200, 30);

    readonly GuiStage _stage = new();
    string _first = "";
    string _second = "";
    /// <summary>
    /// When false, a frame draws neither field, which is how a test makes the focused field
    /// disappear.
    /// </summary>
    bool _show = true;

    public void Dispose() => _stage.Dispose();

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

        // Press and typing arrive in the same frame, so focus must be taken before the text is
        // applied or "ab" would be lost.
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

        // This point is outside both fields. The click gets a frame of its own, so the "z" arrives
        // when focus is already gone.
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
        // One frame without the field is enough to drop focus. Drawing it again does not bring
        // focus back, so the typed text reaches neither field.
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
        // The count is saved now because the next frame draws a new list. The caret must then add
        // exactly one quad, and it comes last, right after the final glyph.
        var unfocused = _stage.Quads.Count;
        _stage.Press(30, 30);
        _stage.Frame(() => Gui.TextField(First, "abc"));
        Assert.Equal(unfocused + 1, _stage.Quads.Count);

        var caret = _stage.Quads[^1].Bounds;
        var lastGlyph = _stage.Quads[^2].Bounds;
        // Allows one pixel of overlap between the caret and the last glyph's quad.
        Assert.True(caret.XMin >= lastGlyph.XMax - 1, $"caret at {caret.XMin}, text ends at {lastGlyph.XMax}");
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
        var input = new InputFrame { TypedText = typed };
        if (backspace) input.KeysDown.Add(Key.Backspace);
        if (enter) input.KeysDown.Add(Key.Enter);

        // Backspace applies before typed text: "ab" with "cd" gives "acd", not "abc". A surrogate
        // pair or a "\r\n" goes as one character. Control characters in typed text are dropped,
        // even "\n" in a multiline field, where only the Enter key adds a line break.
        Assert.Equal(expected, GuiTextEditing.Apply(text, input, multiline));
    }
}
