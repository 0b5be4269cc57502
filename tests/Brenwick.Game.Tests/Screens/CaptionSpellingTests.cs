using System.Text.RegularExpressions;
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

/// <summary>Every caption the game can show, in both languages, read for plain mistakes.</summary>
public partial class CaptionSpellingTests
{
    /// <summary>Misspellings and slips found in play, each of which must stay gone.</summary>
    private static readonly string[] Slips = ["SPRUNT", "Tomorrow's now"];

    [GeneratedRegex(@"\d\$|\$\d")]
    private static partial Regex MoneySign();

    [GeneratedRegex(@"[\u4E00-\u9FFF][^\u4E00-\u9FFF]*[?!,:;]|[?!,:;][^\u4E00-\u9FFF]*[\u4E00-\u9FFF]")]
    private static partial Regex HalfWidthInChinese();

    /// <summary>What the scene's texts can show: the texts themselves, both wordings of every caption, and the texts composed at run time.</summary>
    private static List<string> Captions(SystemLanguage language)
    {
        using HeadlessHost host = GameHost.Start(language);
        host.Step(0.1);
        var all = new List<string>(GameTexts.All());
        foreach (Text t in host.World.FindAll<Text>(includeInactive: true)) all.Add(t.text);
        foreach (TextMesh t in host.World.FindAll<TextMesh>(includeInactive: true)) all.Add(t.text);
        foreach (LanguageText t in host.World.FindAll<LanguageText>(includeInactive: true))
        {
            all.Add(t.EnglishStr);
            all.Add(t.ChineseStr);
        }
        return all;
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void No_caption_carries_a_known_slip_a_money_sign_or_half_width_punctuation_in_chinese(SystemLanguage language)
    {
        List<string> captions = Captions(language);
        Assert.True(captions.Count > 200, $"only {captions.Count} captions were read");
        foreach (string c in captions)
        {
            foreach (string slip in Slips) Assert.DoesNotContain(slip, c);
            Assert.NotEqual("Do you need any help", c);
            Assert.False(MoneySign().IsMatch(c), $"'{c}' shows a money sign; gold is shown with the coin");
            // Chinese wording takes full-width marks (？！，：；); mixed Latin text such as "Lv 1" is left alone.
            string chinese = Regex.Replace(c, "[A-Za-z0-9 ]+", "");
            Assert.False(HalfWidthInChinese().IsMatch(chinese) && chinese.Length > 0 && c.Any(ch => ch >= 0x4E00), $"'{c}' has a half-width mark in Chinese");
        }
        Assert.Contains(captions, c => c.Contains("LEVEL", StringComparison.Ordinal) || c.Contains("关卡", StringComparison.Ordinal));
    }

    [Fact]
    public void The_offer_texts_read_right_in_both_languages_and_deliberate_forms_stay()
    {
        Assert.Equal("FULL SPRINT", DrinkPropTips.TipsFor(DrinkPropTips.Sprint, 0f, zh: false));
        Assert.Equal("补充能量吗？", DrinkPropTips.TipsFor(DrinkPropTips.Drink, 0f, zh: true));
        Assert.Equal("Do you need any help?", DrinkPropTips.TipsFor(DrinkPropTips.Mount, 0f, zh: false));
        Assert.Equal("LEVEL", MenuTexts.LevelEnglish);
    }
}
