using System.Globalization;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;

namespace Brenwick.Desktop.Storage;

// Opening: the checks made before any connection touches the data folder's files, moving a damaged file aside with
// its log, the fallbacks to memory, and reading the values in.
public sealed partial class SqlitePreferenceStore
{
    /// <summary>The file cannot be used as a preferences store and is to be moved aside.</summary>
    private sealed class DamagedException(string reason) : Exception(reason);

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataDir"/>. Never throws for the state of the disk:
    /// whatever goes wrong is told to <paramref name="log"/> in one line and the game gets a store that works.
    /// The caller has taken the folder's <see cref="DataFolderLock"/> (see <see cref="Claim"/>).
    /// </summary>
    /// <param name="clock">Dates the name a damaged file is moved to; the machine's clock when not given.</param>
    public static IPreferenceStore Open(string dataDir, Action<string> log, ILocalClock? clock = null)
        => Open(dataDir, log, clock, DefaultCheckpointInterval, DefaultRetryInterval, out _, refuseIfHeld: false)!;

    internal static IPreferenceStore Open(string dataDir, Action<string> log, ILocalClock? clock, TimeSpan checkpointInterval, TimeSpan? retryInterval = null)
        => Open(dataDir, log, clock, checkpointInterval, retryInterval ?? DefaultRetryInterval, out _, refuseIfHeld: false)!;

    /// <summary>
    /// The saved data of a data folder for this process: first the folder's lock, before anything of the folder is
    /// read; then the store. Returns null with <paramref name="heldFile"/> set, having touched and logged nothing, when
    /// another copy of the game holds the lock (or another program the file): the caller says so and stops. The caller
    /// owns <paramref name="folderLock"/> (null where no lock can be had, as in a read-only folder) and disposes it
    /// after the store.
    /// </summary>
    public static IPreferenceStore? Claim(string dataDir, Action<string> log, out string? heldFile, out DataFolderLock? folderLock,
        ILocalClock? clock = null, TimeSpan? retryInterval = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        heldFile = null;
        folderLock = null;
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            try
            {
                string dir = System.IO.Path.GetFullPath(dataDir);
                Directory.CreateDirectory(dir);
                if (DataFolderLock.TryTake(dir, out folderLock, out _) == DataFolderLock.Outcome.Held)
                {
                    heldFile = System.IO.Path.Combine(dir, FileName);
                    return null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The folder cannot be made: the store says so and plays in memory.
            }
        }
        IPreferenceStore? store = Open(dataDir, log, clock, DefaultCheckpointInterval, retryInterval ?? DefaultRetryInterval, out heldFile, refuseIfHeld: true);
        if (store is null)
        {
            folderLock?.Dispose();
            folderLock = null;
        }
        return store;
    }

    private static IPreferenceStore? Open(string dataDir, Action<string> log, ILocalClock? clock, TimeSpan checkpointInterval, TimeSpan retryInterval,
        out string? heldFile, bool refuseIfHeld)
    {
        heldFile = null;
        ArgumentNullException.ThrowIfNull(log);
        clock ??= SystemLocalClock.Instance;
        if (string.IsNullOrWhiteSpace(dataDir)) return InMemory(log, "no data folder was given");
        string dir, named;
        try
        {
            dir = System.IO.Path.GetFullPath(dataDir);
            named = System.IO.Path.Combine(dir, FileName);
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(log, $"the data folder '{dataDir}' cannot be created ({WhyNoFolder(dataDir, e)})");
        }

        string? refusal = Refusal(named, out string path);
        if (refusal is not null) return InMemory(log, refusal);

        bool exists = File.Exists(path);
        if (!exists)
        {
            KeepOrphanLog(path, clock, log);
        }
        else
        {
            try
            {
                WalLog? damagedLog = Inspect(path);
                if (damagedLog is { } wal) CopyDamagedLog(path, wal, clock, log);
            }
            catch (Exception e) when (e is DamagedException or SqliteException)
            {
                string why = e is DamagedException ? e.Message : DamageText(e as SqliteException);
                return MoveAsideAndStartFresh(path, why, log, clock, checkpointInterval, retryInterval);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return ReadOnlyFallback(path, log, $"the preferences file '{path}' cannot be read ({e.Message})");
            }
        }

        try
        {
            return OpenFile(path, log, checkpointInterval, retryInterval);
        }
        catch (DamagedException damaged)
        {
            return MoveAsideAndStartFresh(path, damaged.Message, log, clock, checkpointInterval, retryInterval);
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            if (refuseIfHeld)
            {
                heldFile = path;
                return null;
            }
            return InMemory(log, $"the preferences file '{path}' is in use by another program (is the game already running?)");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return ReadOnlyFallback(path, log, $"the preferences file '{path}' cannot be written ({Describe(e)})");
        }
    }

