/*
 * Runs the simulate command for real, with short time limits, and checks its exit code, its
 * printed lines and the files it leaves. The tests share Options, which fixes the seed, language
 * and ad outcome so that they vary just the folder, level count and output form. Results are read
 * from the output writer, while progress, the data folder and refusals are read from the error
 * writer. Tests that need a folder make a uniquely named one under the temp path and delete it in
 * a finally block.
 */
using System.Text.Json;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Storage;

namespace Brenwick.Desktop.Tests.Cli;

// The world and the log sink are process-wide: run beside the other tests that build worlds, one at a time.
[Collection("saved data")]
public class SimulateCommandTests
{
    /// <summary>
    /// With fresh set, the folder passed as dir is not used, which is why some tests pass a dummy
    /// name and can check that it was not created.
    /// </summary>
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

            // The limit applies to each attempt, so two levels give two attempts of at most 3 s
            // each.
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
                // An attempt stopped by the limit is neither won nor lost, so "undecided" is a
                // legal result here.
                Assert.Contains(o.GetProperty("result").GetString(), new[] { "win", "fail", "undecided" });
            }
            Assert.Contains("x real time", error.ToString());
            // A run that is not fresh must leave its preferences and log in the folder it was
            // given.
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
        // Cuts the folder name out of the message: the text after "data in '" up to the next
        // quote. That is the folder the run really used, and it must be gone by now.
        int at = err.IndexOf("data in '", StringComparison.Ordinal) + "data in '".Length;
        string used = err[at..err.IndexOf('\'', at)];
        Assert.False(Directory.Exists(used), $"{used} was left behind");
        Assert.False(Directory.Exists(Path.GetFullPath("unused")));
    }

    [Fact]
    public void TheReportIsAPngOfTheCampaignBesideTheJsonLines()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brenwick-report-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "curve.png");
            var output = new StringWriter();
            var error = new StringWriter();

            int code = SimulateCommand.Run(Options("unused", fresh: true, levels: 2) with { Strategy = SimStrategy.Player, Report = file }, output, error, timeLimit: 2);

            Assert.True(code == 0, error.ToString());
            Assert.Equal(2, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            byte[] png = File.ReadAllBytes(file);
            // The fixed eight-byte signature that opens a PNG file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
            // The header's size, big-endian after "IHDR"; a drawn picture of three panels is well over a few kilobytes.
            Assert.Equal(Report.BalanceReport.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            // Eight signature bytes, a four-byte chunk length and the four letters of IHDR put the
            // width at offset 16 and the height at offset 20.
            Assert.Equal(Report.BalanceReport.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            Assert.InRange(png.Length, 20_000, 2_000_000);
            Assert.Contains("balance report written", error.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("read-only")]
    public void AReportThatCannotBeWrittenIsRefusedBeforeAnythingRuns(string what)
    {
        // Outside Linux the read-only case returns at once and counts as passed.
        if (what == "read-only" && !OperatingSystem.IsLinux()) return;
        string temp = Path.Combine(Path.GetTempPath(), "brenwick-report-" + Guid.NewGuid().ToString("N"));
        // A read-only folder: one without write permission, or /sys for root, whom permissions do not stop.
        string dir = what == "missing" ? Path.Combine(temp, "not-made") : Environment.UserName == "root" ? "/sys" : temp;
        // True just for the read-only case under an ordinary user. The missing case leaves temp
        // unmade, and root uses a system folder that must not be touched.
        if (dir == temp)
        {
            Directory.CreateDirectory(temp);
            // Read and execute allow the folder to be listed and entered, but no file can be
            // created in it.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            string file = Path.Combine(dir, "curve.png");
            var output = new StringWriter();
            var error = new StringWriter();

            int code = SimulateCommand.Run(Options("unused", fresh: true, levels: 1) with { Report = file }, output, error, timeLimit: 1);

            Assert.Equal(SimulateCommand.ExitReportPath, code);
            // Empty output shows that no attempt was reported before the refusal.
            Assert.Equal("", output.ToString());
            Assert.Contains($"cannot write the report '{file}'", error.ToString());
            Assert.Contains(what == "missing" ? "does not exist" : "cannot be written to", error.ToString());
            Assert.False(File.Exists(file));
        }
        finally
        {
            if (Directory.Exists(temp))
            {
                // Gives back the write permission first, since removing anything inside the folder
                // needs it.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                Directory.Delete(temp, recursive: true);
            }
        }
    }
}
