/*
 * Checks how the three caption components LangText, LanguageText and CnTransfer choose between a
 * Chinese and an English wording. Each test starts a headless host through Game, which sets the
 * device language and then runs a build callback; the callback calls Caption to create a text
 * element carrying one component. The tests then read the element's text, before or after stepping
 * frames. LangText and LanguageText also take numbered arguments, which the tests pass through the
 * Update helper. Two tests change process or thread settings, the log sink and the culture, and
 * put them back in a finally block.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

public class CaptionTests
{
    private const string Chinese = "开始游戏";
    private const string English = "PLAY";

    // Puts a caption of the named kind on a text element whose text starts as given.
    private static Text Caption(string kind, string chinese, string english, string initial = "placeholder")
    {
        // The element is named "Caption", which the log test later looks for in the message, and
        // it starts with the initial text so a test can tell whether the component wrote to it.
        Text text = UIBuild.Text(UIBuild.Canvas("Canvas").transform, "Caption", UIPlace.Fill(), initial, 44);
        GameObject go = text.gameObject;
        switch (kind)
        {
            case nameof(LangText):
                // The component is added first and gets its wordings afterwards, so at the moment
                // of adding it has neither of these strings yet.
                LangText a = go.AddComponent<LangText>();
                (a.ChineseStr, a.EnglishStr) = (chinese, english);
                break;
            case nameof(LanguageText):
                LanguageText b = go.AddComponent<LanguageText>();
                (b.ChineseStr, b.EnglishStr) = (chinese, english);
                break;
            case nameof(CnTransfer):
                CnTransfer c = go.AddComponent<CnTransfer>();
                (c.ChineseStr, c.EnglishStr) = (chinese, english);
                break;
            default:
                // A kind without a case stops the test here instead of returning a bare text
                // element that no component drives.
                throw new ArgumentException(kind);
        }
        return text;
    }

    private static HeadlessHost Game(SystemLanguage language, Action build)
        => new(() =>
        {
            // The language is set before build runs, so the captions are created under the tested
            // language and do not go through a switch.
            World.Current.Platform.Language = language;
            build();
        });

    /// <summary>
    /// Pairs each of the three kinds with six languages, 18 rows in all. The three Chinese values
    /// expect the Chinese wording; Japanese, English and Unknown expect English, so English is the
    /// fallback for a language that is not Chinese.
    /// </summary>
    public static TheoryData<string, SystemLanguage, string> Languages()
    {
        var data = new TheoryData<string, SystemLanguage, string>();
        foreach (string kind in new[] { nameof(LangText), nameof(LanguageText), nameof(CnTransfer) })
        {
            data.Add(kind, SystemLanguage.ChineseTraditional, Chinese);
            data.Add(kind, SystemLanguage.ChineseSimplified, Chinese);
            data.Add(kind, SystemLanguage.Chinese, Chinese);
            data.Add(kind, SystemLanguage.Japanese, English);
            data.Add(kind, SystemLanguage.English, English);
            data.Add(kind, SystemLanguage.Unknown, English);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_caption_shows_the_wording_of_the_device_language(string kind, SystemLanguage language, string expected)
    {
        // The callback assigns this while the host is being constructed, so it is set by the time
        // the next statement reads it.
        Text text = null!;
        using HeadlessHost host = Game(language, () => text = Caption(kind, Chinese, English, initial: ""));

        // After creation and before any frame: set already, except the kind that waits for its first frame.
        Assert.Equal(kind == nameof(CnTransfer) ? "" : expected, text.text);
        host.Frame();
        Assert.Equal(expected, text.text);
        // Stepping on for a moment shows that the wording stays once set and is not overwritten by
        // a later frame.
        host.Step(0.1);
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void A_first_frame_caption_replaces_what_creation_put_in_its_text()
    {
        Text text = null!;
        using HeadlessHost host = Game(SystemLanguage.ChineseTraditional, () => text = Caption(nameof(CnTransfer), Chinese, English, initial: "set at creation"));
        Assert.Equal("set at creation", text.text);
        host.Frame();
        Assert.Equal(Chinese, text.text);
    }

    /// <summary>
    /// The text starts as "placeholder" here, so reading "" proves the component wrote its empty
    /// wording. Each row leaves empty just the wording its language selects: Chinese with "" must
    /// not show PLAY, and English or Japanese with "" must not show the Chinese text.
    /// </summary>
    [Theory]
    [InlineData(nameof(LangText), SystemLanguage.ChineseTraditional, "", English)]
    [InlineData(nameof(LanguageText), SystemLanguage.ChineseSimplified, "", English)]
    [InlineData(nameof(LangText), SystemLanguage.English, Chinese, "")]
    [InlineData(nameof(LanguageText), SystemLanguage.Japanese, Chinese, "")]
    [InlineData(nameof(CnTransfer), SystemLanguage.ChineseTraditional, "", English)]
    [InlineData(nameof(CnTransfer), SystemLanguage.Japanese, Chinese, "")]
    public void An_empty_wording_leaves_the_caption_empty_without_falling_back(string kind, SystemLanguage language, string chinese, string english)
    {
        Text text = null!;
        using HeadlessHost host = Game(language, () => text = Caption(kind, chinese, english));
        host.Frame();
        Assert.Equal("", text.text);
    }

    [Theory]
    [InlineData(nameof(LangText), SystemLanguage.English, "LEVEL {0}: {1} m", "LEVEL 3: 12.5 m")]
    [InlineData(nameof(LanguageText), SystemLanguage.ChineseTraditional, "第{0}关 {1}米", "第3关 12.5米")]
    public void Update_text_fills_the_numbered_placeholders_the_same_way_on_every_device(string kind, SystemLanguage language, string wording, string expected)
    {
        // Both languages get the same wording, so only the formatting can make the result differ
        // from the expected string.
        Text text = null!;
        using HeadlessHost host = Game(language, () => text = Caption(kind, wording, wording));
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A device that writes decimals with a comma still shows the game's own number format.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            // Under de-DE, 12.5f would normally print as "12,5"; the expected "12.5" shows that
            // UpdateText does not format with the current culture.
            Update(text, [3, 12.5f]);
        }
        finally
        {
            // The culture belongs to the thread, so leaving it changed would affect other tests
            // that run on it.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(expected, text.text);
    }

    [Theory]
    [InlineData(nameof(LangText))]
    [InlineData(nameof(LanguageText))]
    public void A_wording_the_arguments_do_not_fit_is_shown_as_it_stands_with_a_log_line(string kind)
    {
        var log = new List<string>();
        Action<string> sink = Debug.Sink;
        // The sink is static and outlives the host, so it is saved above and restored in the
        // finally block even when an assertion fails.
        Debug.Sink = log.Add;
        try
        {
            Text text = null!;
            using HeadlessHost host = Game(SystemLanguage.English, () => text = Caption(kind, "", "{0} of {1}"));
            // One argument cannot fill {1}, so the raw wording stays on screen and the log names
            // both the wording and the element.
            Update(text, [1]);
            Assert.Equal("{0} of {1}", text.text);
            Assert.Contains(log, l => l.Contains("{0} of {1}") && l.Contains("Caption"));

            // A null argument array is also accepted and leaves the wording unfilled.
            Update(text, null!);
            Assert.Equal("{0} of {1}", text.text);
            // The failed attempts must not spoil the wording: with two fitting arguments the same
            // caption fills in normally.
            Update(text, [4, 9]);
            Assert.Equal("4 of 9", text.text);
        }
        finally
        {
            Debug.Sink = sink;
        }
    }

    /// <summary>
    /// Finds whichever of the two formatting components the element carries, LangText first. A
    /// CnTransfer caption has neither, so calling this on one would fail with a null reference.
    /// </summary>
    private static void Update(Text text, object[] args)
    {
        if (text.GetComponent<LangText>() is { } a) a.UpdateText(args);
        else text.GetComponent<LanguageText>()!.UpdateText(args);
    }
}
