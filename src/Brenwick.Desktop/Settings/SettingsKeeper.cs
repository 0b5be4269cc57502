namespace Brenwick.Desktop.Settings;

/// <summary>
/// The shell's settings while the game runs: changes are kept in memory and written a moment after the last one
/// (a window being dragged writes once, when it stops), and at exit. A folder that cannot be written is said once
/// and then left alone; the settings still apply for this run.
/// </summary>
public sealed class SettingsKeeper
{
    /// <summary>Seconds without a further change before a change is written.</summary>
    public const double Debounce = 0.5;

    private readonly string _dataDir;
    private readonly Action<string> _log;
    private double _changedAt;
    private bool _dirty, _unwritable;

    public SettingsKeeper(string dataDir, ShellSettings loaded, Action<string> log)
    {
        _dataDir = dataDir;
        _log = log;
        Current = loaded;
    }

    /// <summary>Loads the folder's settings (or the defaults, saying what was wrong) and keeps them.</summary>
    public static SettingsKeeper Open(string dataDir, Action<string> log) => new(dataDir, SettingsFile.Load(dataDir, log), log);

    public ShellSettings Current { get; private set; }

    /// <summary>Writes still waiting for the debounce.</summary>
    public bool Pending => _dirty;

    /// <summary>Takes new settings at <paramref name="now"/> seconds; written once they have been still for <see cref="Debounce"/>.</summary>
    public void Set(ShellSettings next, double now)
    {
        if (next == Current) return;
        Current = next;
        _dirty = true;
        _changedAt = now;
    }

    /// <summary>Writes a change that has been still long enough; call once a frame.</summary>
    public void Tick(double now)
    {
        if (_dirty && now - _changedAt >= Debounce) Flush();
    }

    /// <summary>Writes any change now (at exit).</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_unwritable) return;
        if (!SettingsFile.Save(_dataDir, Current, _log)) _unwritable = true;
    }
}
