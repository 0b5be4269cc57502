using System.Diagnostics;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// The game's preferences in a SQLite file in the data folder.
/// <list type="bullet">
/// <item>Every value is loaded into memory at open; reads never touch the disk.</item>
/// <item>Every set is written at once as its own committed statement. The journal is a write-ahead log with
/// <c>synchronous=NORMAL</c>, so a commit is an append to the log: a killed process loses nothing that was set,
/// and a set does not wait for the disk.</item>
/// <item>A checkpoint with a full sync makes the sets safe against a power cut: at <see cref="Flush"/> and
/// <see cref="Dispose"/>, and in the background at most every few seconds while sets come in. A set never
/// returns before it is in the log, so one that arrives while the background checkpoint holds the connection
/// waits for it (a set held in memory meanwhile would be lost to a kill). The checkpoint syncs the log to disk
/// before it takes the connection, which leaves it two short syncs to wait for.</item>
/// <item>One connection, holding the file exclusively, so a second copy of the game cannot write behind
/// this one's in-memory copy.</item>
/// </list>
/// <see cref="Open"/> never fails: a damaged file is moved aside and a fresh one started; a folder or file that
/// cannot be written gives a store in memory. Either way the message sink is told what happened and where.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";

    /// <summary>Longest a power cut can take back: the background checkpoint runs at most this often, and only after sets.</summary>
    public static readonly TimeSpan DefaultCheckpointInterval = TimeSpan.FromSeconds(3);

    private enum OpKind : byte { Set, Delete, DeleteAll }

    private readonly struct Op
    {
        public readonly OpKind Kind;
        public readonly string Key;
        public readonly PreferenceKind ValueKind;
        public readonly object? Value;

        public Op(OpKind kind, string key, PreferenceKind valueKind, object? value)
        {
            Kind = kind;
            Key = key;
            ValueKind = valueKind;
            Value = value;
        }
    }

    /// <summary>The file cannot be used as a preferences store and is to be moved aside.</summary>
    private sealed class DamagedException(string reason) : Exception(reason);

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert, _delete, _deleteAll;
    private readonly MemoryPreferenceStore _values = new();
    private readonly Action<string> _log;
    private readonly object _gate = new();          // owns the connection
    private readonly Timer _checkpointTimer;
    private int _dirty;                             // 1 when something was written since the last checkpoint
    private int _checkpointing;
    private bool _failureLogged;
    private volatile bool _disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, Action<string> log, TimeSpan checkpointInterval)
    {
        Path = path;
        _connection = connection;
        _log = log;
        _upsert = Prepare("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                          "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                          "$key", "$kind", "$value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM prefs");
        _checkpointTimer = new Timer(static s => ((SqlitePreferenceStore)s!).BackgroundCheckpoint(), this, checkpointInterval, checkpointInterval);
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataDir"/>. Never throws for the state of the disk:
    /// whatever goes wrong is told to <paramref name="log"/> in one line and the game gets a store that works.
    /// </summary>
    /// <param name="clock">Dates the name a damaged file is moved to; the machine's clock when not given.</param>
    public static IPreferenceStore Open(string dataDir, Action<string> log, ILocalClock? clock = null)
        => Open(dataDir, log, clock, DefaultCheckpointInterval);

    internal static IPreferenceStore Open(string dataDir, Action<string> log, ILocalClock? clock, TimeSpan checkpointInterval)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrWhiteSpace(dataDir)) return InMemory(log, "no data folder was given");
        string dir, path;
        try
        {
            dir = System.IO.Path.GetFullPath(dataDir);
            path = System.IO.Path.Combine(dir, FileName);
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(log, $"the data folder '{dataDir}' cannot be created ({e.Message})");
        }
        if (Directory.Exists(path)) return InMemory(log, $"'{path}' is a folder, not a preferences file");

        try
        {
            return OpenFile(path, log, checkpointInterval);
        }
        catch (DamagedException damaged)
        {
            string? movedTo = MoveAside(path, clock ?? SystemLocalClock.Instance, out string? moveError);
            if (movedTo is null)
                return InMemory(log, $"the preferences file '{path}' is damaged ({damaged.Message}) and could not be moved aside ({moveError})");
            log($"Preferences file '{path}' was damaged ({damaged.Message}); moved it to '{movedTo}' and started fresh preferences");
            try
            {
                return OpenFile(path, log, checkpointInterval);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedException)
            {
                return InMemory(log, $"a fresh preferences file '{path}' cannot be made ({Describe(e)})");
            }
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            return InMemory(log, $"the preferences file '{path}' is in use by another program (is the game already running?)");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return ReadOnlyFallback(path, log, $"the preferences file '{path}' cannot be written ({Describe(e)})");
        }
    }

    private static SqlitePreferenceStore OpenFile(string path, Action<string> log, TimeSpan checkpointInterval)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = 1, // seconds a statement retries a busy file before giving up
        };
        var connection = new SqliteConnection(builder.ConnectionString);
        try
        {
            connection.Open();
            // Exclusive before WAL: the log then keeps its index in process memory (no -shm file) and the
            // file stays ours until closed. The file is checked before anything is written to it, so a file
            // that is not ours is moved aside exactly as it was found.
            Exec(connection, "PRAGMA locking_mode = EXCLUSIVE");
            string check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok") throw new DamagedException($"integrity check: {check}");
            bool empty = CheckSchema(connection);

            string mode = Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                log($"Preferences file '{path}': the write-ahead log is not available here (journal mode '{mode}'); sets are still committed one by one");
            Exec(connection, "PRAGMA synchronous = NORMAL");
            // Automatic checkpoints are off: this store runs its own, off the frame.
            Exec(connection, "PRAGMA wal_autocheckpoint = 0");
            // After a burst of sets the log shrinks back to this size once checkpointed.
            Exec(connection, "PRAGMA journal_size_limit = 1048576");
            Exec(connection, "PRAGMA checkpoint_fullfsync = ON");
            if (empty) Exec(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            // Take the write lock now, so a file held by another program is found at open and not at the first set.
            Exec(connection, "BEGIN IMMEDIATE; COMMIT");

            var store = new SqlitePreferenceStore(path, connection, log, checkpointInterval);
            store.Load();
            return store;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Close(connection);
            throw new DamagedException((e.SqliteErrorCode & 0xFF) == SqliteNotADatabase
                ? "it is not a SQLite database"
                : "its contents are malformed, as a truncated or overwritten file is");
        }
        catch
        {
            Close(connection);
            throw;
        }
    }

    /// <summary>True for a file with no tables yet; throws when the tables are not this store's.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (SqliteCommand cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        if (tables.Count == 0) return true;
        if (!tables.Contains("prefs"))
            throw new DamagedException($"it holds other tables ({string.Join(", ", tables)}) and no preferences");

        var columns = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase); // name → position in the primary key
        using (SqliteCommand cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA table_info(prefs)";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read()) columns[r.GetString(1)] = r.GetInt32(5);
        }
        if (columns.Count != 3 || !columns.TryGetValue("key", out int keyPk) || keyPk != 1 || !columns.ContainsKey("kind") || !columns.ContainsKey("value"))
            throw new DamagedException($"its table 'prefs' has the columns ({string.Join(", ", columns.Keys)}) instead of (key, kind, value)");
        return false;
    }

    private void Load()
    {
        int skipped = 0;
        using (SqliteCommand cmd = _connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, kind, value FROM prefs";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read())
            {
                if (!TryLoadRow(r, _values)) skipped++;
            }
        }
        if (skipped > 0) _log($"Preferences file '{Path}': skipped {skipped} entr{(skipped == 1 ? "y" : "ies")} that were not a whole number, a number or a text");
    }

    private static bool TryLoadRow(SqliteDataReader r, MemoryPreferenceStore into)
    {
        if (r.IsDBNull(0) || r.IsDBNull(1) || r.IsDBNull(2)) return false;
        object key = r.GetValue(0), kind = r.GetValue(1), value = r.GetValue(2);
        if (key is not string k || kind is not long kd) return false;
        switch ((PreferenceKind)kd, value)
        {
            case (PreferenceKind.Int, long i) when i is >= int.MinValue and <= int.MaxValue:
                into.SetInt(k, (int)i);
                return true;
            case (PreferenceKind.Float, double f):
                into.SetFloat(k, (float)f);
                return true;
            case (PreferenceKind.Float, long fi):
                into.SetFloat(k, fi);
                return true;
            case (PreferenceKind.String, string s):
                into.SetString(k, s);
                return true;
            default:
                return false;
        }
    }

    // ---- reads: memory only ------------------------------------------------------------------

    public bool HasKey(string key) => _values.HasKey(key);
    public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);

    // ---- writes: memory, then the file at once -------------------------------------------------

    public void SetInt(string key, int value)
    {
        ThrowIfDisposed();
        _values.SetInt(key, value);
        Write(new Op(OpKind.Set, key, PreferenceKind.Int, (long)value));
    }

    public void SetFloat(string key, float value)
    {
        ThrowIfDisposed();
        _values.SetFloat(key, value);
        Write(new Op(OpKind.Set, key, PreferenceKind.Float, (double)value));
    }

    public void SetString(string key, string value)
    {
        ThrowIfDisposed();
        value ??= "";
        _values.SetString(key, value);
        Write(new Op(OpKind.Set, key, PreferenceKind.String, value));
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        _values.DeleteKey(key);
        Write(new Op(OpKind.Delete, key, default, null));
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _values.DeleteAll();
        Write(new Op(OpKind.DeleteAll, "", default, null));
    }

    // Every set is in the log before it returns: one acknowledged while still held in memory would be lost to a
    // killed process.
    private void Write(in Op op)
    {
        lock (_gate)
        {
            Volatile.Write(ref _dirty, 1);
            Execute(op);
        }
    }

    /// <summary>Call with the gate held.</summary>
    private void Execute(in Op op)
    {
        try
        {
            switch (op.Kind)
            {
                case OpKind.Set:
                    _upsert.Parameters[0].Value = op.Key;
                    _upsert.Parameters[1].Value = (long)op.ValueKind;
                    _upsert.Parameters[2].Value = op.Value;
                    _upsert.ExecuteNonQuery();
                    break;
                case OpKind.Delete:
                    _delete.Parameters[0].Value = op.Key;
                    _delete.ExecuteNonQuery();
                    break;
                case OpKind.DeleteAll:
                    _deleteAll.ExecuteNonQuery();
                    break;
            }
            _failureLogged = false;
        }
        catch (SqliteException e)
        {
            // The value stays in memory for this session; one line per run of failures, not one per set.
            if (_failureLogged) return;
            _failureLogged = true;
            _log($"Preferences file '{Path}': could not save '{op.Key}' ({Describe(e)}); it is kept in memory for this session");
        }
    }

    // ---- durability --------------------------------------------------------------------------

    /// <summary>Checkpoints the log into the file with a full sync. Blocks until done.</summary>
    public void Flush()
    {
        ThrowIfDisposed();
        lock (_gate) Checkpoint("TRUNCATE");
    }

    private void BackgroundCheckpoint()
    {
        if (_disposed || Volatile.Read(ref _dirty) == 0) return;
        if (Interlocked.Exchange(ref _checkpointing, 1) == 1) return;
        try
        {
            CheckpointInBackground();
        }
        catch (Exception e)
        {
            // On a timer thread an escaping exception would end the process; the sets are safe in the log.
            _log($"Preferences file '{Path}': background checkpoint failed ({e.GetType().Name}: {Describe(e)})");
        }
        finally
        {
            Volatile.Write(ref _checkpointing, 0);
        }
    }

    private void CheckpointInBackground()
    {
        // The log's own sync is the slow part of a checkpoint; done first, off the connection, it leaves the
        // checkpoint little to sync while sets wait for the connection.
        SyncLog();
        lock (_gate)
        {
            if (_disposed) return;
            Volatile.Write(ref _dirty, 0);
            Checkpoint("PASSIVE");
        }
    }

    /// <summary>Writes the log's data to disk through a handle of our own; only the log, never the database file,
    /// whose locks a second handle closed in this process would release.</summary>
    private void SyncLog()
    {
        try
        {
            using var log = new FileStream(Path + "-wal", FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            log.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No log file (nothing written yet) or none that can be opened: the checkpoint syncs it itself.
        }
    }

    /// <summary>Call with the gate held.</summary>
    private void Checkpoint(string mode)
    {
        try
        {
            Exec(_connection, $"PRAGMA wal_checkpoint({mode})");
        }
        catch (SqliteException e)
        {
            _log($"Preferences file '{Path}': checkpoint failed ({Describe(e)}); the sets are still in its log");
        }
    }

    /// <summary>Checkpoints with a full sync, closes the connection and clears its pool.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        using (var stopped = new ManualResetEvent(false))
        {
            if (_checkpointTimer.Dispose(stopped)) stopped.WaitOne(TimeSpan.FromSeconds(10));
        }
        lock (_gate)
        {
            Checkpoint("TRUNCATE");
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            Close(_connection);
        }
    }

    /// <summary>Reads a setting of the open connection ("journal_mode", "synchronous"), for checks.</summary>
    internal string Pragma(string name)
    {
        lock (_gate) return Scalar(_connection, $"PRAGMA {name}");
    }

    private void ThrowIfDisposed()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(SqlitePreferenceStore), $"The preferences file '{Path}' was already closed");
    }

    // ---- helpers ------------------------------------------------------------------------------

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        SqliteCommand cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (string p in parameters) cmd.Parameters.Add(new SqliteParameter { ParameterName = p });
        return cmd;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using SqliteCommand cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    private static void Close(SqliteConnection connection)
    {
        try
        {
            connection.Close();
        }
        catch (SqliteException)
        {
            // Closing a damaged file can fail; the handle is released either way.
        }
        SqliteConnection.ClearPool(connection);
        connection.Dispose();
    }

    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteCorrupt = 11, SqliteNotADatabase = 26;

    private static bool IsBusy(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Renames the file (and its log) to "prefs.db.damaged-yyyyMMdd-HHmmss"; returns the new path, or null if it could not be moved.</summary>
    private static string? MoveAside(string path, ILocalClock clock, out string? error)
    {
        error = null;
        string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (!File.Exists(path + suffix)) continue;
            try
            {
                File.Move(path + suffix, target + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message; // the main file is out of the way, which is what matters
            }
        }
        return target;
    }

    private static IPreferenceStore InMemory(Action<string> log, string reason)
    {
        log($"Preferences will not be saved: {reason}. Playing on with preferences in memory; nothing was deleted");
        return new MemoryPreferenceStore();
    }

    /// <summary>A store in memory, holding what could still be read from the file so this session plays on with it.</summary>
    private static IPreferenceStore ReadOnlyFallback(string path, Action<string> log, string reason)
    {
        var values = new MemoryPreferenceStore();
        string loaded = "";
        if (File.Exists(path))
        {
            // A plain read-only open needs to make the log's index file, which a read-only folder refuses; reading
            // the file as immutable needs nothing, and a cleanly closed store has everything in the main file.
            bool read = TryRead(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, DefaultTimeout = 1 }, values)
                        || TryRead(new SqliteConnectionStringBuilder { DataSource = new Uri(path).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly }, values);
            loaded = read
                ? $"; the {values.Count} saved value{(values.Count == 1 ? " was" : "s were")} read and stay in use"
                : "; the saved values could not be read either";
        }
        log($"Preferences will not be saved: {reason}. Playing on with preferences in memory{loaded}; nothing was deleted");
        return values;
    }

    private static bool TryRead(SqliteConnectionStringBuilder builder, MemoryPreferenceStore into)
    {
        var connection = new SqliteConnection(builder.ConnectionString);
        try
        {
            connection.Open();
            using SqliteCommand cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT key, kind, value FROM prefs";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read()) TryLoadRow(r, into);
            return true;
        }
        catch (SqliteException)
        {
            into.DeleteAll();
            return false;
        }
        finally
        {
            Close(connection);
        }
    }

    /// <summary>SQLite's own words for what went wrong, without the "SQLite Error n" wrapping.</summary>
    private static string Describe(Exception e)
    {
        string m = e.Message;
        int open = m.IndexOf('\''), close = m.LastIndexOf('\'');
        return e is SqliteException && open >= 0 && close > open ? m[(open + 1)..close] : m;
    }
}
