namespace Hopline.Engine.Input;

/// <summary>The key names an input script uses ("enter", "shift+tab"), one for each key the game reads.</summary>
public static class ScriptKeys
{
    private static readonly (string name, Keys key)[] Names =
    {
        ("space", Keys.Space), ("enter", Keys.Enter), ("esc", Keys.Escape), ("escape", Keys.Escape), ("tab", Keys.Tab),
        ("up", Keys.Up), ("down", Keys.Down), ("left", Keys.Left), ("right", Keys.Right), ("f11", Keys.F11),
        ("r", Keys.R), ("c", Keys.C), ("x", Keys.X), ("back", Keys.Back), ("start", Keys.Start),
    };

    /// <summary>Every key a script can press, each once.</summary>
    public static readonly Keys[] All =
    {
        Keys.Space, Keys.Enter, Keys.Escape, Keys.Tab, Keys.Up, Keys.Down, Keys.Left, Keys.Right, Keys.F11,
        Keys.R, Keys.C, Keys.X, Keys.Back, Keys.Start,
    };

    /// <summary>The key of a name, ignoring case; false for a name no key has.</summary>
    public static bool TryParse(string name, out Keys key)
    {
        foreach (var (n, k) in Names)
        {
            if (!n.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            key = k;
            return true;
        }
        key = Keys.None;
        return false;
    }

    /// <summary>A single key's script name.</summary>
    public static string Name(Keys key)
    {
        foreach (var (n, k) in Names)
            if (k == key) return n;
        throw new ArgumentException("no script name for " + key, nameof(key));
    }
}
