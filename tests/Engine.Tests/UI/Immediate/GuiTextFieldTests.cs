using Lumetto.Engine.Input;
using Lumetto.Engine.UI.Immediate;

namespace Lumetto.Engine.Tests.UI.Immediate;

public sealed class GuiTextFieldTests : IDisposable
{
    static readonly GuiRect First = new(20, 20, 200, 30);
    static readonly GuiRect Second = new(20, 80, 200, 30);

    readonly GuiStage stage = new();
    string first = "";
    string second = "";
    bool show = true;

    public void Dispose() => stage.Dispose();

    void Frame() => stage.Frame(() =>
    {
        if (!show) return;
        first = Gui.TextField(First, first);
        second = Gui.TextArea(Second, second);
    });

    [Fact]
    public void A_click_gives_the_keyboard_typing_appends_and_backspace_removes_until_a_click_elsewhere()
    {
        stage.Type("x");
        Frame();
        Assert.Equal("", first); // nothing has the keyboard yet

        stage.Press(30, 30);
        stage.Type("ab");
        Frame();
        Assert.Equal("ab", first);

        stage.Release(30, 30);
        stage.Type("c");
        Frame();
        Assert.Equal("abc", first);

        stage.Host.PressKey(Key.Backspace);
        Frame();
        Assert.Equal("ab", first);

        stage.Press(400, 600);
        Frame();
        stage.Type("z");
        Frame();
        Assert.Equal("ab", first);
        Assert.Equal("", second);
    }

    [Fact]
    public void Focus_moves_to_the_field_clicked_and_is_lost_in_a_frame_that_does_not_draw_its_field()
    {
        stage.Press(30, 30);
        Frame();
        stage.Press(30, 90);
        stage.Type("hi");
        Frame();
        Assert.Equal(("", "hi"), (first, second));

        stage.Press(30, 30);
        Frame();
        show = false;
        Frame();
        show = true;
        stage.Type("lost");
        Frame();
        Assert.Equal(("", "hi"), (first, second));
    }

    [Fact]
    public void A_focused_field_draws_a_caret_after_its_text()
    {
        stage.Frame(() => Gui.TextField(First, "abc"));
        var unfocused = stage.Quads.Count;
        stage.Press(30, 30);
        stage.Frame(() => Gui.TextField(First, "abc"));
        Assert.Equal(unfocused + 1, stage.Quads.Count);

        var caret = stage.Quads[^1].Bounds;
        var lastGlyph = stage.Quads[^2].Bounds;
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

        Assert.Equal(expected, GuiTextEditing.Apply(text, input, multiline));
    }
}