    private static IPreferenceStore MoveAsideAndStartFresh(string path, string why, Action<string> log, ILocalClock clock, TimeSpan checkpointInterval, TimeSpan retryInterval)
    {
        string? movedTo = MoveAside(path, "damaged", clock, Companions, out string? moveError);
        if (movedTo is null)
            return InMemory(log, $"the preferences file '{path}' is damaged ({why}) and could not be moved aside ({moveError})");
        log($"Preferences file '{path}' was damaged ({why}); moved it and its log to '{movedTo}' as they were and started fresh preferences");
        try
        {
            return OpenFile(path, log, checkpointInterval, retryInterval);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedException)
        {
            return InMemory(log, $"a fresh preferences file '{path}' cannot be made ({Describe(e)})");
        }
    }

    /// <summary>
    /// Why the file at <paramref name="named"/> (or its log or index beside it) may not be opened at all, or null;
    /// <paramref name="path"/> is where the file really is, a symbolic link followed to its end, so its log is looked
    /// for where SQLite puts it.
    /// </summary>
    private static string? Refusal(string named, out string path)
    {
        path = named;
        try
        {
            if (new FileInfo(named).LinkTarget is not null && File.ResolveLinkTarget(named, returnFinalTarget: true) is { } target)
                path = target.FullName;
        }
        catch (IOException e)
        {
            return $"'{named}' is a symbolic link that cannot be followed ({e.Message})";
        }
        FileKind.Kind kind = FileKind.Of(path, out string? what);
        string shown = path == named ? $"'{named}'" : $"'{named}' (a link to '{path}')";
        if (kind == FileKind.Kind.Directory) return $"{shown} is a folder, not a preferences file";
        if (kind == FileKind.Kind.Other) return $"{shown} is {what}, not a regular file, and was not opened";
        foreach (string suffix in Companions)
        {
            if (FileKind.Of(path + suffix, out what) is FileKind.Kind.Other or FileKind.Kind.Directory)
                return $"'{path + suffix}' beside the preferences file is {what}, not a regular file, and nothing was opened";
        }
        return null;
    }

