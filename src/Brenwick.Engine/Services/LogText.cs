using System.Text;
using System.Text.RegularExpressions;

namespace Brenwick.Engine;

/// <summary>Text from the network and addresses made fit for a log line: no credentials, nothing unprintable, not too long.</summary>
public static partial class LogText
{
    /// <summary>The address with any "user:password@" replaced by "***@", wherever in the text it appears.</summary>
    public static string WithoutCredentials(string text) => Credentials().Replace(text ?? "", "$1***@");

    // A scheme's "//" (or the start of the text), then anything up to an '@' that has no '/', space or quote in it.
    [GeneratedRegex(@"(^|//)[^/@\s'""]+@")]
    private static partial Regex Credentials();

    /// <summary>True when the text holds control characters other than tab and line ends, or the replacement character of bytes that were not UTF-8.</summary>
    public static bool NotPrintable(string text)
    {
        foreach (char c in text)
        {
            if (c is '\t' or '\r' or '\n') continue;
            if (char.IsControl(c) || c == '\uFFFD') return true;
        }
        return false;
    }

    /// <summary>At most <paramref name="length"/> characters of the text, every unprintable one shown as its \u code.</summary>
    public static string Excerpt(string text, int length)
    {
        var sb = new StringBuilder();
        int shown = 0;
        foreach (char c in text)
        {
            if (shown == length)
            {
                sb.Append('…');
                break;
            }
            if (char.IsControl(c) || c == '\uFFFD') sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
            shown++;
        }
        return sb.ToString();
    }
}
