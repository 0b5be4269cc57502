using System.Text.Json;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Storage;

namespace Brenwick.Desktop.Tests.Cli;

// The world and the log sink are process-wide: run beside the other tests that build worlds, one at a time.
[Collection("saved data")]
public class SimulateCommandTests
{
    private static ShellOptions Options(string dir, bool fresh, int levels = 2, bool json = true)
        => new("simulate", 0, null, dir, "en", AdsMode.Success, Levels: levels, Seed: 1, Json: json, FreshDataDir: fresh);

    [Fact]
    public void JsonPrintsOneObjectPerAttemptAndKeepsTheSavedDataInTheGivenFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brenwick-simtest-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();

            int code = SimulateCommand.Run(Options(dir, fresh: false), output, error, timeLimit: 3);

            Assert.Equal(0, code);
            string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            foreach (string line in lines)
            {
                using JsonDocument doc = JsonDocument.Parse(line);
                JsonElement o = doc.RootElement;
                foreach (string field in new[] { "level", "type", "result", "reason", "seconds", "distance", "gold", "dashes" })
                    Assert.True(o.TryGetProperty(field, out _), $"{field} missing in {line}");
                Assert.Contains(o.GetProperty("type").GetString(), new[] { "normal", "challenge" });
                Assert.Contains(o.GetProperty("result").GetString(), new[] { "win", "fail", "undecided" });
            }
            Assert.Contains("x real time", error.ToString());
            Assert.True(File.Exists(Path.Combine(dir, SqlitePreferenceStore.FileName)));
            Assert.True(File.Exists(Path.Combine(dir, Brenwick.AnalyticsLine.FileName)), "the play presses are logged");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AFreshRunLeavesNoFolderBehindAndPrintsReadableLines()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = SimulateCommand.Run(Options("unused", fresh: true, levels: 1, json: false), output, error, timeLimit: 1);

        Assert.Equal(0, code);
        Assert.StartsWith("attempt 1: level 1 (normal) undecided (time-limit) after 1.0 s", output.ToString());
        string err = error.ToString();
        int at = err.IndexOf("data in '", StringComparison.Ordinal) + "data in '".Length;
        string used = err[at..err.IndexOf('\'', at)];
        Assert.False(Directory.Exists(used), $"{used} was left behind");
        Assert.False(Directory.Exists(Path.GetFullPath("unused")));
    }
}
