/*
 * Runs the shell as a separate process with one bad command line per case and checks how it
 * refuses. Each case pairs the arguments with a piece of text the error must name. The two folders
 * a run could write to, the given one and the default one, are pointed under a temporary root but
 * never created by the test, so finding either afterwards means the shell made it.
 */
namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>The real shell given a command line it cannot run: the reason and the usage, exit code 2, and nothing written.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brenwick-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("simulate --levels x", "'x'")]
    [InlineData("simulate --levels -3", "--levels")]
    [InlineData("simulate --levels", "--levels")]
    [InlineData("simulate --levels 2 --levels 3", "--levels")]
    [InlineData("simulate --strategy", "--strategy")]
    [InlineData("screenshot --out shot.png --frames", "--frames")]
    [InlineData("screenshot --out shot.png --frames 1e3", "'1e3'")]
    [InlineData("--lang fr", "'fr'")]
    [InlineData("--lang", "--lang")]
    [InlineData("--lang en --lang zh", "--lang")]
    [InlineData("--ads maybe", "'maybe'")]
    [InlineData("--ads never --ads fail", "--ads")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("-x", "-x")]
    [InlineData("fly", "fly")]
    [InlineData("play extra", "extra")]
    public void Is_refused_with_the_reason_and_usage_and_touches_no_data_folder(string args, string named)
    {
        string given = Path.Combine(_root, "given");
        string xdg = Path.Combine(_root, "xdg");
        Directory.CreateDirectory(_root);
        // Splitting on single spaces means a case cannot hold an argument that itself contains a
        // space.
        var line = new List<string>(args.Split(' '));
        // Every run names a folder, except where the option itself is what is wrong; the default folder is watched too.
        if (!args.Contains("--data-dir")) line.AddRange(["--data-dir", given]);

        // DISPLAY is withheld so that a command line accepted by mistake has no window to open.
        ShellRun run = ShellProcess.Run(line, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(named, run.Error);
        Assert.Contains("Usage:", run.Error);
        Assert.Equal("", run.Output);
        // Exit code 2 and a usage text could still come with a stack trace; this rules that out.
        Assert.DoesNotContain("Exception", run.Error);
        Assert.False(Directory.Exists(given), $"'{given}' was created\n{run}");
        Assert.False(Directory.Exists(xdg), $"'{xdg}' was created\n{run}");
    }
}
