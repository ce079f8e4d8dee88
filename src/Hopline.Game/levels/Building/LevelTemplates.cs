using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Levels.Building;

/// <summary>
/// Level templates by resource name: "Level7" is content/levels/Level7.tmj. A file that is missing or refused by the
/// reader gives no template (the loader then reports "Level not found!"); the reason is logged with the file name.
/// Read files are kept, so a replay does not parse again.
/// </summary>
public sealed class LevelTemplates : IResourceProvider
{
    private readonly Dictionary<string, ObjectTemplate> cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);

    /// <summary>Extra builders for names that are not plain levels (the endless level).</summary>
    public static readonly Dictionary<string, Func<LevelData, ObjectTemplate>> SpecialBuilders = new(StringComparer.Ordinal);

    public object Load(string name)
    {
        if (cache.TryGetValue(name, out var t)) return t;
        if (refused.Contains(name) || !ContentPaths.IsSafeName(name)) return null;
        string path = Path.Combine(ContentPaths.Levels, name + ".tmj");
        if (!File.Exists(path)) return null;
        try
        {
            var data = TiledLevelReader.ReadFile(path);
            data.Name = name;
            t = SpecialBuilders.TryGetValue(name, out var special) ? special(data) : LevelBuilder.Template(data);
            cache[name] = t;
            return t;
        }
        catch (LevelFormatException ex)
        {
            refused.Add(name);
            Log.Error("Level file " + ex.Message);
            return null;
        }
    }
}
