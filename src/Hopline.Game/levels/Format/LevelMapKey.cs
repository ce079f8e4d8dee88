using Hopline.Engine.Hosting;

namespace Hopline.Game.Levels.Format;

/// <summary>
/// What a numbered level's map is, as a number: a hash of its file's bytes. A ghost and a best percent are kept with
/// the key of the map they were made on, so a level whose map has changed since (a new version of the game) does not
/// show a ghost running through walls or a percent of a different way. Keys are remembered per file and its time of
/// writing, so the level select asking for all hundred levels reads each file once.
/// </summary>
public static class LevelMapKey
{
    // "path@time of writing" to the key.
    private static readonly Dictionary<string, int> Known = new(StringComparer.Ordinal);

    /// <summary>The key of level <paramref name="level"/>'s map; 0 when there is no such file to read.</summary>
    public static int For(int level)
    {
        if (level <= 0) return 0;
        string path = Path.Combine(ContentPaths.Levels, "Level" + level + ".tmj");
        try
        {
            if (!File.Exists(path)) return 0;
            string seen = path + "@" + File.GetLastWriteTimeUtc(path).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Known.TryGetValue(seen, out int known)) return known;
            int key = Hash(File.ReadAllBytes(path));
            Known[seen] = key;
            return key;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>FNV-1a over the bytes, never 0 (0 stands for "not Known").</summary>
    public static int Hash(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        foreach (byte b in bytes) h = (h ^ b) * 16777619;
        return h == 0 ? 1 : unchecked((int)h);
    }

    /// <summary>Forgets the remembered keys (the game's reset list calls this).</summary>
    internal static void Reset() => Known.Clear();
}
