namespace Brenwick;

/// <summary>
/// The texts the HUD and the end screens compose while the game runs, so the window can load their glyphs:
/// the level caption, the time-added tip, numbers, and every name the rank board can draw.
/// </summary>
public static class RunScreenTexts
{
    public static IEnumerable<string> Texts()
    {
        yield return GamePanel.LevelCaption(0, chinese: true);
        yield return GamePanel.LevelCaption(0, chinese: false);
        yield return GamePanel.TimeTipOf(0f, chinese: true);
        yield return GamePanel.TimeTipOf(0f, chinese: false);
        yield return "0123456789.-x m";
        yield return YouMark.English;
        yield return YouMark.Chinese;
        for (int type = 0; type <= 2; type++)
        {
            yield return FaillPanel.ReasonOf(type, chinese: true);
            yield return FaillPanel.ReasonOf(type, chinese: false);
        }
        foreach (string name in RandomName.NameItem_EN) yield return name;
        foreach (string name in RandomName.NameItem_CH) yield return name;
    }
}
