namespace Brenwick.Engine;

/// <summary>The local calendar date and time of day. The game reads it only through <see cref="LocalTime"/>, so tests can set it.</summary>
public interface ILocalClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }

    /// <summary>The time zone <see cref="Now"/> is in.</summary>
    TimeZoneInfo TimeZone { get; }

    /// <summary>How far <see cref="Now"/> is ahead of UTC.</summary>
    TimeSpan UtcOffset { get; }
}

/// <summary>The machine's own clock and time zone.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public static readonly SystemLocalClock Instance = new();

    public DateTime Now => DateTime.Now;
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
    public TimeSpan UtcOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
}

/// <summary>A clock that shows what it is told, for tests: it can be moved forward, or set back as a user changing the date would.</summary>
public sealed class ManualLocalClock : ILocalClock
{
    private DateTime _now;

    /// <param name="now">The local time to start at.</param>
    /// <param name="timeZone">The zone that time is in; UTC when not given.</param>
    public ManualLocalClock(DateTime now, TimeZoneInfo? timeZone = null)
    {
        TimeZone = timeZone ?? TimeZoneInfo.Utc;
        Set(now);
    }

    public DateTime Now => _now;
    public TimeZoneInfo TimeZone { get; }
    public TimeSpan UtcOffset => TimeZone.GetUtcOffset(_now);

    /// <summary>Shows a new local time, earlier or later.</summary>
    public void Set(DateTime now) => _now = DateTime.SpecifyKind(now, DateTimeKind.Unspecified);

    public void Advance(TimeSpan by) => _now += by;
}
