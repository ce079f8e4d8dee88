using System.Numerics;

namespace Hopline.Game.Levels.Format;

/// <summary>One object of a level file, in world units (y up). Rectangles keep their centre, size and rotation.</summary>
public sealed class LevelObject
{
    public int Id;
    public string Name = "";
    public LevelObjectKind Kind;
    /// <summary>Centre of the object in world units.</summary>
    public Vector2 Center;
    /// <summary>Width and height in world units (0 for a point).</summary>
    public Vector2 Size;
    /// <summary>Counter-clockwise rotation in degrees (Tiled's clockwise rotation, negated).</summary>
    public float Rotation;
    /// <summary>Name of the outermost layer (or group) the object sits in.</summary>
    public string Layer = "";
    public readonly Dictionary<string, LevelProperty> Properties = new(StringComparer.Ordinal);

    public bool Has(string name) => Properties.ContainsKey(name);
}
