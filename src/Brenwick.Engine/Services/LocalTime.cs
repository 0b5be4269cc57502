namespace Brenwick.Engine;

/// <summary>The local date and time from the running world's clock (<see cref="PlatformServices.LocalClock"/>).</summary>
public static class LocalTime
{
    private static ILocalClock C => World.Current.Platform.LocalClock;

    public static DateTime Now => C.Now;
    public static DateTime Today => C.Now.Date;
    public static TimeZoneInfo TimeZone => C.TimeZone;
    public static TimeSpan UtcOffset => C.UtcOffset;

    /// <summary>Now with its offset from UTC, read at once.</summary>
    public static DateTimeOffset NowWithOffset
    {
        get
        {
            ILocalClock c = C;
            return new DateTimeOffset(DateTime.SpecifyKind(c.Now, DateTimeKind.Unspecified), c.UtcOffset);
        }
    }
}
