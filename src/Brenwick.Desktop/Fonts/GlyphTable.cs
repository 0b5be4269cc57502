using System.Text;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Fonts;

/// <summary>Where one glyph sits in an atlas and how it is placed on a line, in the atlas's pixels.</summary>
public readonly record struct GlyphMetrics(
    int CodePoint,
    float Advance,
    float OffsetX,
    float OffsetY,
    float SourceX,
    float SourceY,
    float SourceWidth,
    float SourceHeight);

/// <summary>
/// The glyphs of one loaded atlas and the text layout over them, kept in managed memory so measuring and
/// laying out never cross into native code. Lines are <see cref="LineHeight"/> ems apart and a glyph the
/// atlas lacks is laid out as '?'.
/// </summary>
public sealed class GlyphTable
{
    /// <summary>Distance between lines in ems, matching the engine's font-free estimate.</summary>
    public const float LineHeight = 1.2f;

    private readonly GlyphMetrics[] glyphs;
    private readonly Dictionary<int, int> indexOf;
    private readonly int fallback;

    /// <param name="baseSize">The pixel size the atlas was rendered at; every metric is at this size.</param>
    /// <param name="spacing">Extra advance after each glyph at the base size (bitmap fonts leave it out of the advance).</param>
    public GlyphTable(float baseSize, float spacing, GlyphMetrics[] glyphs)
    {
        if (baseSize <= 0) throw new ArgumentOutOfRangeException(nameof(baseSize));
        BaseSize = baseSize;
        Spacing = spacing;
        this.glyphs = glyphs;
        indexOf = new Dictionary<int, int>(glyphs.Length);
        for (int i = 0; i < glyphs.Length; i++) indexOf.TryAdd(glyphs[i].CodePoint, i);
        fallback = indexOf.TryGetValue('?', out int question) ? question : -1;
    }

    public float BaseSize { get; }
    public float Spacing { get; }
    public int Count => glyphs.Length;

    /// <summary>The glyphs in atlas order.</summary>
    public ReadOnlySpan<GlyphMetrics> Glyphs => glyphs;

    public ref readonly GlyphMetrics this[int index] => ref glyphs[index];

    /// <summary>Whether the atlas has its own glyph for <paramref name="codePoint"/>.</summary>
    public bool Has(int codePoint) => indexOf.ContainsKey(codePoint);

    /// <summary>Whether every drawable code point of <paramref name="text"/> has its own glyph.</summary>
    public bool HasAll(ReadOnlySpan<char> text)
    {
        foreach (Rune rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune) && !indexOf.ContainsKey(rune.Value)) return false;
        return true;
    }

    /// <summary>The glyph drawn for <paramref name="codePoint"/>: its own, else '?', else -1 (nothing drawn, no advance).</summary>
    public int IndexOf(int codePoint) => indexOf.TryGetValue(codePoint, out int index) ? index : fallback;

    /// <summary>Horizontal advance of glyph <paramref name="index"/> at <paramref name="size"/> pixels.</summary>
    public float Advance(int index, float size) =>
        index < 0 ? 0f : (glyphs[index].Advance + Spacing) * (size / BaseSize);

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/> pixels; "\n", "\r\n" and "\r" break lines.</summary>
    public SVector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float widest = 0f;
        int lines = 1;
        int at = 0;
        while (true)
        {
            int end = LineEnd(text, at);
            widest = MathF.Max(widest, LineWidth(text, at, end, size));
            if (end >= text.Length) break;
            at = NextLine(text, end);
            lines++;
        }
        return new SVector2(widest, lines * size * LineHeight);
    }

    /// <summary>Width of the characters from <paramref name="start"/> up to <paramref name="end"/> (one line).</summary>
    public float LineWidth(ReadOnlySpan<char> text, int start, int end, float size)
    {
        float width = 0f;
        for (int i = start; i < end;)
        {
            int codePoint = NextCodePoint(text, ref i);
            if (codePoint >= 0) width += Advance(IndexOf(codePoint), size);
        }
        return width;
    }

    /// <summary>Index of the line break ending the line that starts at <paramref name="start"/>, or the text's length.</summary>
    public static int LineEnd(ReadOnlySpan<char> text, int start)
    {
        int end = text[start..].IndexOfAny('\n', '\r');
        return end < 0 ? text.Length : start + end;
    }

    /// <summary>Start of the line after the break at <paramref name="lineEnd"/>.</summary>
    public static int NextLine(ReadOnlySpan<char> text, int lineEnd) =>
        text[lineEnd] == '\r' && lineEnd + 1 < text.Length && text[lineEnd + 1] == '\n' ? lineEnd + 2 : lineEnd + 1;

    /// <summary>
    /// The code point at <paramref name="i"/>, moving past it; -1 for a control character, which takes no room.
    /// A broken surrogate reads as U+FFFD.
    /// </summary>
    public static int NextCodePoint(ReadOnlySpan<char> text, ref int i)
    {
        Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
        i += Math.Max(used, 1);
        return Rune.IsControl(rune) ? -1 : rune.Value;
    }
}
