/*
 * Checks the data command from its arguments to its text and exit code, on a real store in a
 * temporary folder. Save puts a store into a World and lets the PlayeData setters write to it;
 * Program then parses arguments and runs the command in this same process; Listing turns the
 * printed text back into fields and values. A test usually goes through them in that order and
 * then looks at the folder again to see what the command changed. The store's log callback fails
 * the test, so any line it reports while being opened counts as an error.
 */
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.Cli;

/// <summary>The data command reads the saved data through a world of its own, so it runs apart from other worlds.</summary>
[CollectionDefinition("saved data", DisableParallelization = true)]
public sealed class SavedDataCollection { }

[Collection("saved data")]
public sealed class DataCommandTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing here creates the folder, which the test for a folder without saved data
    /// depends on. Saving is what brings it into being.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The program's own path: parse the command line, then run the data command when that is what it asks for.</summary>
    private static (int Code, string Out, string Err) Program(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Null options mean that the parser has already settled the matter, and its exit code and
        // messages are the result. Otherwise the code from the command replaces the parser's.
        var (options, code) = ShellCommandLine.Parse(args, output, error);
        if (options is not null)
        {
            Assert.Equal("data", options.Command);
            code = DataCommand.Run(options, output, error);
        }
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>The listing as field → shown value.</summary>
    private static Dictionary<string, string> Listing(string output)
    {
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("Saved data in '", lines[0]);
        var values = new Dictionary<string, string>();
        // The shell's settings follow the saved values in the same output, so reading stops at
        // their heading; their names are not in the catalogue and would break the comparison of
        // fields below.
        foreach (string line in lines.Skip(1).TakeWhile(l => !l.StartsWith("Shell settings in '", StringComparison.Ordinal)))
        {
            // Name and value are parted by at least two spaces, and the first such gap is the cut.
            // Single spaces inside a value survive: a CharacterSkin line gives "1, 0, 1, 0, 0, 0"
            // whole. A line without a gap gives -1 and the slice throws, and a repeated field
            // throws in Add.
            int gap = line.IndexOf("  ", StringComparison.Ordinal);
            values.Add(line[..gap], line[gap..].Trim());
        }
        Assert.Equal(PlayeData.Catalogue.Select(v => v.Field), values.Keys); // every value, in order
        return values;
    }

    /// <summary>
    /// Runs the setters against the store in _dir. They take no store as an argument, so Prefs has
    /// to be in place before set is called. The world is disposed on return, before a test runs the
    /// command on the same folder.
    /// </summary>
    private void Save(Action set)
    {
        using var world = new World(new ManualClock());
        world.Platform.Prefs = SqlitePreferenceStore.Open(_dir, line => Assert.Fail(line));
        set();
    }

    /// <summary>
    /// Sets five values of the catalogue and one key outside it. The counts and texts expected by
    /// the tests below rest on these numbers.
    /// </summary>
    private void SaveSome() => Save(() =>
    {
        PlayeData.SetLevel(3);
        PlayeData.SetGold(12.5f);
        PlayeData.SetSonnd(1);
        PlayeData.SetCharacterSkin([1, 0, 1, 0, 0, 0]);
        PlayeData.SetWholeGold([0f, 300f, 1500.5f]);
        PlayerPrefs.SetInt("loginDays", 2); // a reward feature's own key
    });

    [Fact]
    public void Lists_every_value_by_field_name_with_absent_ones_marked()
    {
        SaveSome();

        var (code, output, error) = Program("data", "--data-dir", _dir);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Dictionary<string, string> values = Listing(output);
        Assert.Equal("3", values["Level"]);
        Assert.Equal("12.5", values["Gold"]);
        Assert.Equal("1", values["SonndData"]);
        Assert.Equal("1, 0, 1, 0, 0, 0", values["CharacterSkin"]);
        Assert.Equal("0, 300, 1500.5", values["WholeGold"]);
        // The five values saved leave 27 without one. A field added to the catalogue raises this
        // number.
        Assert.Equal(27, values.Values.Count(v => v == "absent"));
    }

    [Fact]
    public void A_value_stored_as_zero_is_shown_and_not_taken_for_absent()
    {
        Save(() =>
        {
            // Absent has to mean that no key is stored, not that the value equals a default. One
            // int and one float are stored as zero, and Level, left unset, shows the contrast.
            PlayeData.SetFirst(0);
            PlayeData.SetMaxDistance(0f);
        });

        Dictionary<string, string> values = Listing(Program("data", "--data-dir", _dir).Out);
        Assert.Equal("0", values["First"]);
        Assert.Equal("0", values["MaxDistance"]);
        Assert.Equal("absent", values["Level"]);
    }

    [Fact]
    public void A_folder_without_saved_data_lists_all_absent_and_is_not_created()
    {
        var (code, output, error) = Program("data", "--data-dir", _dir);

        Assert.Equal(0, code);
        Assert.All(Listing(output).Values, v => Assert.Equal("absent", v));
        // The note goes to standard error and the exit code stays 0, so having no saved data is
        // not treated as a failure and the listing itself stays readable by a program.
        Assert.Contains("No saved data", error);
        Assert.False(Directory.Exists(_dir));
    }

    [Fact]
    public void Reset_without_yes_is_refused_and_changes_nothing()
    {
        SaveSome();

        var (code, output, error) = Program("data", "--reset", "--data-dir", _dir);

        // Code 2 comes from the parser, which gives no options for a reset without --yes, so the
        // data command is not run.
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("--yes", error);
        Assert.Contains("nothing was changed", error);
        Assert.Equal("3", Listing(Program("data", "--data-dir", _dir).Out)["Level"]);
    }

    [Fact]
    public void Reset_with_yes_empties_the_store()
    {
        SaveSome();

        var (code, output, error) = Program("data", "--data-dir", _dir, "--reset", "--yes");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Contains("Emptied", output);
        Assert.All(Listing(Program("data", "--data-dir", _dir).Out).Values, v => Assert.Equal("absent", v));
        // Emptied, and the reward features' own keys with the rest.
        using var world = new World(new ManualClock());
        // The listing shows catalogue fields only and could not reveal a loginDays key left
        // behind, so the store is opened directly and asked for its keys.
        world.Platform.Prefs = SqlitePreferenceStore.Open(_dir, line => Assert.Fail(line));
        Assert.False(PlayerPrefs.HasKey(PlayeData.Level));
        Assert.False(PlayerPrefs.HasKey("loginDays"));
    }

    [Fact]
    public void Saved_data_held_by_a_running_game_is_neither_listed_as_absent_nor_reset()
    {
        // The data goes in first, because the store claimed next stays open with its folder lock
        // until the test ends. Claim is used here, not Open, since it hands out that lock.
        SaveSome();
        using IPreferenceStore running = SqlitePreferenceStore.Claim(_dir, line => Assert.Fail(line), out _, out DataFolderLock? folderLock)!;
        using DataFolderLock? claimed = folderLock;

        // With the lock held the command must give up with code 1 and print no listing: one full
        // of "absent" would look like lost data. The reset is refused likewise, and the running
        // store still reads level 3.
        var list = Program("data", "--data-dir", _dir);
        Assert.Equal(1, list.Code);
        Assert.Equal("", list.Out);
        Assert.Contains("in use", list.Err);

        var reset = Program("data", "--data-dir", _dir, "--reset", "--yes");
        Assert.Equal(1, reset.Code);
        Assert.Contains("nothing was reset", reset.Err);
        Assert.Equal(3, running.GetInt(PlayeData.Level, 0));
    }

    [Fact]
    public void The_listing_ends_with_the_shell_s_settings_as_the_game_would_use_them()
    {
        SaveSome();
        (int code, string output, _) = Program("data", "--data-dir", _dir);
        Assert.Equal(DataCommand.ExitOk, code);
        // No settings file exists yet, so this is what the game starts from. The spaces matter:
        // names are padded to 15 columns.
        Assert.Contains("window         absent", output);
        Assert.Contains("musicVolume    100 %", output);

        // WriteAllText does not create folders; this works because SaveSome has already made _dir.
        File.WriteAllText(Brenwick.Desktop.Settings.SettingsFile.PathIn(_dir),
            """{"window": {"x": 5, "y": 6, "width": 600, "height": 900, "monitor": 0, "fullscreen": true}, "musicVolume": 900, "language": "zh"}""");
        (code, output, string error) = Program("data", "--data-dir", _dir);
        Assert.Equal(DataCommand.ExitOk, code);
        Assert.Contains("window         600×900 at 5, 6 on monitor 0, fullscreen", output);
        Assert.Contains("musicVolume    100 %", output);
        Assert.Contains("language       zh", output);
        // The volume shows 100 % with and without the file, so only this message proves that 900
        // was read and turned down. The exit code stays 0 all the same.
        Assert.Contains("musicVolume 900 is outside 0 to 100", error);
        // Listing only reads: a bad file stays where it is.
        Assert.True(File.Exists(Brenwick.Desktop.Settings.SettingsFile.PathIn(_dir)));
    }
}
