/*
 * Runs the shell on data folders that cannot be created or written, and checks that it still plays
 * and leaves what is there unchanged. Each test prepares a blocked path under a temporary root,
 * runs the simulate command on it, and passes the result to one shared check along with the reason
 * the error output must give. Paths made read-only have to be made writable again before the root
 * can be deleted, which Dispose does.
 */
using System.Text.RegularExpressions;
using Brenwick.Desktop.Storage;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>The real game on a data folder it cannot write: it plays from what it could read, says it saves nothing, and changes nothing.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderProcessTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brenwick-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderProcessTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // The listing is a finished array before any path is changed, and it covers every depth,
        // because a folder left read-only would stop the recursive delete.
        foreach (string p in Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories)) ReadOnlyPath.Undo(p);
        ReadOnlyPath.Undo(_root);
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Holds what every unwritable folder has in common: exit code 0, a first attempt at level 1,
    /// and both notices that nothing is saved. Only the reason differs, so the caller passes it.
    /// </summary>
    private static void AssertPlayedWithoutSaving(ShellRun run, string says)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("attempt 1: level 1", run.Output);
        Assert.Contains(says, run.Error);
        Assert.Contains("Preferences will not be saved", run.Error);
        Assert.Contains("simulate: nothing of this run was saved", run.Error);
        Assert.DoesNotContain("Exception", run.Error);
    }

    [Fact]
    public void A_data_folder_under_a_file_plays_in_memory_and_leaves_the_file_alone()
    {
        // A path that runs through a regular file cannot become a folder whatever the permissions,
        // so this case needs no read-only setup.
        string file = Path.Combine(_root, "taken");
        File.WriteAllText(file, "keep me");
        string dir = Path.Combine(file, "Brenwick");

        ShellRun run = ShellProcess.Run("simulate", "--seed", "2", "--data-dir", dir);

        AssertPlayedWithoutSaving(run, $"the data folder '{dir}' cannot be created ('{file}' is a file, not a folder)");
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [ReadOnlyFact]
    public void A_data_folder_under_a_read_only_folder_plays_in_memory()
    {
        string parent = Directory.CreateDirectory(Path.Combine(_root, "locked")).FullName;
        ReadOnlyPath.Make(parent);
        string dir = Path.Combine(parent, "Brenwick");

        ShellRun run = ShellProcess.Run("simulate", "--seed", "2", "--data-dir", dir);

        AssertPlayedWithoutSaving(run, $"the data folder '{dir}' cannot be created");
        Assert.False(Directory.Exists(dir));
    }

    [ReadOnlyTheory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_read_only_save_plays_on_from_the_saved_gold_and_stays_as_it_was(string what)
    {
        string dir = Path.Combine(_root, "saves");
        // The first run happens while the folder is still writable, to leave a real save with a
        // known amount of gold.
        ShellRun first = ShellProcess.Run("simulate", "--seed", "3", "--data-dir", dir);
        Assert.True(first.ExitCode == 0, first.ToString());
        string savedGold = Regex.Match(first.Output, @"saved gold (\d+\.\d)").Groups[1].Value;
        string db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        byte[] before = File.ReadAllBytes(db);
        string[] files = Directory.GetFiles(dir);
        // Locking must come after the bytes and the file list are taken, as they are the state the
        // later runs are compared with.
        ReadOnlyPath.Make(what == "file" ? db : dir);

        ShellRun run = ShellProcess.Run("simulate", "--seed", "3", "--data-dir", dir);

        AssertPlayedWithoutSaving(run, $"the preferences file '{db}' cannot be written");
        Assert.Contains("saved values were read and stay in use", run.Error);
        // The same attempt again ends with more gold than the first time: it started from what the first one saved.
        double again = double.Parse(Regex.Match(run.Output, @"saved gold (\d+\.\d)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(again > double.Parse(savedGold, System.Globalization.CultureInfo.InvariantCulture), $"{savedGold} then {again}\n{run}");
        Assert.Equal(before, File.ReadAllBytes(db));
        // With only the file locked, the folder can still take new files, so the listing is
        // compared just where the folder itself is locked.
        if (what == "folder") Assert.Equal(files, Directory.GetFiles(dir));
        // Even a confirmed reset has to fail here with exit code 1, and must not claim in its
        // output to have emptied anything.
        ShellRun listed = ShellProcess.Run("data", "--reset", "--yes", "--data-dir", dir);
        Assert.True(listed.ExitCode == 1, listed.ToString());
        Assert.Contains("nothing was reset", listed.Error);
        Assert.DoesNotContain("Emptied", listed.Output);
        Assert.Equal(before, File.ReadAllBytes(db));
    }
}
