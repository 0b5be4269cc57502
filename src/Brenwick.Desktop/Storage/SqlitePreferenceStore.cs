using System.Diagnostics;
using System.Text;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// The game's preferences in a SQLite file in the data folder.
/// <list type="bullet">
/// <item>Every value is loaded into memory at open; reads never touch the disk.</item>
/// <item>A set changes the copy in memory and marks its key. At the end of each frame (<see cref="EndFrame"/>) the
/// marked keys are written in one transaction, so a change the game makes of several sets in one frame (a purchase:
/// gold, price, level, reward step) reaches the file whole or not at all, and a killed game loses at most the frame
/// in progress. The journal is a write-ahead log with <c>synchronous=NORMAL</c>: a commit is an append to the log and
/// does not wait for the disk. The statements are prepared once through SQLite's own API and reused, so a commit
/// allocates nothing.</item>
/// <item>A commit that fails (a full disk) keeps everything in memory; the store says so once
/// (<see cref="SavesFailing"/>), tries again every few seconds, and then writes the whole state in one transaction.</item>
/// <item>A checkpoint with a full sync makes the commits safe against a power cut: at <see cref="Flush"/> and
/// <see cref="Dispose"/>, and in the background at most every few seconds after commits.</item>
/// <item>One connection, holding the file exclusively. Which copy of the game may open the folder at all is decided
/// before, by <see cref="DataFolderLock"/>.</item>
/// </list>
/// <see cref="Open(string, Action{string}, ILocalClock?)"/> never fails: a damaged file is moved aside with its log and
/// a fresh one started; a folder or file that cannot be written, or a path that is not a regular file, gives a store in
/// memory. Either way the message sink is told what happened and where.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";

    /// <summary>Longest a power cut can take back: the background checkpoint runs at most this often, and only after commits.</summary>
    public static readonly TimeSpan DefaultCheckpointInterval = TimeSpan.FromSeconds(3);

    /// <summary>How often a store whose commits fail tries again.</summary>
    public static readonly TimeSpan DefaultRetryInterval = TimeSpan.FromSeconds(3);

    private const int SqliteOk = 0, SqliteDone = 101;

    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;
    private readonly RawStatement _begin, _commit, _rollback, _upsert, _delete, _deleteAll;
    private readonly MemoryPreferenceStore _values = new();
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);   // keys set or deleted since the last commit
    private readonly Dictionary<string, byte[]> _keyBytes = new(StringComparer.Ordinal);
    private byte[] _text = new byte[256];
    private bool _pendingDeleteAll;
    private bool _writeAll;                          // the last commit failed: the next one writes the whole state
    private long _retryAt;                           // Stopwatch timestamp of the next try while failing
    private readonly long _retryTicks;
    private readonly Action<string> _log;
    private readonly object _gate = new();           // owns the connection
    private readonly Timer _checkpointTimer;
    private int _dirty;                              // 1 when something was committed since the last checkpoint
    private int _checkpointing;
    private bool _checkpointFailureLogged;
    private volatile string? _failure;
    private volatile bool _disposed;
    private volatile bool _abandoned;                // closed by CloseWithoutPending: later sets stay in memory quietly
    private bool _closed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, Action<string> log, TimeSpan checkpointInterval, TimeSpan retryInterval)
    {
        Path = path;
        _connection = connection;
        _db = connection.Handle ?? throw new InvalidOperationException("The connection is not open");
        _log = log;
        _retryTicks = (long)(retryInterval.TotalSeconds * Stopwatch.Frequency);
        _begin = new RawStatement(_db, "BEGIN IMMEDIATE");
        _commit = new RawStatement(_db, "COMMIT");
        _rollback = new RawStatement(_db, "ROLLBACK");
        _upsert = new RawStatement(_db, "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
                                        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = new RawStatement(_db, "DELETE FROM prefs WHERE key = ?1");
        _deleteAll = new RawStatement(_db, "DELETE FROM prefs");
        _checkpointTimer = new Timer(static s => ((SqlitePreferenceStore)s!).BackgroundCheckpoint(), this, checkpointInterval, checkpointInterval);
    }

    /// <summary>The database file (a symbolic link's target).</summary>
    public string Path { get; }

    /// <summary>True while commits fail: what was set since the last good commit is only in memory.</summary>
    public bool SavesFailing => _failure is not null;

    /// <summary>Why the last commit failed ("the disk is full"), or null while saving works.</summary>
    public string? SaveFailure => _failure;

    /// <summary>
    /// Test hook: asked before every statement a commit runs (its begin, each row, its commit). A non-zero answer fails
    /// that statement with that SQLite result code, as the disk would (13 for a full disk); a test may also copy the
    /// files there, which is what a process killed at that moment leaves.
    /// </summary>
    internal Func<int>? WriteFault { get; set; }

    // ---- reads: memory only ------------------------------------------------------------------

    public bool HasKey(string key) => _values.HasKey(key);
    public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);

    /// <summary>How many values are held.</summary>
    public int Count => _values.Count;

    /// <summary>The kind stored under a key, or null when the key is absent.</summary>
    public PreferenceKind? KindOf(string key) => _values.KindOf(key);

    // ---- sets: memory now, the file at the end of the frame --------------------------------------
    // Sets and commits belong to the game's thread; the background checkpoint never touches what is pending, so a
    // set takes no lock and never waits for the disk.

    public void SetInt(string key, int value)
    {
        ThrowIfDisposed();
        _values.SetInt(key, value);
        _pending.Add(key);
    }

    public void SetFloat(string key, float value)
    {
        ThrowIfDisposed();
        _values.SetFloat(key, value);
        _pending.Add(key);
    }

    public void SetString(string key, string value)
    {
        ThrowIfDisposed();
        _values.SetString(key, value ?? "");
        _pending.Add(key);
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        _values.DeleteKey(key);
        _pending.Add(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _values.DeleteAll();
        _pending.Clear();
        _pendingDeleteAll = true;
    }

    /// <summary>Commits the frame's sets in one transaction; while commits fail, tries again only every few seconds.</summary>
    public void EndFrame()
    {
        if (_disposed) return;
        lock (_gate)
        {
            if (_closed) return;
            if (_failure is not null && Stopwatch.GetTimestamp() < _retryAt) return;
            Commit();
        }
    }

    /// <summary>Commits what was set, then checkpoints the log into the file with a full sync. Blocks until done.</summary>
    public void Flush()
    {
        ThrowIfDisposed();
        lock (_gate)
        {
            if (_closed) return;
            Commit();
            Checkpoint(raw.SQLITE_CHECKPOINT_TRUNCATE);
        }
    }

    /// <summary>Call with the gate held. True when everything set is in the file.</summary>
    private bool Commit()
    {
        if (!_writeAll && !_pendingDeleteAll && _pending.Count == 0) return true;
        int rc = Run(_begin);
        if (rc == SqliteDone && (_writeAll || _pendingDeleteAll)) rc = Run(_deleteAll);
        if (rc == SqliteDone)
        {
            if (_writeAll)
            {
                foreach (string key in _values.Keys)
                    if ((rc = WriteKey(key)) != SqliteDone) break;
            }
            else
            {
                foreach (string key in _pending)
                    if ((rc = WriteKey(key)) != SqliteDone) break;
            }
        }
        if (rc == SqliteDone) rc = Run(_commit);
        if (rc != SqliteDone)
        {
            if (raw.sqlite3_get_autocommit(_db) == 0) _rollback.Run();
            Failed(rc);
            return false;
        }
        _pending.Clear();
        _pendingDeleteAll = false;
        _writeAll = false;
        Volatile.Write(ref _dirty, 1);
        if (_failure is not null)
        {
            _failure = null;
            _log($"Preferences file '{Path}': saving works again; everything set meanwhile is in the file");
        }
        return true;
    }

    /// <summary>A commit failed: the whole state stays in memory and goes out whole at the next try.</summary>
    private void Failed(int rc)
    {
        _writeAll = true;
        _pending.Clear();
        _pendingDeleteAll = false;
        _retryAt = Stopwatch.GetTimestamp() + _retryTicks;
        if (_failure is not null) return;
        _failure = FailureText(rc);
        _log($"Preferences file '{Path}': progress cannot be saved ({_failure}); everything is kept in memory and written " +
             $"again every {_retryTicks / (double)Stopwatch.Frequency:0.#} s until it can be");
    }

    private string FailureText(int rc) => (rc & 0xFF) switch
    {
        13 => "the disk is full",
        10 => "the disk could not be written (I/O error)",
        8 => "the file cannot be written any more",
        _ => raw.sqlite3_errstr(rc).utf8_to_string() ?? $"SQLite error {rc}",
    };

    private int Run(RawStatement statement)
    {
        int fault = WriteFault?.Invoke() ?? 0;
        return fault != 0 ? fault : statement.Run();
    }

    /// <summary>One row as memory holds it: written when held, deleted when not.</summary>
    private int WriteKey(string key)
    {
        ReadOnlySpan<byte> k = KeyBytes(key);
        PreferenceKind? kind = _values.KindOf(key);
        if (kind is null)
        {
            _delete.Bind(1, k);
            return Run(_delete);
        }
        _upsert.Bind(1, k);
        _upsert.Bind(2, (long)kind.Value);
        switch (kind.Value)
        {
            case PreferenceKind.Int:
                _upsert.Bind(3, (long)_values.GetInt(key, 0));
                break;
            case PreferenceKind.Float:
                _upsert.Bind(3, (double)_values.GetFloat(key, 0f));
                break;
            default:
                string text = _values.GetString(key, "");
                int need = Encoding.UTF8.GetMaxByteCount(text.Length);
                if (need > _text.Length) _text = new byte[Math.Max(need, _text.Length * 2)];
                int n = Encoding.UTF8.GetBytes(text, _text);
                _upsert.Bind(3, _text.AsSpan(0, n));
                break;
        }
        return Run(_upsert);
    }

    /// <summary>A key's UTF-8 bytes, made once per key.</summary>
    private byte[] KeyBytes(string key)
    {
        if (!_keyBytes.TryGetValue(key, out byte[]? bytes))
        {
            bytes = Encoding.UTF8.GetBytes(key);
            _keyBytes[key] = bytes;
        }
        return bytes;
    }

    // ---- durability --------------------------------------------------------------------------

    private void BackgroundCheckpoint()
    {
        if (_disposed || Volatile.Read(ref _dirty) == 0) return;
        if (Interlocked.Exchange(ref _checkpointing, 1) == 1) return;
        try
        {
            // The log's own sync is the slow part of a checkpoint; done first, off the connection, it leaves the
            // checkpoint little to sync while the frame's commit waits for the connection.
            SyncLog();
            lock (_gate)
            {
                if (_disposed || _closed) return;
                Volatile.Write(ref _dirty, 0);
                Checkpoint(raw.SQLITE_CHECKPOINT_PASSIVE);
            }
        }
        catch (Exception e)
        {
            // On a timer thread an escaping exception would end the process; the commits are safe in the log.
            _log($"Preferences file '{Path}': background checkpoint failed ({e.GetType().Name}: {Describe(e)})");
        }
        finally
        {
            Volatile.Write(ref _checkpointing, 0);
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
    private void Checkpoint(int mode)
    {
        int rc = raw.sqlite3_wal_checkpoint_v2(_db, null, mode, out _, out _);
        if (rc == SqliteOk || rc == 5 /* busy: nothing to wait for with one connection */)
        {
            _checkpointFailureLogged = false;
            return;
        }
        if (_checkpointFailureLogged) return;
        _checkpointFailureLogged = true;
        _log($"Preferences file '{Path}': checkpoint failed ({FailureText(rc)}); what was committed is still in its log");
    }

    /// <summary>Commits what was set, checkpoints with a full sync, closes the connection and clears its pool.</summary>
    public void Dispose() => Close(commit: true);

    /// <summary>
    /// Closes the file at once from any thread, with what is committed and nothing of the frame in progress (a signal
    /// ending the game: a half-made frame must not be saved). Sets after it stay in memory and are not saved.
    /// </summary>
    public void CloseWithoutPending()
    {
        _abandoned = true;
        Close(commit: false);
    }

    private void Close(bool commit)
    {
        lock (_gate)
        {
            if (_closed) return;
            if (commit && !Commit())
                _log($"Preferences file '{Path}': could not save at quit ({_failure}); what was set since saving stopped is lost");
            _closed = true;
        }
        _disposed = true;
        using (var stopped = new ManualResetEvent(false))
        {
            if (_checkpointTimer.Dispose(stopped)) stopped.WaitOne(TimeSpan.FromSeconds(10));
        }
        lock (_gate)
        {
            Checkpoint(raw.SQLITE_CHECKPOINT_TRUNCATE);
            _begin.Dispose();
            _commit.Dispose();
            _rollback.Dispose();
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
        if (_disposed && !_abandoned) throw new ObjectDisposedException(nameof(SqlitePreferenceStore), $"The preferences file '{Path}' was already closed");
    }
}
