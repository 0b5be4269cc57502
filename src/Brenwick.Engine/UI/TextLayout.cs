namespace Brenwick.Engine;

/// <summary>One laid-out line: where its characters start in the text, how many there are, and how wide it is drawn.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines with the world's measurer: at spaces, and between CJK characters (which
/// need no spaces); a word wider than the line is split between characters. Lines are
/// <see cref="LineHeight"/> apart. Lines are ranges of the text, measured as slices of it: laying out allocates nothing.
/// </summary>
internal static class TextLayout
{
    /// <summary>Lines are 1.2 em apart at a line spacing of 1.</summary>
    public static float LineHeight(float fontSize, float lineSpacing) => fontSize * 1.2f * lineSpacing;

    /// <summary>Whether the character breaks like CJK ideographs, kana and full-width forms.</summary>
    public static bool IsCjk(char c) => c >= 0x2E80 && !(c >= 0xD800 && c <= 0xDFFF);

    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first). Without <paramref name="wrap"/> or with no room
    /// (<paramref name="maxWidth"/> ≤ 0) only explicit line breaks split.
    /// </summary>
    public static void Break(ReadOnlySpan<char> text, float fontSize, float maxWidth, bool wrap, ITextMeasurer m, List<TextLine> lines)
    {
        lines.Clear();
        bool canWrap = wrap && maxWidth > 0f;
        int p = 0;
        while (true)
        {
            int found = text[p..].IndexOf('\n');
            int nl = found < 0 ? -1 : p + found;
            int end = nl < 0 ? text.Length : nl;
            int stop = end > p && text[end - 1] == '\r' ? end - 1 : end;
            if (canWrap) Paragraph(text, p, stop, fontSize, maxWidth, m, lines);
            else Emit(text, p, stop, fontSize, m, lines);
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    private static void Paragraph(ReadOnlySpan<char> s, int p0, int p1, float size, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        const float Slack = 0.01f;
        int lineStart = p0, lineEnd = p0; // committed content of the current line
        int i = p0;
        while (i < p1)
        {
            int k = i;
            while (k < p1 && s[k] == ' ') k++;
            if (k >= p1)
            {
                // Only trailing spaces remain; they never push a line over.
                lineEnd = p1;
                break;
            }
            int wordStart = k;
            int te = k + 1;
            if (!IsCjk(s[k]))
                while (te < p1 && s[te] != ' ' && !IsCjk(s[te])) te++;

            float w = m.Measure(s[lineStart..TrimEnd(s, lineStart, te)], size).x;
            if (w <= maxWidth + Slack)
            {
                lineEnd = te;
                i = te;
                continue;
            }
            if (lineEnd > lineStart && HasContent(s, lineStart, lineEnd))
            {
                Emit(s, lineStart, lineEnd, size, m, lines);
                lineStart = lineEnd = i = wordStart;
                continue;
            }
            // A single word wider than the line: take as many characters as fit (at least one).
            int from = wordStart;
            int n = 1;
            while (from + n < te && m.Measure(s.Slice(from, n + 1), size).x <= maxWidth + Slack) n++;
            Emit(s, from, from + n, size, m, lines);
            lineStart = lineEnd = i = from + n;
        }
        if (lineEnd > lineStart || lineStart == p0) Emit(s, lineStart, Math.Max(lineStart, lineEnd), size, m, lines);
    }

    private static bool HasContent(ReadOnlySpan<char> s, int a, int b)
    {
        for (int i = a; i < b; i++)
            if (s[i] != ' ') return true;
        return false;
    }

    private static int TrimEnd(ReadOnlySpan<char> s, int a, int b)
    {
        while (b > a && s[b - 1] == ' ') b--;
        return b;
    }

    private static void Emit(ReadOnlySpan<char> s, int a, int b, float size, ITextMeasurer m, List<TextLine> lines)
    {
        b = TrimEnd(s, a, b);
        lines.Add(new TextLine(a, b - a, b == a ? 0f : m.Measure(s[a..b], size).x));
    }
}
