using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class TypingTests : IDisposable
{
    readonly Stage stage = new();
    readonly TextElement label;
    readonly AudioSource click;

    public TypingTests()
    {
        label = new SceneObject("label").AddComponent<TextElement>();
        label.Text = "old";
        click = new SceneObject("click").AddComponent<AudioSource>();
        click.Clip = new AudioClip("click", 1000, 1, new float[10]);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Types_a_character_per_interval_and_clicks_for_all_but_spaces()
    {
        TextUtils.TypeText(stage.Runner, label, "a bc", out var typeTime, click, 0.1f);
        Assert.Equal(0.4f, typeTime, 5);
        Assert.Equal("", label.Text);

        var seen = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            stage.Step(0.1f);
            seen.Add(label.Text);
        }
        Assert.Equal(["a", "a ", "a b", "a bc", "a bc"], seen);
        Assert.Equal(3, click.PlayCount);
    }

    [Fact]
    public void Waits_the_interval_before_each_character()
    {
        TextUtils.TypeText(stage.Runner, label, "xy", out _, null, 0.5f);
        stage.Step(0.3f);
        Assert.Equal("", label.Text);
        stage.Step(0.3f);
        Assert.Equal("x", label.Text);
    }

    [Fact]
    public void An_empty_text_reports_no_time_and_types_nothing()
    {
        TextUtils.TypeText(stage.Runner, label, "", out var typeTime, click, 0.1f);
        stage.Steps(3, 0.1f);
        Assert.Equal(0f, typeTime);
        Assert.Equal("", label.Text);
        Assert.Equal(0, click.PlayCount);
    }

    [Fact]
    public void Typing_stops_with_its_handler()
    {
        TextUtils.TypeText(stage.Runner, label, "hello", out _, click, 0.1f);
        stage.Steps(2, 0.1f);
        stage.Runner.Object.SetActive(false);
        stage.Steps(5, 0.1f);
        Assert.Equal("he", label.Text);
    }

    [Fact]
    public void A_destroyed_sound_is_skipped_and_typing_goes_on()
    {
        TextUtils.TypeText(stage.Runner, label, "abc", out _, click, 0.1f);
        stage.Step(0.1f);
        Component.Destroy(click.Object); // gone at the end of the next frame, which still clicks
        stage.Steps(3, 0.1f);
        Assert.Equal("abc", label.Text);
        Assert.Equal(2, click.PlayCount);
    }
}
