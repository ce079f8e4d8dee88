using System.Globalization;
using System.Xml.Linq;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Tests.LevelFiles;

/// <summary>The Tiled project's object types as the tests read them: each kind with its properties, types and defaults.</summary>
public static class TiledProject
{
    public static string LevelsDir => ContentPaths.Levels;
    public static string ObjectTypesFile => Path.Combine(LevelsDir, "objecttypes.xml");

    public sealed record Property(string Name, string Type, string Default);

    public static Dictionary<string, List<Property>> ObjectTypes()
    {
        var doc = XDocument.Load(ObjectTypesFile);
        var types = new Dictionary<string, List<Property>>(StringComparer.Ordinal);
        foreach (var t in doc.Root!.Elements("objecttype"))
        {
            var list = new List<Property>();
            foreach (var p in t.Elements("property"))
                list.Add(new Property((string)p.Attribute("name"), (string)p.Attribute("type") ?? "string", (string)p.Attribute("default") ?? ""));
            types.Add((string)t.Attribute("name"), list);
        }
        return types;
    }

    /// <summary>A Tiled JSON property carrying <paramref name="value"/> (written as the object types write it).</summary>
    public static string PropertyJson(string name, string type, string value)
    {
        string v = type switch
        {
            "bool" => value == "true" ? "true" : "false",
            "int" or "float" => double.Parse(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
            _ => "\"" + value + "\"",
        };
        return $$"""{ "name": "{{name}}", "type": "{{type}}", "value": {{v}} }""";
    }

    /// <summary>A value of the same type that is not the default (and still one the reader accepts).</summary>
    public static string OtherValue(Property p) => p.Name switch
    {
        "_dir" => "-1",
        "jumpRestriction" => "1",
        "slopeLimit" => "45",
        "maxVelocityX" or "maxVelocityY" => "5",
        "sprite" => "Star",
        _ => p.Type switch
        {
            "bool" => p.Default == "true" ? "false" : "true",
            "int" or "float" => (double.Parse(p.Default, CultureInfo.InvariantCulture) + 3).ToString(CultureInfo.InvariantCulture),
            _ => p.Default + "x",
        },
    };
}
