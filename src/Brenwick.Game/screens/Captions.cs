using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>What the bilingual caption components share: filling a wording with numbers.</summary>
public static class Captions
{
    /// <summary>
    /// <paramref name="wording"/> as a composite format ("{0} m") with <paramref name="args"/> (none when null).
    /// Numbers are written the same way on every device. A wording whose placeholders the arguments do not fit
    /// is shown as it stands, with one log line naming it, rather than stopping the frame.
    /// </summary>
    public static string Format(string wording, object?[]? args, string owner)
    {
        if (args is null || args.Length == 0) args = [];
        try
        {
            return string.Format(CultureInfo.InvariantCulture, wording, args);
        }
        catch (FormatException)
        {
            Debug.Log($"Caption on '{owner}': the wording \"{wording}\" does not fit {args.Length} argument(s)");
            return wording;
        }
    }
}
