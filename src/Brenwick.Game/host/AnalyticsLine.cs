using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// One analytics event as one line of JSON: <c>{"time": ISO-8601, "event_id": …, "event_type": …, "count": …}</c>.
/// Chinese event texts stay readable in the line; quotes and control characters are escaped.
/// </summary>
public static class AnalyticsLine
{
    /// <summary>The file the hosts append the lines to, in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Indented = false,
    };

    /// <summary>The local time of <paramref name="clock"/> with its offset from UTC.</summary>
    public static DateTimeOffset Now(ILocalClock clock)
        => new(DateTime.SpecifyKind(clock.Now, DateTimeKind.Unspecified), clock.UtcOffset);

    public static string Format(DateTimeOffset time, string eventId, string eventType, int count)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("event_id", eventId);
            json.WriteString("event_type", eventType);
            json.WriteNumber("count", count);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads the host call's arguments (event id, event type, count). False, with the reason, when they are
    /// not two texts and a whole number.
    /// </summary>
    public static bool TryRead(object?[] args, out string eventId, out string eventType, out int count, out string? problem)
    {
        eventId = eventType = "";
        count = 0;
        if (args.Length != 3)
        {
            problem = $"expected 3 arguments (event id, event type, count), got {args.Length}";
            return false;
        }
        if (args[0] is not string id || args[1] is not string type)
        {
            problem = $"event id and type must be texts, got {Describe(args[0])} and {Describe(args[1])}";
            return false;
        }
        switch (args[2])
        {
            case int i:
                count = i;
                break;
            case long or short or byte when Convert.ToInt64(args[2]) is >= int.MinValue and <= int.MaxValue:
                count = Convert.ToInt32(args[2]);
                break;
            default:
                problem = $"count must be a whole number, got {Describe(args[2])}";
                return false;
        }
        eventId = id;
        eventType = type;
        problem = null;
        return true;
    }

    private static string Describe(object? value) => value is null ? "nothing" : $"{value.GetType().Name} '{value}'";
}
