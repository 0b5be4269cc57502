namespace Brenwick;

/// <summary>The texts the menus compose at run time, so the window loads their glyphs.</summary>
public static class MenuTexts
{
    /// <summary>Level caption before the number, with its trailing space.</summary>
    public const string LevelChinese = "关卡 ";

    /// <summary>Level caption before the number, without a space: level 3 reads LEVEL3.</summary>
    public const string LevelEnglish = "LEVEL";

    /// <summary>Before an upgrade's level.</summary>
    public const string LevelPrefix = "Lv ";

    public static IEnumerable<string> Texts()
    {
        yield return LevelChinese;
        yield return LevelEnglish;
        yield return LevelPrefix;
        yield return "0123456789.-";
    }
}
