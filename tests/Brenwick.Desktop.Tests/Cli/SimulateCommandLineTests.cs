/*
 * Checks how the command line of the simulate command becomes options, an exit code and error
 * text. Nothing is simulated here: Run hands the arguments to the parser and returns what it gave
 * back. Accepted input yields options and code 0, a bad value yields null options, code 2 and a
 * reason followed by the usage, and a request for help yields null options with code 0.
 */
using Brenwick.Desktop.Cli;

namespace Brenwick.Desktop.Tests.Cli;

public class SimulateCommandLineTests
{
    private static (ShellOptions? Options, int Code, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = ShellCommandLine.Parse(args, output, error);
        return (options, code, error.ToString());
    }

    [Fact]
    public void PlainSimulatePlaysOneAttemptWithHoldOnAFreshInstall()
    {
        var (options, code, err) = Run("simulate");

        Assert.Equal(0, code);
        Assert.Equal("", err);
        // Compares the whole options value, so the settings not named here must also come out at
        // their defaults.
        Assert.Equal(new ShellOptions("simulate", 0, null, DataFolder.Default(), null, AdsMode.Ask, FreshDataDir: true), options);
    }

    /// <summary>
    /// The columns are arguments, levels, strategy, seed, json and fresh. Fresh is false in the
    /// rows that name a data folder, and one row puts that option before the command word.
    /// </summary>
    public static TheoryData<string[], int, SimStrategy, int?, bool, bool> Accepted => new()
    {
        { ["simulate", "--levels", "5"], 5, SimStrategy.Hold, null, false, true },
        { ["simulate", "--strategy", "rest", "--json"], 1, SimStrategy.Rest, null, true, true },
        { ["simulate", "--seed", "-42", "--strategy", "hold"], 1, SimStrategy.Hold, -42, false, true },
        { ["--data-dir", "saves", "simulate", "--levels", "2"], 2, SimStrategy.Hold, null, false, false },
        { ["simulate", "--data-dir", "saves", "--seed", "7", "--json", "--levels", "3"], 3, SimStrategy.Hold, 7, true, false },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void OptionsAreRead(string[] args, int levels, SimStrategy strategy, int? seed, bool json, bool fresh)
    {
        var (options, code, err) = Run(args);

        // The parser's error text is the assertion message, so a refused row shows its reason.
        Assert.True(code == 0, err);
        Assert.Equal("simulate", options!.Command);
        Assert.Equal(levels, options.Levels);
        Assert.Equal(strategy, options.Strategy);
        Assert.Equal(seed, options.Seed);
        Assert.Equal(json, options.Json);
        Assert.Equal(fresh, options.FreshDataDir);
        // The relative folder is resolved against the current directory, so both sides agree
        // wherever the tests run.
        if (!fresh) Assert.Equal(Path.GetFullPath("saves"), options.DataDir);
        Assert.Null(options.Report);
    }

    [Fact]
    public void TheReportPathIsMadeFull()
    {
        var (options, code, err) = Run("simulate", "--strategy", "player", "--report", "out/curve.PNG");

        Assert.True(code == 0, err);
        // The upper-case extension passes too: the check for .png ignores case.
        Assert.Equal(Path.GetFullPath("out/curve.PNG"), options!.Report);
    }

    /// <summary>
    /// Some rows expect the full sentence with the offending value quoted; the shorter ones just
    /// require the option or value to be named.
    /// </summary>
    [Theory]
    [InlineData("--levels", "0", "--levels needs a whole number of at least 1")]
    [InlineData("--levels", "two", "--levels needs a whole number of at least 1, not 'two'")]
    [InlineData("--levels", "-3", "--levels")]
    [InlineData("--strategy", "sprint", "sprint")]
    [InlineData("--seed", "1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--speed", "2", "--speed")]
    [InlineData("--report", "curve.txt", "--report must name a .png file")]
    public void BadValuesAreRefusedWithTheReasonAndUsage(string option, string value, string message)
    {
        var (options, code, err) = Run("simulate", option, value);

        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.Contains("simulate", err);
        Assert.Contains("--strategy", err); // the usage of the simulate command follows
    }

    [Fact]
    public void HelpSaysWhereTheSavedDataGo()
    {
        var output = new StringWriter();
        var (options, code) = ShellCommandLine.Parse(["simulate", "--help"], output, new StringWriter());

        // Null options tell the caller there is nothing to run; the code separates help, 0, from a
        // refusal, 2.
        Assert.Null(options);
        Assert.Equal(0, code);
        // Joins the lines so that a phrase the help text wraps between two words is still found.
        string help = output.ToString().Replace("\n", " ");
        Assert.Contains("fresh install", help);
        Assert.Contains("--levels", help);
        Assert.Contains("--json", help);
        Assert.Contains("--seed", help);
    }
}
