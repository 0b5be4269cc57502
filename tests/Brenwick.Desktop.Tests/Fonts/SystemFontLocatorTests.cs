/*
 * Checks how a Chinese font file is found: reading the path lists printed by fc-list and fc-match,
 * ordering the candidates, and passing over those that cannot serve. The parsing and ranking tests
 * work on literal paths, so no font need be installed for them. The search tests give the locator
 * a fake command runner instead of real processes, then read both the face it returns and the list
 * of places it reports having tried.
 */
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Fonts;
using static Brenwick.Desktop.Tests.Fonts.SyntheticFonts;

namespace Brenwick.Desktop.Tests.Fonts;

public class SystemFontLocatorTests
{
    [Fact]
    public void ReadsFileListsOfFcListAndFcMatch()
    {
        // Mixes endings with and without a space after the colon, a blank line, a relative path
        // and a repeat; only the two distinct absolute paths may come back, in the order first
        // seen.
        const string listed = "/usr/share/fonts/a/wqy-microhei.ttc: \n\n/usr/share/fonts/b/Noto Sans CJK.ttc:\nrelative.ttf:\n/usr/share/fonts/a/wqy-microhei.ttc: \n";

        Assert.Equal(new[] { "/usr/share/fonts/a/wqy-microhei.ttc", "/usr/share/fonts/b/Noto Sans CJK.ttc" },
            SystemFontLocator.ParseFileList(listed));
        // A bare path with neither colon nor newline must parse as well.
        Assert.Equal(new[] { "/usr/share/fonts/x/DejaVuSans-Bold.ttf" }, SystemFontLocator.ParseFileList("/usr/share/fonts/x/DejaVuSans-Bold.ttf"));
        Assert.Empty(SystemFontLocator.ParseFileList(null));
    }

    [Fact]
    public void PrefersSansThenHeavierFacesAndLeavesBitmapFontsLast()
    {
        string[] files =
        {
            "/f/misc/wenquanyi_10pt.pcf", "/f/arphic/uming.ttc", "/f/noto/NotoSerifCJK-Bold.ttc",
            "/f/noto/NotoSansCJK-Regular.ttc", "/f/noto/NotoSansCJK-Bold.ttc", "/f/wqy/wqy-microhei.ttc",
        };

        // Family outranks weight: the bold serif comes after all three sans files, even the one
        // whose name gives no weight. The .pcf bitmap font comes last.
        Assert.Equal(
            new[]
            {
                "/f/noto/NotoSansCJK-Bold.ttc", "/f/noto/NotoSansCJK-Regular.ttc", "/f/wqy/wqy-microhei.ttc",
                "/f/noto/NotoSerifCJK-Bold.ttc", "/f/arphic/uming.ttc", "/f/misc/wenquanyi_10pt.pcf",
            },
            SystemFontLocator.RankChinese(files));
    }

    [FactWhenInstalled(InstalledChinese, InstalledLatin)]
    public void SkipsListedFilesThatAreBrokenOrLackChinese()
    {
        string folder = Directory.CreateTempSubdirectory("brenwick-fonts").FullName;
        try
        {
            string broken = Path.Combine(folder, "SansBroken-Bold.ttc");
            // The first 4000 bytes make a file that exists but is cut short, and its name has both
            // Sans and Bold, which ranking favours.
            File.WriteAllBytes(broken, File.ReadAllBytes(InstalledChinese)[..4000]);
            // fontconfig can name a font that has no Chinese at all; it must not be taken.
            string listing = $"{broken}:\n{InstalledLatin}:\n{Path.Combine(folder, "Sans-missing.ttf")}:\n{InstalledChinese}:\n";
            // Only fc-list gets an answer; any other command yields null.
            var locator = new SystemFontLocator(DesktopPlatform.Linux, command => command[0] == "fc-list" ? listing : null, "");
            var searched = new List<string>();

            FontFace? face = locator.FindChinese(searched);

            Assert.NotNull(face);
            Assert.Equal(InstalledChinese, face.Path);
            // U+4E2D is the character 中.
            Assert.True(face.Map.Contains(0x4E2D));
            // Rejected files must be reported too, not just the one taken.
            Assert.Contains(broken, searched);
            Assert.Contains(InstalledLatin, searched);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void NothingFoundNamesEveryPlaceSearched()
    {
        // The runner throws when called and the folder does not exist, so the search has to end
        // without a face.
        var locator = new SystemFontLocator(DesktopPlatform.Windows, _ => throw new InvalidOperationException("no fontconfig on Windows"),
            Path.Combine(Path.GetTempPath(), "no-such-fonts-folder"));
        var searched = new List<string>();

        Assert.Null(locator.FindChinese(searched));
        Assert.Contains(searched, path => path.EndsWith("msyh.ttc"));
        Assert.Contains(searched, path => path.EndsWith("simhei.ttf"));
    }
}
