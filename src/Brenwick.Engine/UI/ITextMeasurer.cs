namespace Brenwick.Engine;

/// <summary>
/// Measures text as the host will draw it, so layout (size fitters, best fit) matches the screen.
/// The window measures with the loaded font; headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> (which may hold line breaks) at a font size, in the same units as the size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>A font-free estimate: Latin glyphs about half an em wide, CJK glyphs a full em, lines 1.2 em apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += ch >= 0x2E80 ? 1f : ch == ' ' ? 0.3f : 0.55f;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest * fontSize, lines * fontSize * 1.2f);
    }
}
