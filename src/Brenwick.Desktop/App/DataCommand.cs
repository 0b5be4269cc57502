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
        if (!Directory.Exists(options.DataDir) || !File.Exists(file) && !File.Exists(file + "-wal") && !IsLink(file))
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

        // A running game holds the folder's lock, and the values in it may be behind its own: neither listed nor reset.
        // Listing makes no lock file where there is none (no game has run here since it would have made one).
        var outcome = DataFolderLock.TryTake(options.DataDir, out DataFolderLock? folderLock, out _, create: options.Reset);
        using DataFolderLock? held = folderLock;
        if (outcome == DataFolderLock.Outcome.Held)
        {
            error.WriteLine(DesktopApp.AlreadyRunningMessage(file));
            if (options.Reset) error.WriteLine("The saved data are in use; nothing was reset.");
            return ExitFailed;
        }

        // Read from a copy, so that nothing in the folder changes: only play and simulate repair.
        MemoryPreferenceStore? values = SqlitePreferenceStore.ReadWithoutChanging(options.DataDir, line => error.WriteLine(line), out bool damaged);
        using var world = new World(new ManualClock());
        if (options.Reset)
        {
            if (damaged)
            {
                error.WriteLine($"The saved data in '{file}' are damaged (see above); nothing was reset. Start the game once to move the damage aside.");
                return ExitFailed;
            }
            IPreferenceStore store = SqlitePreferenceStore.Open(options.DataDir, line => error.WriteLine(line));
            world.Platform.Prefs = store;
            if (store is not SqlitePreferenceStore)
            {
                error.WriteLine($"The saved data in '{file}' could not be opened for writing; nothing was reset.");
                return ExitFailed;
            }
            store.DeleteAll();
            store.Flush();
            if (store is SqlitePreferenceStore { SaveFailure: { } why })
            {
                error.WriteLine($"The saved data in '{file}' could not be emptied ({why}).");
                return ExitFailed;
            }
            output.WriteLine($"Emptied the saved data in '{file}'.");
            return ExitOk;
        }

        if (values is null)
        {
            error.WriteLine($"The saved data in '{file}' could not be read; nothing is listed and nothing was changed.");
            ListSettings(options.DataDir, output, error);
            return ExitFailed;
        }
        world.Platform.Prefs = values;
        int wrong = SavedKinds.Report(line => error.WriteLine(line), file);
        List(file, output);
        ListSettings(options.DataDir, output, error);
        if (damaged || wrong > 0)
        {
            error.WriteLine($"The saved data in '{file}' hold damage (see above); nothing was changed. Play or simulate repairs it.");
            return ExitFailed;
        }
        return ExitOk;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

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
