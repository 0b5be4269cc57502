using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Fonts;
using Raylib_cs;

namespace Brenwick.Desktop.Tests.Window;

[Collection(nameof(WindowCollection))]
public sealed class MixedTextTests
{
    private const string DigitlessChinese = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private const string BoldLatin = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    // Some Chinese faces (Droid Sans Fallback) carry no Latin letters or digits: in a caption such as
    // "关卡 12" those come from the Latin face instead of vanishing.
    [WindowFact]
    public void Digits_in_a_Chinese_caption_take_their_room_and_are_drawn() => WindowThread.Run(() =>
    {
        if (!Raylib.IsWindowReady()) Raylib.InitWindow(200, 200, "fonts");
        if (!Raylib.IsWindowReady()) throw new NoWindowException("The display did not let a window open");
        SystemFontLocator locator = File.Exists(DigitlessChinese) && File.Exists(BoldLatin)
            ? new SystemFontLocator(DesktopPlatform.Linux, args => args[0] == "fc-list" ? DigitlessChinese + "\n" : BoldLatin, "")
            : SystemFontLocator.ForThisMachine();
        using TextPainter painter = TextPainter.Load(["关卡 12", "关卡 "], locator: locator, log: static _ => { });
        if (!painter.DrawsChinese) throw new SkipTestException("No Chinese font on this machine (install fonts-wqy-microhei)");

        float caption = painter.Measure("关卡 ", 48f).X, withNumber = painter.Measure("关卡 12", 48f).X;
        Assert.InRange(withNumber - caption, 48f * 0.8f, 48f * 1.6f);
        Assert.True(painter.Latin is null || painter.Latin.Table.Has('1') || painter.Main.Table.Has('1'));
    });

    // The Chinese glyphs of both languages at title size are tens of megabytes of texture: a game in English,
    // whose texts the Latin face covers, never makes them; the first text that needs them does.
    [WindowFact]
    public void The_Chinese_atlas_is_made_when_a_text_first_needs_it_and_not_for_Latin_text() => WindowThread.Run(() =>
    {
        if (!Raylib.IsWindowReady()) Raylib.InitWindow(200, 200, "fonts");
        if (!Raylib.IsWindowReady()) throw new NoWindowException("The display did not let a window open");
        var log = new List<string>();
        using TextPainter painter = TextPainter.Load(["Play", "LEVEL 12", "开始"], log: log.Add);
        if (!painter.DrawsChinese || painter.Latin is null) throw new SkipTestException("No separate Chinese and Latin fonts on this machine (install fonts-wqy-microhei and fonts-dejavu)");

        float latin = painter.Measure("LEVEL 12", 48f).X;
        painter.Draw("Play", default, 48f, Color.White);
        Assert.True(painter.MainPending);
        Assert.DoesNotContain(log, l => l.StartsWith("fonts: text from", StringComparison.Ordinal));

        float chinese = painter.Measure("开始", 48f).X;
        Assert.False(painter.MainPending);
        Assert.InRange(chinese, 48f * 1.5f, 48f * 2.5f);
        Assert.Contains(log, l => l.StartsWith("fonts: text from", StringComparison.Ordinal));
        // Latin text is measured as before.
        Assert.Equal(latin, painter.Measure("LEVEL 12", 48f).X);
    });
}
