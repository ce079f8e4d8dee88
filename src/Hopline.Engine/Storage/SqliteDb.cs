using SQLitePCL;

namespace Hopline.Engine.Storage;

/// <summary>
/// A SQLite connection driven through the native API directly. SQLite waits for another program's lock only as long
/// as the busy timeout set here and then answers "busy" at once, so a store held by someone else never stalls a frame
/// (the ADO.NET layer would keep retrying a locked statement for its 30-second command timeout).
/// </summary>
internal sealed class SqliteDb : IDisposable
{
    public const int Ok = 0, Busy = 5, Locked = 6, ReadOnly = 8, IoError = 10, Full = 13, Row = 100, Done = 101;

    private sqlite3 db;

    static SqliteDb() => Batteries_V2.Init();

    private SqliteDb(sqlite3 db) { this.db = db; }

    /// <summary>Opens <paramref name="filename"/> (a path, or a file: URI with <paramref name="uri"/>); the result code, and the connection when it is SQLITE_OK.</summary>
    public static int Open(string filename, bool readOnly, bool uri, out SqliteDb connection, out string problem)
    {
        int flags = readOnly ? raw.SQLITE_OPEN_READONLY : raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE;
        if (uri) flags |= raw.SQLITE_OPEN_URI;
        int rc = raw.sqlite3_open_v2(filename, out var handle, flags, null);
        if (rc != Ok)
        {
            problem = handle != null ? raw.sqlite3_errmsg(handle).utf8_to_string() : "cannot be opened";
            handle?.Dispose();
            connection = null;
            return rc;
        }
        problem = null;
        connection = new SqliteDb(handle);
        return Ok;
    }

    /// <summary>True for the codes that mean another connection holds the file right now.</summary>
    public static bool IsBusy(int rc) => (rc & 0xFF) is Busy or Locked;

    /// <summary>How long SQLite itself waits for another connection's lock before answering busy.</summary>
    public void SetBusyTimeout(int milliseconds) => raw.sqlite3_busy_timeout(db, milliseconds);

    public sqlite3 Handle => db;

    public string LastError => raw.sqlite3_errmsg(db).utf8_to_string();

    /// <summary>Runs statements that return no rows; the result code.</summary>
    public int Exec(string sql) => raw.sqlite3_exec(db, sql);

    /// <summary>The first column of the first row as text (null without a row); the result code.</summary>
    public int QueryText(string sql, out string value)
    {
        value = null;
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc != Ok) return rc;
        using (stmt)
        {
            rc = raw.sqlite3_step(stmt);
            if (rc == Row) { value = raw.sqlite3_column_text(stmt, 0).utf8_to_string(); return Ok; }
            return rc == Done ? Ok : rc;
        }
    }

    /// <summary>The first column of the first row as a number (0 without a row); the result code.</summary>
    public int QueryLong(string sql, out long value)
    {
        value = 0;
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc != Ok) return rc;
        using (stmt)
        {
            rc = raw.sqlite3_step(stmt);
            if (rc == Row) { value = raw.sqlite3_column_int64(stmt, 0); return Ok; }
            return rc == Done ? Ok : rc;
        }
    }

    /// <summary>A prepared statement, or null with the result code.</summary>
    public sqlite3_stmt Prepare(string sql, out int rc)
    {
        rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (rc == Ok) return stmt;
        stmt?.Dispose();
        return null;
    }

    public void Dispose()
    {
        db?.Dispose();
        db = null;
    }
}
