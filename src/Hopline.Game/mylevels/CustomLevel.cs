using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.MyLevels;

/// <summary>
/// A map played from its own file (--play FILE, or a map from My levels) instead of a numbered level. Such a run
/// keeps its own best score, and never touches the numbered levels' progress, the coins or the analytics. The file's
/// last good version is kept: a save that cannot be read leaves it playing, with the reason in <see cref="Error"/>.
/// </summary>
public static class CustomLevel
{
    /// <summary>Best scores of My levels maps: this prefix and the map's file name (the best of whichever version was cleared last).</summary>
    public const string BestKeyPrefix = "MyLevelBest:";
    /// <summary>Best scores of My levels maps by their content: this prefix and the content hash (<see cref="MapChecks.Hash"/>).
    /// A renamed map keeps its best; an edited one starts a best of its own.</summary>
    public const string ContentBestKeyPrefix = "MyLevelBest#";
    /// <summary>The folder in the data folder whose maps My levels lists.</summary>
    public const string FolderName = "levels";

    private static int sessionBest;
    private static int? keptTheme;

    /// <summary>Full path of the map being played; null when a numbered level or the endless mode is played.</summary>
    public static string FilePath { get; private set; }
    /// <summary>The map's name, shown as the level's title (the file name without ".tmj"; text, never a path).</summary>
    public static string Title { get; private set; } = "";
    /// <summary>Where this map's best score is stored; null when it is kept for this session only (a map outside My levels).</summary>
    public static string BestKey { get; private set; }
    /// <summary>The content hash of the version being played (null when unknown).</summary>
    public static string ContentHash { get; private set; }
    /// <summary>The run was started from the My levels page (leaving it goes back there).</summary>
    public static bool FromMyLevels { get; private set; }
    /// <summary>Started from the command line to try a map out: no ads come between the runs.</summary>
    public static bool WithoutAds { get; private set; }
    /// <summary>Reload the map whenever its file changes.</summary>
    public static bool Watch { get; private set; }

    /// <summary>The last version of the map that could be read (null until one could).</summary>
    public static LevelData Data { get; private set; }
    /// <summary>Why the file's current contents cannot be played (null when they can).</summary>
    public static LevelFormatException Error { get; private set; }
    /// <summary>The file's modification stamp when it was last read.</summary>
    public static (long Ticks, long Length) LoadedStamp { get; set; }
    /// <summary>Where the camera was when a watched reload restarted the run (null: follow the ball from its start).</summary>
    public static Vector3? KeepCamera { get; set; }

    /// <summary>Raised when a run of the map ends: true when it was cleared, false when the ball was lost.</summary>
    public static event Action<bool> RunEnded;

    public static bool IsActive => FilePath != null;

    /// <summary>The My levels folder of the current data folder.</summary>
    public static string MyLevelsFolder => Path.Combine(DataPaths.Root, FolderName);

    /// <summary>Chooses the map to play; it is read when the game scene loads it.</summary>
    public static void Choose(string path, bool fromMyLevels, bool watch = false, bool withoutAds = false)
    {
        Clear();
        FilePath = Path.GetFullPath(path);
        Title = Path.GetFileNameWithoutExtension(FilePath);
        FromMyLevels = fromMyLevels;
        Watch = watch;
        WithoutAds = withoutAds;
        // Only a map in My levels keeps a best across sessions, under its file name.
        string folder = Path.GetDirectoryName(FilePath);
        BestKey = string.Equals(folder, Path.GetFullPath(MyLevelsFolder), StringComparison.Ordinal) ? BestKeyPrefix + Path.GetFileName(FilePath) : null;
    }

    /// <summary>Back to the numbered levels and the endless mode.</summary>
    public static void Clear()
    {
        FilePath = null;
        Title = "";
        BestKey = null;
        ContentHash = null;
        FromMyLevels = Watch = WithoutAds = false;
        Data = null;
        Error = null;
        KeepCamera = null;
        LoadedStamp = default;
        sessionBest = 0;
        keptTheme = null;
    }

    /// <summary>Set when a run from My levels went home: the home scene opens the My levels page again.</summary>
    public static bool ReturnToMyLevels { get; set; }

