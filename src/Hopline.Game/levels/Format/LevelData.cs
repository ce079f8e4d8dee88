namespace Hopline.Game.Levels.Format;

/// <summary>A parsed, checked level file: its objects in file order and the map's own properties.</summary>
public sealed class LevelData
{
    public string Name = "";
    public string FilePath = "";
    /// <summary>The map is hand-made: tools must never overwrite it.</summary>
    public bool HandMade;
    /// <summary>The theme the map asks for (see <see cref="TiledLevelReader.ThemeNames"/>); -1 for one drawn at random.</summary>
    public int ThemeHint = -1;
    public readonly List<LevelObject> Objects = new();
    public readonly Dictionary<string, LevelProperty> Properties = new(StringComparer.Ordinal);
    /// <summary>What the map does that the game reads differently from how Tiled draws it, one sentence each ("object 7 is ...").</summary>
    public readonly List<string> Warnings = new();

    public IEnumerable<LevelObject> OfKind(LevelObjectKind kind)
    {
        foreach (var o in Objects) if (o.Kind == kind) yield return o;
    }
}
