namespace Brenwick;

/// <summary>The shop's texts that appear only at run time (the tab names and the level caption), for the font.</summary>
public static class ShopTexts
{
    public static IEnumerable<string> Texts()
    {
        foreach (string s in MainScene.ShopTabNamesCn) yield return s;
        foreach (string s in MainScene.ShopTabNamesEn) yield return s;
        yield return "关卡 ";
        yield return "LEVEL";
        yield return "0123456789.";
    }
}
