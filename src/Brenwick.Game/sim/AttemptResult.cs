using System.Globalization;
using System.Text;

namespace Brenwick;

/// <summary>
/// One level attempt as the simulator saw it: which level, how it ended and why, the game time from
/// the play press to the decision, where the puller stood then, the run's gold and the dashes pulled, and the
/// player's saved gold once the end screens were left.
/// </summary>
public sealed record AttemptResult(
    int Attempt,
    int Level,
    string Type,
    string Result,
    string Reason,
    double Seconds,
    float Distance,
    float Gold,
    int Dashes,
    float SavedGold = 0)
{
    public const string Normal = "normal";
    public const string Challenge = "challenge";

    public const string Win = "win";
    public const string Fail = "fail";
    /// <summary>Neither won nor failed before the time limit.</summary>
    public const string Undecided = "undecided";

    public const string Goal = "goal";
    public const string Exhausted = "exhausted";
    public const string Bomb = "bomb";
    public const string Opponent = "opponent";
    public const string TimeLimit = "time-limit";

    /// <summary>One JSON object on one line, numbers in invariant form.</summary>
    public string ToJson()
    {
        var b = new StringBuilder(160);
        b.Append("{\"attempt\":").Append(Attempt.ToString(CultureInfo.InvariantCulture));
        b.Append(",\"level\":").Append(Level.ToString(CultureInfo.InvariantCulture));
        b.Append(",\"type\":\"").Append(Type).Append('"');
        b.Append(",\"result\":\"").Append(Result).Append('"');
        b.Append(",\"reason\":\"").Append(Reason).Append('"');
        b.Append(",\"seconds\":").Append(Math.Round(Seconds, 3).ToString("0.###", CultureInfo.InvariantCulture));
        b.Append(",\"distance\":").Append(Number(Distance));
        b.Append(",\"gold\":").Append(Number(Gold));
        b.Append(",\"dashes\":").Append(Dashes.ToString(CultureInfo.InvariantCulture));
        b.Append(",\"Gold\":").Append(Number(SavedGold));
        b.Append('}');
        return b.ToString();
    }

    /// <summary>One readable line, e.g. "attempt 1: level 1 (normal) won (goal) after 61.2 s at 100.04, gold 12.0, 123 dashes; saved gold 260.0".</summary>
    public string ToText()
    {
        string verdict = Result switch
        {
            Win => "won",
            Fail => "failed",
            _ => "undecided",
        };
        return string.Create(CultureInfo.InvariantCulture,
            $"attempt {Attempt}: level {Level} ({Type}) {verdict} ({Reason}) after {Seconds:0.0} s at {Distance:0.00}, gold {Gold:0.0}, {Dashes} dashes; saved gold {SavedGold:0.0}");
    }

    // Finite floats print in their shortest round-trip form; a non-finite one (a broken run) stays valid JSON.
    private static string Number(float f) => float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "null";
}
