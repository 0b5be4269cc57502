namespace Brenwick;

/// <summary>The shop's texts that appear only at run time (the tab names and the level caption), for the font.</summary>
public static class ShopTexts
{
    /// <summary>The tab names, by skin kind.</summary>
    public static readonly string[] TabNamesCn = ["角色", "服装", "鞋子", "图腾", "绳子"];
    public static readonly string[] TabNamesEn = ["CHARACTER", "CLOTHING", "SHOES", "TOTEMS", "ROPE"];

    public static IEnumerable<string> Texts()
    {
        foreach (string s in TabNamesCn) yield return s;
        foreach (string s in TabNamesEn) yield return s;
        yield return "关卡 ";
        yield return "LEVEL";
        yield return "0123456789.";
    }
}
