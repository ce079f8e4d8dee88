using System.Globalization;
using Hopline.Engine.Diagnostics;
using SQLitePCL;

namespace Hopline.Engine.Storage;

/// <summary>
/// Preferences in one SQLite file, one row per key, in WAL mode with synchronous=NORMAL. Reads are served from memory.
/// Every write outside a batch is its own committed transaction, so a write that returned survives a killed process
/// (a power cut may take the last few back: NORMAL syncs the log only at checkpoints); the writes of a batch (the saves
/// that matter: a clear, a purchase, a reward) are committed together or not at all, with synchronous=FULL, so that
/// once the batch has ended they survive a power cut too. When the file cannot take a write (another program holds it,
/// the disk is full) the game plays on from memory: what waits is saved, all of it in one transaction, as soon as the
/// file takes writes again (<see cref="RetryWrites"/>, once a frame, tries every couple of seconds). Never throws.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    private const long ApplicationId = 0x48504C4E; // "HPLN"
    private const int FormatVersion = 1;
    private const int KindInt = 0, KindFloat = 1;

    // How long SQLite waits for another program's lock: long enough to ride out someone else's quick read or write,
    // short enough that a program holding the file for good costs a launch or a write no visible stall.
    private const int OpenWaitMs = 200, WriteWaitMs = 50;
    private const double RetryEverySeconds = 2;

    private readonly MemoryPreferenceStore cache = new();
    // Written to the cache, not yet in the file: saved together by the next commit.
    private readonly Dictionary<string, PrefValue> unsaved = new(StringComparer.Ordinal);
    private SqliteDb db;
    private sqlite3_stmt upsert, begin, commit, rollback;
    private int batchDepth;
    // A batch ended and its commit has not gone through yet: that commit syncs the log to the disk (synchronous=FULL).
    private bool durablePending;
    // Set while the file did not take the last commit (or could not be opened for writing at all): what is unsaved waits for a retry.
    private string waitingBecause;
    private bool notOpen;
    private long nextRetry;
    private bool foundEmpty;

    public string FilePath { get; }

    /// <summary>True while every written value is in the file (false while writes wait for the file to take them).</summary>
    public bool IsPersistent => db != null && waitingBecause == null && unsaved.Count == 0;

    public int UnsavedCount => unsaved.Count;

    private SqlitePreferenceStore(string path) { FilePath = path; }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that is not a readable store of ours is moved
    /// aside under a new name and a fresh store is started; a good store that cannot be written is read into memory and
    /// left as it is; a store another program holds is played from memory with its saved values and written once it is
    /// free; where nothing can be written the store lives in memory. Never throws.
    /// </summary>
    public static IPreferenceStore Open(string path)
    {
        KeepOrphanLog(path);
        var store = new SqlitePreferenceStore(path);
        var opened = store.TryOpen(OpenWaitMs);
        if (opened.Ok)
        {
            // SQLite takes a 0-byte file for a new database, but where saves should be it is worth a line: a lost
            // save looks exactly like this.
            if (store.foundEmpty) Log.Warning("Preference store " + path + " was an empty file; started a fresh store in it.");
            return store;
        }
        store.CloseQuietly();

        if (opened.Busy)
        {
            // Someone else holds the file: play with what it holds, read without taking any lock, and keep trying.
            var held = ReadOnlyCopy(path, lockFree: true);
            if (held != null)
            {
                Log.Warning("Preference store " + path + " is locked by another program (" + opened.Problem + "); playing with its saved values from memory and saving as soon as it is free.");
                return WaitingToOpen(path, held, opened.Problem);
            }
            // Nothing could be read: progress made now must not be written over saves this run never saw.
            Log.Warning("Preference store " + path + " is locked by another program and cannot be read (" + opened.Problem + "); progress is kept in memory only for this run.");
            return new MemoryPreferenceStore();
        }

        // A good store that only cannot be written (a read-only folder or file) is the player's progress: play with
        // it in memory and leave it exactly where it is.
        var saved = ReadOnlyCopy(path, lockFree: false);
        if (saved != null)
        {
            Log.Warning("Preference store " + path + " cannot be written (" + opened.Problem + "); playing with its saved values, kept in memory only for this run.");
            return saved;
        }

        string aside = MoveAside(path, ".damaged-");
        if (aside != null)
        {
            Log.Error("Preference store " + path + " could not be read (" + opened.Problem + "); moved it to " + aside + " and started with defaults.");
            var fresh = new SqlitePreferenceStore(path);
            var again = fresh.TryOpen(OpenWaitMs);
            if (again.Ok) return fresh;
            fresh.CloseQuietly();
            Log.Warning("Preference store " + path + " cannot be written (" + again.Problem + "); progress is kept in memory only for this run.");
            return new MemoryPreferenceStore();
        }
        Log.Warning("Preference store " + path + " cannot be used (" + opened.Problem + "); progress is kept in memory only for this run.");
        return new MemoryPreferenceStore();
    }

    private static SqlitePreferenceStore WaitingToOpen(string path, MemoryPreferenceStore held, string why)
    {
        var store = new SqlitePreferenceStore(path) { notOpen = true, waitingBecause = why };
        foreach (var (key, value) in held.values) store.cache.values[key] = value;
        store.nextRetry = Environment.TickCount64 + (long)(RetryEverySeconds * 1000);
        return store;
    }

    private readonly record struct OpenResult(bool Ok, bool Busy, string Problem)
    {
        public static readonly OpenResult Success = new(true, false, null);
        public static OpenResult Failed(string problem) => new(false, false, problem);
        public static OpenResult HeldElsewhere(string problem) => new(false, true, problem);
    }

    private OpenResult Fail(int rc, string what) =>
        SqliteDb.IsBusy(rc) ? OpenResult.HeldElsewhere(db?.LastError ?? "database is locked") : OpenResult.Failed(what + ": " + (db?.LastError ?? "error " + rc));

    private OpenResult TryOpen(int waitMs)
    {
        try
        {
            if (Directory.Exists(FilePath)) return OpenResult.Failed("a folder stands where the store file should be");
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool existed = File.Exists(FilePath) && new FileInfo(FilePath).Length > 0;
            bool zeroBytes = File.Exists(FilePath) && !existed;
            int rc = SqliteDb.Open(FilePath, readOnly: false, uri: false, out db, out string openProblem);
            if (rc != SqliteDb.Ok) return OpenResult.Failed(openProblem);
            db.SetBusyTimeout(waitMs);
            rc = db.QueryText("PRAGMA quick_check;", out string check);
            if (rc != SqliteDb.Ok) return Fail(rc, "integrity check");
            if (check != "ok") return OpenResult.Failed("integrity check failed: " + check);
            if ((rc = db.QueryLong("PRAGMA application_id;", out long appId)) != SqliteDb.Ok) return Fail(rc, "header");
            if ((rc = db.QueryLong("SELECT count(*) FROM sqlite_master WHERE type='table' AND name='prefs';", out long hasTable)) != SqliteDb.Ok) return Fail(rc, "schema");
            if ((rc = db.QueryLong("SELECT count(*) FROM sqlite_master WHERE type='table';", out long tables)) != SqliteDb.Ok) return Fail(rc, "schema");
            if (existed && tables > 0 && (appId != ApplicationId || hasTable == 0)) return OpenResult.Failed("not a preference store of this game");
            // A 0-byte file whose write-ahead log holds the data is a store killed before its first checkpoint, not an empty one.
            foundEmpty = zeroBytes && tables == 0;
            // Only now change the file: a foreign or damaged file must be moved aside exactly as it was found. A healthy
            // store of ours needs none of these writes, so one that another program holds still opens for reading.
            if ((rc = db.QueryText("PRAGMA journal_mode;", out string mode)) != SqliteDb.Ok) return Fail(rc, "journal mode");
            if (mode != "wal" && (rc = db.QueryText("PRAGMA journal_mode=WAL;", out _)) != SqliteDb.Ok) return Fail(rc, "journal mode");
            if ((rc = db.Exec("PRAGMA synchronous=NORMAL;")) != SqliteDb.Ok) return Fail(rc, "synchronous");
            if ((rc = db.QueryLong("PRAGMA user_version;", out long version)) != SqliteDb.Ok) return Fail(rc, "header");
            // The table and the header that marks the file as ours are made in one transaction: a first launch killed
            // between them would leave a table the next launch could not tell from someone else's, and move it aside.
            if (hasTable == 0 || appId != ApplicationId || version != FormatVersion)
            {
                string setup = "BEGIN IMMEDIATE;" +
                               (hasTable == 0 ? "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;" : "") +
                               "PRAGMA application_id=" + ApplicationId + ";PRAGMA user_version=" + FormatVersion + ";COMMIT;";
                if ((rc = db.Exec(setup)) != SqliteDb.Ok)
                {
                    int failed = rc;
                    if (raw.sqlite3_get_autocommit(db.Handle) == 0) db.Exec("ROLLBACK;");
                    return Fail(failed, "schema");
                }
            }
            var rows = new MemoryPreferenceStore();
            if ((rc = ReadRows(db, rows, FilePath)) != SqliteDb.Ok) return Fail(rc, "reading the saved values");
            upsert = db.Prepare("INSERT INTO prefs(key, kind, value) VALUES(?1, ?2, ?3) ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, value=excluded.value;", out rc);
            begin = upsert != null ? db.Prepare("BEGIN IMMEDIATE;", out rc) : null;
            commit = begin != null ? db.Prepare("COMMIT;", out rc) : null;
            rollback = commit != null ? db.Prepare("ROLLBACK;", out rc) : null;
            if (rollback == null) return Fail(rc, "preparing writes");
            // What was played meanwhile (a store opened late) stays on top of what the file holds.
            foreach (var (key, value) in rows.values)
                if (!unsaved.ContainsKey(key)) cache.values[key] = value;
            return OpenResult.Success;
        }
        catch (Exception ex)
        {
            return OpenResult.Failed(ex.Message);
        }
    }

    /// <summary>
    /// Reads every row into <paramref name="into"/>. A value of the wrong kind (text or bytes where a number belongs, an
    /// unknown kind) is left out, so its key reads as its default, and said once naming the key; an integer beyond
    /// 32 bits is held at the nearest 32-bit value rather than wrapped round.
    /// </summary>
    private static int ReadRows(SqliteDb c, MemoryPreferenceStore into, string path)
    {
        var read = c.Prepare("SELECT key, kind, value, typeof(kind), typeof(value) FROM prefs;", out int rc);
        if (read == null) return rc;
        using (read)
        {
            while ((rc = raw.sqlite3_step(read)) == SqliteDb.Row)
            {
                string key = raw.sqlite3_column_text(read, 0).utf8_to_string() ?? "";
                string kindType = raw.sqlite3_column_text(read, 3).utf8_to_string();
                string valueType = raw.sqlite3_column_text(read, 4).utf8_to_string();
                long kind = kindType == "integer" ? raw.sqlite3_column_int64(read, 1) : -1;
                if (kind == KindInt && valueType == "integer")
                {
                    long v = raw.sqlite3_column_int64(read, 2);
                    if (v is > int.MaxValue or < int.MinValue)
                    {
                        int held = v > int.MaxValue ? int.MaxValue : int.MinValue;
                        Log.Warning("Preference store " + path + ": the saved value of '" + key + "' (" + v.ToString(CultureInfo.InvariantCulture) + ") is beyond what the game counts to; using " + held.ToString(CultureInfo.InvariantCulture) + ".");
                        into.SetInt(key, held);
                    }
                    else into.SetInt(key, (int)v);
                }
                else if (kind == KindFloat && valueType is "real" or "integer" && float.IsFinite((float)raw.sqlite3_column_double(read, 2)))
                {
                    into.SetFloat(key, (float)raw.sqlite3_column_double(read, 2));
                }
                else if (kind == KindFloat && valueType is "real" or "integer")
                {
                    Log.Warning("Preference store " + path + ": the saved value of '" + key + "' (" + raw.sqlite3_column_double(read, 2).ToString("R", CultureInfo.InvariantCulture) + ") is beyond what the game can hold; it reads as the key's default until the game stores it again.");
                }
                else
                {
                    string what = kind is KindInt or KindFloat ? (valueType == "blob" ? "bytes" : valueType == "real" ? "a fraction" : valueType) + " where a number belongs" : "of an unknown kind";
                    Log.Warning("Preference store " + path + ": the saved value of '" + key + "' is " + what + "; it reads as the key's default until the game stores it again.");
                }
            }
        }
        return rc == SqliteDb.Done ? SqliteDb.Ok : rc;
    }

    /// <summary>
    /// The values of a healthy store of ours read without writing anything; null when it is not one. With
    /// <paramref name="lockFree"/> the main file is read without any lock (another program holds it), which misses
    /// only what still sits in that program's write-ahead log.
    /// </summary>
    private static MemoryPreferenceStore ReadOnlyCopy(string path, bool lockFree)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return null;
        // Read-only WAL access needs the -shm file or the right to make it; "immutable" reads the main file alone.
        string uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        foreach (var (source, isUri) in lockFree ? new[] { (uri, true) } : new[] { (path, false), (uri, true) })
        {
            if (SqliteDb.Open(source, readOnly: true, uri: isUri, out var c, out _) != SqliteDb.Ok) continue;
            using (c)
            {
                c.SetBusyTimeout(OpenWaitMs);
                if (c.QueryText("PRAGMA quick_check;", out string check) != SqliteDb.Ok || check != "ok") continue;
                if (c.QueryLong("PRAGMA application_id;", out long appId) != SqliteDb.Ok || appId != ApplicationId) return null;
                if (c.QueryLong("SELECT count(*) FROM sqlite_master WHERE type='table' AND name='prefs';", out long n) != SqliteDb.Ok || n == 0) return null;
                var copy = new MemoryPreferenceStore();
                if (ReadRows(c, copy, path) == SqliteDb.Ok) return copy;
            }
        }
        return null;
    }

    /// <summary>
    /// A write-ahead log left without its database (the store file was deleted or lost) holds only the last changes, which
    /// cannot be read back on their own, and SQLite would drop it silently on the next open: it is kept aside and said.
    /// </summary>
    private static void KeepOrphanLog(string path)
    {
        try
        {
            if (File.Exists(path) || Directory.Exists(path) || !File.Exists(path + "-wal")) return;
            string aside = MoveAside(path + "-wal", ".orphan-");
            if (File.Exists(path + "-shm")) File.Delete(path + "-shm");
            Log.Warning("Preference store " + path + " is missing but its write-ahead log was left behind" +
                        (aside != null ? "; kept the log as " + aside : "") + " and started with defaults (the saves cannot be read back from the log alone).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Preference store " + path + " is missing but its write-ahead log was left behind; it could not be kept aside (" + ex.Message + ").");
        }
    }

    private static string MoveAside(string path, string mark)
    {
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = path + mark + stamp;
            for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = path + mark + stamp + "-" + n;
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            if (mark == ".damaged-")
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
        foreach (var s in new[] { upsert, begin, commit, rollback })
            try { s?.Dispose(); } catch { }
        upsert = begin = commit = rollback = null;
        try { db?.Dispose(); } catch { }
        db = null;
    }

    public bool TryGetInt(string key, out int value) => cache.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => cache.TryGetFloat(key, out value);
    public bool HasKey(string key) => cache.HasKey(key);

    public void SetInt(string key, int value)
    {
        cache.SetInt(key, value);
        unsaved[key] = PrefValue.OfInt(value);
        if (batchDepth == 0) SaveNow();
    }

    public void SetFloat(string key, float value)
    {
        cache.SetFloat(key, value);
        unsaved[key] = PrefValue.OfFloat(value);
        if (batchDepth == 0) SaveNow();
    }

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0) return;
        if (--batchDepth == 0)
        {
            durablePending = true;
            SaveNow();
        }
    }

    // While the file does not take writes the retry saves everything at once; a write meanwhile only joins what waits.
    private void SaveNow()
    {
        if (waitingBecause == null) Save(WriteWaitMs);
    }

    public void RetryWrites()
    {
        if (waitingBecause == null || batchDepth > 0 || Environment.TickCount64 < nextRetry) return;
        nextRetry = Environment.TickCount64 + (long)(RetryEverySeconds * 1000);
        if (notOpen)
        {
            var opened = TryOpen(0);
            if (!opened.Ok)
            {
                CloseQuietly();
                return;
            }
            notOpen = false;
        }
        // Waiting for a lock here would stall the frame: a file still held answers at once and is tried again later.
        Save(0);
    }

    /// <summary>Commits everything unsaved in one transaction; on failure all of it stays unsaved and a retry is due.</summary>
    private bool Save(int waitMs)
    {
        if (unsaved.Count == 0 && waitingBecause == null)
        {
            durablePending = false;
            return true;
        }
        if (db == null || notOpen) return false;
        int count = unsaved.Count;
        db.SetBusyTimeout(waitMs);
        bool durable = durablePending;
        if (durable) db.Exec("PRAGMA synchronous=FULL;");
        int rc = Step(begin);
        if (rc == SqliteDb.Done)
        {
            foreach (var (key, value) in unsaved)
            {
                raw.sqlite3_reset(upsert);
                raw.sqlite3_bind_text(upsert, 1, key);
                raw.sqlite3_bind_int64(upsert, 2, value.IsFloat ? KindFloat : KindInt);
                if (value.IsFloat) raw.sqlite3_bind_double(upsert, 3, value.Float);
                else raw.sqlite3_bind_int64(upsert, 3, value.Int);
                rc = raw.sqlite3_step(upsert);
                if (rc != SqliteDb.Done) break;
            }
            raw.sqlite3_reset(upsert);
            if (rc == SqliteDb.Done) rc = Step(commit);
        }
        if (durable) db.Exec("PRAGMA synchronous=NORMAL;");
        if (rc == SqliteDb.Done)
        {
            unsaved.Clear();
            durablePending = false;
            if (waitingBecause != null)
            {
                Log.Info("Preference store " + FilePath + " takes writes again; saved " + count + " waiting " + (count == 1 ? "value." : "values."));
                waitingBecause = null;
            }
            return true;
        }
        string why = Reason(rc);
        if (raw.sqlite3_get_autocommit(db.Handle) == 0) Step(rollback);
        if (waitingBecause == null)
        {
            Log.Warning("Preference store " + FilePath + " cannot be written now (" + why + "); progress is kept in memory and saved as soon as it can be.");
            waitingBecause = why;
        }
        nextRetry = Environment.TickCount64 + (long)(RetryEverySeconds * 1000);
        return false;
    }

    private static int Step(sqlite3_stmt s)
    {
        int rc = raw.sqlite3_step(s);
        raw.sqlite3_reset(s);
        return rc;
    }

    private string Reason(int rc) => (rc & 0xFF) switch
    {
        SqliteDb.Busy or SqliteDb.Locked => "another program holds it",
        SqliteDb.Full => "the disk is full",
        SqliteDb.ReadOnly => "it has become read-only",
        _ => db.LastError,
    };

    public void Dispose()
    {
        if (unsaved.Count > 0)
        {
            // The last chance for what waits: worth a short wait for a lock, never a long one on the way out.
            if (notOpen)
            {
                CloseQuietly();
                if (TryOpen(OpenWaitMs).Ok) notOpen = false;
            }
            if (!notOpen) Save(OpenWaitMs);
        }
        if (unsaved.Count > 0)
            Log.Error("Preference store " + FilePath + " could not be written (" + (waitingBecause ?? "it is closed") + "); " + unsaved.Count + " changed " + (unsaved.Count == 1 ? "value was" : "values were") + " not saved.");
        CloseQuietly();
    }
}
