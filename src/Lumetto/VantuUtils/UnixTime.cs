/// <summary>Converts Unix times (seconds since 1970-01-01 UTC) to the device's local time.</summary>
public static class UnixTime
{
    /// <summary>1970-01-01 00:00:00 with unspecified kind; conversions treat it as UTC.</summary>
    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    static readonly long earliestSeconds = (DateTime.MinValue - UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
    static readonly long latestSeconds = (DateTime.MaxValue - UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>
    /// The local date-time of <paramref name="unixTime"/>. Times come from media files and
    /// may be nonsense; those beyond the calendar's ends give its first or last second.
    /// </summary>
    public static DateTime GetDateTime(long unixTime)
    {
        var seconds = Math.Clamp(unixTime, earliestSeconds, latestSeconds);
        return UnixEpoch.AddSeconds(seconds).ToLocalTime();
    }
}
