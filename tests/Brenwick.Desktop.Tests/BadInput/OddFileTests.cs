using System.Diagnostics;
using System.Net.Sockets;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>A test of Unix file kinds (FIFOs, sockets, device files, symbolic links), which Windows does not have.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "FIFOs, sockets and device files are Unix file kinds";
    }
}

public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "FIFOs, sockets and device files are Unix file kinds";
    }
}

/// <summary>
/// What stands where the saved data should be: a symbolic link is followed and its target judged; anything that is
/// not a regular file is refused before it is opened (a FIFO would block the game for good), and the game plays on
/// in memory as with a read-only file, leaving the thing where it is.
/// </summary>
public sealed class OddFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-odd-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private Socket? _socket;

    public OddFileTests() => Directory.CreateDirectory(_dir);

    private string DbPath => Path.Combine(_dir, SqlitePreferenceStore.FileName);

    public void Dispose()
    {
        _socket?.Dispose();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Opens as the game does, but gives up (failing) rather than hang with the test.</summary>
    private IPreferenceStore OpenWithin(TimeSpan limit)
    {
        var open = Task.Run(() => SqlitePreferenceStore.Open(_dir, line => { lock (_log) _log.Add(line); }));
        Assert.True(open.Wait(limit), "opening the saved data hung");
        return open.Result;
    }

    [UnixFact]
    public void A_link_to_a_good_save_is_followed_read_and_written_through()
    {
        string real = Path.Combine(_dir, "elsewhere");
        using (IPreferenceStore s = SqlitePreferenceStore.Open(real, l => Assert.Fail(l)))
        {
            s.SetInt("Level", 9);
            s.SetString("Name", new string('n', 5000)); // more than a page: a file whose size says nothing of the link's
        }
        File.CreateSymbolicLink(DbPath, Path.Combine(real, SqlitePreferenceStore.FileName));

        using (IPreferenceStore s = OpenWithin(TimeSpan.FromSeconds(20)))
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            Assert.Equal(9, s.GetInt("Level", 0));
            s.SetInt("Level", 10);
        }
        Assert.Empty(_log);
        Assert.NotNull(new FileInfo(DbPath).LinkTarget); // still a link
        using IPreferenceStore target = SqlitePreferenceStore.Open(real, l => Assert.Fail(l));
        Assert.Equal(10, target.GetInt("Level", 0));
    }

    public static TheoryData<string, string> OddThings => new()
    {
        { "fifo", "a FIFO" },
        { "link to a fifo", "a FIFO" },
        { "fifo as its log", "a FIFO" },
        { "socket", "a socket" },
        { "link to a device", "a character device" },
    };

    private void Make(string what)
    {
        switch (what)
        {
            case "fifo":
                MakeFifo(DbPath);
                break;
            case "link to a fifo":
                MakeFifo(Path.Combine(_dir, "pipe"));
                File.CreateSymbolicLink(DbPath, Path.Combine(_dir, "pipe"));
                break;
            case "fifo as its log":
                using (IPreferenceStore s = SqlitePreferenceStore.Open(_dir, l => Assert.Fail(l))) s.SetInt("Level", 4);
                MakeFifo(DbPath + "-wal");
                break;
            case "socket":
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _socket.Bind(new UnixDomainSocketEndPoint(DbPath));
                break;
            case "link to a device":
                File.CreateSymbolicLink(DbPath, "/dev/null");
                break;
        }
    }

    [UnixTheory]
    [MemberData(nameof(OddThings))]
    public void Anything_but_a_regular_file_is_refused_before_it_is_opened_and_the_game_plays_in_memory(string what, string named)
    {
        Make(what);
        string[] before = Directory.GetFileSystemEntries(_dir).Order().ToArray();

        using (IPreferenceStore s = OpenWithin(TimeSpan.FromSeconds(20)))
        {
            Assert.IsType<MemoryPreferenceStore>(s);
            s.SetInt("Level", 5);
            Assert.Equal(5, s.GetInt("Level", 0));
        }

        string line = Assert.Single(_log);
        Assert.Contains(named, line);
        Assert.Contains("not a regular file", line);
        Assert.Contains("in memory", line);
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir).Order().ToArray()); // left where it was, nothing made beside it
    }

    [UnixFact]
    public void Simulate_and_data_beside_a_fifo_say_so_and_end()
    {
        MakeFifo(DbPath);
        ShellRun sim = ShellProcess.Run("simulate", "--levels", "1", "--seed", "2", "--data-dir", _dir);
        Assert.True(sim.ExitCode == 0, sim.ToString());
        Assert.Contains("a FIFO", sim.Error);
        Assert.Contains("nothing of this run was saved", sim.Error);

        ShellRun data = ShellProcess.Run("data", "--data-dir", _dir);
        Assert.True(data.ExitCode != 0, data.ToString());
        Assert.Contains("a FIFO", data.Error);
    }
}
