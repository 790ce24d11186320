/*
 * Runs the typewriter effect of TextUtils.TypeText on a headless stage and reads the label text
 * and the click count after frames of a chosen length. Every test starts with the same label and
 * click source, and starts the typing on the stage's runner component. Nothing is typed until a
 * test steps the stage, so each expected text follows from the seconds stepped and the interval.
 */
using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class TypingTests : IDisposable
{
    readonly Stage _stage = new();
    readonly TextElement _label;
    readonly AudioSource _click;

    public TypingTests()
    {
        _label = new SceneObject("label").AddComponent<TextElement>();
        // The leftover text makes the checks for an empty label meaningful: only TypeText can have
        // cleared it.
        _label.Text = "old";
        _click = new SceneObject("click").AddComponent<AudioSource>();
        _click.Clip = new AudioClip("click", 1000, 1, new float[10]);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Types_a_character_per_interval_and_clicks_for_all_but_spaces()
    {
        TextUtils.TypeText(_stage.Runner, _label, "a bc", out var typeTime, _click, 0.1f);
        // Spaces take time too: 4 characters × 0.1 s = 0.4 s.
        Assert.Equal(0.4f, typeTime, 5);
        Assert.Equal("", _label.Text);

        var seen = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            _stage.Step(0.1f);
            seen.Add(_label.Text);
        }
        // Frame length equals the interval, so each frame adds one character; the fifth shows that
        // the finished text stays. The clicks are for a, b and c.
        Assert.Equal(["a", "a ", "a b", "a bc", "a bc"], seen);
        Assert.Equal(3, _click.PlayCount);
    }

    [Fact]
    public void Waits_the_interval_before_each_character()
    {
        TextUtils.TypeText(_stage.Runner, _label, "xy", out _, null, 0.5f);
        _stage.Step(0.3f);
        // After 0.3 s the 0.5 s interval isn't over; at 0.6 s it is, and only the first character
        // is due.
        Assert.Equal("", _label.Text);
        _stage.Step(0.3f);
        Assert.Equal("x", _label.Text);
    }

    [Fact]
    public void An_empty_text_reports_no_time_and_types_nothing()
    {
        TextUtils.TypeText(_stage.Runner, _label, "", out var typeTime, _click, 0.1f);
        _stage.Steps(3, 0.1f);
        Assert.Equal(0f, typeTime);
        Assert.Equal("", _label.Text);
        Assert.Equal(0, _click.PlayCount);
    }

    [Fact]
    public void Typing_stops_with_its_handler()
    {
        TextUtils.TypeText(_stage.Runner, _label, "hello", out _, _click, 0.1f);
        _stage.Steps(2, 0.1f);
        // Two characters are out by now, and the five frames that follow would be enough for the
        // other three if typing went on.
        _stage.Runner.Object.SetActive(false);
        _stage.Steps(5, 0.1f);
        Assert.Equal("he", _label.Text);
    }

    [Fact]
    public void A_destroyed_sound_is_skipped_and_typing_goes_on()
    {
        TextUtils.TypeText(_stage.Runner, _label, "abc", out _, _click, 0.1f);
        _stage.Step(0.1f);
        Component.Destroy(_click.Object); // gone at the end of the next frame, which still clicks
        _stage.Steps(3, 0.1f);
        Assert.Equal("abc", _label.Text);
        // One click for a, one for b in the frame that ends with the source's destruction, none
        // for c.
        Assert.Equal(2, _click.PlayCount);
    }
}
