using System.Security.Cryptography;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Levels.Format;

/// <summary>
/// Maps that passed the fairness check (--verify-level), known by their content: a line a pass in the data folder's
/// "verified-maps.txt" (the content hash, then the file name it had, for whoever reads the file). A map copied or
/// renamed keeps its pass; a map edited since is a new map to the check.
/// </summary>
public static class MapChecks
{
    public const string FileName = "verified-maps.txt";
    /// <summary>Only this much of the file is read (about ten thousand passes).</summary>
    private const long MaxBytes = 1024 * 1024;

    public static string FilePath => Path.Combine(DataPaths.Root, FileName);

    /// <summary>The content hash of a map file (hex, 32 digits); null when it cannot be read or is no plain file (a pipe would block).</summary>
    public static string Hash(string path)
    {
        try
        {
            using var stream = RegularFile.OpenRead(path, TiledLevelReader.MaxFileBytes);
            return Convert.ToHexStringLower(SHA256.HashData(stream), 0, 16);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Notes that the map at <paramref name="path"/>, as it is now, passed the check.</summary>
    public static void NotePassed(string path)
    {
        string hash = Hash(path);
        if (hash == null) return;
        try
        {
            Directory.CreateDirectory(DataPaths.Root);
            // One whole line at a time: a game reading the list meanwhile sees a pass or none.
            File.AppendAllText(FilePath, hash + " " + Path.GetFileName(path).Replace('\n', ' ').Replace('\r', ' ') + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The pass of " + Path.GetFileName(path) + " could not be noted in " + FilePath + " (" + ex.Message + ").");
        }
    }

    /// <summary>The content hashes of every map that passed.</summary>
    public static HashSet<string> Passed()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists || info.Length > MaxBytes) return set;
            foreach (var line in File.ReadLines(FilePath))
            {
                int space = line.IndexOf(' ');
                string hash = space > 0 ? line.Substring(0, space) : line;
                if (hash.Length == 32) set.Add(hash);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The list of checked maps " + FilePath + " cannot be read (" + ex.Message + ").");
        }
        return set;
    }
}
