using Brenwick.Engine;

namespace Brenwick;

/// <summary>The distance over a puller's head ("12.34m —"), formatted into a stack buffer: it changes every frame of a pull and allocates nothing.</summary>
public static class DistanceText
{
    public const string Suffix = "m —";

    /// <summary>Shows <paramref name="metres"/> with two decimals and the suffix.</summary>
    public static void Show(TextMesh text, float metres)
    {
        Span<char> buffer = stackalloc char[TextFigures.Room];
        text.SetText(new TextFigures(buffer).Add(metres, "0.00").Add(Suffix).Span);
    }
}
