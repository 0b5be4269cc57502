/*
 * Exercises SettingsFile's saving and loading against a real folder, with the problems it reports
 * collected in _log. The constructor makes the folder and xunit builds a new instance per case, so
 * each one starts with no settings file and an empty log. The cases run from a clean round trip,
 * through a failed write, to files that are partly or wholly unusable. The log is checked as
 * closely as the settings: silence when all is well, one line when something is not.
 */
using Brenwick.Desktop.Settings;

namespace Brenwick.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public SettingsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File_ => SettingsFile.PathIn(_dir);

    private ShellSettings LoadText(string text)
    {
        File.WriteAllText(File_, text);
        return SettingsFile.Load(_dir, _log.Add);
    }

    [Fact]
    public void Settings_written_and_read_back_are_the_same_and_no_temporary_file_is_left()
    {
        var s = new ShellSettings
        {
            Window = new WindowPlace(-1200, 40, 800, 1000, 1, true),
            MusicVolume = 35,
            EffectsVolume = 0,
            Language = LanguageChoice.Chinese,
            ReduceShake = true,
        };
        Assert.True(SettingsFile.Save(_dir, s, _log.Add));
        Assert.Equal(s, SettingsFile.Load(_dir, _log.Add));
        Assert.Empty(_log);
        // A leftover temporary file would show up here as a second entry.
        Assert.Equal([File_], Directory.GetFiles(_dir));

        // A folder that does not exist is no fault: the defaults come back and nothing is logged.
        Assert.Equal(ShellSettings.Defaults, SettingsFile.Load(Path.Combine(_dir, "none"), _log.Add));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_whole_and_says_so_once()
    {
        var old = new ShellSettings { MusicVolume = 20 };
        SettingsFile.Save(_dir, old, _log.Add);
        string before = File.ReadAllText(File_);
        // The temporary file cannot be made (a folder is in its place): the rename never happens.
        Directory.CreateDirectory(File_ + ".tmp");

        // The failure is reported by the false result and a log line, not by an exception, and the
        // volume of 20 stays on disk.
        Assert.False(SettingsFile.Save(_dir, old with { MusicVolume = 80 }, _log.Add));
        Assert.Equal(before, File.ReadAllText(File_));
        string line = Assert.Single(_log);
        Assert.Contains(File_, line);
    }

    /// <summary>
    /// Each row holds the file's text, a phrase its log line must contain, and the settings
    /// expected. Volumes outside the range are pulled to the nearest end, so -5 loads as 0 and 900
    /// as 100, while a window with one bad part is dropped whole. Some rows hold two faults, yet
    /// the phrase names just one of them.
    /// </summary>
    public static TheoryData<string, string, ShellSettings> BadFiles => new()
    {
        // What is wrong is named, gets its default, and the rest is kept.
        { """{"musicVolume": "loud", "effectsVolume": 40}""", "musicVolume is the text \"loud\"", new ShellSettings { EffectsVolume = 40 } },
        { """{"musicVolume": -5, "effectsVolume": 900, "reduceShake": true}""", "musicVolume -5 is outside 0 to 100", new ShellSettings { MusicVolume = 0, EffectsVolume = 100, ReduceShake = true } },
        { """{"window": {"x": 10, "y": 10, "width": 0, "height": 0}, "language": "zh"}""", "the window size 0×0", new ShellSettings { Language = LanguageChoice.Chinese } },
        { """{"window": {"x": 10, "y": 10, "width": 100000, "height": 100000}, "musicVolume": 50}""", "the window size 100000×100000", new ShellSettings { MusicVolume = 50 } },
        { """{"window": {"x": "left", "y": 0, "width": 540, "height": 960}}""", "window.x is the text \"left\"", ShellSettings.Defaults },
        { """{"window": [1, 2], "reduceShake": "yes"}""", "window is a list", ShellSettings.Defaults },
        { """{"language": "fr", "effectsVolume": 10}""", "language is the text \"fr\"", new ShellSettings { EffectsVolume = 10 } },
        { """{"volume": 10, "musicVolume": 10}""", "'volume' is not a setting", new ShellSettings { MusicVolume = 10 } },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_hand_edited_file_keeps_what_is_usable_and_says_in_one_line_naming_the_file_what_is_not(string json, string problem, ShellSettings expected)
    {
        Assert.Equal(expected, LoadText(json));
        // Two faults in one file, such as both volumes out of range, must still share one line.
        string line = Assert.Single(_log);
        Assert.Contains(File_, line);
        Assert.Contains(problem, line);
        // The file itself is left for the player to see; the next change rewrites it.
        Assert.Equal(json, File.ReadAllText(File_));
    }

    [Theory]
    [InlineData("not json at all {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_is_not_settings_gives_the_defaults_and_is_moved_aside_byte_for_byte(string text)
    {
        Assert.Equal(ShellSettings.Defaults, LoadText(text));
        string line = Assert.Single(_log);
        Assert.Contains(File_, line);
        // The end of the name is not fixed here, so the copy is found by its prefix.
        string aside = Assert.Single(Directory.GetFiles(_dir, SettingsFile.FileName + ".damaged-*"));
        Assert.Contains(aside, line);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(File_));
    }
}
