/*
 * Checks that a font's character map is turned into the right glyph numbers, for the 16-bit format
 * 4 and the full-range format 12. Small synthetic fonts give exact expected numbers, and an
 * installed font tries the same reader on real data. A glyph number of 0 means the font has no
 * glyph for that character.
 */
using Brenwick.Desktop.Fonts;
using static Brenwick.Desktop.Tests.Fonts.SyntheticFonts;

namespace Brenwick.Desktop.Tests.Fonts;

public class CharacterMapTests
{
    [Fact]
    public void Format4FollowsDeltasAndGlyphLists()
    {
        // A segment without a list adds its delta to the code: 0x4E2E + 10 - 0x4E2D = 11. One with
        // a list takes the entry at the code's position, so B gets the 0.
        byte[] font = Face(new Table("cmap", Cmap4(
            new Segment(0x20, 0x20, 1 - 0x20),
            new Segment(0x41, 0x43, 0, new[] { 5, 0, 7 }),
            new Segment(0x4E2D, 0x4E2E, 10 - 0x4E2D))));

        CharacterMap map = CharacterMap.Read(font);

        Assert.Equal(1, map.GlyphIndex(' '));
        Assert.Equal(5, map.GlyphIndex('A'));
        Assert.Equal(0, map.GlyphIndex('B')); // listed with no glyph
        Assert.Equal(7, map.GlyphIndex('C'));
        Assert.Equal(11, map.GlyphIndex(0x4E2E));
        Assert.False(map.Contains('D')); // between segments
        Assert.False(map.Contains(0x1F600)); // beyond what format 4 can hold
    }

    [Fact]
    public void Format12CoversEveryPlane()
    {
        byte[] font = Face(new Table("cmap", Cmap12((0x41, 0x5A, 3), (0x4E00, 0x9FFF, 100), (0x1F600, 0x1F64F, 30000))));

        CharacterMap map = CharacterMap.Read(font);

        // A group counts up from its first glyph: B is one past A, so 3 + 1 = 4.
        Assert.Equal(4, map.GlyphIndex('B'));
        Assert.Equal(100 + 0x2D, map.GlyphIndex(0x4E2D));
        Assert.Equal(30001, map.GlyphIndex(0x1F601));
        Assert.False(map.Contains('a'));
        Assert.False(map.Contains(0x1F650));
    }

    [Fact]
    public void AFontWithoutAUsableMapIsRefused()
    {
        Assert.Throws<FontFormatException>(() => CharacterMap.Read(Face(new Table("head", Head()))));
        // A format 12 map with one group needs at least 4 + 8 + 16 + 12 = 40 bytes, so 20 cut it
        // off inside its headers.
        byte[] cut = Cmap12((0x41, 0x5A, 3))[..20];
        Assert.Throws<FontFormatException>(() => CharacterMap.Read(Face(new Table("cmap", cut))));
    }

    [FactWhenInstalled(InstalledLatin)]
    public void InstalledLatinFontHasNoChinese()
    {
        CharacterMap map = CharacterMap.Read(FontCollection.ExtractFirstFace(File.ReadAllBytes(InstalledLatin)));

        Assert.True(map.Contains('A'));
        Assert.True(map.Contains('?'));
        Assert.False(map.Contains(0x4E2D));
    }
}
