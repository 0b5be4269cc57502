/*
 * Checks how ShellCommandLine.Parse turns arguments into ShellOptions, and what it prints and
 * returns when there is nothing to run. Tests go through Run, which captures both output streams
 * and starts no command. Options that are not null mean a command to carry out; null comes with
 * code 0 after help and code 2 after bad input. Accepted input is mostly compared as a whole
 * ShellOptions value, so a default that changes shows up even in a test about something else.
 */
using Brenwick.Desktop.Cli;

namespace Brenwick.Desktop.Tests.Cli;

public class ShellCommandLineTests
{
    private static (ShellOptions? Options, int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = ShellCommandLine.Parse(args, output, error);
        return (options, code, output.ToString(), error.ToString());
    }

    [Fact]
    public void NoArgumentsPlaysWithDefaults()
    {
        var (options, code, output, error) = Run();

        Assert.Equal(0, code);
        // ShellOptions compares by value, in the order command, frames, output file, data folder,
        // language, ads mode. Play has no use for frames or an output file, so they stay 0 and
        // null.
        Assert.Equal(new ShellOptions("play", 0, null, DataFolder.Default(), null, AdsMode.Ask), options);
        Assert.Equal("", output + error);
    }

    [Fact]
    public void GlobalOptionsApplyBeforeOrAfterTheCommand()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brenwick-cli");
        // The same options stand before the command in one call and after it in the other, in a
        // different order too, and must give equal results.
        var before = Run("--data-dir", dir, "--lang", "zh", "--ads", "never", "play").Options;
        var after = Run("play", "--lang", "zh", "--ads", "never", "--data-dir", dir).Options;

