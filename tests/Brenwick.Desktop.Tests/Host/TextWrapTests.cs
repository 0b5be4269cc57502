/*
 * Checks how TextWrap.Wrap breaks a text into lines, with a made-up measure in place of a real
 * font so that the expected breaks can be worked out by hand.
 */
using Brenwick.Desktop.Host;

namespace Brenwick.Desktop.Tests.Host;

public sealed class TextWrapTests
{
    // Every character is 10 wide, a Chinese one 20.
    private static float Width(string s)
    {
        float w = 0f;
        foreach (char c in s) w += c >= 0x2E80 ? 20f : 10f;
        return w;
    }

    [Fact]
    public void Latin_text_breaks_at_spaces_and_keeps_words_whole()
    {
        // "jumps over" is 10 characters, so exactly 100: a line may fill the limit. "the lazy dog"
        // would be 120, so "dog" moves down.
        string wrapped = TextWrap.Wrap("the quick brown fox jumps over the lazy dog", 100f, Width);
        Assert.Equal("the quick\nbrown fox\njumps over\nthe lazy\ndog", wrapped);
    }

    [Fact]
    public void Chinese_text_breaks_anywhere_but_before_closing_punctuation()
    {
        string wrapped = TextWrap.Wrap("不会通过网络发送任何内容，也不收集。", 100f, Width);
        string[] lines = wrapped.Split('\n');
        Assert.Equal("不会通过网络发送任何内容，也不收集。", string.Concat(lines));
        foreach (string line in lines)
        {
            Assert.True(Width(line) <= 100f || line.Length <= 2, $"'{line}' fits");
            Assert.DoesNotContain(line[0], "，。");
        }
    }

    [Fact]
    public void Paragraph_breaks_stay_and_a_word_longer_than_the_line_gets_its_own_line()
    {
        // The long name is 15 characters, 150 against a limit of 60.
        Assert.Equal("a\nanalytics.jsonl\nb\nc", TextWrap.Wrap("a analytics.jsonl b\nc", 60f, Width));
    }
}
