using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.MyLevels;

/// <summary>
/// Maps dropped onto the game's window (files, or folders of maps): each is copied into My levels, and the first
/// one is played at once, from whatever screen the player was on. A file that is not a map is left where it is and
/// the toast says so. A copy never replaces a different map of the same name: it gets a name of its own ("Meadow
/// (2).tmx"); the same map dropped again is simply played.
/// </summary>
public static class MapDrop
{
    /// <summary>A dropped file larger than this is no map (the reader's own limit).</summary>
    public const long MaxBytes = TiledLevelReader.MaxFileBytes;
    /// <summary>At most this many maps are taken from one drop.</summary>
    public const int MaxMaps = 50;

    /// <summary>What a drop did: the copies in My levels (full paths) and, for each file it left, why.</summary>
    public sealed record Result(List<string> Copied, List<string> Refused);

    /// <summary>Copies the maps among <paramref name="dropped"/> (and the maps at the top of each dropped folder) into My levels.</summary>
    public static Result CopyIntoMyLevels(IEnumerable<string> dropped)
    {
        var result = new Result(new List<string>(), new List<string>());
        string folder = Path.GetFullPath(CustomLevel.MyLevelsFolder);
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            result.Refused.Add("the My levels folder " + folder + " cannot be made (" + ex.Message + ")");
            return result;
        }
        foreach (var path in dropped)
        {
            if (string.IsNullOrEmpty(path)) continue;
            if (Directory.Exists(path))
            {
                string[] inside;
                try { inside = Directory.GetFiles(path, "*", SearchOption.TopDirectoryOnly); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    result.Refused.Add(Path.GetFileName(path) + " cannot be read (" + ex.Message + ")");
                    continue;
                }
                Array.Sort(inside, StringComparer.OrdinalIgnoreCase);
                var maps = Array.FindAll(inside, TiledLevelReader.IsMapFile);
                if (maps.Length == 0) result.Refused.Add("the folder " + Path.GetFileName(path) + " holds no map (.tmx or .tmj)");
                foreach (var map in maps) CopyOne(map, folder, result);
            }
            else CopyOne(path, folder, result);
        }
        return result;
    }

    private static void CopyOne(string path, string folder, Result result)
    {
        string name = Path.GetFileName(path);
        if (result.Copied.Count >= MaxMaps) { result.Refused.Add(name + " was left: one drop takes at most " + MaxMaps + " maps"); return; }
        if (!TiledLevelReader.IsMapFile(path)) { result.Refused.Add(name + " is not a Tiled map (.tmx or .tmj)"); return; }
        try
        {
            var info = new FileInfo(path);
            // A pipe or a device has no length: it is no map, and reading one could wait for ever.
            if (!info.Exists || info.Length == 0) { result.Refused.Add(name + " is empty or not a file"); return; }
            if (info.Length > MaxBytes) { result.Refused.Add(name + " is larger than 16 MB"); return; }
            string full = info.FullName;
            if (string.Equals(Path.GetDirectoryName(full), folder, StringComparison.Ordinal))
            {
                // Dropped from My levels itself: nothing to copy.
                result.Copied.Add(full);
                return;
            }
            byte[] bytes = RegularFile.ReadAllBytes(full, MaxBytes);
            string target = FreeName(folder, name, bytes);
            if (!File.Exists(target)) File.WriteAllBytes(target, bytes);
            result.Copied.Add(target);
            Log.Info("My levels: " + name + " was dropped onto the window and copied in as " + Path.GetFileName(target) + ".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            result.Refused.Add(name + " cannot be copied into My levels (" + ex.Message + ")");
        }
    }

    /// <summary>The map's name in My levels: its own, unless a different map has it ("Meadow (2).tmx" then); the same map's file when it is there already.</summary>
    private static string FreeName(string folder, string name, byte[] bytes)
    {
        string stem = Path.GetFileNameWithoutExtension(name), ext = Path.GetExtension(name);
        for (int n = 1; ; n++)
        {
            string candidate = Path.Combine(folder, n == 1 ? name : stem + " (" + n + ")" + ext);
            if (!File.Exists(candidate)) return candidate;
            try
            {
                if (new FileInfo(candidate).Length == bytes.Length && File.ReadAllBytes(candidate).AsSpan().SequenceEqual(bytes)) return candidate;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The window's drop: copies what can be copied, then plays the first map that can be played; the toast says what
    /// was copied and what was left. True when a map started.
    /// </summary>
    public static bool Take(IReadOnlyList<string> dropped)
    {
        var result = CopyIntoMyLevels(dropped);
        string left = result.Refused.Count == 0 ? "" : "\n" + result.Refused[0] + (result.Refused.Count > 1 ? " (and " + (result.Refused.Count - 1) + " more)" : "") + ".";
        if (result.Copied.Count == 0)
        {
            Services.Toasts?.Show("Nothing was copied into My levels:" + left, 6f);
            return false;
        }
        string copied = result.Copied.Count == 1 ? Path.GetFileNameWithoutExtension(result.Copied[0]) + " is in My levels now." : result.Copied.Count + " maps are in My levels now.";
        // The splash may still be asking its privacy question, which nothing may skip: the map waits on the My levels page.
        if (SceneManager.ActiveSceneName == SceneNames.Splash)
        {
            Services.Toasts?.Show(copied + " Play it from MY LEVELS on the level select." + left, 6f);
            return false;
        }
        foreach (var map in result.Copied)
        {
            CustomLevel.Choose(map, fromMyLevels: true);
            if (!CustomLevel.Reload()) continue;
            if (GameManager.instance != null) GameManager.instance.isInfiniteMode = CustomLevel.IsEndless(CustomLevel.Data);
            Time.TimeScale = 1f;
            LevelManager.score = 0;
            Player.isMoving = false;
            SceneManager.LoadScene(SceneNames.Game);
            Services.Toasts?.Show((result.Copied.Count == 1 ? "Playing " + CustomLevel.Title + ": it is in My levels now." : copied + " Playing " + CustomLevel.Title + ".") + left, 5f);
            return true;
        }
        var error = CustomLevel.Error;
        CustomLevel.Clear();
        Services.Toasts?.Show(copied + " It cannot be played: " + (error?.Problem ?? "it cannot be read") + "." + left, 6f);
        return false;
    }
}
