using System.Buffers.Binary;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>
/// The write-ahead log beside the saved data: it goes aside with a damaged file, byte for byte; a damaged log is
/// copied aside with a message that says how much it held before SQLite drops what it cannot read; a log without
/// its file is kept, not deleted; and the log a killed game leaves opens without a word.
/// </summary>
public sealed class SaveLogTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brenwick-log-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private readonly ManualLocalClock _clock = new(new DateTime(2026, 12, 24, 9, 15, 0));
    private const string Stamp = "20261224-091500";

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private IPreferenceStore Open(string dir) => SqlitePreferenceStore.Open(dir, _log.Add, _clock);

    private static string Db(string dir) => Path.Combine(dir, SqlitePreferenceStore.FileName);

    /// <summary>
    /// What a game killed after <paramref name="frames"/> frames leaves: a file holding the first values and a log
    /// holding one committed transaction per frame (no checkpoint ran). Frame i sets "k{i % 10}" to i.
    /// </summary>
    private string Killed(string name, int frames = 40)
    {
        string live = Path.Combine(_root, name + "-live"), dir = Path.Combine(_root, name);
        using (IPreferenceStore s = SqlitePreferenceStore.Open(live, _ => { }, _clock, TimeSpan.FromHours(1)))
        {
            s.SetString("first", "in the file");
            s.Flush();
            for (int i = 1; i <= frames; i++)
            {
                s.SetInt("k" + (i % 10), i);
                s.SetString("pad" + (i % 10), new string('p', 300));
                s.EndFrame();
            }
            Directory.CreateDirectory(dir);
            foreach (string f in Directory.GetFiles(live)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        }
        byte[] log = File.ReadAllBytes(Db(dir) + "-wal");
        Assert.True(log.Length >= 32 + frames * (24 + PageSize(log)), "the log should hold a frame for each commit");
        return dir;
    }

    /// <summary>The page size a log's header gives (big-endian at byte 8): each of its frames is a 24-byte header and one page.</summary>
    private static int PageSize(byte[] wal) => BinaryPrimitives.ReadInt32BigEndian(wal.AsSpan(8));

    [Fact]
    public void A_damaged_file_goes_aside_with_its_log_and_index_byte_for_byte_before_anything_opens_them()
    {
        string dir = Killed("damaged");
        // The file's header overwritten; an index file as another program might have left one.
        using (var f = new FileStream(Db(dir), FileMode.Open)) f.Write("not a database at all!"u8);
        File.WriteAllBytes(Db(dir) + "-shm", [1, 2, 3, 4, 5, 6, 7, 8]);
        var before = new[] { "", "-wal", "-shm" }.ToDictionary(s => s, s => File.ReadAllBytes(Db(dir) + s));

        using (IPreferenceStore s = Open(dir))
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            Assert.False(s.HasKey("k1"));
        }

        string moved = Db(dir) + ".damaged-" + Stamp;
        Assert.Contains(_log, l => l.Contains("was damaged") && l.Contains(moved));
        foreach ((string suffix, byte[] bytes) in before)
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(moved + suffix)), $"'{moved + suffix}' is not the file as it was");
    }

    public static TheoryData<string, int, string> BrokenLogs => new()
    {
        // Where a byte of the log is changed (a negative place: 100 bytes into the page of that frame), and what the message must say.
        { "salt in the header", 16, "header fails its checksum" },
        { "magic", 0, "does not start as a write-ahead log" },
        { "a page of the fifth frame", -5, "frame 5 of" },
    };

    [Theory]
    [MemberData(nameof(BrokenLogs))]
    public void A_damaged_log_is_copied_aside_with_how_much_it_held_and_the_game_opens_what_can_be_read(string what, int at, string said)
    {
        string dir = Killed("broken-" + at);
        string wal = Db(dir) + "-wal";
        byte[] bytes = File.ReadAllBytes(wal);
        bytes[at >= 0 ? at : 32 + (-at - 1) * (24 + PageSize(bytes)) + 24 + 100] ^= 0x5A;
        File.WriteAllBytes(wal, bytes);

        using (IPreferenceStore s = Open(dir))
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            Assert.Equal("in the file", s.GetString("first", "")); // what the file holds
            s.SetInt("after", 1);
        }

        string line = Assert.Single(_log);
        Assert.Contains(said, line);
        Assert.Contains($"{bytes.Length} bytes", line);
        if (at < 0) Assert.Matches(@"keep the first 4 frames \(\d+ committed transactions?\) and discard [1-9]\d* committed transactions", line);
        output.WriteLine(line);
        string copy = wal + ".damaged-" + Stamp;
        Assert.Contains(copy, line);
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(copy)), $"{what}: the copy is not the log as it was");
        using IPreferenceStore again = Open(dir);
        Assert.Equal(1, again.GetInt("after", 0));
        Assert.Single(_log); // said once; the log SQLite rebuilt is sound
    }

    [Fact]
    public void A_log_without_its_file_is_kept_aside_not_deleted()
    {
        string dir = Killed("orphan");
        File.Delete(Db(dir));
        byte[] log = File.ReadAllBytes(Db(dir) + "-wal");

        using (IPreferenceStore s = Open(dir)) Assert.IsType<SqlitePreferenceStore>(s);

        string kept = Db(dir) + "-wal.orphan-" + Stamp;
        string line = Assert.Single(_log);
        Assert.Contains("no preferences file beside it", line);
        Assert.Contains(kept, line);
        Assert.True(log.AsSpan().SequenceEqual(File.ReadAllBytes(kept)));
    }

    [Fact]
    public void The_log_of_a_killed_game_opens_without_a_word_with_every_committed_frame()
    {
        string dir = Killed("sound", frames: 40);
        using IPreferenceStore s = Open(dir);
        Assert.Empty(_log);
        for (int k = 0; k < 10; k++) Assert.Equal(k == 0 ? 40 : 30 + k, s.GetInt("k" + k, -1));
    }

    [Fact]
    public void The_checker_reads_a_log_as_SQLite_does()
    {
        string dir = Killed("parse", frames: 12);
        byte[] bytes = File.ReadAllBytes(Db(dir) + "-wal");
        WalLog whole = WalLog.Parse(bytes, PageSize(bytes));
        Assert.True(whole.HeaderValid);
        Assert.False(whole.Damaged);
        Assert.Equal(whole.Frames, whole.KeptFrames);
        Assert.Equal(12, whole.KeptCommits);

        // Cut inside its last frame, as a kill during a commit leaves it: that transaction is gone, nothing else.
        WalLog cut = WalLog.Parse(bytes.AsSpan(0, bytes.Length - 100), PageSize(bytes));
        Assert.False(cut.Damaged);
        Assert.Equal(11, cut.KeptCommits);

        // Torn: the last frame written whole in length but only partly in content (a kill between the pages of
        // one write, over an older log's bytes). Also the transaction in progress, and not damage.
        byte[] torn = (byte[])bytes.Clone();
        torn[^50] ^= 0x77;
        WalLog tornLog = WalLog.Parse(torn, PageSize(bytes));
        Assert.False(tornLog.Damaged);
        Assert.Equal(11, tornLog.KeptCommits);
    }
}
