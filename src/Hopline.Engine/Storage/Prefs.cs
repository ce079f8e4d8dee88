using Hopline.Engine.Hosting;

namespace Hopline.Engine.Storage;

/// <summary>The process's preference store: a default on every read; a written value is seen by every later read.</summary>
public static class Prefs
{
    /// <summary>The store of one engine instance: a memory store until a host opens the real one.</summary>
    internal sealed class State
    {
        internal IPreferenceStore store = new MemoryPreferenceStore();
        /// <summary>Keys already said to hold a value of the other kind.</summary>
        internal readonly HashSet<string> otherKind = new(StringComparer.Ordinal);
    }

    private static IPreferenceStore CurrentStore { get => EngineRuntime.Current.prefs.store; set => EngineRuntime.Current.prefs.store = value; }

    /// <summary>The store in use (a memory store until a host opens the real one).</summary>
    public static IPreferenceStore Store => CurrentStore;

    /// <summary>Replaces the store in use; the previous one is closed.</summary>
    public static void Use(IPreferenceStore newStore)
    {
        if (ReferenceEquals(CurrentStore, newStore)) return;
        CurrentStore?.Dispose();
        CurrentStore = newStore ?? new MemoryPreferenceStore();
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (key == null) return defaultValue;
        if (CurrentStore.TryGetInt(key, out var v)) return v;
        if (CurrentStore.HasKey(key)) OtherKind(key, "a fraction", "a whole number", defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (key == null) return defaultValue;
        if (CurrentStore.TryGetFloat(key, out var v)) return v;
        if (CurrentStore.HasKey(key)) OtherKind(key, "a whole number", "a fraction", defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>A saved value of the other kind is not used: its default stands in, said once a key.</summary>
    private static void OtherKind(string key, string saved, string wanted, string fallback)
    {
        if (!EngineRuntime.Current.prefs.otherKind.Add(key)) return;
        Diagnostics.Log.Warning("Preferences: '" + key + "' is saved as " + saved + " where " + wanted + " belongs; it reads as " + fallback + " until the game stores it again.");
    }
    public static void SetInt(string key, int value) { if (key != null) CurrentStore.SetInt(key, value); }
    public static void SetFloat(string key, float value) { if (key != null) CurrentStore.SetFloat(key, value); }
    public static bool HasKey(string key) => key != null && CurrentStore.HasKey(key);

    /// <summary>
    /// Groups writes that belong together (a purchase: the balance and the unlock): they are saved together or not at
    /// all when the group is disposed, so a crash or a full disk can never keep one and lose the other.
    /// <c>using (Prefs.Batch()) { ... }</c>
    /// </summary>
    public static PrefsBatch Batch() => new(CurrentStore);

    /// <summary>Tries again to save what the store file did not take (held by another program, a full disk).</summary>
    public static void RetryWrites() => CurrentStore.RetryWrites();
}
