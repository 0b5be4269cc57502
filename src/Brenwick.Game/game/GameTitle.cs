using Brenwick.Engine;

namespace Brenwick;

/// <summary>The game's name in both languages; Chinese for the system languages Chinese, Simplified and Traditional.</summary>
public static class GameTitle
{
    public const string English = "Brenwick";
    public const string Chinese = "拉车大力士";

    public static bool IsChinese(SystemLanguage language)
        => language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    public static string For(SystemLanguage language) => IsChinese(language) ? Chinese : English;
}
