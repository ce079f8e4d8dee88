namespace Hopline.LevelGen;

/// <summary>One object of a generated map: a rectangle (or point) in world units, y up, with its type and properties.</summary>
public sealed class MapObject
{
    public string Type = "";
    public float MinX, MinY, MaxX, MaxY;
    public bool IsPoint;
    /// <summary>Turned upside down (spikes hanging from a ceiling); the rectangle is where it ends up.</summary>
    public bool UpsideDown;
    /// <summary>Properties in the order they are written: name, Tiled type, value (bool, float or string).</summary>
    public readonly List<(string name, string type, object value)> Properties = new();

    public static MapObject Rect(string type, float x0, float y0, float x1, float y1) => new()
    {
        Type = type, MinX = MathF.Min(x0, x1), MaxX = MathF.Max(x0, x1), MinY = MathF.Min(y0, y1), MaxY = MathF.Max(y0, y1),
    };

    public static MapObject Point(string type, float x, float y) => new() { Type = type, MinX = x, MaxX = x, MinY = y, MaxY = y, IsPoint = true };

    public MapObject Rotated180() { UpsideDown = true; return this; }

    public MapObject With(string name, float value) { Properties.Add((name, "float", value)); return this; }

    public MapObject With(string name, bool value) { Properties.Add((name, "bool", value)); return this; }

    public MapObject With(string name, string value) { Properties.Add((name, "string", value)); return this; }
}
