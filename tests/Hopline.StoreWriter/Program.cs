using Hopline.Engine.Diagnostics;
using Hopline.Engine.Storage;

// Writes preference values one after another and prints each key once its write has returned,
// so a test can kill this process at any moment and check that every printed write survived.
if (args.Length < 1) { Console.Error.WriteLine("usage: Hopline.StoreWriter STORE_FILE [COUNT]"); return 2; }
Log.WriteToConsole = false;
int count = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
using var store = SqlitePreferenceStore.Open(args[0]);
for (int i = 0; i < count; i++)
{
    if (i % 2 == 0) store.SetInt("k" + i, i);
    else store.SetFloat("k" + i, i + 0.5f);
    Console.Out.WriteLine("k" + i);
    Console.Out.Flush();
}
return 0;
