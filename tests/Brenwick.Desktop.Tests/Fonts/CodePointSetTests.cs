/*
 * Checks how the texts a program draws are reduced to a sorted list of distinct code points, with
 * printable ASCII added whatever the texts hold.
 */
using Brenwick.Desktop.Fonts;

namespace Brenwick.Desktop.Tests.Fonts;

public class CodePointSetTests
{
    /// <summary>
    /// The second argument is a count: 95 characters, from the space to the tilde at 0x7E.
    /// </summary>
    private static readonly int[] Ascii = Enumerable.Range(0x20, 0x7F - 0x20).ToArray();

    [Fact]
    public void CollectsEachDrawnCodePointOnceInOrderWithAsciiAndTheFallbackMark()
    {
        // Covers a repeated word, a null entry, control characters and a surrogate pair, which
        // must come out as the single code 0x1F600.
        int[] collected = CodePointSet.Collect(new[] { "金币 ×2\n", null, "金币\t领取", "\U0001F600!" });

        int[] expected = Ascii.Concat(new[] { 0xD7, 0x91D1, 0x5E01, 0x9886, 0x53D6, 0x1F600 }).Order().ToArray();
        Assert.Equal(expected, collected);
        Assert.Contains('?', collected);
        Assert.DoesNotContain('\n', collected);
        Assert.DoesNotContain('\t', collected);
        Assert.DoesNotContain(0xD83D, collected); // a surrogate half is never a code point of its own
    }

    [Fact]
    public void NoTextsStillGivePrintableAscii()
    {
        Assert.Equal(Ascii, CodePointSet.Collect(Array.Empty<string>()));
    }
}