        Assert.Equal(new ShellOptions("play", 0, null, dir, "zh", AdsMode.Never), before);
        Assert.Equal(before, after);
    }

    [Theory]
    [InlineData("ask", AdsMode.Ask)]
    [InlineData("success", AdsMode.Success)]
    [InlineData("fail", AdsMode.Fail)]
    [InlineData("never", AdsMode.Never)]
    public void EveryAdsModeIsAccepted(string value, AdsMode mode)
    {
        // No command is named here, so this also relies on play being taken when only options are
        // given.
        Assert.Equal(mode, Run("--ads", value).Options!.Ads);
    }

    [Fact]
    public void RelativePathsAreMadeAbsolute()
    {
        var options = Run("screenshot", "--out", "shots/a.png", "--data-dir", "saves").Options!;

        // Relative paths are resolved against the current folder while parsing, so the options
        // hold full paths from then on.
        Assert.Equal(Path.GetFullPath("shots/a.png"), options.OutFile);
        Assert.Equal(Path.GetFullPath("saves"), options.DataDir);
    }

    [Fact]
    public void ScreenshotDefaultsToThirtyFrames()
    {
        var (options, code, _, _) = Run("screenshot", "--out", "/tmp/a.png", "--lang", "en");

        Assert.Equal(0, code);
        Assert.Equal(new ShellOptions("screenshot", 30, "/tmp/a.png", DataFolder.Default(), "en", AdsMode.Ask), options);
        // The 30 is only a default: --frames replaces it, and may come before --out.
        Assert.Equal(7, Run("screenshot", "--frames", "7", "--out", "/tmp/a.png").Options!.Frames);
    }

    [Fact]
    public void DataListsOrResetsOnlyWhenConfirmed()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brenwick-cli");
        Assert.Equal(new ShellOptions("data", 0, null, dir, null, AdsMode.Ask, Reset: false), Run("data", "--data-dir", dir).Options);
        Assert.Equal(new ShellOptions("data", 0, null, dir, null, AdsMode.Ask, Reset: true), Run("data", "--reset", "--yes", "--data-dir", dir).Options);

        // Without --yes the parser itself refuses, and its message names the folder in quotes, so
        // the player sees which saved data was about to be emptied before confirming.
        var (options, code, output, error) = Run("data", "--reset", "--data-dir", dir);
        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains($"'{dir}'", error);
        Assert.Contains("--yes", error);
    }

    [Fact]
    public void IconWritesIntoTheFolderGivenAndOnlyTheCommandsThatPrintAttachToAConsole()
    {
        var icon = Run("icon", "--out", "icons").Options!;
        // For icon the output path is a folder, so it needs no .png ending as screenshot's does.
        Assert.Equal(new ShellOptions("icon", 0, Path.GetFullPath("icons"), DataFolder.Default(), null, AdsMode.Ask), icon);

        // On Windows the game is a GUI program: play alone keeps away from the terminal it may have been started from.
        Assert.False(App.ParentConsole.Wanted(Run().Options));
        Assert.False(App.ParentConsole.Wanted(Run("play", "--lang", "en").Options));
        // Help and an unknown option parse to null options, so Wanted has to answer true for null;
        // otherwise usage and error texts would not reach the terminal.
        foreach (string[] printing in new[] { ["icon", "--out", "x"], ["data"], ["simulate"], ["screenshot", "--out", "a.png"], ["--help"], ["--version"], new[] { "--bogus" } })
            Assert.True(App.ParentConsole.Wanted(Run(printing).Options), string.Join(' ', printing));
    }

    [Theory]
    [InlineData("reason: icon without --out", "icon", "--out")]
    [InlineData("reason: unknown option", "--bogus", "--bogus")]
    [InlineData("reason: unknown command", "fly", "fly")]
    [InlineData("reason: bad language", "--lang fr", "'fr'")]
    [InlineData("reason: bad ads mode", "--ads sometimes", "'sometimes'")]
    [InlineData("reason: option without its value", "--data-dir", "--data-dir")]
    [InlineData("reason: screenshot without --out", "screenshot", "--out")]
    [InlineData("reason: screenshot to another format", "screenshot --out a.jpg", ".png")]
    [InlineData("reason: frames not a number", "screenshot --out a.png --frames x", "'x'")]
    [InlineData("reason: no frames", "screenshot --out a.png --frames 0", "--frames")]
    [InlineData("reason: stray argument", "screenshot --out a.png extra", "extra")]
    [InlineData("reason: reset outside the data command", "--reset --yes", "--reset")]
    [InlineData("reason: a template and a panel at once", "screenshot --out a.png --template Brenwick/礼物 --panel ShopPanel", "--template and --panel")]
    [InlineData("reason: a template without its path", "screenshot --out a.png --template", "--template")]
    public void BadInputIsRefusedWithTheReasonAndUsageOnStandardError(string why, string args, string named)
    {
        // Each row is split at single spaces, so a row cannot hold an argument that contains a
        // space itself.
        var (options, code, output, error) = Run(args.Split(' '));

        Assert.True(options is null, why);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Only the first line is searched for the reason. The usage below it lists the options, so
        // in the whole text a row such as "--data-dir" would pass even if the message did not name
        // it.
        string firstLine = error.Split('\n')[0];
        Assert.Contains(named, firstLine);
        Assert.Contains("Usage:", error);
        Assert.Contains("--data-dir", error);
    }

    [Theory]
    [InlineData("--template", "Brenwick/Car/car_3")]
    [InlineData("--panel", "ShopPanel")]
    public void A_screenshot_can_name_one_template_or_one_panel_to_draw_alone(string option, string value)
    {
        var (options, code, _, error) = Run("screenshot", "--out", "a.png", option, value);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The option that was not given has to stay null, because naming a template and a panel
        // together is refused.
        Assert.Equal(option == "--template" ? value : null, options!.Template);
        Assert.Equal(option == "--panel" ? value : null, options.Panel);
    }

    [Fact]
    public void UsageAfterAnErrorIsThatOfTheCommandInUse()
    {
        // The command is known but lacks --out, so the error is followed by the usage of
        // screenshot, recognised by --frames, and not by a general one.
        string error = Run("screenshot").Err;

        Assert.Contains(" screenshot [options]", error);
        Assert.Contains("--frames", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("screenshot --help")]
    [InlineData("data --help")]
    [InlineData("--bogus --help")]
    public void HelpPrintsUsageAndRunsNothing(string args)
    {
        // Help wins over a mistake in the same line: "--bogus --help" gives code 0 and an empty
        // error stream, so the unknown option must not be reported before the rest has been
        // searched for help.
        var (options, code, output, error) = Run(args.Split(' '));

        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Contains("Usage:", output);
        // The option --ads belongs to no single command, so finding it in each of these texts
        // shows that a command's own help lists the global options too.
        Assert.Contains("--ads", output);
        Assert.Equal("", error);
    }
}
