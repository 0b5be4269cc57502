using System.Text;

namespace Brenwick.Desktop.Fonts;

/// <summary>
/// The distinct code points a set of texts uses, so a font atlas holds exactly the glyphs the game draws.
/// Always includes printable ASCII (digits and counters are made at run time) and '?', which stands in
/// for any glyph a font lacks.
/// </summary>
public sealed class CodePointSet
{
    private readonly HashSet<int> codePoints = new();

    public CodePointSet()
    {
        for (int c = 0x20; c <= 0x7E; c++) codePoints.Add(c);
    }

    public int Count => codePoints.Count;

    public bool Contains(int codePoint) => codePoints.Contains(codePoint);

    /// <summary>Adds every drawable code point of <paramref name="text"/>; line breaks and other controls draw nothing.</summary>
    public CodePointSet Add(string? text)
    {
        if (text is null) return this;
        foreach (Rune rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) codePoints.Add(rune.Value);
        return this;
    }

    public CodePointSet AddRange(IEnumerable<string?> texts)
    {
        foreach (string? text in texts) Add(text);
        return this;
    }

    /// <summary>The code points in ascending order.</summary>
    public int[] ToArray()
    {
        var all = new int[codePoints.Count];
        codePoints.CopyTo(all);
        Array.Sort(all);
        return all;
    }

    /// <summary>The sorted code points of <paramref name="texts"/>, printable ASCII and '?'.</summary>
    public static int[] Collect(IEnumerable<string?> texts) => new CodePointSet().AddRange(texts).ToArray();
}
