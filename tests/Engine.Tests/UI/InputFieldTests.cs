/*
 * Drives an InputField through simulated frames and checks its text, caret, focus and events.
 * MakeField builds a field with a label and a placeholder on a UiStage and hooks both events to
 * lists, so a test can compare the whole sequence of notifications afterwards. Type and Press
 * queue input for the coming frame and then run that frame, so the assertions that follow see its
 * effect. Typed text reaches the field once a click at the stage centre has focused it.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Input;
using Lumetto.Engine.UI;

namespace Lumetto.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The two lists grow in the order the events fire, so they show how often a listener ran as
    /// well as with what text.
    /// </summary>
    sealed class Field
    {
        public required InputField Input;
        public required TextElement Label;
        public required TextElement Placeholder;
        public List<string> Changes = new();
        public List<string> Ends = new();
    }

    /// <summary>
    /// A limit of 0 leaves typing uncapped: the tests that use the default type up to five
    /// characters and get them all.
    /// </summary>
    static Field MakeField(UiStage stage, int limit = 0)
    {
        var rect = stage.Box("field", 0, 0, 600, 100);
        var label = stage.Box("text", 0, 0, 560, 80, rect).Object;
        // Boxes come with an Image, which is taken off so that the object draws just its text.
        label.RemoveImage();
        var text = label.AddComponent<TextElement>();
        text.Font = new Font("DejaVu Sans", "DejaVuSans.ttf");
        text.Alignment = TextAnchor.MiddleLeft;
        text.FontSize = 40;
        var hint = stage.Box("placeholder", 0, 0, 560, 80, rect).Object;
        hint.RemoveImage();
        var placeholder = hint.AddComponent<TextElement>();
        placeholder.Text = "Type a title";
        var input = rect.Object.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        input.CharacterLimit = limit;
        var field = new Field { Input = input, Label = text, Placeholder = placeholder };
        // The listeners are attached before the first frame, so a change raised from that frame on
        // lands in the lists.
        input.OnValueChanged.AddListener(field.Changes.Add);
        input.OnEndEdit.AddListener(field.Ends.Add);
        stage.Frame();
        return field;
    }

    /// <summary>
    /// The string arrives as one frame's input, yet the field reports it character by character:
    /// "ac" gives the changes "a" and "ac".
    /// </summary>
    static void Type(UiStage stage, string text)
    {
        stage.Next.TypedText = text;
        stage.Frame();
    }

    static void Press(UiStage stage, Key key)
    {
        stage.Host.PressKey(key);
        stage.Frame();
    }

    [Fact]
    public void A_click_focuses_the_field_and_typing_goes_in_at_the_caret()
    {
        using var stage = new UiStage();
        var field = MakeField(stage);
        // Without focus the text is dropped, not held back: it appears neither in Text nor in
        // Changes below.
        Type(stage, "ignored");
        Assert.False(field.Input.IsFocused);

        stage.Click(UiStage.Screen(0, 0));
        Assert.True(field.Input.IsFocused);
        Type(stage, "ac");
        // Left puts the caret between a and c, so b goes in at index 1 and the caret ends at 2,
        // just after it.
        Press(stage, Key.Left);
        Type(stage, "b\n"); // control characters are not text

        Assert.Equal("abc", field.Input.Text);
        Assert.Equal("abc", field.Label.Text);
        Assert.Equal(2, field.Input.CaretPosition);
        Assert.Equal(["a", "ac", "abc"], field.Changes);
        Assert.False(field.Placeholder.Enabled);
    }

    [Fact]
    public void Keys_move_the_caret_and_remove_characters()
    {
        using var stage = new UiStage();
        var field = MakeField(stage);
        stage.Click(UiStage.Screen(0, 0));
        Type(stage, "hello");

        Press(stage, Key.Home);
        Assert.Equal(0, field.Input.CaretPosition);
        Press(stage, Key.Backspace); // nothing before the caret
        Press(stage, Key.Delete);
        Assert.Equal("ello", field.Input.Text);
        // In "ello" two steps from 0 put the caret at 2; Backspace then removes the l at index 1
        // and leaves the caret at 1.
        Press(stage, Key.Right);
        Press(stage, Key.Right);
        Press(stage, Key.Backspace);
        Assert.Equal("elo", field.Input.Text);
        Assert.Equal(1, field.Input.CaretPosition);
        Press(stage, Key.End);
        Press(stage, Key.Delete); // nothing after the caret
        Press(stage, Key.Right);
        Assert.Equal(3, field.Input.CaretPosition);
        // Three removals empty "elo", which brings the placeholder back, and the Left that follows
        // must not take the caret below 0.
        Press(stage, Key.Backspace);
        Press(stage, Key.Backspace);
        Press(stage, Key.Backspace);
        Press(stage, Key.Left);

        Assert.Equal("", field.Input.Text);
        Assert.Equal(0, field.Input.CaretPosition);
        Assert.True(field.Placeholder.Enabled);
    }

    /// <summary>
    /// Both keys keep what was typed: Escape does not restore the empty text from before the edit.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_ends_editing_and_reports_the_text(Key key)
    {
        using var stage = new UiStage();
        var field = MakeField(stage);
        stage.Click(UiStage.Screen(0, 0));
        Type(stage, "done");

        Press(stage, key);
        Type(stage, "more");

        Assert.False(field.Input.IsFocused);
        Assert.Equal(["done"], field.Ends);
        Assert.Equal("done", field.Input.Text);
        Assert.Null(stage.Host.Engine.Events.Selected);
    }

    [Fact]
    public void A_press_elsewhere_ends_editing()
    {
        using var stage = new UiStage();
        var field = MakeField(stage);
        stage.Click(UiStage.Screen(0, 0));
        Type(stage, "x");
        // The field reaches 50 units up and down from the centre, so a press 700 units away is
        // well outside it.
        stage.Click(UiStage.Screen(0, 700));
        Assert.False(field.Input.IsFocused);
        Assert.Equal(["x"], field.Ends);
    }

    [Fact]
    public void The_character_limit_caps_typing_and_assigned_text()
    {
        using var stage = new UiStage();
        var field = MakeField(stage, limit: 4);
        stage.Click(UiStage.Screen(0, 0));
        // The characters e, f and the later g are refused without a change event, so Changes goes
        // from "abcd" straight to the assigned text.
        Type(stage, "abcdef");
        Assert.Equal("abcd", field.Input.Text);
        Type(stage, "g");
        Assert.Equal("abcd", field.Input.Text);
        // Assigning cuts the string to four characters and raises one event for the result, not
        // one per character.
        field.Input.Text = "123456";
        Assert.Equal("1234", field.Input.Text);
        Assert.Equal(["a", "ab", "abc", "abcd", "1234"], field.Changes);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_focus()
    {
        using var stage = new UiStage();
        var field = MakeField(stage);
        field.Input.Interactable = false;
        stage.Click(UiStage.Screen(0, 0));
        Type(stage, "no");
        Assert.False(field.Input.IsFocused);
        Assert.Equal("", field.Input.Text);
    }

    [Fact]
    public void The_caret_blinks_while_editing_and_follows_the_text()
    {
        using var stage = new UiStage();
        var field = MakeField(stage);
        Assert.False(field.Input.CaretVisible);
        stage.Click(UiStage.Screen(0, 0));
        Type(stage, "WWW");
        // The caret is an object under the label; Single also fails the test if there is more than
        // one.
        var caret = field.Label.Object.Transform.Children.Single(c => c.Object.Name == "Caret");
        var atEnd = caret.LocalPosition.X;

        var seen = new List<bool>();
        for (var t = 0; t < 4; t++)
        {
            // Sampled before the clock moves on, so the samples lie about 0, 0.53, 1.06 and 1.59
            // seconds after typing, and neighbours must differ.
            seen.Add(field.Input.CaretVisible);
            stage.Host.AdvanceSeconds(0.53f);
        }
        Assert.Equal([true, false, true, false], seen);

        Press(stage, Key.Home); // moving the caret shows it at once, at the start
        Assert.True(field.Input.CaretVisible);
        // Three wide letters at font size 40 put the end of the text more than 40 units to the
        // right of its start.
        Assert.True(caret.LocalPosition.X < atEnd - 40, $"caret at {caret.LocalPosition.X}, end was {atEnd}");
    }
}

static class ObjectEdits
{
    public static void RemoveImage(this SceneObject obj) => Component.Destroy(obj.GetComponent<Image>());
}
