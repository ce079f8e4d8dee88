/*
 * Reads the ball characters from characters.json on first use and keeps them in one static list
 * that Count and Sprites also go through. A character's index is its place in that list, so the
 * array from Sprites lines up with All.
 */
using System.Text.Json;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Scenes;

/// <summary>The ball characters (sprite, name, price), read from content/sprites/characters.json.</summary>
public static class Characters
{
    public sealed record Character(string Sprite, string Name, int Price);

    /// <summary>
    /// Null means not loaded yet. The one-ball fallback is kept here too, so a failed read is not
    /// tried again until Reload.
    /// </summary>
    private static List<Character> list;

    public static IReadOnlyList<Character> All => list ??= Load();

    public static int Count => All.Count;

    private static List<Character> Load()
    {
        var fallback = new List<Character> { new("Ball0", "Sunny", 0) };
        string path = Path.Combine(ContentPaths.Sprites, "characters.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var result = new List<Character>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                string sprite = e.GetProperty("sprite").GetString();
                // A skipped entry moves the later ones down: if the second of three is skipped,
                // the third gets index 1.
                if (!ContentPaths.IsSafeName(sprite)) continue;
                // A null name becomes the sprite name and a price of -50 becomes 0, but a missing
                // property throws and costs the whole list.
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

    internal static void Reload() => list = null;
}
