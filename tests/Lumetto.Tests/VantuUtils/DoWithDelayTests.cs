/*
 * Checks when MiscUtils.DoWithDelay runs its code, and that stopping the handle or destroying the
 * component prevents it. Time passes only through the Stage's steps, which makes each delay exact.
 */
using Lumetto.Engine.Core;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class DoWithDelayTests : IDisposable
{
    readonly Stage _stage = new();
    /// <summary>
    /// Starts at 0 in every case, because xUnit creates a new instance of the class for each.
    /// </summary>
    int _runs;

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_that_is_not_positive_runs_the_code_once_on_the_next_frame_not_at_once(float delay)
    {
        MiscUtils.DoWithDelay(_stage.Runner, () => _runs++, delay);
        Assert.Equal(0, _runs);
        _stage.Step();
        Assert.Equal(1, _runs);
        _stage.Step();
        Assert.Equal(1, _runs);
    }

    [Fact]
    public void A_positive_delay_waits_that_many_seconds_of_game_time()
    {
        Lumetto.Engine.Timing.Time.TimeScale = 0.5f;
        var task = MiscUtils.DoWithDelay(_stage.Runner, () => _runs++, 0.5f);
        _stage.Step(0.8f); // 0.4 s of game time
        Assert.Equal(0, _runs);
        // Adds 0.2 s of game time, which makes 0.6 s and passes the 0.5 s delay.
        _stage.Step(0.4f);
        Assert.Equal(1, _runs);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void The_handle_stops_it_before_the_code_runs()
    {
        var task = MiscUtils.DoWithDelay(_stage.Runner, () => _runs++, 0.1f);
        task.Stop();
        _stage.Step(0.2f);
        Assert.Equal(0, _runs);
    }

    [Fact]
    public void The_code_never_runs_once_its_component_is_gone()
    {
        MiscUtils.DoWithDelay(_stage.Runner, () => _runs++, 0.3f);
        // The two steps after this add up to 0.4 s, longer than the delay, so only the destruction
        // can keep the count at 0.
        Component.Destroy(_stage.Runner.Object);
        _stage.Step(0.2f);
        _stage.Step(0.2f);
        Assert.Equal(0, _runs);
    }

    [Fact]
    public void The_code_must_be_given()
        => Assert.Throws<ArgumentNullException>(() => MiscUtils.DoWithDelay(_stage.Runner, null!, 1f));
}
