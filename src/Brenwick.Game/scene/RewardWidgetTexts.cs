namespace Brenwick;

/// <summary>The about box's captions, which exist only once the box is made.</summary>
internal static class AboutTexts
{
    public static string Title(bool zh) => zh ? "关于" : "About";
    public static string Hint(bool zh) => zh ? "点击任意处关闭" : "Tap anywhere to close";
}

/// <summary>Texts of the reward widgets that appear only at run time, for the window's font.</summary>
public static class RewardWidgetTexts
{
    public static IEnumerable<string> Texts()
    {
        yield return AboutTexts.Title(true);
        yield return AboutTexts.Title(false);
        yield return AboutTexts.Hint(true);
        yield return AboutTexts.Hint(false);
        yield return "v1.2.3";
        // The pots and amounts are numbers set as they change.
        yield return "0123456789+-×";
    }
}
