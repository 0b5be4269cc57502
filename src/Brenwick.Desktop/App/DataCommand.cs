using System.Globalization;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Settings;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// The <c>data</c> command: lists every saved value of the data folder by field name, or empties the store.
/// It needs no window: the values are read through the game's own catalogue in a world with no scene. A listing
/// ends with the shell's own settings (the window and the options of settings.json).
/// </summary>
public static class DataCommand
{
    public const int ExitOk = 0;

    /// <summary>The saved data could not be opened as a file; for a reset, nothing was changed.</summary>
    public const int ExitFailed = 1;

    public const string Absent = "absent";

    public static int Run(ShellOptions options, TextWriter output, TextWriter error)
    {
        string file = Path.Combine(options.DataDir, SqlitePreferenceStore.FileName);
        if (!File.Exists(file))
        {
            // Nothing to open: a listing or reset must not create the folder or the file.
            if (options.Reset)
            {
                output.WriteLine($"No saved data in '{options.DataDir}'; nothing to reset.");
                return ExitOk;
            }
            error.WriteLine($"No saved data in '{options.DataDir}' yet: every value is absent.");
            using var empty = new World(new ManualClock());
            List(file, output);
            ListSettings(options.DataDir, output, error);
            return ExitOk;
        }

        using var world = new World(new ManualClock());
        IPreferenceStore? opened = SqlitePreferenceStore.OpenUnlessHeld(options.DataDir, line => error.WriteLine(line), out string? held);
        if (opened is null)
        {
            // A running game holds the file and the values in it may be behind its own: neither listed nor reset.
            error.WriteLine(DesktopApp.AlreadyRunningMessage(held!));
            if (options.Reset) error.WriteLine("The saved data are in use; nothing was reset.");
            return ExitFailed;
        }
        IPreferenceStore store = opened;
        world.Platform.Prefs = store;
        bool isFile = store is SqlitePreferenceStore;

        if (options.Reset)
        {
            if (!isFile)
            {
                error.WriteLine($"The saved data in '{file}' could not be opened for writing; nothing was reset.");
                return ExitFailed;
            }
            store.DeleteAll();
            store.Flush();
            output.WriteLine($"Emptied the saved data in '{file}'.");
            return ExitOk;
        }

        if (isFile)
        {
            List(file, output);
            ListSettings(options.DataDir, output, error);
            return ExitOk;
        }
        // The file could not be opened as the game opens it (in use, or read-only): show what could be read, if anything.
        if (store is MemoryPreferenceStore { Count: > 0 })
        {
            List(file, output);
            error.WriteLine($"The values above were read from '{file}' without opening it for writing.");
        }
        else
        {
            error.WriteLine($"The saved data in '{file}' could not be read; nothing is listed.");
        }
        return ExitFailed;
    }

    /// <summary>One line per saved value, in the catalogue's order: field name, then the value or "absent".</summary>
    private static void List(string file, TextWriter output)
    {
        output.WriteLine($"Saved data in '{file}':");
        int width = 0;
        foreach (SavedValue v in PlayeData.Catalogue) width = Math.Max(width, v.Field.Length);
        foreach (SavedValue v in PlayeData.Catalogue)
            output.WriteLine($"{v.Field.PadRight(width)}  {Show(v)}");
    }

    /// <summary>The shell's settings, one per line, as the game would use them ("absent" for a window never saved).</summary>
    private static void ListSettings(string dataDir, TextWriter output, TextWriter error)
    {
        string file = SettingsFile.PathIn(dataDir);
        ShellSettings s = SettingsFile.Load(dataDir, error.WriteLine, moveAside: false);
        output.WriteLine(File.Exists(file) ? $"Shell settings in '{file}':" : $"Shell settings in '{file}' (no file: the defaults):");
        string window = s.Window is { } w
            ? $"{w.Width}×{w.Height} at {Number(w.X)}, {Number(w.Y)} on monitor {Number(w.Monitor)}{(w.Fullscreen ? ", fullscreen" : "")}"
            : Absent;
        output.WriteLine($"window         {window}");
        output.WriteLine($"musicVolume    {Number(s.MusicVolume)} %");
        output.WriteLine($"effectsVolume  {Number(s.EffectsVolume)} %");
        output.WriteLine($"language       {SettingsFile.LanguageName(s.Language)}");
        output.WriteLine($"reduceShake    {(s.ReduceShake ? "on" : "off")}");
    }

    /// <summary>The stored value as text: numbers in invariant form, arrays as comma lists.</summary>
    public static string Show(SavedValue v)
    {
        if (!v.IsStored) return Absent;
        return v.Kind switch
        {
            SavedKind.Int => Number(v.ReadInt()),
            SavedKind.Float => Number(v.ReadFloat()),
            SavedKind.IntArray => string.Join(", ", Array.ConvertAll(v.ReadIntArray(), Number)),
            _ => string.Join(", ", Array.ConvertAll(v.ReadFloatArray(), Number)),
        };
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string Number(float f) => f.ToString(CultureInfo.InvariantCulture);
}
