namespace Hopline.Desktop.Rendering;

/// <summary>
/// Window settings that must be known before the window opens, kept in a small text file in the data folder
/// ("display.txt"): the player's choice of smooth edges (4× multisampling; "on", "off", or absent for the default),
/// and the name of the renderer the last launch found. The default is on with a GPU and off with a renderer that
/// draws on the CPU, where multisampling about doubles the cost of every frame. A damaged or unreadable file only
/// loses the choice: the defaults apply, and the next write mends it.
/// </summary>
public sealed class DisplaySettings
{
    public const string FileName = "display.txt";

    /// <summary>The player's choice: true on, false off, null for the default of the renderer.</summary>
    public bool? Msaa;
    /// <summary>The renderer the last launch drew with; null before the first window.</summary>
    public string Renderer;

    /// <summary>Whether the window should ask for multisampling: the choice, else the renderer's default.</summary>
    public bool UseMsaa(bool likelySoftware)
    {
        if (Msaa.HasValue) return Msaa.Value;
        if (Renderer != null) return !RendererInfo.IsSoftware(Renderer);
        return !likelySoftware;
    }

    public static DisplaySettings Read(string path)
    {
        var s = new DisplaySettings();
        try
        {
            if (!File.Exists(path)) return s;
            foreach (var raw in Hopline.Engine.Hosting.RegularFile.ReadAllLines(path, 4096))
            {
                int eq = raw.IndexOf('=');
                if (eq <= 0) continue;
                string key = raw[..eq].Trim(), value = raw[(eq + 1)..].Trim();
                if (key == "msaa") s.Msaa = ParseChoice(value, out var choice) ? choice : null;
                else if (key == "renderer" && value.Length is > 0 and <= 200) s.Renderer = value;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only a few choices are lost: the defaults stand in, and the next change writes a good file.
            Hopline.Engine.Diagnostics.Log.Warning("Display settings " + Path.GetFileName(path) + " cannot be read (" + ex.Message + "); using the defaults.");
            return new DisplaySettings();
        }
        return s;
    }

    /// <summary>"on", "off" or "auto" (the renderer's default, null); false for anything else.</summary>
    public static bool ParseChoice(string text, out bool? choice)
    {
        choice = null;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "on": choice = true; return true;
            case "off": choice = false; return true;
            case "auto": return true;
            default: return false;
        }
    }

    /// <summary>Writes the file (the folder made if need be); false when it cannot be written.</summary>
    public bool Write(string path)
    {
        var lines = new List<string>();
        if (Msaa.HasValue) lines.Add("msaa=" + (Msaa.Value ? "on" : "off"));
        if (Renderer != null) lines.Add("renderer=" + Renderer.Replace('\n', ' ').Replace('\r', ' '));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string temp = path + ".tmp";
            File.WriteAllLines(temp, lines);
            File.Move(temp, path, true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
