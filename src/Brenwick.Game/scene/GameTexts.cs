namespace Brenwick;

/// <summary>
/// Every text the game builds in code, in both languages, so the window can load exactly the glyphs
/// it will draw. Texts set on scene objects are collected from the scene itself.
/// </summary>
public static class GameTexts
{
    public static IEnumerable<string> All()
    {
        yield return GameTitle.English;
        yield return GameTitle.Chinese;
        yield return "0123456789.,:%+-×m —";
        foreach (string s in MenuTexts.Texts()) yield return s;
        foreach (string s in RunScreenTexts.Texts()) yield return s;
        foreach (string s in RewardWidgetTexts.Texts()) yield return s;
        foreach (string s in ShopTexts.Texts()) yield return s;
        foreach (string s in RewardPanelTexts.Texts()) yield return s;
        foreach (string s in DrinkPropTips.Texts()) yield return s;
    }
}
