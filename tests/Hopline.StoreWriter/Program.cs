using Hopline.Engine.Diagnostics;
using Hopline.Engine.Storage;

// Writes preference values one after another and prints each key once its write has returned,
// so a test can kill this process at any moment and check that every printed write survived.
// With a PREFIX the keys are PREFIX0, PREFIX1, ..., every write also overwrites PREFIXn with the
// number of the latest key, and each printed line ends with ';' so a cut-off line can be told apart.
if (args.Length < 1) { Console.Error.WriteLine("usage: Hopline.StoreWriter STORE_FILE [COUNT] [PREFIX] | --read STORE_FILE KEY..."); return 2; }
if (args[0] == "--read")
{
    // Opens the store as the game does (its log lines go to stderr) and prints what it holds and whether it writes.
    using var opened = SqlitePreferenceStore.Open(args[1]);
    for (int k = 2; k < args.Length; k++)
        Console.Out.WriteLine(opened.TryGetInt(args[k], out var v) ? args[k] + "=" + v : args[k] + " absent");
    Console.Out.WriteLine("persistent=" + opened.IsPersistent);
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
