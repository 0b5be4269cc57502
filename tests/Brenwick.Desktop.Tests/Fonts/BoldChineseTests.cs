/*
 * Checks how bold Chinese text is obtained, either from an installed bold face or by thickening
 * the glyphs of a regular one. The first tests cover the choice of face: the weight class is read
 * from the font's bytes, and the locator applies it to the files fontconfig lists. The later tests
 * cover the fallback, where a radius chosen from the glyph size says how far GlyphDilation spreads
 * coverage in place. Fonts and pixel rows are built in memory, and a fake command runner stands in
 * for fontconfig.
 */
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Fonts;
using static Brenwick.Desktop.Tests.Fonts.SyntheticFonts;

namespace Brenwick.Desktop.Tests.Fonts;

/// <summary>Chinese text carries the weight of the bold Latin face: a bold CJK face when there is one, else grown glyphs.</summary>
public class BoldChineseTests
{
    // A face drawing 中 and 文 whose OS/2 table gives the weight class.
    private static byte[] ChineseFace(int weight)
    {
        // The weight class is a big-endian 16-bit number at offset 4, so 700 is stored as 0x02,
        // 0xBC. Each cmap segment adds its delta to the code, which maps the two characters to
        // glyphs 1 and 2.
        var os2 = new byte[78];
        os2[4] = (byte)(weight >> 8);
        os2[5] = (byte)weight;
        return Face(new Table("OS/2", os2), new Table("cmap", Cmap4(new Segment(0x4E2D, 0x4E2D, 1 - 0x4E2D), new Segment(0x6587, 0x6587, 2 - 0x6587))));
    }

    /// <summary>
    /// The line between regular and bold falls above 500 and no higher than 600.
    /// </summary>
    [Theory]
    [InlineData(400, false)]
    [InlineData(500, false)]
    [InlineData(600, true)]
    [InlineData(700, true)]
    public void The_weight_class_of_the_os2_table_says_whether_a_face_is_bold(int weight, bool bold)
    {
        byte[] face = ChineseFace(weight);
        Assert.Equal(weight, FontFace.ReadWeight(face));
        Assert.Equal(bold, new FontFace("x.ttf", face, CharacterMap.Read(face)).IsBold);
    }

    [Fact]
    public void A_face_without_an_os2_table_counts_as_regular()
    {
        byte[] face = Face(new Table("cmap", Cmap4(new Segment(0x41, 0x41, 1 - 0x41))));
        Assert.Equal(400, FontFace.ReadWeight(face));
    }

    [Fact]
    public void Fontconfigs_bold_chinese_list_is_asked_and_a_listed_file_that_is_not_bold_is_passed_over()
    {
        string folder = Directory.CreateTempSubdirectory("brenwick-bold").FullName;
        try
        {
            // The first file's name says bold but its weight class says regular.
            string regular = Path.Combine(folder, "SansCJK-Bold.ttf"), bold = Path.Combine(folder, "HeiCJK-W7.ttf");
            File.WriteAllBytes(regular, ChineseFace(400));
            File.WriteAllBytes(bold, ChineseFace(700));
            var asked = new List<string>();
            var locator = new SystemFontLocator(DesktopPlatform.Linux, command =>
            {
                asked.Add(string.Join(' ', command));
                // Answers this one query, in fontconfig's form of a path and a colon per line;
                // null for other commands means they gave no answer.
                return command is ["fc-list", ":lang=zh:weight=bold", "file"] ? $"{regular}:\n{bold}:\n" : null;
            }, "");
            var searched = new List<string>();

            FontFace? face = locator.FindChineseBold(searched);

            Assert.Contains("fc-list :lang=zh:weight=bold file", asked);
            Assert.Equal(bold, face?.Path);
            // The file passed over is still recorded, so the caller's list shows where the search
            // looked.
            Assert.Contains(regular, searched);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_bold_face_none_is_found_and_the_regular_one_is_left_to_be_emboldened()
    {
        var locator = new SystemFontLocator(DesktopPlatform.Linux, _ => null, "");
        Assert.Null(locator.FindChineseBold(new List<string>()));
        // The radius follows the glyph size: at half the size the growth is halved too.
        Assert.Equal(2, GlyphAtlas.EmboldenFor(96));
        Assert.Equal(1, GlyphAtlas.EmboldenFor(48));
    }

    // A row of gray-alpha texels: gray stays 255, the coverage is the second byte.
    private static byte[] Row(params byte[] coverage)
    {
        var pixels = new byte[coverage.Length * 2];
        // Each texel takes two bytes, so coverages 0 and 255 become 255, 0, 255, 255.
        for (int i = 0; i < coverage.Length; i++) (pixels[2 * i], pixels[2 * i + 1]) = (255, coverage[i]);
        return pixels;
    }

    /// <summary>
    /// Keeps the odd bytes, undoing Row.
    /// </summary>
    private static byte[] Coverage(byte[] pixels) => pixels.Where((_, i) => i % 2 == 1).ToArray();

    [Fact]
    public void Growing_coverage_widens_a_stroke_by_the_radius_on_each_side_with_a_soft_outer_texel()
    {
        byte[] pixels = Row(0, 0, 0, 0, 255, 0, 0, 0, 0);
        // The image is 9 texels wide and 1 high; stride is the bytes per texel and channel the
        // byte within it to grow.
        GlyphDilation.Grow(pixels, 9, 1, stride: 2, channel: 1, radius: 2);
        // With radius 2 the stroke at index 4 gains one full texel on each side, then one at half
        // strength: 255 / 2 rounds to 128.
        Assert.Equal(new byte[] { 0, 0, 128, 255, 255, 255, 128, 0, 0 }, Coverage(pixels));
        Assert.All(pixels.Where((_, i) => i % 2 == 0), gray => Assert.Equal(255, gray));
    }

    [Fact]
    public void Growing_works_down_columns_too_and_leaves_an_empty_image_empty()
    {
        // A 3×5 image with one covered texel in the middle of its middle column.
        var pixels = new byte[3 * 5 * 2];
        // Row 2, column 1 is texel 7, and its coverage is byte 15.
        pixels[(2 * 3 + 1) * 2 + 1] = 200;
        GlyphDilation.Grow(pixels, 3, 5, stride: 2, channel: 1, radius: 1);
        byte[] c = Coverage(pixels);
        // With radius 1 the one added texel is the soft one, so 200 becomes 100 beside and above
        // the centre. A diagonal neighbour is halved along both axes, giving 50, and two rows away
        // nothing arrives.
        Assert.Equal(100, c[1 * 3 + 1]);
        Assert.Equal(100, c[2 * 3 + 0]);
        Assert.Equal(200, c[2 * 3 + 1]);
        Assert.Equal(50, c[1 * 3 + 0]);
        Assert.Equal(0, c[0 * 3 + 1]);

        var empty = new byte[4 * 4 * 2];
        GlyphDilation.Grow(empty, 4, 4, 2, 1, 2);
        Assert.All(empty, b => Assert.Equal(0, b));
    }
}
