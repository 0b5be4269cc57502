using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The moments the reward panels save: seconds since 1970-01-01 00:00 UTC, counted from the local time of
/// that instant, kept in a float (so present-day values are held to the nearest 128 s). Read back, only
/// the local calendar date counts.
/// </summary>
public static class RewardMoment
{
    private static readonly DateTime EpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The local time of 1970-01-01 00:00 UTC in the clock's time zone.</summary>
    private static DateTime LocalEpoch => TimeZoneInfo.ConvertTimeFromUtc(EpochUtc, LocalTime.TimeZone);

    /// <summary>Now, as a float to save.</summary>
    public static float Now() => (float)(LocalTime.Now - LocalEpoch).TotalSeconds;

    /// <summary>The local calendar date of a saved moment (0, a key never written, is 1970-01-01).</summary>
    public static DateTime DateOf(float moment)
    {
        double seconds = Math.Truncate((double)moment);
        if (double.IsNaN(seconds) || Math.Abs(seconds) > 1e11) seconds = 0; // a damaged value reads as never
        return LocalEpoch.AddSeconds(seconds).Date;
    }

    /// <summary>Whether the moment saved under <paramref name="key"/> falls on today's local date.</summary>
    public static bool IsToday(string key) => DateOf(PlayerPrefs.GetFloat(key)) == LocalTime.Today;
}
