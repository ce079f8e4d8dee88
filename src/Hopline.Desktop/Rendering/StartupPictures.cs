namespace Hopline.Desktop.Rendering;

/// <summary>
/// The names of the pictures the first frame drew last time, kept in the data folder: the next launch starts reading
/// them while the window opens, the longest wait of a launch, instead of after. Only a hint: a missing, damaged or
/// unwritable file changes nothing but the speed, and says nothing in the log.
/// </summary>
internal static class StartupPictures
{
    public const string FileName = "startup-pictures.txt";
    private const int MaxNames = 64;

    /// <summary>The names stored last time (plain names only, at most a few dozen).</summary>
    public static List<string> Read(string path)
    {
        var names = new List<string>();
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > 16 * 1024) return names;
            // Only a hint: a pipe or a device in its place is passed over unread, as a file too large is.
            foreach (var line in Hopline.Engine.Hosting.RegularFile.ReadAllLines(path, 16 * 1024))
            {
                string name = line.Trim();
                if (Hopline.Engine.Hosting.ContentPaths.IsSafeName(name) && !names.Contains(name)) names.Add(name);
                if (names.Count == MaxNames) break;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { names.Clear(); }
        return names;
    }

    /// <summary>Stores the names, unless the file already holds them.</summary>
    public static void Write(string path, List<string> names)
    {
        if (names.Count > MaxNames) names.RemoveRange(MaxNames, names.Count - MaxNames);
        names.Sort(StringComparer.Ordinal);
        var old = Read(path);
        old.Sort(StringComparer.Ordinal);
        if (old.Count == names.Count && old.SequenceEqual(names)) return;
        try
        {
            // Written beside and moved over: whatever stood at the name (a pipe would hold the write) is replaced.
            string temp = path + ".tmp";
            File.WriteAllLines(temp, names);
            File.Move(temp, path, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
