/*
 * Checks the conversion of Unix seconds to a local DateTime against the platform's own
 * DateTimeOffset, and its limits at both ends of the calendar. Ordinary times are compared in UTC,
 * so the expected value doesn't depend on the machine's time zone.
 */
namespace Lumetto.Tests.VantuUtilsTests;

public class UnixTimeTests
{
    [Theory]
    [InlineData(0L)]
    [InlineData(1_700_000_000L)]
    [InlineData(-86_400L)]
    public void A_unix_time_becomes_the_local_time_of_that_utc_moment(long seconds)
    {
        var local = UnixTime.GetDateTime(seconds);
        Assert.Equal(DateTimeKind.Local, local.Kind);
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime, local.ToUniversalTime());
    }

    /// <summary>
    /// DateTime equality ignores Kind, so the kind is compared as a separate tuple item.
    /// </summary>
    [Fact]
    public void The_epoch_has_no_kind()
        => Assert.Equal((new DateTime(1970, 1, 1), DateTimeKind.Unspecified), (UnixTime.UnixEpoch, UnixTime.UnixEpoch.Kind));

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(300_000_000_000L)]
    public void Times_beyond_the_calendar_give_its_ends_instead_of_failing(long seconds)
    {
        // 300,000,000,000 s is roughly 9,500 years after 1970, past year 9999 though far from
        // overflowing a long.
        var local = UnixTime.GetDateTime(seconds);
        Assert.True(seconds > 0 ? local.Year == 9999 : local.Year == 1, local.ToString("O"));
    }
}
