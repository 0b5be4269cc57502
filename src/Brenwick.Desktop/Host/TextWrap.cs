using System.Text;
using Brenwick.Desktop.Fonts;

namespace Brenwick.Desktop.Host;

/// <summary>
/// Breaks a paragraph into lines that fit a width: Latin text at spaces, Chinese between any two characters,
/// except that closing punctuation never starts a line. Explicit line breaks are kept.
/// </summary>
public static class TextWrap
{
    private const string NoLineStart = "，。！？、；：）」』》”’…,.!?;:)";

    public static string Wrap(string text, float maxWidth, Func<string, float> width)
    {
        var result = new StringBuilder(text.Length + 16);
        string[] paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) result.Append('\n');
            WrapParagraph(paragraphs[p], maxWidth, width, result);
        }
        return result.ToString();
    }

    public static string Wrap(string text, float maxWidth, TextPainter painter, float size)
        => Wrap(text, maxWidth, s => painter.Measure(s, size).X);

    private static void WrapParagraph(string text, float maxWidth, Func<string, float> width, StringBuilder into)
    {
        string line = "";
        foreach (string unit in Units(text))
        {
            string candidate = line + unit;
            if (line.Length > 0 && width(candidate.TrimEnd()) > maxWidth)
            {
                into.Append(line.TrimEnd()).Append('\n');
                line = unit.TrimStart();
            }
            else
            {
                line = candidate;
            }
        }
        into.Append(line.TrimEnd());
    }

    /// <summary>The pieces a line may break between: a Latin word with its trailing spaces, or one Chinese character with any closing punctuation after it.</summary>
    private static IEnumerable<string> Units(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            if (IsWide(text[i])) i++;
            else
            {
                while (i < text.Length && !IsWide(text[i]) && text[i] != ' ') i++;
            }
            while (i < text.Length && (text[i] == ' ' || NoLineStart.Contains(text[i]))) i++;
            if (i == start) i++;
            yield return text[start..i];
        }
    }

    private static bool IsWide(char c) => c >= 0x2E80 && !NoLineStart.Contains(c);
}
