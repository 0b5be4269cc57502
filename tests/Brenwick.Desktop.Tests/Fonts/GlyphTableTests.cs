/*
 * Checks text measurement against a table of glyph advances recorded at one size and scaled to the
 * size asked for. Table builds a four-glyph set at 10 px, small enough to add up expected widths
 * by hand. The width is that of the widest line and the height counts lines, while missing
 * characters fall back to the question mark if the table has one.
 */
using Brenwick.Desktop.Fonts;

namespace Brenwick.Desktop.Tests.Fonts;

public class GlyphTableTests
{
    // Atlas rendered at 10 px: '?' is 6 wide, 'A' 8, space 3, 中 10.
    private static GlyphTable Table(bool withQuestionMark = true)
    {
        var glyphs = new List<GlyphMetrics>
        {
            new('A', 8, 0, 0, 0, 0, 8, 10),
            new(' ', 3, 0, 0, 0, 0, 0, 0),
            new(0x4E2D, 10, 0, 0, 0, 0, 10, 10),
        };
        if (withQuestionMark) glyphs.Add(new('?', 6, 0, 0, 0, 0, 6, 10));
        return new GlyphTable(10, 0, glyphs.ToArray());
    }

    /// <summary>
    /// Widths are given at 10 px and the test measures at 20, hence the doubling. "A A" is 8 + 3 +
    /// 8 = 19. A CR LF pair breaks the line once, a lone CR also breaks it, a trailing newline
    /// opens another line, and empty text is still one line high.
    /// </summary>
    [Theory]
    [InlineData("A", 8, 1)]
    [InlineData("A A", 19, 1)]
    [InlineData("中A", 18, 1)]
    [InlineData("AA\nA", 16, 2)]
    [InlineData("A\r\nAAA\rA", 24, 3)]
    [InlineData("A\n", 8, 2)]
    [InlineData("", 0, 1)]
    [InlineData("B", 6, 1)] // missing glyphs take the room of '?'
    [InlineData("\U0001F600", 6, 1)] // one code point, one fallback, not two
    [InlineData("A\tA", 16, 1)] // controls take no room
    public void MeasuresAtTheRequestedSize(string text, float widthAtTen, int lines)
    {
        var size = Table().Measure(text, 20);

        Assert.Equal(widthAtTen * 2, size.X, 3);
        Assert.Equal(lines * 20 * GlyphTable.LineHeight, size.Y, 3);
    }

    [Fact]
    public void WithoutAFallbackMarkMissingGlyphsTakeNoRoom()
    {
        // B adds nothing, so 8 + 8 = 16 at 10 px becomes 8 at size 5.
        Assert.Equal(8f, Table(withQuestionMark: false).Measure("ABA", 5).X, 3);
    }

    [Fact]
    public void SpacingIsAddedAfterEveryGlyph()
    {
        var table = new GlyphTable(10, 1, new GlyphMetrics[] { new('A', 8, 0, 0, 0, 0, 8, 10) });

        // The last glyph gets its spacing too: 2 * (8 + 1) = 18.
        Assert.Equal(18f, table.Measure("AA", 10).X, 3);
    }

    [Fact]
    public void KnowsWhichTextsItDrawsWithoutFallback()
    {
        // The newline has no glyph but does not count as missing.
        Assert.True(Table().HasAll("A 中\nA"));
        Assert.False(Table().HasAll("AB"));
    }

    [Fact]
    public void MeasuringAllocatesNothing()
    {
        GlyphTable table = Table();
        const string text = "中A B\r\nA\U0001F600\nAAA";
        // The first calls run outside the measured stretch, so one-time start-up allocations are
        // not counted.
        table.Measure(text, 32);
        table.HasAll(text);

        // The counter belongs to this thread, so tests running on others cannot disturb the exact
        // comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            table.Measure(text, 32);
            table.HasAll(text);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
