using System.Text.Json;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Game.World;

/// <summary>The ball characters (sprite, name, price), read from content/sprites/characters.json.</summary>
public static class Characters
{
    public sealed record Character(string Sprite, string Name, int Price);

    private static List<Character> list;
    private static string listPath;

    /// <summary>The list, read once per content folder (a launch that points the content elsewhere reads that one's).</summary>
    public static IReadOnlyList<Character> All
    {
        get
        {
            string path = Path.Combine(ContentPaths.Sprites, "characters.json");
            if (list == null || listPath != path)
            {
                list = Load(path);
                listPath = path;
            }
            return list;
        }
    }

    public static int Count => All.Count;

    /// <summary>Forgets the list read, so the next use reads the content folder again.</summary>
    internal static void Forget()
    {
        list = null;
        listPath = null;
    }

    private static List<Character> Load(string path)
    {
        var fallback = new List<Character> { new("Ball0", "Sunny", 0) };
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var result = new List<Character>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                string sprite = e.GetProperty("sprite").GetString();
                if (!ContentPaths.IsSafeName(sprite)) continue;
                result.Add(new Character(sprite, e.GetProperty("name").GetString() ?? sprite, Math.Max(0, e.GetProperty("price").GetInt32())));
            }
            if (result.Count == 0) return fallback;
            // The first ball is always owned and free.
            result[0] = result[0] with { Price = 0 };
            return result;
        }
        catch (Exception ex)
        {
            Log.Error("Character list characters.json could not be read (" + ex.Message + "); only the first ball is offered.");
            return fallback;
        }
    }

    /// <summary>The ball sprites, by character index.</summary>
    public static Engine.Rendering.Sprite[] Sprites()
    {
        var all = All;
        var sprites = new Engine.Rendering.Sprite[all.Count];
        for (int i = 0; i < all.Count; i++) sprites[i] = Engine.Rendering.Sprites.Get(all[i].Sprite);
        return sprites;
    }
}
