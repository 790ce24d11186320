/*
 * Checks that DecodeBudget lets decodes start while their bytes fit and makes the others wait
 * until bytes are given back. A 50 ms pause gives a wrongly released task time to complete, and
 * the five-second limits turn a lost wake-up into a failure instead of a hang.
 */
using Lumetto.Device.Media;

namespace Lumetto.Device.Tests.Media;

public class DecodeBudgetTests
{
    [Fact]
    public async Task Decodes_that_fit_together_start_at_once_and_the_next_waits_until_bytes_are_given_back()
    {
        var budget = new DecodeBudget(100);
        await budget.TakeAsync(60).WaitAsync(TimeSpan.FromSeconds(5));
        await budget.TakeAsync(40).WaitAsync(TimeSpan.FromSeconds(5));

        // 60 + 40 fill the budget. Giving 40 back leaves 60 taken, and 60 + 30 fits.
        var third = budget.TakeAsync(30);
        await Task.Delay(50);
        Assert.False(third.IsCompleted);
        budget.Give(40);
        await third.WaitAsync(TimeSpan.FromSeconds(5));

        var fourth = budget.TakeAsync(20);
        await Task.Delay(50);
        Assert.False(fourth.IsCompleted); // 60 + 30 taken: 20 more would go over
        budget.Give(30);
        await fourth.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task A_decode_larger_than_the_whole_budget_runs_alone()
    {
        var budget = new DecodeBudget(100);
        await budget.TakeAsync(10).WaitAsync(TimeSpan.FromSeconds(5));
        // 500 never fits into 100, so it has to wait until nothing else is taken.
        var huge = budget.TakeAsync(500);
        await Task.Delay(50);
        Assert.False(huge.IsCompleted);
        budget.Give(10);
        await huge.WaitAsync(TimeSpan.FromSeconds(5));

        var small = budget.TakeAsync(1);
        await Task.Delay(50);
        Assert.False(small.IsCompleted);
        budget.Give(500);
        await small.WaitAsync(TimeSpan.FromSeconds(5));
    }
}
