using Hopline.Engine.Input;
using Hopline.Engine.Storage;

namespace Hopline.Game;

/// <summary>
/// The accessibility settings: assists that keep progress, keys of one's own, calmer and clearer looks. Each is a
/// saved value of its own, read from the store when needed (nothing here is kept in memory between reads), and each
/// default leaves the game as it always played, except the extra default jump keys Up and W.
/// </summary>
public static class Assists
{
    /// <summary>Speed of normal runs in percent, 50 to 100 in steps of 10 (default 100).</summary>
    public const string SpeedKey = "AssistSpeed";
    /// <summary>1 = a jump press up to <see cref="BufferSeconds"/> before landing jumps on landing (default off).</summary>
    public const string JumpBufferKey = "AssistJumpBuffer";
    /// <summary>The keys that jump in a run, as the bits of their <see cref="Keys"/> (default Space, Up and W).</summary>
    public const string JumpKeysKey = "JumpKeys";
    /// <summary>The key that pauses a run beside Esc and a gamepad's Start, as its <see cref="Keys"/> bit (default none).</summary>
    public const string PauseKeyKey = "PauseKey";
    /// <summary>1 = in a run every key but Esc (and the pause key) jumps.</summary>
    public const string AnyKeyJumpsKey = "AnyKeyJumps";
    /// <summary>1 = the pointer's dead zone is the left tenth of the screen instead of the right.</summary>
    public const string LeftHandedKey = "LeftHanded";
    /// <summary>1 = hazards drawn for contrast: dark spikes and bolder stripes on crumbling planks (default off).</summary>
    public const string HighContrastKey = "HighContrastHazards";
    /// <summary>"AssistedClear" followed by the level number: 1 = the level's clears were all made with an assist.</summary>
    public const string AssistedClearKey = "AssistedClear";

    /// <summary>Size of texts and the HUD in percent, 100 to 150 in steps of 10 (default 100).</summary>
    public const string TextSizeKey = "TextSize";
    /// <summary>1 = the highlight of a menu moves from button to button by itself and the main key presses it (default off).</summary>
    public const string ScanModeKey = "ScanMode";
    /// <summary>How long the scan highlight stays on a button, in milliseconds (default 1200).</summary>
    public const string ScanPaceKey = "ScanPace";

    public const int MinTextSize = 100, MaxTextSize = 150, TextSizeStep = 10;
    public const int DefaultScanPace = 1200;
    /// <summary>The scan paces the settings button steps through, in milliseconds.</summary>
    public static readonly int[] ScanPaces = { 1200, 1600, 2000, 2500, 800 };

    public const int MinSpeed = 50, MaxSpeed = 100, SpeedStep = 10;
    public const float BufferSeconds = 0.1f;
    public const Keys DefaultJumpKeys = Keys.Space | Keys.Up | Keys.W;

    /// <summary>The jump key choices in the order the settings button steps through them, with their names.</summary>
    public static readonly (Keys keys, string name)[] JumpKeyChoices =
    {
        (DefaultJumpKeys, "SPACE UP W"), (Keys.Space, "SPACE"), (Keys.Enter, "ENTER"), (Keys.Down, "DOWN"), (Keys.Right, "RIGHT"),
    };

    /// <summary>The pause key choices beside Esc, with their names.</summary>
    public static readonly (Keys keys, string name)[] PauseKeyChoices =
    {
        (Keys.None, "ESC"), (Keys.P, "P"), (Keys.Tab, "TAB"),
    };

    /// <summary>The speed of normal runs in percent, as saved (a value out of range is read as the nearest one).</summary>
    public static int SpeedPercent
    {
        get
        {
            int v = Prefs.GetInt(SpeedKey, MaxSpeed);
            v = Math.Clamp(v, MinSpeed, MaxSpeed);
            return v - v % SpeedStep;
        }
    }

    /// <summary>The next speed, 100, 90, ... 50 and round again to 100; saved.</summary>
    public static int NextSpeed()
    {
        int v = SpeedPercent - SpeedStep;
        if (v < MinSpeed) v = MaxSpeed;
        Prefs.SetInt(SpeedKey, v);
        return v;
    }

    /// <summary>The text size in percent, as saved (a value out of range is read as the nearest one).</summary>
    public static int TextSizePercent
    {
        get
        {
            int v = Math.Clamp(Prefs.GetInt(TextSizeKey, MinTextSize), MinTextSize, MaxTextSize);
            return v - v % TextSizeStep;
        }
    }

