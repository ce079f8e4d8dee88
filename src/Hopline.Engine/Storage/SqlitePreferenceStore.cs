using Hopline.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hopline.Engine.Storage;

/// <summary>
/// Preferences in one SQLite file, one row per key, in WAL mode with synchronous=NORMAL: every write is its own
/// committed transaction, so a write that returned survives a killed process. Reads are served from memory.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    private const long ApplicationId = 0x48504C4E; // "HPLN"
    private const int FormatVersion = 1;
    private const int KindInt = 0, KindFloat = 1;

    private readonly MemoryPreferenceStore cache = new();
    private SqliteConnection connection;
    private SqliteCommand upsert;
    private SqliteParameter pKey, pKind, pValue;
    private bool writeFailed;
    private bool foundEmpty;

    public string FilePath { get; }
    public bool IsPersistent => connection != null && !writeFailed;

    private SqlitePreferenceStore(string path) { FilePath = path; }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that is not a readable store of ours is moved
    /// aside under a new name and a fresh store is started; a good store that cannot be written is read into memory and
    /// left as it is; where nothing can be written the store lives in memory.
    /// Never throws.
    /// </summary>
    public static IPreferenceStore Open(string path)
    {
        var store = new SqlitePreferenceStore(path);
        string problem = store.TryOpen();
        if (problem == null)
        {
            // SQLite takes a 0-byte file for a new database, but where saves should be it is worth a line: a lost
            // save looks exactly like this.
            if (store.foundEmpty) Log.Warning("Preference store " + path + " was an empty file; started a fresh store in it.");
            return store;
        }
        store.CloseQuietly();

        // A good store that only cannot be written (a read-only folder or file) is the player's progress: play with
        // it in memory and leave it exactly where it is.
        var saved = ReadOnlyCopy(path);
        if (saved != null)
        {
            Log.Warning("Preference store " + path + " cannot be written (" + problem + "); playing with its saved values, kept in memory only for this run.");
            return saved;
        }

        string aside = MoveAside(path);
        if (aside != null)
        {
            Log.Error("Preference store " + path + " could not be read (" + problem + "); moved it to " + aside + " and started with defaults.");
            var fresh = new SqlitePreferenceStore(path);
            string again = fresh.TryOpen();
            if (again == null) return fresh;
            fresh.CloseQuietly();
            Log.Warning("Preference store " + path + " cannot be written (" + again + "); progress is kept in memory only for this run.");
            return new MemoryPreferenceStore();
        }
        Log.Warning("Preference store " + path + " cannot be used (" + problem + "); progress is kept in memory only for this run.");
        return new MemoryPreferenceStore();
    }

    private string TryOpen()
    {
        try
        {
            if (Directory.Exists(FilePath)) return "a folder stands where the store file should be";
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool existed = File.Exists(FilePath) && new FileInfo(FilePath).Length > 0;
            bool zeroBytes = File.Exists(FilePath) && !existed;
            var csb = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            connection = new SqliteConnection(csb.ToString());
            connection.Open();
            string check = Scalar("PRAGMA quick_check;")?.ToString();
            if (check != "ok") return "integrity check failed: " + check;
            long appId = Convert.ToInt64(Scalar("PRAGMA application_id;"));
            bool hasTable = Convert.ToInt64(Scalar("SELECT count(*) FROM sqlite_master WHERE type='table' AND name='prefs';")) > 0;
            long tables = Convert.ToInt64(Scalar("SELECT count(*) FROM sqlite_master WHERE type='table';"));
            if (existed && tables > 0 && (appId != ApplicationId || !hasTable)) return "not a preference store of this game";
            // A 0-byte file whose write-ahead log holds the data is a store killed before its first checkpoint, not an empty one.
            foundEmpty = zeroBytes && tables == 0;
            // Only now change the file: a foreign or damaged file must be moved aside exactly as it was found.
            Exec("PRAGMA journal_mode=WAL;");
            Exec("PRAGMA synchronous=NORMAL;");
            Exec("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;");
            Exec("PRAGMA application_id=" + ApplicationId + ";");
            Exec("PRAGMA user_version=" + FormatVersion + ";");
            ReadRows(connection, cache);
            upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, value=excluded.value;";
            pKey = upsert.Parameters.Add("$k", SqliteType.Text);
            pKind = upsert.Parameters.Add("$t", SqliteType.Integer);
            pValue = upsert.Parameters.Add("$v", SqliteType.Integer);
            upsert.Prepare();
            return null;
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
    }

    private static void ReadRows(SqliteConnection c, MemoryPreferenceStore into)
    {
        using var read = c.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs;";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            long kind = r.GetInt64(1);
            if (kind == KindFloat) into.SetFloat(key, (float)r.GetDouble(2));
            else into.SetInt(key, unchecked((int)r.GetInt64(2)));
        }
    }

    /// <summary>The values of a healthy store of ours opened without writing anything; null when it is not one.</summary>
    private static MemoryPreferenceStore ReadOnlyCopy(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return null;
        // Read-only WAL access needs the -shm file or the right to make it; "immutable" reads the main file alone.
        string uri = new Uri(Path.GetFullPath(path)).AbsoluteUri;
        foreach (var source in new[] { path, uri + "?immutable=1" })
        {
            try
            {
                var csb = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
                using var c = new SqliteConnection(csb.ToString());
                c.Open();
                using var q = c.CreateCommand();
                q.CommandText = "PRAGMA quick_check;";
                if (q.ExecuteScalar()?.ToString() != "ok") return null;
                q.CommandText = "PRAGMA application_id;";
                if (Convert.ToInt64(q.ExecuteScalar()) != ApplicationId) return null;
                q.CommandText = "SELECT count(*) FROM sqlite_master WHERE type='table' AND name='prefs';";
                if (Convert.ToInt64(q.ExecuteScalar()) == 0) return null;
                var copy = new MemoryPreferenceStore();
                ReadRows(c, copy);
                return copy;
            }
            catch (SqliteException)
            {
                // Try the next way in; a file neither way can read is not a store we can use.
            }
        }
        return null;
    }

    private void Exec(string sql)
    {
        using var c = connection.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private object Scalar(string sql)
    {
        using var c = connection.CreateCommand();
        c.CommandText = sql;
        return c.ExecuteScalar();
    }

    private static string MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string target = path + ".damaged-" + stamp;
            for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = path + ".damaged-" + stamp + "-" + n;
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(path + side)) File.Move(path + side, target + side);
            return target;
        }
        catch
        {
            return null;
        }
    }

    private void CloseQuietly()
    {
        try { upsert?.Dispose(); } catch { }
        try { connection?.Dispose(); } catch { }
        upsert = null;
        connection = null;
        SqliteConnection.ClearAllPools();
    }

    public bool TryGetInt(string key, out int value) => cache.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => cache.TryGetFloat(key, out value);
    public bool HasKey(string key) => cache.HasKey(key);

    public void SetInt(string key, int value)
    {
        cache.SetInt(key, value);
        Write(key, KindInt, value);
    }

    public void SetFloat(string key, float value)
    {
        cache.SetFloat(key, value);
        Write(key, KindFloat, (double)value);
    }

    private void Write(string key, int kind, object value)
    {
        if (upsert == null || writeFailed) return;
        try
        {
            pKey.Value = key;
            pKind.Value = kind;
            pValue.SqliteType = kind == KindFloat ? SqliteType.Real : SqliteType.Integer;
            pValue.Value = value;
            upsert.ExecuteNonQuery();
        }
        catch (Exception ex)
        {
            writeFailed = true;
            Log.Warning("Preference store " + FilePath + " stopped accepting writes (" + ex.Message + "); progress is kept in memory only from now on.");
        }
    }

    public void Dispose() => CloseQuietly();
}