    /// <summary>The player left for the home scene: the numbered levels are what "play" means again.</summary>
    public static void LeaveForHome()
    {
        ReturnToMyLevels = FromMyLevels;
        Clear();
    }

    /// <summary>Reads the file again: true when it could be read (it becomes the version played), false when the last good one stays.</summary>
    public static bool Reload()
    {
        if (!IsActive) return false;
        LoadedStamp = Stamp(FilePath);
        try
        {
            var data = TiledLevelReader.ReadFile(FilePath);
            data.Name = Title;
            string hash = MapChecks.Hash(FilePath);
            // Building checks what the reader cannot (an endless level's pieces), so a map that fails here is refused too.
            Build(data);
            Data = data;
            ContentHash = hash;
            Error = null;
            foreach (var warning in data.Warnings) Log.Warning("Level file " + Path.GetFileName(FilePath) + ", " + warning + ".");
            return true;
        }
        catch (LevelFormatException ex)
        {
            Error = ex;
            Log.Error("Level file " + ex.Message);
            return false;
        }
    }

    /// <summary>The template of the version to play, reading the file the first time; null when no version could be read.</summary>
    public static ObjectTemplate Template()
    {
        if (Data == null && Error == null) Reload();
        if (Data == null) return null;
        try { return Build(Data); }
        catch (LevelFormatException ex)
        {
            Error = ex;
            Log.Error("Level file " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The theme a run of this map is drawn in, given the one drawn at random for it: the map's own "theme" when it
    /// names one, else the first run's draw, kept for every later run of the map (a save while watching, a retry), so
    /// the look does not change under the creator's eyes. Not playing a map: the draw itself.
    /// </summary>
    public static int Theme(int drawn)
    {
        if (!IsActive) return drawn;
        if (Data == null && Error == null) Reload();
        if (Data != null && Data.ThemeHint >= 0) return Data.ThemeHint;
        keptTheme ??= drawn;
        return keptTheme.Value;
    }

    /// <summary>A map with a spawner is an endless level (a start and pieces); any other map is a course to the flag.</summary>
    public static bool IsEndless(LevelData data)
    {
        foreach (var o in data.Objects) if (o.Kind == LevelObjectKind.Spawner) return true;
        return false;
    }

    private static ObjectTemplate Build(LevelData data) => IsEndless(data) ? EndlessLevelBuilder.Template(data) : LevelBuilder.Template(data);

    /// <summary>The file's modification time and length, or (0, -1) when it is gone.</summary>
    public static (long Ticks, long Length) Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.LastWriteTimeUtc.Ticks, info.Length) : (0, -1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return (0, -1); }
    }

    /// <summary>The best score so far of the version being played: stored for a My levels map, this session's for any other.</summary>
    public static int Best
    {
        get
        {
            if (BestKey == null) return sessionBest;
            return ContentHash != null ? Prefs.GetInt(ContentBestKeyPrefix + ContentHash, 0) : Prefs.GetInt(BestKey, 0);
        }
    }

    public static void SaveBest(int score)
    {
        if (BestKey == null)
        {
            sessionBest = score;
            return;
        }
        using (Prefs.Batch())
        {
            Prefs.SetInt(BestKey, score);
            if (ContentHash != null) Prefs.SetInt(ContentBestKeyPrefix + ContentHash, score);
        }
    }

    /// <summary>
    /// The stored best of a My levels map (0 when it was never cleared): the best of its content as it is, wherever it
    /// was cleared under whatever name; else the best cleared under its file name, which is then of an earlier version
    /// (<paramref name="earlierVersion"/>).
    /// </summary>
    public static int StoredBest(string fileName, string contentHash, out bool earlierVersion)
    {
        earlierVersion = false;
        int byContent = contentHash != null ? Prefs.GetInt(ContentBestKeyPrefix + contentHash, 0) : 0;
        if (byContent > 0) return byContent;
        int byName = Prefs.GetInt(BestKeyPrefix + fileName, 0);
        earlierVersion = byName > 0 && contentHash != null;
        return byName;
    }

    public static void NoteRunEnded(bool cleared) => RunEnded?.Invoke(cleared);

    /// <summary>Back to a first launch (the game's reset list calls this).</summary>
    internal static void Reset()
    {
        Clear();
        RunEnded = null;
        ReturnToMyLevels = false;
    }
}