    /// <summary>
    /// Checks the file and its log without opening either: the file's shape, the log's header and checksums, then the
    /// integrity and tables of a copy of the two (opening the real ones would merge the log into the file). Throws
    /// <see cref="DamagedException"/> for a damaged file; returns the log when it is damaged but the file is not.
    /// </summary>
    private static WalLog? Inspect(string path, Action<SqliteConnection>? read = null)
    {
        CheckShape(path);
        string walPath = path + "-wal";
        WalLog? wal = File.Exists(walPath) ? WalLog.Read(walPath, PageSizeOf(path)) : null;
        string copy = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brenwick-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copy);
            string db = System.IO.Path.Combine(copy, FileName);
            File.Copy(path, db);
            if (wal is not null) File.Copy(walPath, db + "-wal");
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ConnectionString);
            try
            {
                connection.Open();
                string check = Scalar(connection, "PRAGMA quick_check");
                if (check != "ok") throw new DamagedException($"integrity check: {check}");
                CheckSchema(connection);
                read?.Invoke(connection);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                throw new DamagedException(DamageText(e));
            }
            finally
            {
                Close(connection);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(copy, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a copy in the temporary folder.
            }
        }
        return wal is { Damaged: true } ? wal : null;
    }

    private static string DamageText(SqliteException? e) => e is not null && (e.SqliteErrorCode & 0xFF) == SqliteNotADatabase
        ? "it is not a SQLite database"
        : "its contents are malformed, as a truncated or overwritten file is";

    /// <summary>The page size in the file's header, for counting the frames of a log whose own header is unreadable.</summary>
    private static int PageSizeOf(string path)
    {
        Span<byte> header = stackalloc byte[18];
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return 4096;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 4096;
        }
        int size = (header[16] << 8) | header[17];
        return size == 1 ? 65536 : size is >= 512 ? size : 4096;
    }

    /// <summary>A log SQLite would cut back: a byte-for-byte copy is kept beside it before SQLite opens it.</summary>
    private static void CopyDamagedLog(string path, WalLog wal, ILocalClock clock, Action<string> log)
    {
        string walPath = path + "-wal";
        string target = FreeName($"{walPath}.damaged-{Stamp(clock)}");
        try
        {
            File.Copy(walPath, target);
            log($"Preferences log '{walPath}' is damaged: {wal.Describe()}. Copied it byte for byte to '{target}'; the game goes on with what SQLite can read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Preferences log '{walPath}' is damaged: {wal.Describe()}. It could not be copied aside ({e.Message}); the game goes on with what SQLite can read");
        }
    }

    /// <summary>A log with no file beside it: SQLite would delete it; it is moved aside instead, with its index.</summary>
    private static void KeepOrphanLog(string path, ILocalClock clock, Action<string> log)
    {
        string walPath = path + "-wal";
        if (!File.Exists(walPath)) return;
        long bytes = new FileInfo(walPath).Length;
        string? movedTo = MoveAside(walPath, "orphan", clock, ["-shm"], out string? error, companionBase: path);
        if (movedTo is null)
            log($"Preferences log '{walPath}' ({bytes} bytes) has no preferences file beside it and could not be moved aside ({error}); it was left as it was");
        else
            log($"Preferences log '{walPath}' ({bytes} bytes) has no preferences file beside it; moved it to '{movedTo}' as it was and started fresh preferences");
    }

    private static SqlitePreferenceStore OpenFile(string path, Action<string> log, TimeSpan checkpointInterval, TimeSpan retryInterval)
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
            // Exclusive before WAL: the log then keeps its index in process memory (no -shm file) and the file
            // stays ours until closed.
            Exec(connection, "PRAGMA locking_mode = EXCLUSIVE");
            bool empty = CheckSchema(connection);
            // Small pages for a small table: a commit writes one changed page to the log, and a quarter of the
            // bytes to copy and checksum makes the commit at the end of each frame that set something cheaper.
            if (empty) Exec(connection, "PRAGMA page_size = 1024");

            string mode = Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                log($"Preferences file '{path}': the write-ahead log is not available here (journal mode '{mode}'); each frame's sets are still committed together");
            Exec(connection, "PRAGMA synchronous = NORMAL");
            // Automatic checkpoints are off: this store runs its own, off the frame.
            Exec(connection, "PRAGMA wal_autocheckpoint = 0");
            // After a burst of commits the log shrinks back to this size once checkpointed.
            Exec(connection, "PRAGMA journal_size_limit = 1048576");
            Exec(connection, "PRAGMA checkpoint_fullfsync = ON");
            if (empty) Exec(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            // Take the write lock now, so a file held by another program is found at open and not at the first commit.
            Exec(connection, "BEGIN IMMEDIATE; COMMIT");

            var store = new SqlitePreferenceStore(path, connection, log, checkpointInterval, retryInterval);
            store.Load();
            return store;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Close(connection);
            throw new DamagedException(DamageText(e));
        }
        catch
        {
            Close(connection);
            throw;
        }
    }

    private static ReadOnlySpan<byte> SqliteMagic => "SQLite format 3\0"u8;

    /// <summary>
    /// Throws for a file cut short, which SQLite may read without complaint: it takes a file shorter than its header
    /// for an empty database, and pads a last page cut off mid-way with zeros, so a value stored there would come
    /// back changed. With a write-ahead log beside it the file may lag behind the log, and is left to SQLite.
    /// </summary>
    private static void CheckShape(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return;
        Span<byte> header = stackalloc byte[100];
        int read;
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            read = f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < SqliteMagic.Length || !header[..SqliteMagic.Length].SequenceEqual(SqliteMagic))
            throw new DamagedException("it is not a SQLite database");
        if (read < header.Length) throw new DamagedException($"it is cut short ({info.Length} bytes, less than its header)");
        var wal = new FileInfo(path + "-wal");
        if (wal.Exists && wal.Length > 0) return;

        int pageSize = (header[16] << 8) | header[17];
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return; // SQLite refuses it as not a database
        if (info.Length % pageSize != 0)
            throw new DamagedException($"it is cut short ({info.Length} bytes, not a whole number of {pageSize}-byte pages)");
        // The page count in the header counts only when stamped by the same write as its change counter.
        uint pages = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
        bool counted = header.Slice(24, 4).SequenceEqual(header.Slice(92, 4));
        if (counted && pages > 0 && (long)pages * pageSize > info.Length)
            throw new DamagedException($"it is cut short ({info.Length / pageSize} of its {pages} pages)");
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
        var problems = new List<string>();
        var reset = new List<string>();
        ReadRows(_connection, _values, problems, reset);
        // A value that cannot be used is reset: the first commit removes it, so it is told once.
        foreach (string key in reset) _pending.Add(key);
        Tell(Path, problems, _log, "reset to their defaults");
    }

    /// <summary>One line per entry that was not read, naming its key and what was wrong.</summary>
    private static void Tell(string path, List<string> problems, Action<string> log, string outcome)
    {
        const int MostNamed = 20;
        for (int i = 0; i < problems.Count && i < MostNamed; i++)
            log($"Preferences file '{path}': skipped {problems[i]}; it reads as its default");
        if (problems.Count > MostNamed)
            log($"Preferences file '{path}': skipped {problems.Count - MostNamed} more entries of the same sort, {outcome}");
    }

    /// <summary>Reads every row into <paramref name="into"/>; each one that cannot be used is described in <paramref name="problems"/>.</summary>
    private static void ReadRows(SqliteConnection connection, MemoryPreferenceStore into, List<string> problems, List<string> reset)
    {
        using SqliteCommand cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            object key = r.GetValue(0), kind = r.GetValue(1), value = r.GetValue(2);
            string? problem = TryLoadRow(key, kind, value, into);
            if (problem is null) continue;
            problems.Add(problem);
            if (key is string k) reset.Add(k);
        }
    }

    /// <summary>Loads one row; null when it was loaded, else what is wrong with it, naming its key.</summary>
    private static string? TryLoadRow(object key, object kind, object value, MemoryPreferenceStore into)
    {
        if (key is not string k) return $"an entry whose key is {Shown(key)}, not a text";
        if (kind is not long kd || kd is < 0 or > 2)
            return $"'{k}': its kind is {Shown(kind)}, not 0 (whole number), 1 (number) or 2 (text)";
        var expected = (PreferenceKind)kd;
        switch (expected, value)
        {
            case (PreferenceKind.Int, long i) when i is >= int.MinValue and <= int.MaxValue:
                into.SetInt(k, (int)i);
                return null;
            case (PreferenceKind.Int, long i):
                return $"'{k}': {i} is too large for a whole number";
            case (PreferenceKind.Float, double f) when float.IsFinite((float)f):
                into.SetFloat(k, (float)f);
                return null;
            case (PreferenceKind.Float, double f):
                return $"'{k}': {f.ToString(CultureInfo.InvariantCulture)} is not a finite number";
            case (PreferenceKind.Float, long fi):
                into.SetFloat(k, fi);
                return null;
            case (PreferenceKind.String, string s):
                into.SetString(k, s);
                return null;
            default:
                return $"'{k}': a {KindName(expected)} entry holds {Shown(value)}";
        }
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "whole-number",
        PreferenceKind.Float => "number",
        _ => "text",
    };

    /// <summary>A stored value for a message: short, printable, with what it is.</summary>
    private static string Shown(object value) => value switch
    {
        DBNull => "nothing (NULL)",
        long l => $"the whole number {l}",
        double d => $"the number {d.ToString(CultureInfo.InvariantCulture)}",
        string s => $"the text \"{Printable(s)}\"",
        byte[] b => $"{b.Length} bytes of binary data",
        _ => value.GetType().Name,
    };

    private static string Printable(string s)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char c in s)
        {
            if (sb.Length >= 40)
            {
                sb.Append('…');
                break;
            }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads the saved values of a data folder without changing anything in it (the <c>data</c> command): the same
    /// checks as an open, made on a copy in the temporary folder. Returns null when there is nothing usable: the file
    /// refused or damaged, as <paramref name="log"/> was told; <paramref name="damaged"/> is set whenever something
    /// was found wrong, also when the values could still be read.
    /// </summary>
    public static MemoryPreferenceStore? ReadWithoutChanging(string dataDir, Action<string> log, out bool damaged)
    {
        damaged = false;
        string named = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDir), FileName);
        if (Refusal(named, out string path) is { } refusal)
        {
            damaged = true;
            log($"Preferences cannot be read: {refusal}");
            return null;
        }
        if (!File.Exists(path))
        {
            if (File.Exists(path + "-wal"))
            {
                damaged = true;
                log($"Preferences log '{path}-wal' has no preferences file beside it; play or simulate will move it aside and start fresh");
            }
            return new MemoryPreferenceStore();
        }
        var values = new MemoryPreferenceStore();
        var problems = new List<string>();
        try
        {
            WalLog? wal = Inspect(path, connection => ReadRows(connection, values, problems, new List<string>()));
            if (wal is { } w)
            {
                damaged = true;
                log($"Preferences log '{path}-wal' is damaged: {w.Describe()}; play or simulate will copy it aside");
            }
        }
        catch (Exception e) when (e is DamagedException or SqliteException)
        {
            damaged = true;
            log($"Preferences file '{path}' is damaged ({(e is DamagedException ? e.Message : DamageText(e as SqliteException))}); " +
                "nothing was changed; play or simulate will move it aside and start fresh");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damaged = true;
            log($"Preferences file '{path}' cannot be read ({e.Message})");
            return null;
        }
        if (problems.Count > 0)
        {
            damaged = true;
            Tell(path, problems, log, "which play or simulate resets");
        }
        return values;
    }

    /// <summary>Renames a file and its companions to "NAME.KIND-yyyyMMdd-HHmmss"; returns the new path, or null if the file could not be moved.</summary>
    private static string? MoveAside(string path, string kind, ILocalClock clock, string[] companions, out string? error, string? companionBase = null)
    {
        error = null;
        companionBase ??= path;
        string stamp = Stamp(clock);
        string target = $"{path}.{kind}-{stamp}";
        for (int n = 2; File.Exists(target) || Array.Exists(companions, c => File.Exists(target + c)); n++) target = $"{path}.{kind}-{stamp}-{n}";
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        foreach (string suffix in companions)
        {
            string from = companionBase + suffix;
            if (!File.Exists(from)) continue;
            try
            {
                File.Move(from, companionBase == path ? target + suffix : $"{from}.{kind}-{stamp}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message; // the main file is out of the way, which is what matters
            }
        }
        return target;
    }

    private static string Stamp(ILocalClock clock) => clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private static string FreeName(string name)
    {
        string target = name;
        for (int n = 2; File.Exists(target); n++) target = $"{name}-{n}";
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
            // A plain read-only open makes the log and its index file beside the file (and leaves them there), which a
            // read-only folder refuses; reading the file as immutable makes nothing, and a cleanly closed store has
            // everything in the main file. Only values left in a log need the plain read.
            var wal = new FileInfo(path + "-wal");
            var plain = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, DefaultTimeout = 1 };
            var immutable = new SqliteConnectionStringBuilder { DataSource = new Uri(path).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly };
            bool read = wal.Exists && wal.Length > 0
                ? TryRead(plain, values) || TryRead(immutable, values)
                : TryRead(immutable, values) || TryRead(plain, values);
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
            ReadRows(connection, into, new List<string>(), new List<string>());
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

    // ---- helpers ------------------------------------------------------------------------------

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

    /// <summary>Names a file standing where a folder of the path should be, which .NET reports only as a part of the path not found.</summary>
    private static string WhyNoFolder(string dataDir, Exception e)
    {
        try
        {
            for (string? at = System.IO.Path.GetFullPath(dataDir); !string.IsNullOrEmpty(at); at = System.IO.Path.GetDirectoryName(at))
                if (File.Exists(at)) return $"'{at}' is a file, not a folder";
        }
        catch (Exception inner) when (inner is ArgumentException or NotSupportedException or IOException)
        {
            // The path cannot even be taken apart; the first message says why.
        }
        return e.Message;
    }

    /// <summary>SQLite's own words for what went wrong, without the "SQLite Error n" wrapping.</summary>
    private static string Describe(Exception e)
    {
        string m = e.Message;
        int open = m.IndexOf('\''), close = m.LastIndexOf('\'');
        return e is SqliteException && open >= 0 && close > open ? m[(open + 1)..close] : m;
    }
}
