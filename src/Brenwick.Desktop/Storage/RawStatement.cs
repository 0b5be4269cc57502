using SQLitePCL;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// One SQL statement prepared once through SQLite's own API and stepped again and again: bound, stepped, reset.
/// Binding a key's UTF-8 bytes, a number or a double copies nothing to the managed heap, so a commit made of
/// these allocates nothing (Microsoft.Data.Sqlite's commands allocate on every execution).
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3_stmt _stmt;

    public RawStatement(sqlite3 db, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out _stmt);
        if (rc != raw.SQLITE_OK)
            throw new Microsoft.Data.Sqlite.SqliteException($"SQLite Error {rc}: '{raw.sqlite3_errmsg(db).utf8_to_string()}'.", rc);
    }

    public void Bind(int index, ReadOnlySpan<byte> utf8) => raw.sqlite3_bind_text(_stmt, index, utf8);
    public void Bind(int index, long value) => raw.sqlite3_bind_int64(_stmt, index, value);
    public void Bind(int index, double value) => raw.sqlite3_bind_double(_stmt, index, value);

    /// <summary>Runs the statement to its end and makes it ready for the next run; SQLite's result code (SQLITE_DONE when it worked).</summary>
    public int Run()
    {
        int rc = raw.sqlite3_step(_stmt);
        raw.sqlite3_reset(_stmt);
        raw.sqlite3_clear_bindings(_stmt);
        return rc;
    }

    public void Dispose() => _stmt.Dispose();
}
