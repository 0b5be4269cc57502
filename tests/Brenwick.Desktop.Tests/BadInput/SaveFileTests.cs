/*
 * Damages or write-protects the preferences database on disk, opens it through
 * SqlitePreferenceStore.Open, then checks the store that comes back, the lines it logs and the
 * bytes left behind. SaveFileTests cuts a real file or its log, or builds a foreign file from
 * noise or raw SQL, and expects a working SQLite store, with an unusable file moved to a stamped
 * name. ReadOnlySaveTests blocks writes with ReadOnlyPath and expects a MemoryPreferenceStore
 * instead. Where bytes are compared, they are read before the reopening, since that may move the
 * file.
 */
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>The saved-data file as the game finds it after damage: whatever it holds, the game gets a store that works and nothing readable is destroyed.</summary>
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder.
    /// It is only named here; Open creates it, or the test does when it puts a file there first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-save-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    /// <summary>
    /// A fixed clock makes the name of the moved file predictable: 1:00:00 on 23 December 2026
    /// becomes the "20261223-010000" spelled out in MovedPath, so the two must change together.
    /// </summary>
    private readonly ManualLocalClock _clock = new(new DateTime(2026, 12, 23, 1, 0, 0));

    private string DbPath => Path.Combine(_dir, SqlitePreferenceStore.FileName);
    private string MovedPath => DbPath + ".damaged-20261223-010000";

    /// <summary>
    /// Log lines are added under a lock, so the list stays whole even if the store reports from
    /// another thread.
    /// </summary>
    private IPreferenceStore Open(string? dir = null) => SqlitePreferenceStore.Open(dir ?? _dir, line => { lock (_log) _log.Add(line); }, _clock);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and Windows
        // refuses to delete an open file, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        if (!Directory.Exists(_dir)) return;
        if (!OperatingSystem.IsWindows())
        {
            // The folder is made writable before its entries, because deleting a file needs write
            // permission on the folder that holds it.
            ReadOnlyPath.Undo(_dir);
            foreach (string f in Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories)) ReadOnlyPath.Undo(f);
        }
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A file the game saved: several pages of values of every kind, closed cleanly.</summary>
    private Dictionary<string, object> SaveRealFile()
    {
        var saved = new Dictionary<string, object>();
        using IPreferenceStore s = Open();
        // The strings run from 40 to 159 characters, 11,940 in all; the keys and integers on top
        // of them take the file past the three pages the cut test asks for.
        for (int i = 0; i < 120; i++)
        {
            s.SetInt("Level" + i, i * 7);
            saved["Level" + i] = i * 7;
            s.SetString("Skin" + i, new string((char)('a' + i % 26), 40 + i));
            saved["Skin" + i] = new string((char)('a' + i % 26), 40 + i);
        }
        s.SetFloat("Gold", 1234.5f);
        saved["Gold"] = 1234.5f;
        return saved;
    }

    /// <summary>
    /// Reads a key with the getter that matches the type of the expected value, and gives null when
    /// the key is absent. The defaults are values SaveRealFile never stores, so a getter that falls
    /// back on one fails the comparison instead of passing as a loss.
    /// </summary>
    private static object? ValueOf(IPreferenceStore s, string key, object like) => !s.HasKey(key) ? null : like switch
    {
        int => s.GetInt(key, int.MinValue),
        float => s.GetFloat(key, float.NaN),
        _ => s.GetString(key, "\0"),
    };

    /// <summary>
    /// A length of zero or more is the size to keep; a negative one is taken off the end, so -4096
    /// on a 20480-byte file leaves 16384. A value may be missing after the cut, but one that is
    /// found must equal what was saved.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(4095)]
    [InlineData(4096)]
    [InlineData(8192)]
    [InlineData(-4096)] // all but the last page
    [InlineData(-1)]
    public void A_saved_file_cut_short_never_yields_wrong_values_and_a_store_that_saves_again(int length)
    {
        Dictionary<string, object> saved = SaveRealFile();
        long full = new FileInfo(DbPath).Length;
        // More than 12288 bytes ensures that even the 8192 case really shortens the file and that
        // -4096 leaves more than two pages.
        Assert.True(full > 3 * 4096, $"the saved file should span several pages, not {full} bytes");
        long cut = length >= 0 ? length : full + length;
        using (var f = new FileStream(DbPath, FileMode.Open)) f.SetLength(cut);
        byte[] cutBytes = File.ReadAllBytes(DbPath);

        using (IPreferenceStore s = Open())
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            int kept = 0;
            foreach ((string key, object value) in saved)
            {
                object? found = ValueOf(s, key, value);
                if (found is null) continue;
                Assert.Equal(value, found);
                kept++;
            }
            // A message and a moved file are required only when something was lost from a file
            // that still had bytes; a cut to 0 leaves nothing to keep.
            if (kept < saved.Count && cut > 0)
            {
                // What could not be read whole is kept, byte for byte, beside a fresh file, and the player is told where.
                string message = Assert.Single(_log);
                // The closing quote matters: MovedPath begins with DbPath, so without it the moved
                // name alone would satisfy this check.
                Assert.Contains(DbPath + "'", message);
                Assert.Contains(MovedPath, message);
                Assert.Equal(cutBytes, File.ReadAllBytes(MovedPath));
            }
            s.SetInt("After", 5);
        }
        using IPreferenceStore again = Open();
        Assert.Equal(5, again.GetInt("After", 0));
    }

    /// <summary>
    /// Each frame changes one of ten keys, so a shortened log may take a key back to an older value
    /// or to none, but never to a value that belonged to another key.
    /// </summary>
    [Fact]
    public void A_log_cut_short_after_a_kill_gives_back_each_value_as_it_was_at_some_earlier_set()
    {
        // A killed game leaves its latest sets in the log beside the file; the copy is what a kill leaves.
        string killed = Path.Combine(_dir, "killed");
        using (IPreferenceStore s = SqlitePreferenceStore.Open(_dir, _ => { }, _clock, TimeSpan.FromHours(1)))
        {
            for (int i = 1; i <= 300; i++)
            {
                s.SetInt("k" + (i % 10), i);
                s.EndFrame();
            }
            Directory.CreateDirectory(killed);
            // The copy is made while the store is still open, because closing the last SQLite
            // connection normally folds the log into the file and deletes it.
            foreach (string f in Directory.GetFiles(_dir)) File.Copy(f, Path.Combine(killed, Path.GetFileName(f)));
        }
        string wal = Path.Combine(killed, SqlitePreferenceStore.FileName + "-wal");
        long full = new FileInfo(wal).Length;
        Assert.True(full > 8192, $"the log should hold many sets, not {full} bytes");

        // The cuts go from one byte short to empty. With 4096-byte pages the first frame ends at
        // 32 + 24 + 4096 = 4152, so 4196 falls inside the second; 32 leaves the log header alone.
        foreach (long cut in new[] { full - 1, full / 2, 4096 + 100, 32, 0 })
        {
            string dir = Path.Combine(_dir, "cut-" + cut);
            Directory.CreateDirectory(dir);
            foreach (string f in Directory.GetFiles(killed)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            using (var f = new FileStream(Path.Combine(dir, SqlitePreferenceStore.FileName + "-wal"), FileMode.Open)) f.SetLength(cut);

            using IPreferenceStore s = Open(dir);
            Assert.IsType<SqlitePreferenceStore>(s);
            for (int k = 0; k < 10; k++)
            {
                // Key k was set to k, k + 10, ... up to 290 + k (300 for k0): any of those, or absent.
                int v = s.GetInt("k" + k, -1);
                Assert.True(v == -1 || (v % 10 == k && v >= 1 && v <= 300), $"cut at {cut}: k{k} = {v}");
            }
            // Losing one byte spoils only the last commit, which set k0 to 300; the one before it
            // set k9 to 299 and must survive.
            if (cut == full - 1) Assert.Equal(299, s.GetInt("k9", -1));
            s.SetInt("after", 1);
        }
    }

    /// <summary>
    /// The first string picks the case that builds the file, the second is text the logged message
    /// must contain.
    /// </summary>
    public static TheoryData<string, string> OtherFiles => new()
    {
        { "header then noise", "not a SQLite database" },
        { "prefs with a fourth column", "columns" },
        { "prefs keyed by another column", "columns" },
        { "prefs as a view", "prefs" },
        { "other tables", "scores" },
    };

    [Theory]
    [MemberData(nameof(OtherFiles))]
    public void A_file_that_is_not_our_saved_data_is_kept_aside_untouched_and_play_starts_fresh(string file, string reason)
    {
        Directory.CreateDirectory(_dir);
        switch (file)
        {
            case "header then noise":
                var bytes = new byte[12288];
                // The fixed seed gives the same noise on each run. The 16-byte SQLite signature
                // then overwrites its start, so the file passes a look at its first bytes and
                // fails only further in.
                new System.Random(11).NextBytes(bytes);
                "SQLite format 3\0"u8.CopyTo(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "prefs with a fourth column":
                Exec("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value, changed TEXT); INSERT INTO prefs VALUES ('Gold', 0, 5, 'x')");
                break;
            case "prefs keyed by another column":
                Exec("CREATE TABLE prefs (key TEXT, kind INTEGER PRIMARY KEY, value); INSERT INTO prefs VALUES ('Gold', 0, 5)");
                break;
            case "prefs as a view":
                // The view offers the same key, kind and value columns as the real table, so only
                // its being a view gives it away.
                Exec("CREATE TABLE store (k TEXT, v); CREATE VIEW prefs AS SELECT k AS key, 0 AS kind, v AS value FROM store; INSERT INTO store VALUES ('Gold', 5)");
                break;
            case "other tables":
                Exec("CREATE TABLE scores (who TEXT, points INTEGER); INSERT INTO scores VALUES ('ann', 3)");
                break;
        }
        SqliteConnection.ClearAllPools();
        byte[] original = File.ReadAllBytes(DbPath);

        using (IPreferenceStore s = Open())
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            // Three of the files hold a Gold row that plain SQL could read; its absence shows that
            // the store began afresh and took nothing over.
            Assert.False(s.HasKey("Gold"));
            s.SetInt("Level", 2);
        }
        string message = Assert.Single(_log);
        Assert.Contains(reason, message);
        Assert.Contains(MovedPath, message);
        Assert.Equal(original, File.ReadAllBytes(MovedPath));
        using IPreferenceStore again = Open();
        Assert.Equal(2, again.GetInt("Level", 0));
    }

    private void Exec(string sql)
    {
        // Without pooling the file handle closes with the connection, leaving the file free to be
        // read and moved.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ConnectionString);
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

/// <summary>Saved data that cannot be written: the game plays on with what it could read, says it cannot save, and never changes the file.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlySaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-ro-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    private string DbPath => Path.Combine(_dir, SqlitePreferenceStore.FileName);

    private IPreferenceStore Open(string? dir = null) => SqlitePreferenceStore.Open(dir ?? _dir, line => { lock (_log) _log.Add(line); });

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        // Undo returns quietly when the folder does not exist, so it can run before the check
        // below.
        ReadOnlyPath.Undo(_dir);
        if (!Directory.Exists(_dir)) return;
        foreach (string f in Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories)) ReadOnlyPath.Undo(f);
        Directory.Delete(_dir, recursive: true);
    }

    [ReadOnlyTheory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("file and folder")]
    public void Saved_values_stay_in_use_a_message_says_they_will_not_be_saved_and_the_file_is_unchanged(string what)
    {
        using (IPreferenceStore s = Open())
        {
            s.SetInt("Level", 5);
            s.SetString("Name", "kept");
        }
        // Taken after the first store has closed, so the bytes and the file list describe a saved
        // file at rest.
        byte[] before = File.ReadAllBytes(DbPath);
        string[] files = Directory.GetFiles(_dir);
        // "file and folder" contains both words, so that case runs both calls.
        if (what.Contains("file")) ReadOnlyPath.Make(DbPath);
        if (what.Contains("folder")) ReadOnlyPath.Make(_dir);

        using (IPreferenceStore r = Open())
        {
            Assert.IsType<MemoryPreferenceStore>(r);
            string message = Assert.Single(_log);
            Assert.Contains(DbPath, message);
            Assert.Contains("will not be saved", message);
            Assert.Equal(5, r.GetInt("Level", 0));
            Assert.Equal("kept", r.GetString("Name", ""));
            r.SetInt("Level", 6); // plays on, in memory
            Assert.Equal(6, r.GetInt("Level", 0));
        }

        // Compared only after the store is disposed, so that a write made on closing would show up
        // too.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Equal(files, Directory.GetFiles(_dir)); // no log or index file left beside it
    }

    /// <summary>
    /// The folder asked for does not exist and its parent refuses new entries, so the failure comes
    /// at creating the folder, before there is any database to open.
    /// </summary>
    [ReadOnlyFact]
    public void A_data_folder_under_a_read_only_folder_gives_a_store_in_memory_that_says_so()
    {
        Directory.CreateDirectory(_dir);
        ReadOnlyPath.Make(_dir);
        string dir = Path.Combine(_dir, "Brenwick");

        using IPreferenceStore s = Open(dir);
        Assert.IsType<MemoryPreferenceStore>(s);
        string message = Assert.Single(_log);
        Assert.Contains($"the data folder '{dir}' cannot be created", message);
        s.SetInt("Level", 2);
        Assert.Equal(2, s.GetInt("Level", 0));
        Assert.False(Directory.Exists(dir));
    }
}