    /// <summary>The next text size, 100, 110, ... 150 and round again to 100; saved and put into effect.</summary>
    public static int NextTextSize()
    {
        int v = TextSizePercent + TextSizeStep;
        if (v > MaxTextSize) v = MinTextSize;
        Prefs.SetInt(TextSizeKey, v);
        ApplyTextSize();
        return v;
    }

    /// <summary>Gives the saved text size to every text and the toasts (each scene does so as it loads).</summary>
    public static void ApplyTextSize() => Hopline.Engine.UI.Text.SizeScale = TextSizePercent / 100f;

    public static bool ScanMode => Prefs.GetInt(ScanModeKey, 0) == 1;

    /// <summary>Seconds the scan highlight stays on a button (a saved value that is not one of the choices reads as the default).</summary>
    public static float ScanSeconds
    {
        get
        {
            int v = Prefs.GetInt(ScanPaceKey, DefaultScanPace);
            return Array.IndexOf(ScanPaces, v) >= 0 ? v / 1000f : DefaultScanPace / 1000f;
        }
    }

    /// <summary>The next scan pace; saved.</summary>
    public static void NextScanPace()
    {
        int at = Array.IndexOf(ScanPaces, (int)MathF.Round(ScanSeconds * 1000f));
        Prefs.SetInt(ScanPaceKey, ScanPaces[(at + 1) % ScanPaces.Length]);
    }

    public static bool JumpBuffer => Prefs.GetInt(JumpBufferKey, 0) == 1;

    /// <summary>True when a run made now is helped by an assist (slower speed or the jump buffer).</summary>
    public static bool AnyAssist => SpeedPercent < MaxSpeed || JumpBuffer;

    public static Keys JumpKeys
    {
        get
        {
            var k = (Keys)(uint)Prefs.GetInt(JumpKeysKey, (int)DefaultJumpKeys);
            // A damaged value never leaves the player without a jump key, nor makes Esc one.
            k &= ~(Keys.Escape | Keys.Start | Keys.Back | PauseKey);
            return k == Keys.None ? DefaultJumpKeys : k;
        }
    }

    public static Keys PauseKey
    {
        get
        {
            var k = (Keys)(uint)Prefs.GetInt(PauseKeyKey, 0);
            foreach (var c in PauseKeyChoices) if (c.keys == k) return k;
            return Keys.None;
        }
    }

    public static bool AnyKeyJumps => Prefs.GetInt(AnyKeyJumpsKey, 0) == 1;

    public static bool LeftHanded => Prefs.GetInt(LeftHandedKey, 0) == 1;

    public static bool HighContrast => Prefs.GetInt(HighContrastKey, 0) == 1;

    /// <summary>The tint of spikes with high-contrast hazards: nearly black, whatever the theme's sky.</summary>
    public static readonly Hopline.Engine.Rendering.Color DarkSpikes = new(0.16f, 0.12f, 0.2f, 1f);

    /// <summary>Steps a choice list on from the saved value; saves and returns the new choice's index.</summary>
    public static int NextChoice(string key, (Keys keys, string name)[] choices, Keys current)
    {
        int at = Array.FindIndex(choices, c => c.keys == current);
        int next = (at + 1) % choices.Length;
        Prefs.SetInt(key, (int)(uint)choices[next].keys);
        return next;
    }

    public static string ChoiceName((Keys keys, string name)[] choices, Keys current)
    {
        foreach (var c in choices) if (c.keys == current) return c.name;
        return choices[0].name;
    }

    /// <summary>Keeps whether a level's clears were all made with an assist: a first clear with one marks the level,
    /// a clear without one takes the mark away for good. Call inside the clear's store transaction.</summary>
    public static void RecordClear(int level, bool assisted, bool firstClear)
    {
        if (level <= 0) return;
        if (assisted && firstClear) Prefs.SetInt(AssistedClearKey + level, 1);
        else if (!assisted && ClearedOnlyWithAssist(level)) Prefs.SetInt(AssistedClearKey + level, 0);
    }

    /// <summary>True when the level has been cleared only with an assist so far.</summary>
    public static bool ClearedOnlyWithAssist(int level) => level > 0 && Prefs.GetInt(AssistedClearKey + level, 0) == 1;
}
