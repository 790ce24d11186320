using Lumetto.Engine.Core;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class DoWithDelayTests : IDisposable
{
    readonly Stage stage = new();
    int runs;

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_that_is_not_positive_runs_the_code_once_on_the_next_frame_not_at_once(float delay)
    {
        MiscUtils.DoWithDelay(stage.Runner, () => runs++, delay);
        Assert.Equal(0, runs);
        stage.Step();
        Assert.Equal(1, runs);
        stage.Step();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_positive_delay_waits_that_many_seconds_of_game_time()
    {
        Lumetto.Engine.Timing.Time.TimeScale = 0.5f;
        var task = MiscUtils.DoWithDelay(stage.Runner, () => runs++, 0.5f);
        stage.Step(0.8f); // 0.4 s of game time
        Assert.Equal(0, runs);
        stage.Step(0.4f);
        Assert.Equal(1, runs);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void The_handle_stops_it_before_the_code_runs()
    {
        var task = MiscUtils.DoWithDelay(stage.Runner, () => runs++, 0.1f);
        task.Stop();
        stage.Step(0.2f);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void The_code_never_runs_once_its_component_is_gone()
    {
        MiscUtils.DoWithDelay(stage.Runner, () => runs++, 0.3f);
        Component.Destroy(stage.Runner.Object);
        stage.Step(0.2f);
        stage.Step(0.2f);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void The_code_must_be_given()
        => Assert.Throws<ArgumentNullException>(() => MiscUtils.DoWithDelay(stage.Runner, null!, 1f));
}
