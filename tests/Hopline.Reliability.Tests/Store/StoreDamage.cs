/*
 * Puts one kind of damage, chosen by its name, at the path where a store is expected. Cases that
 * need believable content call RealStore, which leaves a working store at that path and returns
 * its bytes for Apply to cut or overwrite.
 */
using Hopline.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Hopline.Reliability.Tests.Store;

/// <summary>Ways a player's store file can be found broken, each made from a real store where that matters.</summary>
public static class StoreDamage
{
    public static void Apply(string kind, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The seed depends only on the name's length, so a kind gets the same bytes on every run:
        // "random bytes" has 12 characters, giving 95028.
        var rng = new Random(kind.Length * 7919);
        switch (kind)
        {
            case "random bytes":
                File.WriteAllBytes(file, Bytes(rng, 16384));
                break;
            case "truncated in the middle":
                File.WriteAllBytes(file, Cut(RealStore(file), 0.5));
                break;
            case "truncated inside the header":
                File.WriteAllBytes(file, RealStore(file)[..60]);
                break;
            case "a good header then random pages":
                var real = RealStore(file);
                var bytes = Bytes(rng, real.Length);
                // An SQLite header is 100 bytes long, so the file still identifies itself as a
                // database and the damage starts right after it.
                Array.Copy(real, bytes, 100);
                File.WriteAllBytes(file, bytes);
                break;
            case "empty":
                File.WriteAllBytes(file, Array.Empty<byte>());
                break;
            case "a folder":
                Directory.CreateDirectory(file);
                // With a file inside, the folder cannot be removed by a non-recursive delete.
                File.WriteAllText(Path.Combine(file, "note.txt"), "someone's folder");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>A checkpointed store of ours with a few hundred values, as bytes (the file is rewritten by the caller).</summary>
    public static byte[] RealStore(string file)
    {
        using (var s = SqlitePreferenceStore.Open(file))
            for (int i = 0; i < 400; i++) s.SetInt("Key" + i, i);
        // Pooled connections must close before the side files go, or they could still be using
        // them; File.Delete ignores a missing file.
        SqliteConnection.ClearAllPools();
        foreach (var side in new[] { "-wal", "-shm" }) File.Delete(file + side);
        return File.ReadAllBytes(file);
    }

    private static byte[] Cut(byte[] b, double fraction) => b[..(int)(b.Length * fraction)];

    private static byte[] Bytes(Random rng, int n)
    {
        var b = new byte[n];
        rng.NextBytes(b);
        return b;
    }
}
