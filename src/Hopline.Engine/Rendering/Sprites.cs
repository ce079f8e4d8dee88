using System.Numerics;
using System.Text.Json;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Rendering;

/// <summary>
/// Sprites by asset name, read from the content's sprites folder (PNG size from the file header, nine-slice borders
/// from slices.json, pivots from pivots.json). A missing file gives a placeholder sprite and one log line.
/// </summary>
public static class Sprites
{
    /// <summary>The sprites one engine instance has read, with the content's slice and pivot tables.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
        internal Dictionary<string, Vector4> slices;
        internal Dictionary<string, Vector2> pivots;
        internal string loadedFrom;
        internal Action<Sprite> loaded;
    }

    private static State S => EngineRuntime.Current.sprites;

    private static Dictionary<string, Sprite> Cache => S.cache;
    private static Dictionary<string, Vector4> Slices { get => S.slices; set => S.slices = value; }
    private static Dictionary<string, Vector2> Pivots { get => S.pivots; set => S.pivots = value; }
    private static string LoadedFrom { get => S.loadedFrom; set => S.loadedFrom = value; }

    /// <summary>Raised when a sprite is first read from the content (not for placeholders), so a host can start loading its picture early.</summary>
    public static event Action<Sprite> Loaded
    {
        add => S.loaded += value;
        remove => S.loaded -= value;
    }

    /// <summary>The sprite of that name; a 64×64 placeholder (logged once) when there is no such file.</summary>
    public static Sprite Get(string name)
    {
        if (name == null) return null;
        if (Cache.TryGetValue(name, out var s)) return s;
        EnsureMetadata();
        s = Load(name);
        Cache[name] = s;
        if (!s.IsPlaceholder) S.loaded?.Invoke(s);
        return s;
    }

    /// <summary>True when a PNG of that name exists in the content.</summary>
    public static bool Exists(string name) =>
        ContentPaths.IsSafeName(name) && File.Exists(Path.Combine(ContentPaths.Sprites, name + ".png"));

    /// <summary>Logs the message once for a name that has no picture and keeps its placeholder, so a later Get adds no second line.</summary>
    public static void ReportMissing(string name, string message)
    {
        if (name == null || (Cache.TryGetValue(name, out var known) && !known.IsPlaceholder)) return;
        Log.Error(message);
        Cache[name] = known ?? Placeholder(name);
    }

    /// <summary>Registers a sprite made in code (tests, generated pictures).</summary>
    public static void Register(Sprite sprite) => Cache[sprite.Name] = sprite;

    public static void Clear()
    {
        Cache.Clear();
        Slices = null;
        Pivots = null;
        LoadedFrom = null;
    }

    private static Sprite Load(string name)
    {
        if (!ContentPaths.IsSafeName(name))
        {
            Log.Error("Sprite name '" + name + "' is not a plain name; showing a placeholder.");
            return Placeholder(name);
        }
        string path = Path.Combine(ContentPaths.Sprites, name + ".png");
        if (!TryReadPngSize(path, out int w, out int h))
        {
            if (File.Exists(path)) Log.Error("Sprite picture " + name + ".png is damaged (its header cannot be read); showing a placeholder.");
            else Log.Error("Sprite '" + name + "' is missing (" + name + ".png); showing a placeholder.");
            return Placeholder(name);
        }
        Slices.TryGetValue(name, out var border);
        Vector2? pivot = Pivots.TryGetValue(name, out var p) ? p : null;
        return new Sprite(name, w, h, pivot, 128f, border);
    }

    private static Sprite Placeholder(string name) => new(name, 64, 64, null, 128f, default, isPlaceholder: true);

    private static void EnsureMetadata()
    {
        string dir = ContentPaths.Sprites;
        if (Slices != null && LoadedFrom == dir) return;
        LoadedFrom = dir;
        Slices = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        Pivots = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        foreach (var (file, apply) in new (string, Action<string, float[]>)[]
                 {
                     ("slices.json", (n, v) => { if (v.Length == 4) Slices[n] = new Vector4(v[0], v[1], v[2], v[3]); }),
                     ("pivots.json", (n, v) => { if (v.Length == 2) Pivots[n] = new Vector2(v[0], v[1]); }),
                 })
        {
            string path = Path.Combine(dir, file);
            if (!File.Exists(path)) continue;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                foreach (var prop in doc.RootElement.EnumerateObject())
                {
                    if (prop.Value.ValueKind != JsonValueKind.Array) continue;
                    var values = new List<float>();
                    foreach (var e in prop.Value.EnumerateArray())
                        if (e.ValueKind == JsonValueKind.Number) values.Add(e.GetSingle());
                    apply(prop.Name, values.ToArray());
                }
            }
            catch (Exception ex)
            {
                Log.Error("Sprite metadata " + file + " could not be read: " + ex.Message);
            }
        }
    }

    /// <summary>Reads width and height from a PNG's header; false when the file is missing or not a PNG.</summary>
    public static bool TryReadPngSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            if (!File.Exists(path)) return false;
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24) return false;
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return false;
            width = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
            height = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
            return width > 0 && height > 0;
        }
        catch
        {
            return false;
        }
    }
}
