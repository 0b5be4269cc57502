using System.ComponentModel;
using System.Diagnostics;
using Brenwick.Desktop.Cli;

namespace Brenwick.Desktop.Fonts;

/// <summary>
/// Finds the system fonts the shell draws with: one that has Chinese glyphs, and a bold Latin one. Asks
/// fontconfig where it exists, then tries the usual places on Windows, macOS and Linux distributions, and
/// keeps the first file that really is a readable font with the glyphs wanted (fontconfig's own best match
/// for a language can be a font without it).
/// </summary>
public sealed class SystemFontLocator
{
    /// <summary>中 and 文: a face with these has the common Chinese characters.</summary>
    public static readonly int[] ChineseProbe = { 0x4E2D, 0x6587 };

    public static readonly int[] LatinProbe = { 'A', 'g', '0', '?' };

    private readonly DesktopPlatform platform;
    private readonly Func<string[], string?> fontconfig;
    private readonly string windowsFonts;

    /// <param name="fontconfig">Runs a fontconfig tool with arguments (first the tool's name) and answers its output, null if it cannot run.</param>
    public SystemFontLocator(DesktopPlatform platform, Func<string[], string?> fontconfig, string windowsFonts)
    {
        this.platform = platform;
        this.fontconfig = fontconfig;
        this.windowsFonts = windowsFonts;
    }

