/*
 * Exercises the SQLite preference store against real files: values across a reopen, committed
 * frames after a simulated kill, background checkpoints, damaged files and the cases where it
 * falls back to a store in memory. Tests go through the Open helper, which collects the store's
 * messages in a log, so a test can demand silence or exactly one message. A set is committed by
 * EndFrame or, at the latest, by disposing the store. Simulated kills and power cuts are copies of
 * the files taken while the store is still open, then opened as a store of their own.
 */
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Tests.Storage;

/// <summary>A test that means nothing for root, who writes through every permission bit.</summary>
public sealed class NotAsRootFactAttribute : FactAttribute
{
    /// <summary>
    /// The skip reason is decided when the attribute is constructed; while Skip stays null the test
    /// runs as an ordinary fact.
    /// </summary>
    public NotAsRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Read-only folders are made with Unix permission bits here";
        else if (Environment.IsPrivilegedProcess) Skip = "Running as root: folder permissions do not stop root, so a read-only folder cannot be made this way";
    }
}

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so the folder, log and clock are not shared
    /// between tests.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    /// <summary>
    /// The fixed time makes the names of moved-aside files predictable: they end in
    /// 20261222-193000.
    /// </summary>
    private readonly ManualLocalClock _clock = new(new DateTime(2026, 12, 22, 19, 30, 0));

    private string DbPath => Path.Combine(_dir, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Without arguments this opens the test's own folder at the default checkpoint interval. The
    /// log is locked because a message may come from a background checkpoint's thread.
    /// </summary>
    private IPreferenceStore Open(string? dir = null, TimeSpan? checkpointEvery = null)
        => SqlitePreferenceStore.Open(dir ?? _dir, line => { lock (_log) _log.Add(line); }, _clock, checkpointEvery ?? SqlitePreferenceStore.DefaultCheckpointInterval);

    public void Dispose()
    {
        // Pooled connections can keep database files open after their stores are disposed, which
        // would block the deletion on Windows.
        SqliteConnection.ClearAllPools();
        if (!Directory.Exists(_dir)) return;
        // The read-only test takes away the folder's write permission; without it back, the files
        // inside could not be deleted.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_of_every_kind_are_kept_across_reopen()
    {
        using (IPreferenceStore s = Open())
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            s.SetInt("Level", 17);
            s.SetInt("Min", int.MinValue);
            s.SetFloat("Gold", 0.1f);
            s.SetFloat("Big", 3.4028235E+38f);
            s.SetString("Name", "关卡 ✓ 'quoted'; DROP TABLE prefs; --");
            s.SetString("Empty", "");
            s.SetInt("Changed", 1);
            // The same key changes from an integer to text, and the later kind must replace the
            // earlier one.
            s.SetString("Changed", "now text");
            s.SetInt("Gone", 5);
            // No EndFrame is called in this block, so disposing the store has to write everything.
            s.DeleteKey("Gone");
        }
        using (IPreferenceStore s = Open())
        {
            Assert.Equal(17, s.GetInt("Level", 0));
            Assert.Equal(int.MinValue, s.GetInt("Min", 0));
            Assert.Equal(0.1f, s.GetFloat("Gold", 0f));
            Assert.Equal(3.4028235E+38f, s.GetFloat("Big", 0f));
            Assert.Equal("关卡 ✓ 'quoted'; DROP TABLE prefs; --", s.GetString("Name", ""));
            Assert.True(s.HasKey("Empty"));
            // The default differs from the stored value, so an empty string that was kept can be
            // told from a missing key.
            Assert.Equal("", s.GetString("Empty", "default"));
            Assert.Equal("now text", s.GetString("Changed", ""));
            Assert.Equal(-1, s.GetInt("Changed", -1)); // stored as text now
            Assert.False(s.HasKey("Gone"));
            Assert.False(s.HasKey("Never"));
            Assert.Equal(9, s.GetInt("Never", 9));
            Assert.Equal("", s.GetString("Never", ""));
            s.DeleteAll();
        }
        using (IPreferenceStore s = Open())
        {
            Assert.False(s.HasKey("Level"));
        }
        Assert.Empty(_log);
    }

    [Fact]
    public void The_file_uses_a_write_ahead_log_with_normal_sync()
    {
        using var s = (SqlitePreferenceStore)Open();
        Assert.Equal("wal", s.Pragma("journal_mode"));
        Assert.Equal("1", s.Pragma("synchronous")); // NORMAL
        Assert.Equal("exclusive", s.Pragma("locking_mode"));
    }

    [Fact]
    public void Every_committed_frame_survives_a_killed_process_without_a_flush()
    {
        var expected = new Dictionary<string, int>();
        using IPreferenceStore s = Open(checkpointEvery: TimeSpan.FromHours(1)); // no checkpoint: everything is in the log
        // The 400 rounds reuse 150 keys, so many are overwritten and some deleted. k0 is deleted
        // at 0, set again at 150 and ends as 300; k1 is set last at 301, a multiple of 7, and ends
        // deleted.
        for (int i = 0; i < 400; i++)
        {
            string key = "k" + (i % 150);
            s.SetInt(key, i);
            expected[key] = i;
            if (i % 7 == 0)
            {
                s.DeleteKey(key);
                expected.Remove(key);
            }
            s.EndFrame();
        }
        s.SetFloat("f", 2.5f);
        s.SetString("t", "last");
        s.EndFrame();

        // What a kill leaves behind is the files as they are now, the store still open.
        string copy = Path.Combine(_dir, "after-kill");
        Directory.CreateDirectory(copy);
        foreach (string f in Directory.GetFiles(_dir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        // A log with content shows the copy was taken before the frames had all been moved out of
        // it, so reopening has to read them from there.
        Assert.True(new FileInfo(Path.Combine(copy, "prefs.db-wal")).Length > 0);

        using IPreferenceStore reopened = Open(copy);
        Assert.IsType<SqlitePreferenceStore>(reopened);
        // Only 0 to 399 were written, so the default -1 cannot pass for a stored value.
        foreach ((string key, int value) in expected) Assert.Equal(value, reopened.GetInt(key, -1));
        for (int i = 0; i < 150; i++)
            if (!expected.ContainsKey("k" + i)) Assert.False(reopened.HasKey("k" + i));
        Assert.Equal(2.5f, reopened.GetFloat("f", 0f));
        Assert.Equal("last", reopened.GetString("t", ""));
    }

    [Fact]
    public void Sets_racing_background_checkpoints_are_all_written()
    {
        using (IPreferenceStore s = Open(checkpointEvery: TimeSpan.FromMilliseconds(1)))
        {
            for (int i = 0; i < 3000; i++)
            {
                s.SetInt("k" + (i % 100), i);
                s.EndFrame();
                if (i % 300 == 0) Thread.Sleep(2); // let checkpoints start between commits
            }
        } // disposed without a flush
        using IPreferenceStore r = Open();
        // The last round is 2999, so k0 was last set at 2900 and k99 at 2999; any older number
        // means a lost write.
        for (int i = 0; i < 100; i++) Assert.Equal(2900 + i, r.GetInt("k" + i, -1));
        Assert.Empty(_log);
    }

    [Fact]
    public void Sets_reach_the_main_file_by_a_background_checkpoint_within_the_interval()
    {
        using IPreferenceStore s = Open(checkpointEvery: TimeSpan.FromMilliseconds(50));
        s.SetInt("Level", 8);
        s.SetString("Name", "synced");
        s.EndFrame();

        // The main file alone, without its log, is what a power cut can be relied on to leave.
        string copy = Path.Combine(_dir, "main-file-only");
        Directory.CreateDirectory(copy);
        // Ten seconds against an interval of 50 ms leaves room for a slow machine; the loop ends
        // at the first good copy.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (true)
        {
            File.Copy(DbPath, Path.Combine(copy, SqlitePreferenceStore.FileName), overwrite: true);
            // A copy taken while a checkpoint writes its pages can be torn: that copy's complaint is not the store's, and the copy is taken again.
            using (IPreferenceStore c = SqlitePreferenceStore.Open(copy, static _ => { }, _clock, SqlitePreferenceStore.DefaultCheckpointInterval))
            {
                // Both values were committed in one frame, so a copy counts only when it holds
                // both.
                if (c.GetInt("Level", 0) == 8 && c.GetString("Name", "") == "synced") break;
            }
            SqliteConnection.ClearAllPools();
            // Opening the copy may have left a log or a moved-aside file beside it. All of it
            // goes, so that the next copy is not read together with leftovers of this one.
            foreach (string f in Directory.GetFiles(copy)) File.Delete(f);
            Assert.True(DateTime.UtcNow < deadline, "no checkpoint reached the main file");
            Thread.Sleep(20);
        }
        Assert.Empty(_log);
    }

    private static void WriteGood(string path)
    {
        // Without pooling the file is released on return, so the caller can cut or read it at
        // once.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);";
        cmd.ExecuteNonQuery();
        // 400 rows of nearly 150 bytes fill many pages, so halving the file really loses pages
        // that its header still counts.
        for (int i = 0; i < 400; i++)
        {
            cmd.CommandText = $"INSERT INTO prefs VALUES ('key-{i}-{new string('x', 40)}', 2, '{new string('v', 100)}')";
            cmd.ExecuteNonQuery();
        }
    }

    private static void Exec(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below; a name without a case would leave
    /// no file to read there.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "random bytes", "truncated", "text", "wrong columns", "other tables" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_one_message_and_a_fresh_store_works(string damage)
    {
        Directory.CreateDirectory(_dir);
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[20000];
                // The fixed seed gives the same bytes on every run.
                new System.Random(5).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "truncated":
                WriteGood(DbPath);
                using (var f = new FileStream(DbPath, FileMode.Open)) f.SetLength(f.Length / 2);
                break;
            case "text":
                File.WriteAllText(DbPath, "level=3\ngold=100\n");
                break;
            case "wrong columns":
                Exec(DbPath, "CREATE TABLE prefs (name TEXT, data BLOB)");
                break;
            case "other tables":
                // A sound database without a prefs table counts as damaged too, and is moved aside
                // rather than added to.
                Exec(DbPath, "CREATE TABLE scores (who TEXT, points INTEGER)");
                break;
        }
        byte[] original = File.ReadAllBytes(DbPath);

        using (IPreferenceStore s = Open())
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            s.SetInt("Level", 2);
        }

        string moved = DbPath + ".damaged-20261222-193000";
        string message = Assert.Single(_log);
        // The closing quote matters: the moved file's path begins with DbPath as well, so DbPath
        // alone would match a message naming only the new place.
        Assert.Contains(DbPath + "'", message);
        Assert.Contains(moved, message);
        Assert.Equal(original, File.ReadAllBytes(moved));
        using IPreferenceStore again = Open();
        Assert.Equal(2, again.GetInt("Level", 0));
        // Still one message: the second open found a good file and had nothing to report.
        Assert.Single(_log);
    }

    [Fact]
    public void A_file_moved_aside_earlier_is_never_overwritten()
    {
        Directory.CreateDirectory(_dir);
        string earlier = DbPath + ".damaged-20261222-193000";
        File.WriteAllText(earlier, "first");
        // The clock stands still, so this file would get the name already taken, and the store
        // must go on to the suffix -2.
        File.WriteAllText(DbPath, "second damaged file, same second");

        using (Open()) { }

        Assert.Equal("first", File.ReadAllText(earlier));
        Assert.Equal("second damaged file, same second", File.ReadAllText(earlier + "-2"));
        Assert.Contains(earlier + "-2", Assert.Single(_log));
    }

    [Fact]
    public void A_file_held_by_another_copy_of_the_game_gives_a_store_in_memory()
    {
        using IPreferenceStore first = Open();
        // The first store stays open and holds the file in exclusive locking mode while the second
        // one tries it.
        first.SetInt("Level", 3);

        using IPreferenceStore second = Open();
        Assert.IsType<MemoryPreferenceStore>(second);
        Assert.Contains("in use", Assert.Single(_log));
        second.SetInt("Level", 9); // works, in memory

        first.SetInt("Gold", 1);
        Assert.Equal(3, first.GetInt("Level", 0));
        // A locked file must not be mistaken for a damaged one and moved away from the copy using
        // it.
        Assert.False(File.Exists(DbPath + ".damaged-20261222-193000"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_a_store_in_memory()
    {
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "keep me");
        // The path runs through a regular file, so no folder can be created there.
        string dir = Path.Combine(file, "data");

        using IPreferenceStore s = Open(dir);
        Assert.IsType<MemoryPreferenceStore>(s);
        Assert.Contains(dir, Assert.Single(_log));
        s.SetString("works", "yes");
        Assert.Equal("yes", s.GetString("works", ""));
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_gives_a_store_in_memory()
    {
        // This makes a folder under the database file's own name; it must be reported and left in
        // place.
        Directory.CreateDirectory(DbPath);
        using IPreferenceStore s = Open();
        Assert.IsType<MemoryPreferenceStore>(s);
        Assert.Contains(DbPath, Assert.Single(_log));
        Assert.True(Directory.Exists(DbPath));
    }

    [NotAsRootFact]
    public void A_read_only_folder_gives_a_store_in_memory_that_still_has_the_saved_values()
    {
        if (OperatingSystem.IsWindows()) return;
        using (IPreferenceStore s = Open())
        {
            s.SetInt("Level", 5);
            s.SetString("Name", "kept");
        }
        // Read and execute still let the existing file be opened, but nothing new, such as a log,
        // can be created beside it.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        using IPreferenceStore r = Open();
        Assert.IsType<MemoryPreferenceStore>(r);
        Assert.Contains(DbPath, Assert.Single(_log));
        // The store in memory starts from the values in the unwritable file, not empty.
        Assert.Equal(5, r.GetInt("Level", 0));
        Assert.Equal("kept", r.GetString("Name", ""));
        Assert.True(File.Exists(DbPath));
    }
}
