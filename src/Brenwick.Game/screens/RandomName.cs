namespace Brenwick;

/// <summary>Made-up display names for the rank board's rows: two or three characters in Chinese, one given name in English.</summary>
public static class RandomName
{
    /// <summary>English names; repeated entries weigh the draw.</summary>
    public static readonly string[] NameItem_EN =
    [
        "Kristen", "Elizabeth", "Bruce", "Gaussian", "Justin", "Bieber", "Miles", "Taylor", "Jones", "Chris",
        "Kelly", "Lane", "Terry", "Aidan", "Merry", "Cecile", "Kendall", "Jesse", "Lee", "Hunter",
        "Ray", "Peck", "Ryan", "Kylie", "Alexis", "Benny", "Fred", "Leon", "Karen", "Albert",
        "Lorraine", "Irene", "Lydia", "Bella", "Vivian", "Tina", "Paul", "Carl", "Anthony", "Glen",
        "Abraham", "Ben", "Bill", "Easter", "Alva", "Edith", "Fiona", "Larissa", "Desiny", "Peck",
    ];

    /// <summary>Single characters that Chinese names are put together from; repeated entries weigh the draw.</summary>
    public static readonly string[] NameItem_CH = Split(
        "乌 乙 丁 川 承 司 斯 宗 策 在 钩 锦 破 楚 征 洁 则 真 心 新 悦 西 庄 楚 初 千 锐 素 静 镜 斯 舒 仙 童 景 空 聿 启 田 言 " +
        "嘉 山 桐 筒 竹 林 乔 栋 家 冷 松 楠 景 启 尧 言 嘉 桐 竹 林 乔 栋 家 松 清 澈 书 润 泽 向 凡 文 木 洲 土 金 水 火 玄 洋 " +
        "淮 雨 子 云 妍 澜 沐 盈 雨 文 冰 雯 溪 子 云 余 南 妙 涵 卓 昱 南 晨 知 宁 年 易 晗 炎 焕 哲 煦 旭 明 阳 朗 典 灿 夏 珞 " +
        "煊 晴 彤 诺 宁 恬 钧 灵 昭 琉 晨 南 冉 辰 野 安 为 亦 围 岚 也 以 延 允 容 恩 衡 宇 硕 已 意 也 坤 辰 伊 米 安 恩 以 容 " +
        "宛 岚 又 衣 亚 悠 允 画");

    /// <summary>True when the device's language is Chinese (any script).</summary>
    public static bool Language_xin() => GameTitle.IsChinese(Brenwick.Engine.Application.systemLanguage);

    /// <summary>A random display name in the device's language.</summary>
    public static string GetName()
    {
        if (Language_xin())
        {
            int n = Random.Range(2, 4);
            string name = "";
            for (int i = 0; i < n; i++) name += NameItem_CH[Random.Range(0, NameItem_CH.Length)];
            return name;
        }
        return NameItem_EN[Random.Range(0, NameItem_EN.Length)];
    }

    private static string[] Split(string table) => table.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
