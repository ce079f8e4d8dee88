using Hopline.Engine.Diagnostics;

namespace Hopline.Game.MyLevels;

/// <summary>The maps in the data folder's "levels" folder, as the My levels page lists them.</summary>
public static class MyLevelsFolder
{
    /// <summary>At most this many maps are listed (the first ones by name).</summary>
    public const int MaxMaps = 200;

    /// <summary>
    /// One map: its file name, its name as shown (text only), its stored best (of an earlier version of the map when
    /// <paramref name="BestBeforeEdit"/>), why it cannot be played (null when it can), and whether it passed the fairness
    /// check as it is now.
    /// </summary>
    public sealed record Entry(string FileName, string Title, string FullPath, int Best, string Problem, bool BestBeforeEdit = false, bool Verified = false);

    /// <summary>The folder's maps (.tmj and .tmx) by name; the folder is made when it is missing, so the player can find it.</summary>
    public static List<Entry> Read()
    {
        var list = new List<Entry>();
        string folder = CustomLevel.MyLevelsFolder;
        string[] files;
        try
        {
            Directory.CreateDirectory(folder);
            files = Array.FindAll(Directory.GetFiles(folder, "*", SearchOption.TopDirectoryOnly), TiledLevelReader.IsMapFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("My levels: the folder " + folder + " cannot be read (" + ex.Message + ").");
            return list;
        }
        Array.Sort(files, StringComparer.OrdinalIgnoreCase);
        var passed = MapChecks.Passed();
        foreach (var path in files)
        {
            if (list.Count >= MaxMaps) break;
            string name = Path.GetFileName(path);
            string problem = null;
            try { TiledLevelReader.ReadFile(path); }
            catch (LevelFormatException ex) { problem = ex.Message; }
            string hash = MapChecks.Hash(path);
            int best = CustomLevel.StoredBest(name, hash, out bool earlier);
            list.Add(new Entry(name, Path.GetFileNameWithoutExtension(path), path, best, problem, earlier, problem == null && hash != null && passed.Contains(hash)));
        }
        return list;
    }
}
