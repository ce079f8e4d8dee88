using Hopline.Engine.Diagnostics;
using Hopline.Engine.Storage;

// Writes preference values one after another and prints each key once its write has returned,
// so a test can kill this process at any moment and check that every printed write survived.
// With a PREFIX the keys are PREFIX0, PREFIX1, ..., every write also overwrites PREFIXn with the
// number of the latest key, and each printed line ends with ';' so a cut-off line can be told apart.
if (args.Length < 1) { Console.Error.WriteLine("usage: Hopline.StoreWriter STORE_FILE [COUNT] [PREFIX] | --read STORE_FILE KEY... | --hold STORE_FILE exclusive|write"); return 2; }
if (args[0] == "--hold")
{
    // Another program holding the store (a database browser, a backup tool) until a line on stdin. "exclusive" keeps
    // everyone else out, readers too (only possible while no one else has the file open); "write" holds a write
    // transaction, which stops other writers. Prints "held" once the lock is taken, "busy" when it cannot be.
    bool exclusive = args.Length > 2 && args[2] == "exclusive";
    using var other = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + args[1] + ";Pooling=False;Default Timeout=2");
    other.Open();
    using var hold = other.CreateCommand();
    hold.CommandTimeout = 2;
    try
    {
        hold.CommandText = exclusive ? "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;" : "BEGIN IMMEDIATE;";
        hold.ExecuteNonQuery();
        hold.CommandText = "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES('HeldBy', 0, 1);";
        hold.ExecuteNonQuery();
    }
    catch (Microsoft.Data.Sqlite.SqliteException ex)
    {
        Console.Out.WriteLine("busy " + ex.Message);
        return 1;
    }
    Console.Out.WriteLine("held");
    Console.Out.Flush();
    Console.In.ReadLine();
    hold.CommandText = "ROLLBACK;";
    hold.ExecuteNonQuery();
    return 0;
}
if (args[0] == "--read")
{
    // Opens the store as the game does (its log lines go to stderr) and prints what it holds and whether it writes.
    using var opened = SqlitePreferenceStore.Open(args[1]);
    for (int k = 2; k < args.Length; k++)
        Console.Out.WriteLine(opened.TryGetInt(args[k], out var v) ? args[k] + "=" + v : args[k] + " absent");
    Console.Out.WriteLine("persistent=" + opened.IsPersistent);
    return 0;
}
if (args[0] == "--batches")
{
    // Writes COUNT groups of two values, each group a batch (as a clear or a purchase saves), or each value on its own.
    Log.WriteToConsole = false;
    using var batches = SqlitePreferenceStore.Open(args[1]);
    int groups = int.Parse(args[2]);
    bool asBatch = args.Length < 4 || args[3] != "single";
    for (int i = 0; i < groups; i++)
    {
        if (asBatch) batches.BeginBatch();
        batches.SetInt("Coin", i);
        batches.SetInt("Level" + i, 1);
        if (asBatch) batches.EndBatch();
    }
    return 0;
}
Log.WriteToConsole = false;
int count = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
string prefix = args.Length > 2 ? args[2] : null;
using var store = SqlitePreferenceStore.Open(args[0]);
for (int i = 0; i < count; i++)
{
    string key = (prefix ?? "k") + i;
    if (i % 2 == 0) store.SetInt(key, i);
    else store.SetFloat(key, i + 0.5f);
    if (prefix != null) store.SetInt(prefix + "n", i);
    Console.Out.WriteLine(prefix != null ? key + ";" : key);
    Console.Out.Flush();
}
return 0;
