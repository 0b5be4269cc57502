/*
 * Keeps the overlays' wording as English and Chinese pairs, and the countdown as two ready-made
 * tables indexed by whole seconds. Drawing code asks IsChinese once for the language and passes
 * the answer to For or Countdown. All lists the same texts for building the font, so it has to
 * keep pace with the fields.
 */
using Brenwick.Engine;

namespace Brenwick.Desktop.Host;

/// <summary>One text of the overlays in both languages.</summary>
public readonly record struct HostText(string En, string Zh)
{
    public string For(bool chinese) => chinese ? Zh : En;
}

/// <summary>What the desktop host's overlays say, in English and Chinese.</summary>
public static class HostTexts
{
    public static readonly HostText AdTag = new("Ad", "广告");
    public static readonly HostText Skip = new("Skip", "跳过");
    public static readonly HostText Claim = new("Claim reward", "领取奖励");
    public static readonly HostText Close = new("Close", "关闭");

    public static readonly HostText Product = new("Fizzberry Soda", "莓果汽水");
    public static readonly HostText Tagline = new("Bubbles that pull their weight!", "气泡满满，力气满满！");
    public static readonly HostText Banner = new("Fizzberry Soda: taste the fizz!", "莓果汽水：尝尝这股气泡！");

    public static readonly HostText TyreProduct = new("Turbo Tyres", "极速轮胎");
    public static readonly HostText TyreTagline = new("Grip the road, win the race!", "牢牢抓地，一路领先！");

    public static readonly HostText PrivacyTitle = new("Privacy notice", "隐私说明");
    public static readonly HostText PrivacyBody = new(
        "Brenwick keeps your progress (level, gold, skins and settings) on this computer only, in its data folder.\n\n" +
        "It notes which game events happen, such as a run started or a reward taken, in a local file " +
        "(analytics.jsonl), so that the game can be tuned.\n\n" +
        "Nothing is sent over the network and no personal information is collected. The adverts of this " +
        "desktop edition are drawn by the game itself and track nothing.",
        "拉车大力士只在这台电脑的数据文件夹中保存你的进度（关卡、金币、皮肤和设置）。\n\n" +
        "游戏会把发生的事件（例如开始一局或领取奖励）记录在本地文件 analytics.jsonl 中，用于调整游戏。\n\n" +
        "不会通过网络发送任何内容，也不收集任何个人信息。桌面版的广告由游戏自己绘制，不做任何追踪。");

    /// <summary>
    /// Filled when the class is first initialised, from the advert's countdown length at that
    /// moment.
    /// </summary>
    private static readonly string[] CountdownEn = Countdowns("Reward in {0}…");
    private static readonly string[] CountdownZh = Countdowns("{0} 秒后可领取奖励…");

    /// <summary>
    /// Any other language, including an unknown one, gets the English texts.
    /// </summary>
    public static bool IsChinese(SystemLanguage language) =>
        language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>"Reward in 3…" for the whole seconds left (made once, so drawing allocates nothing).</summary>
    public static string Countdown(int seconds, bool chinese)
    {
        string[] table = chinese ? CountdownZh : CountdownEn;
        // Out-of-range seconds take the nearest entry: with a table for 0 to 5, -1 reads entry 0
        // and 9 reads entry 5.
        return table[Math.Clamp(seconds, 0, table.Length - 1)];
    }

    /// <summary>Every text the overlays draw, so the shell's font holds their glyphs.</summary>
    public static IEnumerable<string> All()
    {
        // This list is kept by hand: a new HostText must be added here too, or its characters may
        // be missing from the font. Repeated characters are not filtered out.
        foreach (HostText t in new[] { AdTag, Skip, Claim, Close, Product, Tagline, Banner, TyreProduct, TyreTagline, PrivacyTitle, PrivacyBody, SaveFailureBanner.Message, SaveFailureBanner.Wrapped })
        {
            yield return t.En;
            yield return t.Zh;
        }
        foreach (string s in CountdownEn) yield return s;
        foreach (string s in CountdownZh) yield return s;
    }

    private static string[] Countdowns(string format)
    {
        // Rounds up so that a part second has an entry: a length of 4.2 gives n = 5.
        int n = (int)MathF.Ceiling(AdvertOverlay.CountdownSeconds);
        // One more than n, because both 0 and n are valid indexes.
        var table = new string[n + 1];
        for (int i = 0; i <= n; i++) table[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return table;
    }
}
