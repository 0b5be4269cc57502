/*
 * Holds the menu captions as English and Chinese pairs, from which the drawing code picks a side,
 * together with plain strings that read the same in either language. The percent texts are built
 * once when the class is initialised and then looked up by value.
 */
using Brenwick.Desktop.Host;

namespace Brenwick.Desktop.Menus;

/// <summary>What the shell's pause overlay and options say, in English and Chinese.</summary>
public static class ShellMenuTexts
{
    public static readonly HostText Paused = new("Paused", "已暂停");
    public static readonly HostText Resume = new("Resume", "继续游戏");
    public static readonly HostText Options = new("Options", "选项");
    public static readonly HostText Quit = new("Quit", "退出游戏");
    public static readonly HostText Music = new("Music", "音乐");
    public static readonly HostText Effects = new("Effects", "音效");
    public static readonly HostText Muted = new("Sound off", "声音已关");
    public static readonly HostText Language = new("Language", "语言");
    public static readonly HostText SystemLanguage = new("System", "跟随系统");
    public static readonly HostText Fullscreen = new("Fullscreen", "全屏");
    public static readonly HostText ReduceShake = new("Reduce screen shake", "减少画面震动");
    public static readonly HostText On = new("On", "开");
    public static readonly HostText Off = new("Off", "关");
    public static readonly HostText Back = new("Back", "返回");

    /// <summary>The two languages are named in their own words, whatever the language now.</summary>
    public const string Chinese = "中文";
    public const string English = "English";

    /// <summary>
    /// The minus is the mathematical sign, not the keyboard hyphen, so the font must have that
    /// character.
    /// </summary>
    public const string Minus = "−", Plus = "+";

    private static readonly string[] Percents = MakePercents();

    /// <summary>"0 %" to "100 %", made once so drawing allocates nothing.</summary>
    public static string Percent(int value) => Percents[Math.Clamp(value, 0, Percents.Length - 1)];

    /// <summary>
    /// Yields each pair as English then Chinese, then the shared strings. The list is written by
    /// hand, so a new caption must be added here too or it will be missing.
    /// </summary>
    public static IEnumerable<string> All()
    {
        foreach (HostText t in new[] { Paused, Resume, Options, Quit, Music, Effects, Muted, Language, SystemLanguage, Fullscreen, ReduceShake, On, Off, Back })
        {
            yield return t.En;
            yield return t.Zh;
        }
        yield return Chinese;
        yield return English;
        yield return Minus;
        yield return Plus;
        foreach (string p in Percents) yield return p;
    }

    private static string[] MakePercents()
    {
        // Both 0 and 100 are included, so there are 101 entries and the index is the percent
        // itself. Percent clamps to this length: 120 gives "100 %" and -5 gives "0 %".
        var table = new string[101];
        for (int i = 0; i <= 100; i++) table[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i} %");
        return table;
    }
}
