using System.Security.Cryptography;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>
/// Single saved values that cannot be used: each is named in its message and reset (the game reads its default and
/// the file stops holding it), including a number that is not finite. The <c>data</c> command reports the same damage
/// and exits non-zero with every file of the folder as it was; only play and simulate repair.
/// </summary>
[Collection("saved data")]
public sealed class DamagedValueTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-values-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    private string DbPath => Path.Combine(_dir, SqlitePreferenceStore.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A good save holding the level and gold, plus one row written behind the store's back.</summary>
    private void SaveWith(string row)
    {
        using (IPreferenceStore s = SqlitePreferenceStore.Open(_dir, l => Assert.Fail(l)))
        {
            s.SetInt(PlayeData.Level, 4);
            s.SetFloat(PlayeData.Gold, 120f);
        }
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = $"INSERT OR REPLACE INTO prefs (key, kind, value) VALUES {row}";
        cmd.ExecuteNonQuery();
    }

    public static TheoryData<string, string, string> Damage => new()
    {
        // The row, the key the message must name, and what it must say.
        { $"('{PlayeData.Gold}', 1, 9e999)", PlayeData.Gold, "not a finite number" },
        { $"('{PlayeData.Gold}', 1, -9e999)", PlayeData.Gold, "not a finite number" },
        { $"('{PlayeData.Level}', 0, 'three')", PlayeData.Level, "holds the text \"three\"" },
        { $"('{PlayeData.Level}', 0, 1.5)", PlayeData.Level, "holds the number 1.5" },
        { $"('{PlayeData.Level}', 0, 99999999999)", PlayeData.Level, "too large" },
        { $"('{PlayeData.Level}', 7, 3)", PlayeData.Level, "its kind is the whole number 7" },
        { $"('{PlayeData.Level}', 'x', 3)", PlayeData.Level, "its kind is the text \"x\"" },
        { $"('{PlayeData.Gold}', 1, NULL)", PlayeData.Gold, "holds nothing (NULL)" },
        { $"('{PlayeData.Gold}', 1, x'00ff10')", PlayeData.Gold, "3 bytes of binary data" },
        { $"('{PlayeData.Level}', 1, 4.0)", PlayeData.Level, "holds a number where the game keeps a whole number" },
        { $"('{PlayeData.Gold}', 2, '120')", PlayeData.Gold, "holds a text where the game keeps a number" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_value_is_named_reset_and_said_once(string row, string key, string said)
    {
        SaveWith(row);

        // As the game opens its saved data: the store, then the check of the game's kinds.
        using (var world = new World(new ManualClock()))
        {
            var s = (SqlitePreferenceStore)SqlitePreferenceStore.Open(_dir, _log.Add);
            world.Platform.Prefs = s;
            SavedKinds.Check(s, _log.Add, s.Path, repair: true);
            string line = Assert.Single(_log);
            Assert.Contains($"skipped '{key}'", line);
            Assert.Contains(said, line);
            Assert.False(float.IsInfinity(PlayeData.GetGold()));
            world.Frame();
        }

        // Reset in the file: the next start says nothing.
        _log.Clear();
        using IPreferenceStore again = SqlitePreferenceStore.Open(_dir, _log.Add);
        SavedKinds.Check(again, _log.Add, DbPath, repair: true);
        Assert.Empty(_log);
        Assert.False(again.HasKey(key));
        Assert.Equal(key == PlayeData.Gold ? 4 : 120f, key == PlayeData.Gold ? again.GetInt(PlayeData.Level, 0) : again.GetFloat(PlayeData.Gold, 0f));
    }

    /// <summary>Every file of the folder with its bytes.</summary>
    private Dictionary<string, string> Folder() => Directory.GetFileSystemEntries(_dir)
        .ToDictionary(f => Path.GetFileName(f)!, f => File.Exists(f) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))) : "folder");

    public static TheoryData<string> DamagedFolders => new() { "a damaged value", "a damaged file", "a damaged log", "an orphan log" };

    [Theory]
    [MemberData(nameof(DamagedFolders))]
    public void Data_reports_damage_exits_non_zero_and_changes_no_file(string damage)
    {
        SaveWith($"('{PlayeData.Gold}', 1, 9e999)");
        switch (damage)
        {
            case "a damaged value":
                break;
            case "a damaged file":
                File.WriteAllText(DbPath, "level=3\n");
                break;
            case "a damaged log":
                File.WriteAllBytes(DbPath + "-wal", [.. new byte[32 + 24 + 4096].Select((_, i) => (byte)i)]);
                break;
            case "an orphan log":
                File.Move(DbPath, DbPath + ".gone");
                File.WriteAllBytes(DbPath + "-wal", new byte[200]);
                break;
        }
        var before = Folder();

        var output = new StringWriter();
        var error = new StringWriter();
        var (options, _) = ShellCommandLine.Parse(["data", "--data-dir", _dir], output, error);
        int code = DataCommand.Run(options!, output, error);

        Assert.True(code != 0, $"{damage}: data exited 0\n{error}");
        Assert.Contains("nothing was changed", error.ToString());
        Assert.Equal(before, Folder());
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }
}
