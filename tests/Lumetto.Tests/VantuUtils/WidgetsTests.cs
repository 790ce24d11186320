/*
 * Covers three kinds of UI widget: option groups in which exactly one member is on, input field
 * extenders that correct text, and a draggable element. The first two fixtures build their objects
 * in a Stage and call the handlers directly or step frames. The third sends pointer input through
 * a headless host, because the drag distance depends on the canvas scale. Several rules take
 * effect only in a later frame, so the number of steps before an assertion matters.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Storage;
using Lumetto.Engine.UI;
using Lumetto.TestSupport;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class OptionTests : IDisposable
{
    readonly Stage _stage = new();
    /// <summary>
    /// Counts OnSelect over the whole group, whichever member raised it.
    /// </summary>
    int _selected;

    public void Dispose() => _stage.Dispose();

    Option[] Group(params bool[] on)
    {
        var parent = new SceneObject("group", rectTransform: true);
        // Held inactive while the members are wired, because they check the group when enabled and
        // need AllOptions, isOn and graphic by then. Switching the parent on afterwards enables
        // them together.
        parent.SetActive(false);
        var options = on.Select((isOn, i) =>
        {
            var obj = new SceneObject("option" + i, parent.Transform, rectTransform: true);
            var option = obj.AddComponent<Option>();
            option.isOn = isOn;
            option.graphic = new SceneObject("mark", obj.Transform, rectTransform: true).AddComponent<Image>();
            option.OnSelect.AddListener(() => _selected++);
            return option;
        }).ToArray();
        foreach (var option in options) option.AllOptions = options;
        parent.SetActive(true);
        _stage.Step();
        return options;
    }

    static string States(Option[] group) => string.Concat(group.Select(o => o.isOn ? "1" : "0"));
    /// <summary>
    /// A mark counts as shown only at full alpha, which makes this the visible counterpart of
    /// States.
    /// </summary>
    static string Marks(Option[] group) => string.Concat(group.Select(o => o.graphic!.Color.A == 1 ? "1" : "0"));

    /// <summary>
    /// With two on, the first member of the group wins and not the first that was on: 011 becomes
    /// 100. A group with exactly one on is left alone, as 001 shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false }, "100")]
    [InlineData(new[] { false, true, true }, "100")]
    [InlineData(new[] { false, false, true }, "001")]
    public void Enabling_a_group_that_hasnt_exactly_one_on_turns_the_first_on(bool[] on, string after)
    {
        var group = Group(on);
        _stage.Step();
        Assert.Equal(after, States(group));
        Assert.Equal(after, Marks(group));
        // Read from the last member, which must know the group's index even when another member is
        // the one turned on.
        Assert.Equal(after.IndexOf('1'), group[2].selectedOptionIndex);
    }

    [Fact]
    public void A_member_turned_on_from_outside_turns_the_others_off_next_frame_without_an_event()
    {
        var group = Group(true, false, false);
        // Writes the flag directly, past Select and the pointer handler. The group has to notice
        // in its next frame that member 2 is the newcomer and turn member 0 off; the marks are
        // checked one frame later.
        group[2].isOn = true;
        _stage.Step();
        Assert.Equal("001", States(group));
        _stage.Step();
        Assert.Equal("001", Marks(group));
        Assert.Equal(0, _selected);
    }

    [Fact]
    public void A_press_selects_and_raises_the_event_and_Select_does_it_quietly()
    {
        var group = Group(true, false, false);
        // No step follows, so both a press and Select must change the group at once. The count
        // stays at 1 after Select because it raises no event.
        group[1].OnPointerDown(new PointerEventData());
        Assert.Equal(("010", 1), (States(group), _selected));
        group[2].Select();
        Assert.Equal(("001", 1), (States(group), _selected));
    }
}

public sealed class FieldTests : IDisposable
{
    readonly Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    Field_IntegerExtender Number(string text, int min = 0, int max = 99)
    {
        var obj = new SceneObject("number", rectTransform: true);
        // Added before the extender, whose field is never assigned here: it has to find the
        // InputField on its own object.
        obj.AddComponent<InputField>().Text = text;
        var number = obj.AddComponent<Field_IntegerExtender>();
        number.minLimit = min;
        number.maxLimit = max;
        return number;
    }

    static void EndEdit(Field_IntegerExtender number)
    {
        // Selects the field first, so that EndEdit has an edit to finish and the extender's
        // correction runs.
        number.field!.OnSelect();
        number.field.EndEdit();
    }

    /// <summary>
    /// Text that is no number counts as 0 and is then limited, so "abc" with a minimum of 5 gives
    /// 5. Both tests look at the typed value: with limits 60 and 40, 50 fails both and ends at 40,
    /// whereas 20 fails only the lower one and its 60 isn't tested again.
    /// </summary>
    [Theory]
    [InlineData("", 0, 99, "0")]
    [InlineData("abc", 5, 99, "5")]
    [InlineData("12", 0, 99, "12")]
    [InlineData("-4", 0, 99, "0")]
    [InlineData("250", 0, 99, "99")]
    [InlineData("50", 60, 40, "40")] // limits the wrong way round: the upper test comes last and wins
    [InlineData("20", 60, 40, "60")]
    public void Editing_ends_within_the_limits(string typed, int min, int max, string after)
    {
        var number = Number(typed, min, max);
        EndEdit(number);
        Assert.Equal(after, number.field!.Text);
    }

    [Fact]
    public void Fields_keep_child_below_this_below_parent()
    {
        var (child, middle, parent) = (Number("10"), Number("30"), Number("20"));
        // The links are set from both sides, since each field looks only at its own parentField
        // and childField. The values start out of order, with the middle's 30 above its parent's
        // 20.
        middle.parentField = parent;
        middle.childField = child;
        child.parentField = middle;
        parent.childField = middle;

        EndEdit(middle); // with both neighbours only the limits apply
        Assert.Equal("30", middle.field!.Text);
        EndEdit(parent); // 20 < its child's 30: the child goes below it
        Assert.Equal("19", middle.field.Text);
        child.field!.Text = "25";
        EndEdit(child); // not below its parent's 19: it goes below
        Assert.Equal("18", child.field.Text);
        Assert.Equal(18, child.value);
        child.field.Text = "x";
        // No edit has ended since the text changed, so value is worked out from the current text,
        // and text that is no number reads as 0.
        Assert.Equal(0, child.value);
    }

    Field_TextExtended Letters(bool onType, Field_TextExtended.TextType type = Field_TextExtended.TextType.Normal)
    {
        var obj = new SceneObject("letters", rectTransform: true);
        obj.AddComponent<InputField>();
        var letters = obj.AddComponent<Field_TextExtended>();
        letters.updateOnType = onType;
        letters.alphabetOnly = true;
        letters.textType = type;
        // Gives the new component a frame to start before a test edits its field.
        _stage.Step();
        return letters;
    }

    [Fact]
    public void Typing_a_digit_last_takes_it_out()
    {
        var letters = Letters(onType: true);
        letters.field!.OnSelect();
        foreach (var typed in new[] { "a", "b", "1" })
        {
            // Typed text belongs to the next frame's input, so each character needs its own step.
            // The digit is therefore the last character when the check runs.
            _stage.Host.NextInput.TypedText = typed;
            _stage.Step();
        }
        Assert.Equal("ab", letters.field.Text);
    }

    /// <summary>
    /// Only the last character decides whether digits go: "a1b1" ends in one and loses both, while
    /// "1a2B" ends in a letter and just changes case.
    /// </summary>
    [Theory]
    [InlineData("a1b1", Field_TextExtended.TextType.Normal, "ab")]
    [InlineData("ab1", Field_TextExtended.TextType.UpperCase, "AB")]
    [InlineData("1a2B", Field_TextExtended.TextType.LowerCase, "1a2b")] // digits stay unless one was typed last
    [InlineData("Ab", Field_TextExtended.TextType.UpperCase, "AB")]
    public void At_the_end_of_editing_the_case_is_forced_and_the_last_digit_removed(string text, Field_TextExtended.TextType type, string after)
    {
        var letters = Letters(onType: false, type);
        letters.field!.Text = text;
        // With updateOnType off, setting the text must not correct it; that waits for the end of
        // the edit.
        Assert.Equal(text, letters.field.Text);
        letters.field.OnSelect();
        letters.field.EndEdit();
        Assert.Equal(after, letters.field.Text);
    }
}

/// <summary>A 540 x 960 screen with a canvas scaled from 1080 x 1920: one canvas unit is half a pixel.</summary>
public sealed class DraggableUITests : IDisposable
{
    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("ui", () => { })).Start();
    readonly PointerDriver _pointer;
    readonly RectTransform _canvas;
    /// <summary>
    /// The middle of the 540 x 960 screen, where a chip with its default anchors lies, so a press
    /// here hits it.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);

    public DraggableUITests()
    {
        _pointer = new PointerDriver(_host);
        var canvas = new SceneObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        _canvas = canvas.RectTransform!;
    }

    public void Dispose() => _host.Dispose();

    RectTransform Chip()
    {
        var rect = new SceneObject("chip", _canvas, rectTransform: true).RectTransform!;
        // In canvas units, so the chip covers 100 x 50 pixels. The Image gives the pointer
        // something to hit.
        rect.SizeDelta = new Vector2(200, 100);
        rect.Object.AddComponent<Image>();
        return rect;
    }

    [Theory]
    [InlineData(40f, true)] // 30 px on the half-scale canvas: 60 units, past the threshold
    [InlineData(100f, false)]
    public void A_dragged_button_stops_reacting_past_its_threshold_until_the_drag_ends(float threshold, bool blocked)
    {
        var rect = Chip();
        var button = rect.Object.AddComponent<Button>();
        var drag = rect.Object.AddComponent<DraggableUI>();
        drag.uiType = UIType.Button;
        drag.dragThreshold = threshold;
        _pointer.Frame();

        _pointer.Press(Centre);
        // Moves in three steps of 10 pixels, as a real drag would. The chip must follow the full
        // 60 units in both cases; the threshold decides only whether the button is blocked.
        for (var step = 1; step <= 3; step++) _pointer.MoveTo(Centre + new Vector2(10 * step, 0));
        Assert.Equal(60, rect.AnchoredPosition.X, 0.01f);
        Assert.Equal(!blocked, button.Interactable);
        _pointer.Release();
        // Letting go must make the button usable again, whether or not it was blocked.
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_button_kind_without_a_button_says_so()
    {
        // The chip has an Image but no Button, so the drag has nothing to block and must log the
        // error.
        var drag = Chip().Object.AddComponent<DraggableUI>();
        drag.uiType = UIType.Button;
        _pointer.Frame();
        _pointer.Drag(Centre, Centre + new Vector2(50, 0));
        Assert.Contains("Draggable UI is of type Button with no Button Component Attached!", _host.LogLines(LogLevel.Error));
    }
}
