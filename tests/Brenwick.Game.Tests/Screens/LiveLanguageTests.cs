/*
 * Checks that changing the platform's language during play rewrites the captions immediately,
 * without a frame being stepped in between. One test switches the menu and an open settings pop-up
 * to Chinese and back, and includes a cover that is first shown after the switch. The other checks
 * that a caption filled with numbers keeps them in the new language. ShownTexts and TitleOf read
 * the current world afresh on each call.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

/// <summary>A language switch while the game runs: every caption takes the new wording at once, including those of an open pop-up.</summary>
public sealed class LiveLanguageTests
{
    [Fact]
    public void The_open_settings_pop_up_and_the_menu_change_language_at_once_and_back()
    {
        using var game = new MenuGame();
        game.Click(MainScene.SetButtonName);
        Assert.True(game.Active(MainScene.SetPanelName));
        string[] captions = ["SETTINGS", "SOUND", "VIBRATION", "PRIVACY POLICY"];
        foreach (string c in captions) Assert.Contains(c, ShownTexts());
        Assert.Contains(GameTitle.English, ShownTexts());

        game.Host.World.Platform.Language = SystemLanguage.ChineseSimplified;
        // Taken right after the switch, so a caption that changed only at its next update would
        // still be found in English below.
        List<string> zh = ShownTexts();
        foreach (string c in captions) Assert.DoesNotContain(c, zh);
        foreach (string c in new[] { "设置", "音效", "震动", "隐私政策", GameTitle.Chinese }) Assert.Contains(c, zh);
        Assert.Contains(zh, t => t.StartsWith(MenuTexts.LevelChinese, StringComparison.Ordinal));

        // A pop-up never shown yet takes the new wording when it first shows, and follows from then on.
        AppNetwork cover = game.Host.World.FindAll<AppNetwork>(includeInactive: true)[0];
        // The cover stays open through the switch back to English, so its title is checked both at
        // first showing and while following a change.
        cover.Show();
        Assert.Equal("网络未连接", TitleOf(MainScene.NoNetworkCoverName));

        game.Host.World.Platform.Language = SystemLanguage.English;
        foreach (string c in captions) Assert.Contains(c, ShownTexts());
        Assert.Equal("No network", TitleOf(MainScene.NoNetworkCoverName));
        cover.Close();
    }

    [Fact]
    public void A_caption_with_filled_placeholders_keeps_its_values_across_a_switch()
    {
        using var host = GameHost.Start();
        var go = new GameObject("Caption");
        go.AddComponent<Text>();
        LanguageText caption = go.AddComponent<LanguageText>();
        caption.EnglishStr = "Level {0} of {1}";
        caption.ChineseStr = "第 {0} 关，共 {1} 关";
        // The arguments are given only once. After the switch the Chinese wording must be filled
        // with the same 3 and 17, so the caption has to remember them.
        caption.UpdateText([3, 17]);
        Assert.Equal("Level 3 of 17", go.GetComponent<Text>()!.text);
        host.World.Platform.Language = SystemLanguage.Chinese;
        Assert.Equal("第 3 关，共 17 关", go.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Returns a snapshot of the strings, so it must be called again after each language change to
    /// see the new wordings.
    /// </summary>
    private static List<string> ShownTexts()
    {
        var list = new List<string>();
        foreach (Text t in World.Current.FindAll<Text>()) list.Add(t.text);
        return list;
    }

    /// <summary>
    /// Searches inactive objects too and returns the title of the first one with that name. If
    /// there is none the test fails with the name in the message.
    /// </summary>
    private static string TitleOf(string card)
    {
        foreach (Transform t in World.Current.FindAll<Transform>(includeInactive: true))
            if (t.name == card) return t.Find("Card/Header/Title")!.GetComponent<Text>()!.text;
        throw new Xunit.Sdk.XunitException($"no {card}");
    }
}