    /// <summary>The locator for this machine.</summary>
    public static SystemFontLocator ForThisMachine() => new(
        DataFolder.CurrentPlatform(),
        RunTool,
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.Fonts) : @"C:\Windows\Fonts");

    /// <summary>A face with Chinese glyphs, or null; <paramref name="searched"/> receives every place looked at.</summary>
    public FontFace? FindChinese(List<string> searched) => FirstUsable(ChineseCandidates(), ChineseProbe, searched);

    /// <summary>
    /// A bold face with Chinese glyphs (fontconfig's ':lang=zh:weight=bold', then the usual bold files), or null;
    /// <paramref name="searched"/> receives every place looked at. A file is taken only if its own weight says bold.
    /// </summary>
    public FontFace? FindChineseBold(List<string> searched)
    {
        foreach (string path in ChineseBoldCandidates())
        {
            if (searched.Contains(path)) continue;
            searched.Add(path);
            FontFace? face = FontFace.TryLoad(path, out _);
            if (face is not null && face.IsBold && face.DrawsAll(ChineseProbe)) return face;
        }
        return null;
    }

    public IEnumerable<string> ChineseBoldCandidates()
    {
        if (platform != DesktopPlatform.Windows)
        {
            string? listed = fontconfig(new[] { "fc-list", ":lang=zh:weight=bold", "file" });
            foreach (string file in RankChinese(ParseFileList(listed))) yield return file;
        }
        foreach (string file in platform switch
        {
            DesktopPlatform.Windows => new[] { "msyhbd.ttc", "msyhbd.ttf", "Dengb.ttf", "simhei.ttf" }.Select(name => Path.Combine(windowsFonts, name)),
            DesktopPlatform.MacOS => new[] { "/System/Library/Fonts/STHeiti Medium.ttc", "/System/Library/Fonts/Hiragino Sans GB W6.otf" },
            _ => new[]
            {
                "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", "/usr/share/fonts/noto-cjk/NotoSansCJK-Bold.ttc",
                "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Bold.ttc", "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Bold.otf",
            },
        })
            yield return file;
    }

    /// <summary>A bold Latin face, or null; <paramref name="searched"/> receives every place looked at.</summary>
    public FontFace? FindLatin(List<string> searched) => FirstUsable(LatinCandidates(), LatinProbe, searched);

    public IEnumerable<string> ChineseCandidates()
    {
        if (platform != DesktopPlatform.Windows)
        {
            // fontconfig lists the files it believes cover Chinese; the best-looking ones are tried first.
            string? listed = fontconfig(new[] { "fc-list", ":lang=zh", "file" });
            foreach (string file in RankChinese(ParseFileList(listed))) yield return file;
        }
        foreach (string file in platform switch
        {
            DesktopPlatform.Windows => new[] { "msyhbd.ttc", "msyh.ttc", "msyh.ttf", "Dengb.ttf", "Deng.ttf", "simhei.ttf", "simsun.ttc" }
                .Select(name => Path.Combine(windowsFonts, name)),
            DesktopPlatform.MacOS => new[]
            {
                "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/STHeiti Medium.ttc",
                "/System/Library/Fonts/STHeiti Light.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc",
                "/Library/Fonts/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
            },
            _ => new[]
            {
                "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
                "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
                "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
                "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
            },
        })
            yield return file;
    }

    public IEnumerable<string> LatinCandidates()
    {
        string[] known = platform switch
        {
            DesktopPlatform.Windows => new[] { Path.Combine(windowsFonts, "segoeuib.ttf"), Path.Combine(windowsFonts, "arialbd.ttf") },
            DesktopPlatform.MacOS => new[] { "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf" },
            _ => new[]
            {
                "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
            },
        };
        foreach (string file in known) yield return file;
        if (platform != DesktopPlatform.Windows)
        {
            string? matched = fontconfig(new[] { "fc-match", "-f", "%{file}", "sans-serif:bold" });
            foreach (string file in ParseFileList(matched)) yield return file;
        }
    }

    /// <summary>
    /// The first of <paramref name="paths"/> that loads as a font drawing all of <paramref name="mustDraw"/>.
    /// Each path tried is added to <paramref name="searched"/>; a file is never tried twice.
    /// </summary>
    public static FontFace? FirstUsable(IEnumerable<string> paths, ReadOnlySpan<int> mustDraw, List<string> searched)
    {
        foreach (string path in paths)
        {
            if (searched.Contains(path)) continue;
            searched.Add(path);
            FontFace? face = FontFace.TryLoad(path, out _);
            if (face is not null && face.DrawsAll(mustDraw)) return face;
        }
        return null;
    }

    /// <summary>
    /// File paths from fontconfig output in the "file" format: one per line, each ending in a colon
    /// (fc-list) or bare (fc-match -f). Blank lines and anything not absolute are dropped.
    /// </summary>
    public static List<string> ParseFileList(string? output)
    {
        var files = new List<string>();
        if (output is null) return files;
        foreach (string raw in output.Split('\n'))
        {
            string line = raw.Trim();
            if (line.EndsWith(':')) line = line[..^1].TrimEnd();
            if (line.Length > 0 && Path.IsPathRooted(line) && !files.Contains(line)) files.Add(line);
        }
        return files;
    }

    /// <summary>Orders Chinese font files: sans (hei) faces before serif (song, ming, kai) ones, heavier weights first, bitmap formats last.</summary>
    public static IEnumerable<string> RankChinese(IEnumerable<string> files) =>
        files.Select((file, order) => (file, order, score: Score(file)))
            .OrderByDescending(f => f.score).ThenBy(f => f.order).Select(f => f.file);

    private static int Score(string path)
    {
        string name = Path.GetFileName(path).ToLowerInvariant();
        int score = 0;
        if (!(name.EndsWith(".ttc") || name.EndsWith(".ttf") || name.EndsWith(".otf") || name.EndsWith(".otc"))) score -= 100;
        if (name.Contains("sans") || name.Contains("hei") || name.Contains("gothic") || name.Contains("pingfang")) score += 10;
        else if (name.Contains("serif") || name.Contains("song") || name.Contains("ming") || name.Contains("kai") || name.Contains("fang")) score -= 10;
        if (name.Contains("mono")) score -= 3;
        if (name.Contains("bold") || name.Contains("medium")) score += 2;
        if (name.Contains("light") || name.Contains("thin")) score -= 2;
        return score;
    }

    /// <summary>Runs a tool for at most a few seconds; null when it is not installed or fails.</summary>
    private static string? RunTool(string[] command)
    {
        try
        {
            var start = new ProcessStartInfo(command[0])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            for (int i = 1; i < command.Length; i++) start.ArgumentList.Add(command[i]);
            using Process? process = Process.Start(start);
            if (process is null) return null;
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
