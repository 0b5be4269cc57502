/*
 * Checks what the game does when its disk is full, for saved data, shared pictures and
 * screenshots. SmallDisk mounts a tiny tmpfs that a test can fill and free, and two fact
 * attributes skip the tests that need it where it cannot be mounted. The remaining tests need no
 * mount: they inject a failing statement into the store, or cut a PNG short by hand. Store tests
 * drive frames themselves, since a failed commit is retried from EndFrame once the retry interval
 * has passed.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>A small file system of its own (tmpfs), made full on purpose; needs root and mount, else skipped with the reason.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string? _filler;

    private SmallDisk(string path)
    {
        Path = path;
        _filler = System.IO.Path.Combine(path, "filler");
    }

    public string Path { get; }

    /// <summary>Why no small disk can be had here, or null.</summary>
    public static readonly string? Unavailable = Probe();

    /// <summary>
    /// Runs once, when the class is first used, and settles the matter by really mounting and
    /// unmounting a 64 KiB disk: being root is not enough where mounting is forbidden, as in some
    /// containers. The message of a failed command becomes the skip reason.
    /// </summary>
    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is made with a Linux tmpfs";
        if (!Environment.IsPrivilegedProcess) return "mounting a tmpfs needs root";
        try
        {
            using SmallDisk d = Mount(64);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    public static SmallDisk Mount(int kib)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brenwick-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        // The size option caps the file system, so filling it takes a few hundred KiB at most and
        // leaves the machine's own disk alone.
        Run("mount", "-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", path);
        return new SmallDisk(path);
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        // Append creates the filler if it is missing and otherwise goes on from its end, so a
        // second call takes only the space freed since.
        using var f = new FileStream(_filler!, FileMode.Append);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                f.Write(block);
                // Flushing after each block hands it to the file system at once, so the full disk
                // shows up inside this try.
                f.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(_filler!);

    public void Dispose()
    {
        // Pooled SQLite connections keep their files open, and an open file makes the mount busy.
        SqliteConnection.ClearAllPools();
        try
        {
            Run("umount", Path);
        }
        catch (InvalidOperationException)
        {
            // The lazy form detaches the mount now and lets the system finish once the last open
            // file is closed.
            Run("umount", "-l", Path);
        }
        // Comes after unmounting, so that what is deleted is the plain mount point.
        Directory.Delete(Path, recursive: true);
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
        // Read to the end before waiting: a program that filled the error pipe would otherwise
        // block while this side waited for its exit.
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {error.Trim()}");
    }
}

/// <summary>
/// Skips its test with the probe's reason where no small disk can be mounted.
/// </summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}

/// <summary>
/// Needs both the small disk and a display; a missing disk is reported first.
/// </summary>
public sealed class SmallDiskWindowFactAttribute : FactAttribute
{
    public SmallDiskWindowFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "No display: DISPLAY is not set (run the tests under xvfb-run to include the window)";
    }
}

/// <summary>
/// A disk that fills up under the game: the commit that fails keeps everything in memory, the store says so once and
/// shows it (<see cref="SqlitePreferenceStore.SavesFailing"/>, which the window's banner reads), tries again every few
/// seconds and writes the whole state once space is back. Tested with a real full disk where one can be mounted and
/// by making the store's statements fail as a full disk makes them.
/// </summary>
[Collection("saved data")]
public sealed class FullDiskTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-full-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    /// <summary>
    /// Short enough to see several retries within a test; the waits below are multiples of it, such
    /// as 300 ms for three.
    /// </summary>
    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(100);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The log callback takes a lock, so a line reported from another thread cannot corrupt the
    /// list.
    /// </summary>
    private SqlitePreferenceStore Open(string dir) =>
        (SqlitePreferenceStore)SqlitePreferenceStore.Open(dir, line => { lock (_log) _log.Add(line); }, null, SqlitePreferenceStore.DefaultCheckpointInterval, Retry);

    /// <summary>Frames until the store has tried again and either written or failed.</summary>
    private static void FramesFor(SqlitePreferenceStore s, TimeSpan span)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < span)
        {
            // Retries happen inside EndFrame, so sleeping alone would never bring one about.
            s.EndFrame();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Failing_commits_keep_everything_in_memory_and_write_it_whole_once_the_disk_takes_it()
    {
        using (SqlitePreferenceStore s = Open(_dir))
        {
            s.SetInt("Level", 1);
            s.SetString("Gone", "soon");
            // Commits a baseline before any fault is set: level 1 and the key Gone are what the
            // file must still hold after the failure.
            s.EndFrame();

            int statements = 0;
            // The count is never reset: calls one and two return 0, the third returns 13, SQLite's
            // code for a full disk, and so does every later call, so retries fail as well.
            s.WriteFault = () => ++statements >= 3 ? 13 : 0; // the third statement of the commit finds the disk full
            s.SetInt("Level", 2);
            s.SetFloat("Gold", 50f);
            s.SetString("Skin", "red");
            s.EndFrame();
            Assert.True(s.SavesFailing);
            Assert.Equal("the disk is full", s.SaveFailure);
            Assert.Equal(2, s.GetInt("Level", 0)); // the game reads on from memory
            string said = Assert.Single(_log);
            Assert.Contains("progress cannot be saved (the disk is full)", said);

            // Nothing of the failed frame reached the file.
            using (IPreferenceStore copy = Copy(_dir)) Assert.Equal((1, false), (copy.GetInt("Level", 0), copy.HasKey("Gold")));

            // More frames while it fails: retried, still failing, said once.
            s.DeleteKey("Gone");
            // Replaces the 50 that never reached the file, so the final save shows whether the
            // latest value is written or a stale one.
            s.SetFloat("Gold", 75f);
            FramesFor(s, Retry * 3);
            Assert.True(s.SavesFailing);
            // The failed commit brings the count to 3, so a higher number shows that more
            // statements were tried.
            Assert.True(statements > 3, "the store should have tried again");
            Assert.Single(_log);

            s.WriteFault = null; // space is back
            s.SetInt("Level", 3);
            FramesFor(s, Retry * 2);
            Assert.False(s.SavesFailing);
            Assert.Contains("saving works again", _log[^1]);
            using (IPreferenceStore copy = Copy(_dir))
            {
                // The file must match memory as a whole: a value set during and after the failure,
                // one changed while it lasted, one set only in the failed frame, and a key deleted
                // meanwhile.
                Assert.Equal(3, copy.GetInt("Level", 0));
                Assert.Equal(75f, copy.GetFloat("Gold", 0f));
                Assert.Equal("red", copy.GetString("Skin", ""));
                Assert.False(copy.HasKey("Gone"));
            }
        }
    }

    /// <summary>The files as a kill now would leave them, opened apart from the live store.</summary>
    private IPreferenceStore Copy(string dir)
    {
        string copy = Path.Combine(_dir, "copy-" + Guid.NewGuid().ToString("N")[..6]);
        Directory.CreateDirectory(copy);
        // The wildcard also takes files such as the write-ahead log, which may hold commits not
        // yet moved into the main file.
        foreach (string f in Directory.GetFiles(dir, SqlitePreferenceStore.FileName + "*")) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return SqlitePreferenceStore.Open(copy, l => Assert.Fail(l));
    }

    [SmallDiskFact]
    public void A_real_full_disk_fails_the_commit_and_the_state_is_written_once_space_returns()
    {
        using SmallDisk disk = SmallDisk.Mount(256);
        int level = 0;
        using (SqlitePreferenceStore s = Open(disk.Path))
        {
            s.SetInt("Level", 1);
            s.EndFrame();
            disk.Fill();
            // SQLite may still have room in space it already holds, so one commit need not fail.
            // Up to 200 values of 3000 characters, about 600,000 bytes, far exceed the 256 KiB
            // disk.
            for (int i = 0; i < 200 && !s.SavesFailing; i++)
            {
                s.SetString("Big" + i, new string('b', 3000));
                // Remembers the level of the frame that failed, since the loop stops right after
                // it: a failure at i = 4 leaves 6.
                s.SetInt("Level", level = 2 + i);
                s.EndFrame();
            }
            Assert.True(s.SavesFailing, "the full disk took every commit");
            Assert.Contains(_log, l => l.Contains("the disk is full"));

            disk.Free();
            FramesFor(s, Retry * 3);
            Assert.False(s.SavesFailing, string.Join("\n", _log));
            // No EndFrame follows, so the reopened store finds this value only if disposing the
            // first one writes it.
            s.SetString("After", "space came back");
        }
        using SqlitePreferenceStore again = Open(disk.Path);
        Assert.Equal("space came back", again.GetString("After", ""));
        Assert.Equal(level, again.GetInt("Level", 0)); // the frame that failed was written with the rest
    }

    [SmallDiskFact]
    public void Simulate_on_a_full_disk_says_so_and_exits_5()
    {
        using SmallDisk disk = SmallDisk.Mount(512);
        string dir = Path.Combine(disk.Path, "saves");
        using (IPreferenceStore s = SqlitePreferenceStore.Open(dir, l => Assert.Fail(l))) s.SetInt(PlayeData.Level, 1);
        // Filled only after a good save exists, so the run meets the full disk when saving and not
        // when creating its folder.
        disk.Fill();

        ShellRun run = ShellProcess.Run("simulate", "--levels", "3", "--seed", "2", "--data-dir", dir);
        Assert.True(run.ExitCode == SimulateCommand.ExitNotSaved, run.ToString());
        Assert.Contains("the disk is full", run.Error);
        Assert.Contains("progress cannot be saved", run.Error);
        Assert.DoesNotMatch(new Regex("saved gold"), run.Output);
    }

    [SmallDiskFact]
    public void A_picture_on_a_full_disk_is_refused_and_leaves_no_file()
    {
        using SmallDisk disk = SmallDisk.Mount(64);
        disk.Fill();
        var picture = new Engine.Texture2D(256, 256);
        for (int i = 0; i < 256; i++) picture.SetPixel(i, i, Engine.Color.red);
        var saver = new PngPictureSaver(disk.Path);

        // A full disk must come back as a false result with an error text, not as an exception.
        Assert.False(saver.TrySavePng(picture, "share.png", out string? path, out string? error));
        Assert.Null(path);
        Assert.NotNull(error);
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName));
    }

    [SmallDiskWindowFact]
    public void A_screenshot_to_a_full_disk_fails_with_exit_1_and_leaves_no_file()
    {
        using SmallDisk disk = SmallDisk.Mount(64);
        disk.Fill();
        string shot = Path.Combine(disk.Path, "shot.png");
        // The saves go to the ordinary disk, so the picture is the only thing that meets the full
        // one.
        ShellRun run = ShellProcess.Run("screenshot", "--frames", "3", "--out", shot, "--data-dir", Path.Combine(_dir, "saves"));
        Assert.True(run.ExitCode == DesktopApp.ExitFailed, run.ToString());
        Assert.Contains("screenshot failed", run.Error);
        Assert.DoesNotContain("wrote", run.Output);
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_png_written_short_is_not_put_in_place_and_nothing_is_left()
    {
        Directory.CreateDirectory(_dir);
        string good = Path.Combine(_dir, "good.png");
        Image image = Raylib.GenImageColor(64, 64, Raylib_cs.Color.Red);
        try
        {
            // Shows first that an intact picture passes, so the refusals below can be put down to
            // the missing bytes.
            Assert.True(PngFile.Export(image, good, out string? error), error);
            Assert.Null(PngFile.Problem(good));
            byte[] whole = File.ReadAllBytes(good);

            string target = Path.Combine(_dir, "shot.png");
            // The cuts fall at different places: an empty file, inside the 8-byte PNG signature,
            // just past the 33 bytes of signature and header chunk, halfway, and one byte short of
            // the end.
            foreach (int length in new[] { 0, 7, 40, whole.Length / 2, whole.Length - 1 })
            {
                bool ok = PngFile.Write(target, part =>
                {
                    // The bytes go to the path handed in, not to the target, which must not appear
                    // unless the picture proves whole.
                    File.WriteAllBytes(part, whole[..length]);
                    return true; // as Raylib says after a short write
                }, out string? why);
                Assert.False(ok, $"{length} bytes of {whole.Length} passed as a whole picture");
                Assert.NotNull(why);
                Assert.False(File.Exists(target));
            }
            // Also catches a partial file left behind under another name by any of the five
            // attempts.
            Assert.Equal(["good.png"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        }
        finally
        {
            // Raylib images live in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
